using Engine;
using Engine.UI;
using static Velmor.LevelProgressionFill;

namespace Velmor;

/// <summary>
/// One arena on the world progression strip: a "current" disc, a "done" disc drawn over it, and the line
/// towards the next dot, which fills once the arena is done.
/// </summary>
public sealed class LevelProgressionDot : Component
{
    [SerializeField] internal RectTransform? m_backCompletedRectTfm;
    [SerializeField] internal RectTransform? m_backCurrentRectTfm;
    [SerializeField] internal Image? m_interLineFillImg;
    [SerializeField] internal Vector3 m_bounceScale = new(0.3f);
    // Kept so authored dots load; both discs bounce by m_bounceScale.
    [SerializeField] internal Vector3 m_smallDotBounceScale = new(0.5f);

    Sequence? m_circleSeq;

    /// <summary>Shows <paramref name="dotStatus"/>, with its transition when <paramref name="playAnimation"/>.</summary>
    public void UpdateStatus(DotStatus dotStatus, bool playAnimation)
    {
        if (m_backCompletedRectTfm is null || m_backCurrentRectTfm is null || m_interLineFillImg is null)
        {
            Log.Error($"The progression dot '{name}' needs its done disc, current disc and line: it is left as it is.");
            return;
        }
        m_circleSeq?.Kill();
        m_circleSeq = null;
        var done = m_backCompletedRectTfm.transform;
        var current = m_backCurrentRectTfm.transform;
        done.localScale = Vector3.Zero;
        current.localScale = Vector3.Zero;
        m_interLineFillImg.fillAmount = 0f;

        switch (dotStatus)
        {
            case DotStatus.Done:
                // The done disc grows over a full current disc, so the dot is never seen empty.
                current.localScale = Vector3.One;
                if (playAnimation)
                {
                    m_circleSeq = Tweens.Sequence()
                        .Append(done.DOScale(1f, 0.1f))
                        .Append(done.DOPunchScale(m_bounceScale, 0.7f, 6, 0.5f))
                        .Append(m_interLineFillImg.DOFillAmount(1f, 0.5f).SetEase(Ease.Linear))
                        .SetTarget(this);
                }
                else
                {
                    done.localScale = Vector3.One;
                    m_interLineFillImg.fillAmount = 1f;
                }
                break;
            case DotStatus.Current:
                if (playAnimation)
                {
                    m_circleSeq = Tweens.Sequence()
                        .AppendInterval(1.5f)
                        .Append(current.DOScale(1f, 0.1f))
                        .Append(current.DOPunchScale(m_bounceScale, 0.7f, 6, 0.5f))
                        .SetTarget(this);
                }
                else
                {
                    current.localScale = Vector3.One;
                }
                break;
        }
    }

    protected override void OnDestroy() => m_circleSeq?.Kill();
}
