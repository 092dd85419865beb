using Engine.Simulation;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// Puts its object under the physics simulation. Its colliders, on the object and on children without a
/// body of their own, move as one. A dynamic body is moved by gravity, forces, contacts and joints, and
/// its pose is written to the transform after each physics step; a kinematic body jumps to where its
/// transform is set, or travels with <see cref="MovePosition"/> / <see cref="MoveRotation"/> and pushes
/// the dynamic bodies it meets.
/// Velocities are in units and radians per second.
/// </summary>
public sealed partial class Rigidbody : Component, ISlotted
{
    [SerializeField] float m_mass = 1f;
    [SerializeField] float m_drag;
    [SerializeField] float m_angularDrag = 0.05f;
    [SerializeField] bool m_useGravity = true;
    [SerializeField] bool m_isKinematic;
    [SerializeField] RigidbodyConstraints m_constraints;
    [SerializeField] float m_maxAngularVelocity = 7f;

    internal JRigidBody? body;
    internal readonly List<Collider> colliders = new();
    /// <summary>The joints built on this body, as either end, so that removing it does not search them all.</summary>
    internal readonly List<Joint> builtJoints = new();
    int _worldSlot = -1;
    int ISlotted.slot { get => _worldSlot; set => _worldSlot = value; }
    /// <summary>Bodies held together by joints share a group; pairs within a group never collide.</summary>
    internal int group;
    internal Rigidbody? unionParent;
    /// <summary>How many parents the transform has: poses are written parents first.</summary>
    internal int depth;
    internal Vector3 syncedPosition;
    internal Quaternion syncedRotation;
    /// <summary>The velocity going into the current step, for the impact speed of contacts.</summary>
    internal Vector3 stepStartVelocity;
    internal Vector3 pendingVelocity;
    internal Vector3 pendingAngularVelocity;
    /// <summary>A script asked for <see cref="MovePosition"/> or <see cref="MoveRotation"/>.</summary>
    internal bool hasMoveTarget;
    internal Vector3 targetPosition;
    internal Quaternion targetRotation;
    Vector3 _velocity;
    Vector3 _angularVelocity;

    /// <summary>Kilograms; values of 0 or less are refused.</summary>
    public float mass
    {
        get => m_mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Error($"Rigidbody on '{name}': mass must be a positive finite number; got {value}.");
                return;
            }
            m_mass = value;
            if (body is not null) PhysicsWorld.ApplyMass(this);
        }
    }

    /// <summary>Linear damping per second.</summary>
    public float drag
    {
        get => m_drag;
        set { m_drag = Math.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>Angular damping per second.</summary>
    public float angularDrag
    {
        get => m_angularDrag;
        set { m_angularDrag = Math.Max(0f, value); ApplyDamping(); }
    }

    public bool useGravity
    {
        get => m_useGravity;
        set
        {
            m_useGravity = value;
            if (body is not null) body.AffectedByGravity = value;
        }
    }

    /// <summary>Kinematic bodies follow their transform and ignore forces; switching keeps the pose.</summary>
    public bool isKinematic
    {
        get => m_isKinematic;
        set
        {
            if (m_isKinematic == value) return;
            m_isKinematic = value;
            if (body is null) return;
            PhysicsWorld.Current.SyncPoseFromTransform(this);
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            body.Velocity = default;
            body.AngularVelocity = default;
            hasMoveTarget = false;
            PhysicsWorld.ApplyMass(this);
            body.SetActivationState(true);
        }
    }

    public RigidbodyConstraints constraints
    {
        get => m_constraints;
        set
        {
            m_constraints = value;
            if (body is not null) body.AllowedMotion = PhysicsWorld.AllowedMotion(value);
        }
    }

    /// <summary>Radians per second; faster spins are slowed to it after each step.</summary>
    public float maxAngularVelocity
    {
        get => m_maxAngularVelocity;
        set => m_maxAngularVelocity = Math.Max(0f, value);
    }

    public Vector3 velocity
    {
        get => body is null ? _velocity : (Vector3)body.Velocity;
        set
        {
            if (!IsFinite(value, "velocity")) return;
            _velocity = value;
            if (body is null) return;
            body.Velocity = value;
            body.SetActivationState(true);
        }
    }

    public Vector3 angularVelocity
    {
        get => body is null ? _angularVelocity : (Vector3)body.AngularVelocity;
        set
        {
            if (!IsFinite(value, "angular velocity")) return;
            value = ClampSpin(value);
            _angularVelocity = value;
            if (body is null) return;
            body.AngularVelocity = value;
            body.SetActivationState(true);
        }
    }

    /// <summary>The body's world position; setting it moves the body and its transform at once.</summary>
    public Vector3 position
    {
        get => body is null ? transform.position : (Vector3)body.Position;
        set
        {
            if (!IsFinite(value, "position")) return;
            transform.position = value;
            if (body is not null) PhysicsWorld.Current.SyncPoseFromTransform(this);
        }
    }

    /// <summary>The body's world rotation; setting it turns the body and its transform at once.</summary>
    public Quaternion rotation
    {
        get => body is null ? transform.rotation : (Quaternion)body.Orientation;
        set
        {
            if (!float.IsFinite(value.X + value.Y + value.Z + value.W))
            {
                Log.Error($"Rigidbody on '{name}': rotation {value} is not finite; the body was left as it was.");
                return;
            }
            transform.rotation = value;
            if (body is not null) PhysicsWorld.Current.SyncPoseFromTransform(this);
        }
    }

    /// <summary>World centre of mass: the body's origin.</summary>
    public Vector3 worldCenterOfMass => position;

    /// <summary>
    /// Moves the body to <paramref name="target"/> during the next physics step. A kinematic body travels
    /// there and pushes what it meets; a dynamic one is placed there.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        if (!IsFinite(target, "position")) return;
        BeginMove();
        targetPosition = target;
    }

    /// <summary>Turns the body to <paramref name="target"/> during the next physics step (see <see cref="MovePosition"/>).</summary>
    public void MoveRotation(Quaternion target)
    {
        if (!float.IsFinite(target.X + target.Y + target.Z + target.W))
        {
            Log.Error($"Rigidbody on '{name}': rotation {target} is not finite; the body was left as it was.");
            return;
        }
        BeginMove();
        targetRotation = Quaternion.Normalize(target);
    }

    void BeginMove()
    {
        if (hasMoveTarget) return;
        hasMoveTarget = true;
        targetPosition = position;
        targetRotation = rotation;
    }

    public bool IsSleeping() => body is not null && !body.IsActive;

    public void Sleep() => body?.SetActivationState(false);

    public void WakeUp() => body?.SetActivationState(true);

    void ApplyDamping()
    {
        if (body is not null) PhysicsWorld.ApplyDamping(this);
    }

    internal Vector3 ClampSpin(Vector3 spin)
    {
        float limit = m_maxAngularVelocity;
        float squared = spin.LengthSquared();
        return squared > limit * limit ? spin * (limit / MathF.Sqrt(squared)) : spin;
    }

    bool IsFinite(Vector3 value, string what)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)) return true;
        Log.Error($"Rigidbody on '{name}': {what} {value} is not finite; the body was left as it was.");
        return false;
    }

    /// <summary>The stored velocities a body starts with when it joins the world.</summary>
    internal (Vector3 linear, Vector3 angular) initialVelocities => (_velocity, _angularVelocity);

    protected override void OnEnable() => PhysicsWorld.Current.Register(this);

    protected override void OnDisable()
    {
        if (body is not null)
        {
            _velocity = body.Velocity;
            _angularVelocity = body.AngularVelocity;
        }
        PhysicsWorld.Current.Unregister(this);
    }
}
