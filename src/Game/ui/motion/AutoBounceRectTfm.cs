using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>
/// Draws the eye to a button with a scale punch now and then: half the delay, the punch, the other half,
/// over and over while enabled.
/// </summary>
public sealed class AutoBounceRectTfm : Component
{
    [SerializeField] internal RectTransform? m_rectTfm;
    [SerializeField] internal float m_punch = 0.5f;
    [SerializeField] internal float m_duration = 0.8f;
    [SerializeField] internal int m_vibrato = 6;
    [SerializeField] internal float m_elasticity = 0.6f;
    [SerializeField] internal float m_delay = 1.5f;

    Sequence? m_seq;

    protected override void OnEnable()
    {
        if (m_rectTfm is null) return;
        var scaled = m_rectTfm.transform;
        m_seq = Tweens.Sequence()
            .AppendInterval(m_delay / 2f)
            .Append(scaled.DOPunchScale(new Vector3(m_punch), m_duration, m_vibrato, m_elasticity))
            .AppendInterval(m_delay / 2f)
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(scaled);
    }

    protected override void OnDisable()
    {
        m_seq?.Kill();
        m_seq = null;
        if (m_rectTfm is not null) m_rectTfm.transform.localScale = Vector3.One;
    }
}
