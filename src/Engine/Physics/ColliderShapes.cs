using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Simulation;

/// <summary>A Jitter shape that knows the collider it stands for, so filters and queries need no look-up.</summary>
internal interface IColliderShape
{
    Collider collider { get; }
}

internal sealed class ColliderBox(Collider collider, JVector size) : BoxShape(size), IColliderShape
{
    public Collider collider { get; } = collider;
}

internal sealed class ColliderSphere(Collider collider, float radius) : SphereShape(radius), IColliderShape
{
    public Collider collider { get; } = collider;
}

internal sealed class ColliderCapsule(Collider collider, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider collider { get; } = collider;
}

internal sealed class ColliderOffsetShape(Collider collider, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation), IColliderShape
{
    public Collider collider { get; } = collider;
}

internal static class ColliderShapes
{
    const float Tolerance = 1e-6f;

    /// <summary>The shape of <paramref name="collider"/> on a body at (<paramref name="bodyPosition"/>, <paramref name="bodyRotation"/>).</summary>
    public static RigidBodyShape CreateOnBody(Collider collider, Vector3 bodyPosition, Quaternion bodyRotation)
    {
        var transform = collider.transform;
        var primitive = collider.Describe(transform.lossyScale);
        return Place(collider, primitive, WorldCenter(transform, primitive), transform.rotation, bodyPosition, bodyRotation);
    }

    /// <summary>The shape of a collider without a body, and where its own static body goes: on the shape's centre, so that it rarely needs an offset.</summary>
    public static RigidBodyShape CreateStatic(Collider collider, out Vector3 bodyPosition, out Quaternion bodyRotation)
    {
        var transform = collider.transform;
        var primitive = collider.Describe(transform.lossyScale);
        bodyPosition = WorldCenter(transform, primitive);
        bodyRotation = transform.rotation;
        return Place(collider, primitive, bodyPosition, bodyRotation, bodyPosition, bodyRotation);
    }

    static Vector3 WorldCenter(Transform transform, in PrimitiveShape primitive)
        => transform.position + Vector3.Transform(primitive.center, transform.rotation);

    /// <summary>The bare primitive when it sits on the body's origin unturned, otherwise the primitive moved and turned into place.</summary>
    static RigidBodyShape Place(Collider collider, in PrimitiveShape primitive, Vector3 worldCenter, Quaternion worldRotation,
        Vector3 bodyPosition, Quaternion bodyRotation)
    {
        var inverseBody = Quaternion.Inverse(bodyRotation);
        var offset = Vector3.Transform(worldCenter - bodyPosition, inverseBody);
        var turn = Quaternion.Normalize(inverseBody * worldRotation * primitive.rotation);
        bool inPlace = offset.LengthSquared() < Tolerance * Tolerance && MathF.Abs(MathF.Abs(turn.W) - 1f) < Tolerance;
        if (inPlace) return Bare(collider, primitive, tagged: true);
        JQuaternion jitterTurn = turn;
        return new ColliderOffsetShape(collider, Bare(collider, primitive, tagged: false), offset, JMatrix.CreateFromQuaternion(jitterTurn));
    }

    static RigidBodyShape Bare(Collider collider, in PrimitiveShape primitive, bool tagged)
    {
        var d = primitive.dimensions;
        return (primitive.kind, tagged) switch
        {
            (PrimitiveKind.Box, true) => new ColliderBox(collider, d),
            (PrimitiveKind.Box, false) => new BoxShape(d),
            (PrimitiveKind.Sphere, true) => new ColliderSphere(collider, d.X),
            (PrimitiveKind.Sphere, false) => new SphereShape(d.X),
            (PrimitiveKind.Capsule, true) => new ColliderCapsule(collider, d.X, d.Y),
            _ => new CapsuleShape(d.X, d.Y),
        };
    }
}
