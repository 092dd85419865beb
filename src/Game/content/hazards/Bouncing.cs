using Engine;

namespace Velmor;

/// <summary>
/// A pad that throws any ragdoll touching it at <see cref="m_bounceForce"/>. A bumper is a trigger that
/// always throws along its up direction; a solid pad throws away from where it was hit.
/// </summary>
public class Bouncing : Component
{
    /// <summary>Units per second given to every body of the ragdoll.</summary>
    [SerializeField] internal float m_bounceForce = 20f;
    [SerializeField] internal bool m_isBumper;
    [SerializeField] internal Collider? m_collider;

    protected override void Awake()
    {
        if (m_collider is null) Log.Error($"Bounce pad '{name}' has no collider");
        else m_collider.isTrigger = m_isBumper;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<RagdollEntity>() is { } entity)
            entity.SetVelocity(transform.up * m_bounceForce);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.GetComponentInParent<RagdollEntity>() is not { } entity) return;
        // The contact normal points into the pad, so its reverse leads away from the face that was hit.
        var direction = m_isBumper || collision.contactCount == 0 ? transform.up : -collision.GetContact(0).normal;
        entity.SetVelocity(direction * m_bounceForce);
    }
}
