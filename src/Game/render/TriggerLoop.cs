using Engine;

namespace Velmor;

/// <summary>
/// Replays a one-off animation forever, for showing it: every period the animator (on this object or
/// below it) starts over in its rest state, and after a delay the trigger is set.
/// </summary>
public sealed class TriggerLoop : Component
{
    [SerializeField] Animator? m_animator;
    [SerializeField] string m_restState = "";
    [SerializeField] string m_trigger = "";
    [SerializeField] float m_triggerDelay = 1f;
    [SerializeField] float m_period = 6f;

    float _clock;
    bool _triggered;

    protected override void Start()
    {
        m_animator ??= GetComponentInChildren<Animator>();
        if (m_animator is null) Log.Error($"TriggerLoop on '{name}' finds no animator to play.");
    }

    protected override void Update()
    {
        if (m_animator is null) return;
        _clock += Time.deltaTime;
        if (!_triggered && _clock >= m_triggerDelay)
        {
            m_animator.SetTrigger(m_trigger);
            _triggered = true;
        }
        if (_clock < m_period) return;
        _clock = 0f;
        _triggered = false;
        m_animator.Play(m_restState, 0, 0f);
    }
}
