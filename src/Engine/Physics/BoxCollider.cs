/*
 * Describes a box collider as a scaled primitive for the physics shape; setting centre or size
 * rebuilds that shape while registered.
 */
using Engine.Simulation;

namespace Engine;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, in the object's local units.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] Vector3 m_center;
    [SerializeField] Vector3 m_size = Vector3.One;

    public Vector3 center
    {
        get => m_center;
        set { m_center = value; ShapeChanged(); }
    }

    public Vector3 size
    {
        get => m_size;
        set { m_size = value; ShapeChanged(); }
    }

    internal override Vector3 localCenter => m_center;

    internal override PrimitiveShape Describe(Vector3 lossyScale)
    {
        // Mirroring must not make an extent negative: size 2 at scale -3 gives 6.
        var scaled = Vector3.Abs(m_size * lossyScale);
        var size = new Vector3(Positive(scaled.X, "size x"), Positive(scaled.Y, "size y"), Positive(scaled.Z, "size z"));
        // The centre keeps the scale's sign, so mirroring moves it across the origin: 1 at scale
        // -3 gives -3.
        return new PrimitiveShape(PrimitiveKind.Box, size, m_center * lossyScale, Quaternion.Identity);
    }
}
