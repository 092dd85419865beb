using Engine.Simulation;

namespace Engine;

/// <summary>
/// A capsule around <see cref="center"/> along a local axis (<see cref="direction"/>: 0 x, 1 y, 2 z).
/// <see cref="height"/> is the full length, caps included; it scales with that axis of the world scale,
/// the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] Vector3 m_center;
    [SerializeField] float m_radius = 0.5f;
    [SerializeField] float m_height = 2f;
    [SerializeField] int m_direction = 1;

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

    public float height
    {
        get => m_height;
        set { m_height = value; ShapeChanged(); }
    }

    public int direction
    {
        get => m_direction;
        set { m_direction = value; ShapeChanged(); }
    }

    internal override Vector3 localCenter => m_center;

    internal override PrimitiveShape Describe(Vector3 lossyScale)
    {
        var scale = Vector3.Abs(lossyScale);
        int axis = Math.Clamp(m_direction, 0, 2);
        float along = axis switch { 0 => scale.X, 1 => scale.Y, _ => scale.Z };
        float across = axis switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            1 => MathF.Max(scale.X, scale.Z),
            _ => MathF.Max(scale.X, scale.Y),
        };
        float radius = Positive(m_radius * across, "radius");
        float height = MathF.Max(m_height * along, 2f * radius);
        // Jitter's capsule runs along its local y; turn it onto the chosen axis.
        var turn = axis switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        return new PrimitiveShape(PrimitiveKind.Capsule, new Vector3(radius, height - 2f * radius, 0f), m_center * lossyScale, turn);
    }
}
