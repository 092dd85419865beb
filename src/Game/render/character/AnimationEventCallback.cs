using Engine;

namespace Velmor;

/// <summary>
/// Turns a character's animation events into effects: keyed callbacks, footstep dust (not more than one
/// every 0.2 s of game time, and only while the character really moves) and haptics.
/// </summary>
public sealed class AnimationEventCallback : Component
{
    const float FootstepInterval = 0.2f;
    static readonly int s_movementSpeed = Animator.StringToHash("MovementSpeed");

    [SerializeField] internal AudioSource? m_characterAudioSource;
    [SerializeField] internal ParticleSystem? m_footstepPS;
    public Animator? animator;
    public List<string> callbackKeys = new();
    /// <summary>Parallel to <see cref="callbackKeys"/>; set by the code that owns the character.</summary>
    public readonly List<Action?> callbacks = new();
    internal float m_lastFootStepTime = float.NegativeInfinity;

    public bool CanPlayFootstep => Time.time - m_lastFootStepTime > FootstepInterval;

    /// <summary>The receiver of the clips' animation events.</summary>
    public void OnEvent(string key)
    {
        int index = callbackKeys.IndexOf(key);
        if (index >= 0 && index < callbacks.Count) callbacks[index]?.Invoke();
    }

    public void PlayFootStepEffects()
    {
        if (animator is null || animator.GetFloat(s_movementSpeed) < 0.05f) return;
        if (!CanPlayFootstep) return;
        m_lastFootStepTime = Time.time;
        m_footstepPS?.Play();
    }

    public void PlayHaptic(HapticChooser hapticChooser) => PlayHaptic(hapticChooser.hapticType);

    public void PlayHaptic(HapticTypes hapticType) => HapticPlayer.PlayGlobalHaptic(hapticType, instant: false);
}
