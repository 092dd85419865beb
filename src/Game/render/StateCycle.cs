using Engine;

namespace Velmor;

/// <summary>
/// Walks an animator (on this object or below it) through a list of states, for showing a character's
/// clips one after another: each step sets a float parameter (the child of a blend tree, a speed that
/// keeps a state from leaving), cross-fades to its state and holds it for its seconds, then the next
/// step follows; after the last, the first again.
/// </summary>
public sealed class StateCycle : Component
{
    [Serializable]
    public sealed class Step
    {
        public string state = "";
        /// <summary>"" sets no parameter.</summary>
        public string parameter = "";
        public float value;
        public float seconds = 2f;
    }

    [SerializeField] Animator? m_animator;
    [SerializeField] float m_crossFadeSeconds = 0.2f;
    [SerializeField] Step[] m_steps = [];

    int _step = -1;
    float _remaining;

    public int currentStep => _step;

    protected override void Start()
    {
        m_animator ??= GetComponentInChildren<Animator>();
        if (m_animator is null) Log.Error($"StateCycle on '{name}' finds no animator to play.");
    }

    protected override void Update()
    {
        if (m_animator is null || m_steps.Length == 0) return;
        _remaining -= Time.deltaTime;
        if (_remaining > 0f) return;

        _step = (_step + 1) % m_steps.Length;
        var step = m_steps[_step];
        if (step.parameter.Length > 0) m_animator.SetFloat(step.parameter, step.value);
        m_animator.CrossFadeInFixedTime(step.state, m_crossFadeSeconds);
        _remaining = step.seconds;
    }
}
