using Engine;

namespace Velmor;

/// <summary>
/// Plays a sound of the library each time its object is switched on: for effects and debris that
/// appear when something happens (an explosion, a crate breaking).
/// </summary>
public sealed class PlaySoundOnEnable : Component
{
    /// <summary>The sound's name in the sound library.</summary>
    [SerializeField] internal string m_sound = "";

    SoundInfo? m_info;

    protected override void Awake() => m_info = SoundManager.Instance.FindKey(m_sound);

    protected override void OnEnable() => SoundManager.Instance.PlaySound(m_info);
}
