using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>
/// Moves a rectangle's anchored position from its first pose to its second, <c>m_loopCount</c> times in
/// the authored loop style, then waits <c>m_pause</c> and does it again (once only when the count is 1).
/// Starts over on every enable.
/// </summary>
public sealed class AutoMoveRectTfm : Component
{
    [SerializeField] internal float m_delay;
    [SerializeField] internal float m_pause;
    [SerializeField] internal float m_duration = 0.2f;
    [SerializeField] internal Ease m_ease = Ease.OutQuad;
    [SerializeField] internal RectTransform? m_target;
    /// <summary>Only the first two are used: from and to.</summary>
    [SerializeField] internal Vector2[] m_AnchorPoses = [];
    [SerializeField] internal int m_loopCount = 1;
    [SerializeField] internal LoopType m_loopType = LoopType.Restart;
    [SerializeField] internal bool m_ignoreTimescale = true;

    float m_currentPause;
    Tween? m_tween;

    protected override void OnEnable()
    {
        m_currentPause = m_delay;
        StartTween();
    }

    public void StartTween()
    {
        m_tween?.Kill();
        m_tween = null;
        if (m_target is null || m_AnchorPoses.Length < 2)
        {
            Log.Error($"{name} needs a target and two poses to move");
            return;
        }
        var from = m_AnchorPoses[0];
        m_target.transform.localPosition = new Vector3(from.X, from.Y, 0f);
        m_tween = m_target.DOAnchorPos(m_AnchorPoses[1], m_duration)
            .SetDelay(m_currentPause).SetEase(m_ease).SetLoops(m_loopCount, m_loopType).SetUpdate(m_ignoreTimescale);
        m_currentPause = m_pause;
        if (m_loopCount != 1) m_tween.OnComplete(StartTween);
    }

    protected override void OnDisable() => m_tween?.Pause();

    protected override void OnDestroy() => m_tween?.Kill();
}
