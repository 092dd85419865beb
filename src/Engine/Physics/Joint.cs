using Engine.Simulation;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Engine;

/// <summary>
/// Ties the <see cref="Rigidbody"/> on this object to <see cref="connectedBody"/> (or to the world when
/// that is null), from the poses both have when the joint is made: at the first physics step after it is
/// enabled or reconnected. Bodies joined together (directly or through other joints) do not collide
/// with each other unless <see cref="enableCollision"/> is set.
/// </summary>
public abstract class Joint : Component, ISlotted
{
    [SerializeField] Rigidbody? m_connectedBody;
    [SerializeField] Vector3 m_anchor;
    [SerializeField] bool m_enableCollision;

    internal readonly List<Constraint> constraints = new();
    internal bool dirty = true;
    internal Rigidbody? builtOwner;
    internal Rigidbody? builtConnected;
    int _worldSlot = -1;
    int ISlotted.slot { get => _worldSlot; set => _worldSlot = value; }

    public Rigidbody? connectedBody
    {
        get => m_connectedBody;
        set
        {
            if (m_connectedBody == value) return;
            m_connectedBody = value;
            MarkDirty();
        }
    }

    /// <summary>Where the bodies are held together, in this object's local units.</summary>
    public Vector3 anchor
    {
        get => m_anchor;
        set { m_anchor = value; MarkDirty(); }
    }

    public bool enableCollision
    {
        get => m_enableCollision;
        set { m_enableCollision = value; MarkDirty(); }
    }

    private protected void MarkDirty()
    {
        dirty = true;
        if (enabledInWorld) PhysicsWorld.Current.JointsChanged();
    }

    /// <summary>Adds this joint's constraints between the two bodies; <paramref name="worldAnchor"/> is the anchor in world space.</summary>
    internal abstract void Build(JWorld world, JRigidBody own, JRigidBody other, Vector3 worldAnchor);

    protected override void OnEnable() => PhysicsWorld.Current.Register(this);

    protected override void OnDisable() => PhysicsWorld.Current.Unregister(this);
}
