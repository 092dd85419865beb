using Engine;

namespace Velmor.UI;

/// <summary>
/// Moves an object from its first pose to its second, <c>m_loopCount</c> times in the authored loop
/// style, then waits <c>m_pause</c> and does it again (once only when the count is 1).
/// </summary>
public sealed class AutoMoveObject : Component
{
    [SerializeField] internal float m_delay;
    [SerializeField] internal float m_pause;
    [SerializeField] internal float m_duration = 0.5f;
    [SerializeField] internal Ease m_ease = Ease.Linear;
    [SerializeField] internal Transform? m_target;
    [SerializeField] internal bool m_useLocalPos = true;
    /// <summary>Only the first two are used: from and to.</summary>
    [SerializeField] internal Vector3[] m_localPoses = [];
    [SerializeField] internal int m_loopCount = 1;
    [SerializeField] internal LoopType m_loopType = LoopType.Restart;
    public bool loopOnEnable = true;
    public bool ignoreTimeScale = true;

    float m_currentPause;
    bool m_active;
    Tween? m_tween;

    protected override void OnEnable()
    {
        m_currentPause = m_delay;
        if (loopOnEnable || m_active) StartLoop();
    }

    public void StartLoop()
    {
        m_active = true;
        m_tween?.Kill();
        m_tween = null;
        if (m_target is null || m_localPoses.Length < 2)
        {
            Log.Error($"{name} needs a target and two poses to move");
            return;
        }
        m_target.localPosition = m_localPoses[0];
        var move = m_useLocalPos ? m_target.DOLocalMove(m_localPoses[1], m_duration) : m_target.DOMove(m_localPoses[1], m_duration);
        m_tween = move.SetDelay(m_currentPause).SetEase(m_ease).SetLoops(m_loopCount, m_loopType).SetUpdate(ignoreTimeScale);
        m_currentPause = m_pause;
        if (m_loopCount != 1) m_tween.OnComplete(StartLoop);
    }

    public void StopLoop()
    {
        m_active = false;
        m_tween?.Pause();
    }

    protected override void OnDisable() => m_tween?.Pause();

    protected override void OnDestroy() => m_tween?.Kill();
}
