namespace Engine;

/// <summary>What a clip curve animates on its bone.</summary>
public enum ClipProperty
{
    /// <summary>Local position; curves x, y, z.</summary>
    LocalPosition,
    /// <summary>Local rotation as a quaternion; curves x, y, z, w (all four).</summary>
    LocalRotation,
    /// <summary>Local rotation as Euler degrees (z, then x, then y); curves x, y, z.</summary>
    LocalEulerAngles,
    /// <summary>Local scale; curves x, y, z.</summary>
    LocalScale,
    /// <summary>The bone's object is active where the x curve is at least 0.5.</summary>
    Active,
}
