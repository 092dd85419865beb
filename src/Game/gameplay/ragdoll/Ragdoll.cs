using Engine;

namespace Velmor;

/// <summary>
/// The ragdoll on a character's skeleton. In physical mode its colliders are on and its bodies dynamic;
/// in animated mode the colliders are off and the bodies kinematic, so they follow the animation.
/// </summary>
public class Ragdoll : Component
{
    [SerializeField] bool m_enabledByDefault = true;
    // Kept for authored data: our joints hold without projection.
    [SerializeField] internal bool m_enableJointsProjection;
    [SerializeField] Rigidbody[] m_ragdollRbs = [];
    [SerializeField] Collider[] m_ragdollCols = [];
    [SerializeField] bool m_enabled = true;
    public BodyParts bodyParts = new();

    /// <summary>The ragdoll's bodies; element 0 is the one a character's root joint holds.</summary>
    public Rigidbody[] ragdollRbs => m_ragdollRbs;

    /// <summary>The colliders switched with the mode, one per limb.</summary>
    public Collider[] ragdollCols => m_ragdollCols;

    /// <summary>True in physical mode.</summary>
    public bool ragdollEnabled => m_enabled;

    protected override void Awake()
    {
        if (!m_enabledByDefault) SetRagdollState(false);
    }

    /// <summary>Switches between physical (true) and animated mode; asking for the current mode does nothing.</summary>
    public void SetRagdollState(bool enableRagdoll)
    {
        if (enableRagdoll == m_enabled) return;
        m_enabled = enableRagdoll;
        foreach (var collider in m_ragdollCols) collider.enabled = enableRagdoll;
        foreach (var body in m_ragdollRbs) body.isKinematic = !enableRagdoll;
    }

    /// <summary>The animator drives the bones only while the ragdoll is off, so it stops before the bodies go limp.</summary>
    public void RagdollAnimatorSwitch(Animator? animator, bool enableRagdoll)
    {
        if (animator is null) Log.Warning($"Ragdoll on '{name}' has no animator to switch.");
        else animator.enabled = !enableRagdoll;
        SetRagdollState(enableRagdoll);
    }
}
