namespace Engine;

/// <summary>
/// How a clip plays past its end. Numbered so that a value above <see cref="Once"/> means the clip keeps
/// playing past its end (loop, ping-pong, clamp-forever), which game code tests directly.
/// </summary>
public enum AnimationWrapMode
{
    /// <summary>The clip's own setting; plays like <see cref="Once"/>.</summary>
    Default = 0,
    /// <summary>Plays to the end and holds the last pose.</summary>
    Once = 1,
    Loop = 2,
    /// <summary>Plays forward, then backward, then forward again.</summary>
    PingPong = 4,
    /// <summary>Plays to the end and holds the last pose forever.</summary>
    ClampForever = 8,
}
