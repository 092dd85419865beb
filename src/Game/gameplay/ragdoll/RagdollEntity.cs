using Engine;

namespace Velmor;

/// <summary>
/// A character that can be thrown: a root body held by a fixed joint to the first body of its visual's
/// ragdoll. The root stays kinematic while the character is animated; once launched it turns dynamic and
/// simply hangs on the ragdoll, which carries the velocity.
/// </summary>
public class RagdollEntity : Component
{
    // Kept for authored data: the slingshot measures its drag in screen units, not by the head.
    [SerializeField] internal float m_maxHeadDragDistance = 1f;
    [SerializeField] internal float m_characterHeight = 1.5f;
    [SerializeField] protected CharacterVisual? m_visual;
    /// <summary>Launch speed at full intensity, in units per second.</summary>
    [SerializeField] protected float m_maxLanchDistance = 5f;
    [SerializeField] protected Rigidbody? m_rb;
    [SerializeField] protected FixedJoint? m_joint;
    [SerializeField] protected Vector3 m_launchDirection;
    [SerializeField] internal Vector3 m_rotationDirection;
    [SerializeField] Vector3 m_respawnPosition;

    public CharacterVisual? visual => m_visual;

    public Vector3 respawnPosition
    {
        get => m_respawnPosition;
        set => m_respawnPosition = value;
    }

    /// <summary>Subclasses call this first from their own <c>Awake</c>.</summary>
    protected override void Awake()
    {
        if (m_rb is null) Log.Error($"RagdollEntity on '{name}' has no root body.");
        else m_rb.isKinematic = true;
        // A character that gets its visual later (the player's skin) connects then.
        if (m_visual is not null) ConnectJointToRagdoll();
    }

    /// <summary>Hangs the root body on the first body of the visual's ragdoll.</summary>
    protected void ConnectJointToRagdoll()
    {
        if (m_joint is null) Log.Error($"RagdollEntity on '{name}' has no joint to its ragdoll.");
        else m_joint.connectedBody = FirstRagdollBody();
    }

    /// <summary>Throws the character limp along <paramref name="direction"/> at <paramref name="force"/> units per second.</summary>
    public virtual void LaunchRagdoll(Vector3 direction, float force)
    {
        if (m_visual is null)
        {
            Log.Error($"RagdollEntity on '{name}' has no visual to launch.");
            return;
        }
        if (m_visual.animator is { } animator) animator.enabled = false;
        if (m_rb is not null) m_rb.isKinematic = false;
        m_visual.ActivateRagdoll(true);
        SetVelocity(direction * force);
    }

    /// <summary>
    /// Stops the character and moves his root to <paramref name="position"/>, kept there as his respawn
    /// position. The limbs stay where they are: give him a fresh visual to bring them along.
    /// </summary>
    public void MoveRootTo(Vector3 position)
    {
        respawnPosition = position;
        if (m_rb is not null)
        {
            m_rb.velocity = Vector3.Zero;
            m_rb.angularVelocity = Vector3.Zero;
            m_rb.isKinematic = true;
            m_rb.position = position;
        }
        transform.position = position;
    }

    /// <summary>
    /// Gives every ragdoll body <paramref name="velocity"/> (units per second) and one shared random spin,
    /// whatever they moved at before. The root body is left alone: the joint brings it along.
    /// </summary>
    public void SetVelocity(Vector3 velocity)
    {
        if (m_visual?.ragdoll is { } ragdoll) RagdollLaunch.SetVelocity(ragdoll.ragdollRbs, velocity);
        else Log.Error($"RagdollEntity on '{name}' has no ragdoll to set moving.");
    }

    Rigidbody? FirstRagdollBody()
    {
        var bodies = m_visual?.ragdoll?.ragdollRbs;
        if (bodies is { Length: > 0 }) return bodies[0];
        Log.Error($"RagdollEntity on '{name}' has no ragdoll body for its joint.");
        return null;
    }
}
