using Engine;
using Engine.UI;

namespace Velmor;

/// <summary>
/// A progression dot drawn as a circle that fills up, with a line filling towards the next dot; the
/// current one pulses. Screens may use it in place of <see cref="LevelProgressionDot"/>.
/// </summary>
public sealed class LevelProgressionFill : Component
{
    /// <summary>Where a dot stands: still to play, being played, or finished. Shared by every progression dot.</summary>
    public enum DotStatus { toBeDone = 0, Current = 1, Done = 2 }

    [SerializeField] internal Image? m_backfillImg;
    [SerializeField] internal Image? m_interLineFillImg;
    [SerializeField] internal Image[]? m_iconImgArray;
    [SerializeField] internal RectTransform? m_circleParentRectTfm;
    [SerializeField] internal Vector3 m_notCurrentScale = new(0.7f);
    [SerializeField] internal Vector3 m_currentScale = new(0.9f);
    [SerializeField] internal Vector3 m_loopScale = new(1.2f);
    [SerializeField] internal Vector3 m_bounceScale = new(0.3f);

    Tween? m_circleSeq;

    /// <summary>
    /// Shows <paramref name="status"/>, with its transition when <paramref name="playAnimation"/>; the icons
    /// take <paramref name="iconSprite"/>, or are hidden when it is null.
    /// </summary>
    public void UpdateStatus(Sprite? iconSprite, DotStatus status, bool playAnimation)
    {
        if (m_backfillImg is null || m_interLineFillImg is null || m_circleParentRectTfm is null)
        {
            Log.Error($"The progression dot '{name}' needs its back fill, line fill and circle: it is left as it is.");
            return;
        }
        m_circleSeq?.Kill();
        m_circleSeq = null;
        m_backfillImg.fillAmount = 0f;
        m_interLineFillImg.fillAmount = 0f;
        foreach (var icon in m_iconImgArray ?? [])
        {
            if (iconSprite is not null) icon.sprite = iconSprite;
            icon.gameObject.SetActive(iconSprite is not null);
        }

        var circle = m_circleParentRectTfm.transform;
        switch (status)
        {
            case DotStatus.Done:
                m_backfillImg.fillAmount = 1f;
                if (playAnimation)
                {
                    circle.localScale = m_currentScale;
                    m_circleSeq = Tweens.Sequence()
                        .Append(circle.DOScale(m_notCurrentScale, 0.5f))
                        .Join(m_interLineFillImg.DOFillAmount(1f, 0.5f).SetEase(Ease.Linear))
                        .SetTarget(this);
                }
                else
                {
                    circle.localScale = m_notCurrentScale;
                    m_interLineFillImg.fillAmount = 1f;
                }
                break;
            case DotStatus.Current:
                if (playAnimation)
                {
                    circle.localScale = m_notCurrentScale;
                    m_circleSeq = Tweens.Sequence()
                        .AppendInterval(0.5f)
                        .Append(m_backfillImg.DOFillAmount(1f, 0.5f).SetEase(Ease.Linear))
                        .Join(circle.DOScale(m_currentScale, 0.5f).SetEase(Ease.Linear))
                        .Append(circle.DOPunchScale(m_bounceScale, 0.7f, 6, 0.5f))
                        .AppendCallback(EnableLoop)
                        .SetTarget(this);
                }
                else
                {
                    m_backfillImg.fillAmount = 1f;
                    EnableLoop();
                }
                break;
            default:
                circle.localScale = m_notCurrentScale;
                break;
        }
    }

    /// <summary>Starts the current dot's pulse: from the current scale to the loop scale and back, forever.</summary>
    public void EnableLoop()
    {
        if (m_circleParentRectTfm is null) return;
        // The pulse replaces whatever ran before; from the animated transition this is its last step.
        m_circleSeq?.Kill();
        var circle = m_circleParentRectTfm.transform;
        circle.localScale = m_currentScale;
        m_circleSeq = circle.DOScale(m_loopScale, 0.7f)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo)
            .SetTarget(this);
    }

    protected override void OnDestroy() => m_circleSeq?.Kill();
}
