namespace Engine;

/// <summary>
/// The ears of the scene: positioned sources are heard from its object's position, panned by its right
/// axis. The game has one; with none, positioned sources play as if they were not positioned.
/// </summary>
public sealed class AudioListener : Component
{
    protected override void OnEnable() => Runtime.Current.audio.AddListener(this);

    protected override void OnDisable() => Runtime.Current.audio.RemoveListener(this);
}
