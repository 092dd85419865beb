/*
 * A sphere collider that reports its shape to the physics as a scaled primitive and calls
 * ShapeChanged whenever its centre or radius is set.
 */
using Engine.Simulation;

namespace Engine;

/// <summary>A sphere around <see cref="center"/>; the radius scales with the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] Vector3 m_center;
    [SerializeField] float m_radius = 0.5f;

    public Vector3 center
    {
        get => m_center;
        set { m_center = value; ShapeChanged(); }
    }

    public float radius
    {
        get => m_radius;
        set { m_radius = value; ShapeChanged(); }
    }

    internal override Vector3 localCenter => m_center;

    internal override PrimitiveShape Describe(Vector3 lossyScale)
    {
        var scale = Vector3.Abs(lossyScale);
        // Radius 0.5 under scale (1, -3, 2) becomes 1.5. The centre keeps the scale's sign, so (0,
        // 1, 0) moves to (0, -3, 0).
        float radius = Positive(m_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), "radius");
        return new PrimitiveShape(PrimitiveKind.Sphere, new Vector3(radius, 0f, 0f), m_center * lossyScale, Quaternion.Identity);
    }
}
