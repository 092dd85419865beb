using Engine.Simulation;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// A solid or trigger volume. On an object (or below one) with a <see cref="Rigidbody"/> it is part of
/// that body, together with the body's other colliders; without a body it is static. Centre and size are
/// in the object's local units and scale with its world scale. A collider takes part while it is enabled
/// and its object active; disabling it ends its contacts with exit callbacks.
/// </summary>
public abstract class Collider : Component
{
    [SerializeField] bool m_isTrigger;
    [SerializeField] PhysicMaterial? m_material;

    internal RigidBodyShape? shape;
    /// <summary>The body the shape is attached to, or null when static.</summary>
    internal Rigidbody? owner;
    /// <summary>The collider's own Jitter body while it is static.</summary>
    internal JRigidBody? staticBody;
    internal bool registered;
    /// <summary>The transform's pose when a static body was placed, and its world scale when the shape was made.</summary>
    internal Vector3 registeredPosition;
    internal Quaternion registeredRotation;
    internal Vector3 registeredScale;
    /// <summary>When this collider's static body was made: moved statics are brought up to date in that order.</summary>
    internal long staticSerial;
    /// <summary>Contact and trigger pairs this collider is in, so that leaving the world skips the search when there are none.</summary>
    internal int pairCount;
    /// <summary>Where this body's collider last found its place among the triggers without a body, sorted along x.</summary>
    internal int staticZoneHint;

    /// <summary>Triggers report overlaps instead of pushing back.</summary>
    public bool isTrigger
    {
        get => m_isTrigger;
        set
        {
            if (m_isTrigger == value) return;
            m_isTrigger = value;
            if (registered) PhysicsWorld.Current.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>Friction and bounciness; null uses the default material (friction 0.6, no bounce).</summary>
    public PhysicMaterial? material
    {
        get => m_material;
        set
        {
            m_material = value;
            PhysicsWorld.MaterialChanged(this);
        }
    }

    public PhysicMaterial? sharedMaterial
    {
        get => material;
        set => material = value;
    }

    internal PhysicMaterial materialOrDefault => m_material ?? PhysicMaterial.Default;

    /// <summary>The body this collider is part of, or null when it is static.</summary>
    public Rigidbody? attachedRigidbody => registered ? owner : PhysicsWorld.FindOwner(this);

    internal JRigidBody? jitterBody => owner?.body ?? staticBody;

    /// <summary>The world axis-aligned box around the collider; empty while it is disabled.</summary>
    public Bounds bounds
    {
        get
        {
            if (shape is null || jitterBody is not { } body) return default;
            shape.CalculateBoundingBox(body.Orientation, body.Position, out JBoundingBox box);
            var bounds = new Bounds();
            bounds.SetMinMax(box.Min, box.Max);
            return bounds;
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/>; the position itself when inside (or while disabled).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        if (shape is null || jitterBody is not { } body) return position;
        var point = SupportPrimitives.CreatePoint();
        JVector from = position;
        JQuaternion identity = JQuaternion.Identity;
        JQuaternion orientation = body.Orientation;
        JVector bodyPosition = body.Position;
        var target = shape;
        if (!NarrowPhase.Distance(point, target, identity, orientation, from, bodyPosition, out _, out JVector closest, out _, out _))
            return position;
        return closest;
    }

    /// <summary>The centre in the object's local units.</summary>
    internal abstract Vector3 localCenter { get; }

    /// <summary>
    /// Gives the components of this collider's object and of its body's object the trigger-enter
    /// callback, as if <paramref name="other"/> had just entered (for guards that find a crossing
    /// themselves, such as fast bodies that skipped through).
    /// </summary>
    public void SendTriggerEnter(Collider other) => PhysicsWorld.SendTriggerEnter(this, other);

    /// <summary>The collider's primitive in its own frame, sized by the world scale.</summary>
    internal abstract PrimitiveShape Describe(Vector3 lossyScale);

    /// <summary>Rebuilds the shape after a size change, if the collider is in the world.</summary>
    internal void ShapeChanged()
    {
        if (registered) PhysicsWorld.Current.RebuildShape(this);
    }

    /// <summary>A size that is finite and at least the smallest the solver handles, with a warning otherwise.</summary>
    internal float Positive(float value, string what)
    {
        if (value >= PrimitiveShape.MinimumSize && float.IsFinite(value)) return value;
        Log.Warning($"{GetType().Name} on '{name}' has {what} {value}; using {PrimitiveShape.MinimumSize}.");
        return PrimitiveShape.MinimumSize;
    }

    protected override void OnEnable() => PhysicsWorld.Current.Register(this);

    protected override void OnDisable() => PhysicsWorld.Current.Unregister(this);
}
