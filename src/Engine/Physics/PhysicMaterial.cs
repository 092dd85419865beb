namespace Engine;

/// <summary>How two touching colliders' friction or bounciness are combined.</summary>
public enum PhysicMaterialCombine
{
    Average,
    Minimum,
    Multiply,
    Maximum,
}

/// <summary>
/// Surface properties of a collider, authored as a record. When two colliders touch, each value is
/// combined with the other's by the mode with the higher precedence (Maximum, Multiply, Minimum, Average).
/// </summary>
public sealed class PhysicMaterial : Record
{
    /// <summary>Friction coefficient, 0 (ice) and up; the solver has one coefficient for sliding and resting.</summary>
    public float dynamicFriction = 0.6f;

    /// <summary>0 keeps no speed along the normal, 1 bounces back at full speed.</summary>
    public float bounciness;

    public PhysicMaterialCombine frictionCombine = PhysicMaterialCombine.Average;

    public PhysicMaterialCombine bounceCombine = PhysicMaterialCombine.Average;

    internal static readonly PhysicMaterial Default = new();

    internal static float Combine(float a, PhysicMaterialCombine modeA, float b, PhysicMaterialCombine modeB)
    {
        var mode = (PhysicMaterialCombine)Math.Max((int)modeA, (int)modeB);
        return mode switch
        {
            PhysicMaterialCombine.Minimum => Math.Min(a, b),
            PhysicMaterialCombine.Multiply => a * b,
            PhysicMaterialCombine.Maximum => Math.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }
}
