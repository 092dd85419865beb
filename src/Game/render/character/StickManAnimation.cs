using System.Collections;
using Engine;

namespace Velmor;

/// <summary>
/// Keeps a stick-man busy on his own: a random idle after a short random delay, and random win, lose or
/// dance clips on request. Each clip's last frame calls <see cref="OnAnimationEndEvent"/>; after a random
/// number of cycles (between the min and max of that kind's pair) another clip of the same kind is drawn.
/// A (0, 0) pair keeps the current clip forever.
/// </summary>
public sealed class StickManAnimation : Component
{
    static readonly int s_idle = Animator.StringToHash("Idle");
    static readonly int s_rndIdle = Animator.StringToHash("RndIdle");
    static readonly int s_win = Animator.StringToHash("Win");
    static readonly int s_loose = Animator.StringToHash("Loose");
    static readonly int s_dance = Animator.StringToHash("Dance");
    static readonly int s_blend = Animator.StringToHash("Blend");

    public StickManState currentState;
    [SerializeField] internal Ragdoll? m_ragdoll;
    [SerializeField] internal Animator? m_animator;
    [SerializeField] internal int m_idleAnimationCount;
    [SerializeField] internal int m_looseAnimationCount;
    [SerializeField] internal int m_winAnimationCount;
    [SerializeField] internal int m_danceAnimationCount;
    /// <summary>Seconds before the first random idle: x is the shortest, y the longest.</summary>
    [SerializeField] internal Vector2 m_delayBeforeRndMinMax;
    [SerializeField] internal Vector2 m_idleLoopCountBeforeChangeMinMax;
    [SerializeField] internal Vector2 m_looseLoopCountBeforeChangeMinMax;
    [SerializeField] internal Vector2 m_winLoopCountBeforeChangeMinMax;
    [SerializeField] internal Vector2 m_danceLoopCountBeforeChangeMinMax;
    [SerializeField] internal float m_idleBlendTransition = 0.25f;
    [SerializeField] internal bool m_mergeWinAndDanceAnims;
    [SerializeField] internal bool m_playRandomIdleOnEnable = true;
    [SerializeField] internal int m_animationBlend;
    [SerializeField] internal int m_loopCount;
    [SerializeField] internal float m_t;

    Coroutine? _idleDelay;

    protected override void Awake()
    {
        // The stick-man template carries its animator and ragdoll on the same object.
        m_animator ??= GetComponent<Animator>();
        m_ragdoll ??= GetComponent<Ragdoll>();
    }

    protected override void OnEnable()
    {
        m_t = GlobalRandom.Range(m_delayBeforeRndMinMax.X, m_delayBeforeRndMinMax.Y);
        if (m_playRandomIdleOnEnable) PlayRandomIdle();
    }

    public void PlayRandomIdle()
    {
        Enter(StickManState.Idle);
        m_animator?.SetTrigger(s_idle);
        if (gameObject.activeInHierarchy) _idleDelay = StartCoroutine(IdleDelay());
    }

    public void PlayRandomWin() => PlayRandom(StickManState.Win, m_winAnimationCount, s_win);

    public void PlayRandomLoose() => PlayRandom(StickManState.Loose, m_looseAnimationCount, s_loose);

    public void PlayRandomDance() => PlayRandom(StickManState.Dance, m_danceAnimationCount, s_dance);

    public void PlayRandomWinOrDance()
    {
        if (GlobalRandom.Range(0f, 1f) < 0.5f) PlayRandomWin();
        else PlayRandomDance();
    }

    /// <summary>Called by the clips' animation event at the end of each cycle.</summary>
    public void OnAnimationEndEvent()
    {
        m_loopCount++;
        var range = LoopCountRange(currentState);
        if (range == Vector2.Zero || m_loopCount < GlobalRandom.Range(range.X, range.Y)) return;
        m_loopCount = 0;
        switch (currentState)
        {
            case StickManState.Idle: PlayRandomIdle(); break;
            case StickManState.Loose: PlayRandomLoose(); break;
            case StickManState.Win when m_mergeWinAndDanceAnims:
            case StickManState.Dance when m_mergeWinAndDanceAnims: PlayRandomWinOrDance(); break;
            case StickManState.Win: PlayRandomWin(); break;
            case StickManState.Dance: PlayRandomDance(); break;
        }
    }

    public void RagdollAnimatorSwitch(bool enableRagdoll)
    {
        if (m_ragdoll is null) Log.Warning($"StickManAnimation on '{name}' has no ragdoll to switch.");
        else m_ragdoll.RagdollAnimatorSwitch(m_animator, enableRagdoll);
    }

    public void EnableRagdoll() => RagdollAnimatorSwitch(true);

    public void DisableRagdoll() => RagdollAnimatorSwitch(false);

    void PlayRandom(StickManState state, int count, int trigger)
    {
        Enter(state);
        m_animationBlend = GlobalRandom.Range(0, count);
        m_animator?.SetFloat(s_blend, m_animationBlend);
        m_animator?.SetTrigger(trigger);
    }

    // A new request wins over an idle still waiting, which would otherwise take the animator back to an idle later.
    void Enter(StickManState state)
    {
        StopCoroutine(_idleDelay);
        _idleDelay = null;
        if (currentState != state) m_loopCount = 0;
        currentState = state;
    }

    IEnumerator IdleDelay()
    {
        while (m_t > 0f && gameObject.activeInHierarchy)
        {
            m_t -= Time.deltaTime;
            yield return null;
        }
        // Later idles only wait for the blend into the plain idle to finish.
        m_t = m_idleBlendTransition;
        if (!gameObject.activeInHierarchy) yield break;
        m_animationBlend = GlobalRandom.Range(0, m_idleAnimationCount);
        m_animator?.SetFloat(s_blend, m_animationBlend);
        m_animator?.SetTrigger(s_rndIdle);
        _idleDelay = null;
    }

    Vector2 LoopCountRange(StickManState state) => state switch
    {
        StickManState.Loose => m_looseLoopCountBeforeChangeMinMax,
        StickManState.Win => m_winLoopCountBeforeChangeMinMax,
        StickManState.Dance => m_danceLoopCountBeforeChangeMinMax,
        _ => m_idleLoopCountBeforeChangeMinMax,
    };
}
