using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>
/// Moves a rectangle between authored poses (anchors, anchored position, uniform scale and the canvas
/// group's alpha). Pose 0 is the visible one.
/// </summary>
public sealed class MoveScaleFadeRectTfm : Component
{
    /// <summary>Raised when the fade of an animated change ends; never for an instant one.</summary>
    public Action? onTweenFinishAction;

    [SerializeField] internal CanvasGroup? m_canvasGroup;
    [SerializeField] internal RectTransform? m_rectTfm;
    public RectTfmSnapInfo[] posesArray = [];
    // Kept for authored data; the ease of each change is the one passed to SetNewPos.
    [SerializeField] internal Ease m_easeType = Ease.OutQuad;
    [SerializeField] internal float m_duration = 0.5f;

    Tween? m_fadeTween;
    Tween? m_moveTween;
    Tween? m_scaleTween;
    Tween? m_anchorSequence;
    int m_currentIndex;

    public bool IsVisible => m_currentIndex == 0;

    /// <summary>
    /// Goes to pose <paramref name="_posIndex"/>. A <paramref name="_delay"/> or <paramref name="_duration"/>
    /// of −1 means no delay and the authored duration.
    /// </summary>
    public void SetNewPos(int _posIndex, bool _instant = false, float _delay = -1f, float _duration = -1f, Ease _ease = Ease.OutQuad)
    {
        m_currentIndex = _posIndex;
        KillAll();
        if (_posIndex < 0 || _posIndex >= posesArray.Length)
        {
            Log.Error($"{name} has no pose {_posIndex}");
            return;
        }
        var pose = posesArray[_posIndex];

        if (_instant)
        {
            if (m_canvasGroup is not null) m_canvasGroup.alpha = pose.alpha;
            if (m_rectTfm is null) return;
            m_rectTfm.anchorMin = pose.anchorMin;
            m_rectTfm.anchorMax = pose.anchorMax;
            m_rectTfm.anchoredPosition = pose.anchoredPosition;
            m_rectTfm.transform.localScale = new Vector3(pose.scale);
            return;
        }

        float duration = _duration == -1f ? m_duration : _duration;
        float delay = _delay == -1f ? 0f : _delay;
        if (m_canvasGroup is not null)
            m_fadeTween = m_canvasGroup.DOFade(pose.alpha, duration).SetEase(Ease.Linear).SetDelay(delay)
                .OnComplete(() => onTweenFinishAction?.Invoke());
        if (m_rectTfm is null) return;
        m_anchorSequence = Tweens.Sequence()
            .Append(m_rectTfm.DOAnchorMin(pose.anchorMin, duration).SetEase(_ease))
            .Join(m_rectTfm.DOAnchorMax(pose.anchorMax, duration).SetEase(_ease))
            .SetDelay(delay).SetTarget(m_rectTfm);
        m_moveTween = m_rectTfm.DOAnchorPos(pose.anchoredPosition, duration).SetEase(_ease).SetDelay(delay);
        m_scaleTween = m_rectTfm.transform.DOScale(pose.scale, duration).SetEase(_ease).SetDelay(delay);
    }

    void KillAll()
    {
        m_fadeTween?.Kill();
        m_moveTween?.Kill();
        m_scaleTween?.Kill();
        m_anchorSequence?.Kill();
        m_fadeTween = m_moveTween = m_scaleTween = m_anchorSequence = null;
    }

    protected override void OnDestroy() => KillAll();
}
