using System.Collections;
using Engine;

namespace Velmor;

/// <summary>
/// A character's animated visual with its ragdoll. Its animator plays through an override controller of
/// its own, so code can swap the clips of states by name and play any clip through the reserved state
/// "OutsideClip", with a callback when that clip's time is up. Animation events arrive at
/// <see cref="OnEvent"/>.
/// </summary>
public class CharacterVisual : AnimatedVisual, IAnimatorMove
{
    const string OutsideClip = "OutsideClip";
    static readonly int s_loop = Animator.StringToHash("Loop");
    static readonly int s_mirror = Animator.StringToHash("Mirror");
    static readonly int s_forceExit = Animator.StringToHash("ForceExit");
    static readonly int s_moveDirX = Animator.StringToHash("MoveDirX");
    static readonly int s_moveDirY = Animator.StringToHash("MoveDirY");

    /// <summary>Root-motion position delta and root rotation, raised each animation step while root motion is on.</summary>
    public event Action<Vector3, Quaternion>? onMove;

    /// <summary>Every animation event key.</summary>
    public event Action<string>? onAECallback;

    readonly Dictionary<string, Action> m_AECallbacks = new();
    [SerializeField] internal bool m_autoUpdateMoveAnimations;
    /// <summary>World units per second that count as a full move parameter.</summary>
    [SerializeField] internal float m_moveSpeed = 5f;
    [SerializeField] internal Ragdoll? m_ragdoll;
    [SerializeField] internal Vector3 m_initPos;

    AnimatorOverrideController? m_animatorOverrideController;
    AnimationClipOverrides? m_clipOverrides;
    float m_timer;
    /// <summary>Factor on the countdown of the clip being waited for.</summary>
    public float localTimeScale = 1f;
    Vector3 m_previousPos;
    Coroutine? m_endAnimationCallbackCR;

    /// <summary>Callbacks by animation event key, invoked after <see cref="onAECallback"/>.</summary>
    public Dictionary<string, Action> AECallbacks => m_AECallbacks;

    public Ragdoll? ragdoll => m_ragdoll;

    /// <summary>The override pairs as last applied; null before the visual is created or without an animator.</summary>
    public AnimationClipOverrides? clipOverrides => m_clipOverrides;

    protected override void Awake()
    {
        base.Awake();
        m_ragdoll ??= GetComponent<Ragdoll>();
        if (m_animator?.runtimeAnimatorController is not { } controller) return;
        m_animatorOverrideController = new AnimatorOverrideController(controller);
        m_animator.runtimeAnimatorController = m_animatorOverrideController;
        m_clipOverrides = new AnimationClipOverrides(m_animatorOverrideController.overridesCount);
        m_animatorOverrideController.GetOverrides(m_clipOverrides);
        m_animator.applyRootMotion = false;
        m_previousPos = transform.position;
    }

    protected override void Update()
    {
        if (m_autoUpdateMoveAnimations) UpdateMoveAnimations();
    }

    public void ActivateRagdoll(bool enableRagdoll)
    {
        if (m_ragdoll is null) Log.Warning($"CharacterVisual on '{name}' has no ragdoll to switch.");
        else m_ragdoll.RagdollAnimatorSwitch(m_animator, enableRagdoll);
    }

    /// <summary>Plays <paramref name="animToSet"/> wherever the controller plays the clip named <paramref name="animToReplace"/>.</summary>
    public void SetAnimation(AnimationClip? animToSet, string animToReplace)
    {
        if (m_clipOverrides is null) return;
        m_clipOverrides[animToReplace] = animToSet;
        m_animatorOverrideController!.ApplyOverrides(m_clipOverrides);
    }

    /// <summary>Puts every clip of the overrider's set over the clip of the same name, each a copy of its own so wrap-mode changes stay on this character.</summary>
    public void SetAllAnimations(AnimatorOverrider overrider)
    {
        if (m_clipOverrides is null) return;
        foreach (var (clipName, clip) in overrider.animationSet)
            if (clip is not null) m_clipOverrides[clipName] = clip.Clone();
        m_animatorOverrideController!.ApplyOverrides(m_clipOverrides);
    }

    public void SetRootMotion(bool rootMotion)
    {
        if (m_animator is not null) m_animator.applyRootMotion = rootMotion;
    }

    public void OnAnimatorMove()
    {
        if (m_animator is { applyRootMotion: true }) onMove?.Invoke(m_animator.deltaPosition, m_animator.rootRotation);
    }

    public static AnimationClip? GetAnimation(Animator? animator, string clipName)
    {
        if (animator?.runtimeAnimatorController is not { } controller) return null;
        foreach (var clip in controller.animationClips)
            if (clip.name == clipName) return clip;
        return null;
    }

    public AnimationClip? GetAnimation(string clipName) => GetAnimation(m_animator, clipName);

    /// <summary>Seconds; 1 when the controller has no such clip.</summary>
    public float GetAnimationLength(string clipName) => GetAnimation(clipName)?.length ?? 1f;

    /// <summary>
    /// Cross-fades to the state named after the replacement clip of pair <paramref name="pairName"/>.
    /// <paramref name="animationTotalDuration"/> of -1 plays it at its own pace; otherwise the animator
    /// speed stretches it to that many seconds.
    /// </summary>
    public void PlayAnimation(string pairName, float transitionDuration, float animationTotalDuration, bool rootMotion, Action? onAnimationEndAction)
    {
        if (m_animator is null || m_clipOverrides?[pairName] is not { } clip)
        {
            Log.Warning($"CharacterVisual on '{name}' has no clip paired with \"{pairName}\" to play.");
            return;
        }
        StartClip(clip, animationTotalDuration, rootMotion);
        m_animator.CrossFade(clip.name, transitionDuration, 0, 0f);
        m_endAnimationCallbackCR = StartCoroutine(EndOfClip(onAnimationEndAction));
    }

    /// <summary>
    /// Plays <paramref name="clip"/> through the reserved state. <paramref name="transitionDuration"/> and
    /// <paramref name="normalizedTimeOffset"/> are in the clip's normalised time; a total duration of -1
    /// plays it at its own pace.
    /// </summary>
    public void PlayAnimation(AnimationClip clip, float transitionDuration, float normalizedTimeOffset, float animationTotalDuration,
        bool rootMotion, bool mirror, AnimationWrapMode wrapMode, Action? onAnimationEndAction)
    {
        if (m_animator is null || m_clipOverrides is null) return;
        StartClip(clip, animationTotalDuration, rootMotion);
        m_animator.SetBool(s_loop, (int)wrapMode > (int)AnimationWrapMode.Once);
        m_animator.SetBool(s_mirror, mirror);
        clip.wrapMode = wrapMode;
        SetAnimation(clip, OutsideClip);
        m_animator.CrossFade(OutsideClip, transitionDuration, 0, normalizedTimeOffset);
        m_endAnimationCallbackCR = StartCoroutine(EndOfClip(onAnimationEndAction));
    }

    public void PlayAnimation(AnimationClip clip) =>
        PlayAnimation(clip, 0f, 0f, -1f, false, false, AnimationWrapMode.Default, null);

    public void PlayAnimation(AnimationClip clip, AnimationWrapMode wrapMode) =>
        PlayAnimation(clip, 0f, 0f, -1f, false, false, wrapMode, null);

    public void PlayAnimation(AnimationClip clip, AnimationWrapMode wrapMode, Action? onAnimationEndAction, bool rootMotion) =>
        PlayAnimation(clip, 0f, 0f, -1f, rootMotion, false, wrapMode, onAnimationEndAction);

    public void PlayAnimation(AnimationClip clip, Action? onAnimationEndAction) =>
        PlayAnimation(clip, 0f, 0f, -1f, false, false, AnimationWrapMode.Default, onAnimationEndAction);

    public void PlayAnimation(AnimationClip clip, float transitionDuration) =>
        PlayAnimation(clip, transitionDuration, 0f, -1f, false, false, AnimationWrapMode.Default, null);

    public void PlayAnimation(AnimationClip clip, float transitionDuration, float normalizedTimeOffset, float animationTotalDuration, Action? onAnimationEndAction) =>
        PlayAnimation(clip, transitionDuration, normalizedTimeOffset, animationTotalDuration, false, false, AnimationWrapMode.Default, onAnimationEndAction);

    public void ExitCurrentAnimation() => m_animator?.SetTrigger(s_forceExit);

    /// <summary>The receiver of the clips' animation events.</summary>
    public void OnEvent(string key)
    {
        onAECallback?.Invoke(key);
        if (m_AECallbacks.TryGetValue(key, out var callbacks)) callbacks.Invoke();
    }

    // The wait of a clip started earlier would call its callback while the new clip plays.
    void StartClip(AnimationClip clip, float animationTotalDuration, bool rootMotion)
    {
        SetRootMotion(rootMotion);
        StopCoroutine(m_endAnimationCallbackCR);
        m_endAnimationCallbackCR = null;
        if (animationTotalDuration == -1f)
        {
            m_timer = clip.length;
            m_animator!.speed = 1f;
        }
        else
        {
            m_timer = animationTotalDuration;
            m_animator!.speed = clip.length / animationTotalDuration;
        }
    }

    IEnumerator EndOfClip(Action? onAnimationEndAction)
    {
        // The countdown starts with the next frame's step, so the clip's first frame counts in full.
        while (m_timer >= 0f)
        {
            yield return null;
            m_timer -= Time.deltaTime * localTimeScale;
        }
        if (m_animator is not null) m_animator.speed = 1f;
        m_endAnimationCallbackCR = null;
        onAnimationEndAction?.Invoke();
    }

    void UpdateMoveAnimations()
    {
        if (m_animator is null) return;
        var position = transform.position;
        var move = position - m_previousPos;
        float distance = move.Length();
        float dt = Time.deltaTime;
        if (distance * distance >= 1e-10f && dt > 0f)
        {
            var velocity = move / distance * (distance / dt / m_moveSpeed);
            var local = transform.InverseTransformDirection(velocity);
            m_animator.SetFloat(s_moveDirX, local.X);
            m_animator.SetFloat(s_moveDirY, local.Z);
        }
        else
        {
            m_animator.SetFloat(s_moveDirX, 0f);
            m_animator.SetFloat(s_moveDirY, 0f);
        }
        m_previousPos = position;
    }
}
