using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;
using JHingeJoint = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Engine;

/// <summary>
/// Lets the bodies turn about one axis through the anchor (knees, elbows); with <see cref="useLimits"/>
/// the angle stays between <see cref="minLimit"/> and <see cref="maxLimit"/> degrees from the pose the
/// joint was made in.
/// </summary>
public sealed class HingeJoint : Joint
{
    [SerializeField] Vector3 m_axis = Vector3.UnitX;
    [SerializeField] bool m_useLimits;
    [SerializeField] float m_minLimit = -90f;
    [SerializeField] float m_maxLimit = 90f;

    /// <summary>The hinge axis in this object's local axes.</summary>
    public Vector3 axis { get => m_axis; set { m_axis = value; MarkDirty(); } }
    public bool useLimits { get => m_useLimits; set { m_useLimits = value; MarkDirty(); } }
    public float minLimit { get => m_minLimit; set { m_minLimit = value; MarkDirty(); } }
    public float maxLimit { get => m_maxLimit; set { m_maxLimit = value; MarkDirty(); } }

    internal override void Build(JWorld world, JRigidBody own, JRigidBody other, Vector3 worldAnchor)
    {
        var hingeAxis = transform.TransformDirection(m_axis.LengthSquared() > 0f ? Vector3.Normalize(m_axis) : Vector3.UnitX);
        var limit = m_useLimits
            ? AngularLimit.FromDegree(Math.Min(m_minLimit, m_maxLimit), Math.Max(m_minLimit, m_maxLimit))
            : AngularLimit.Full;
        var hinge = new JHingeJoint(world, own, other, worldAnchor, hingeAxis, limit, JointDrive.None);
        foreach (var constraint in hinge.Constraints) constraints.Add(constraint);
    }
}
