namespace Engine;

/// <summary>Strengths of a <see cref="CameraShaker"/> impulse, from a tap to a blast.</summary>
public enum ShakePreset
{
    Light = 0,
    Subtle = 1,
    Hard = 2,
    Explosion = 3,
}
