namespace Engine;

/// <summary>
/// A call at a time of a clip: every component on the animated object with a public method named
/// <see cref="functionName"/> gets it, each time playback passes <see cref="time"/>. The method takes no
/// parameter, or one string, float, int or AnimationEvent (the matching parameter is passed).
/// </summary>
[Serializable]
public sealed class AnimationEvent
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float time;
    public string functionName = "";
    public string stringParameter = "";
    public float floatParameter;
    public int intParameter;
}
