using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Engine;

/// <summary>
/// A ball-and-socket joint for ragdoll limbs: the bodies share the anchor, the twist axis may swing
/// inside a cone of <see cref="swingLimit"/> degrees and twist between <see cref="lowTwistLimit"/> and
/// <see cref="highTwistLimit"/> degrees, all measured from the pose the joint was made in.
/// </summary>
public sealed class CharacterJoint : Joint
{
    [SerializeField] Vector3 m_axis = Vector3.UnitX;
    [SerializeField] float m_lowTwistLimit = -20f;
    [SerializeField] float m_highTwistLimit = 70f;
    [SerializeField] float m_swingLimit = 40f;

    /// <summary>The twist axis in this object's local axes.</summary>
    public Vector3 axis { get => m_axis; set { m_axis = value; MarkDirty(); } }
    public float lowTwistLimit { get => m_lowTwistLimit; set { m_lowTwistLimit = value; MarkDirty(); } }
    public float highTwistLimit { get => m_highTwistLimit; set { m_highTwistLimit = value; MarkDirty(); } }
    public float swingLimit { get => m_swingLimit; set { m_swingLimit = value; MarkDirty(); } }

    internal override void Build(JWorld world, JRigidBody own, JRigidBody other, Vector3 worldAnchor)
    {
        var twistAxis = transform.TransformDirection(m_axis.LengthSquared() > 0f ? Vector3.Normalize(m_axis) : Vector3.UnitX);

        var socket = world.CreateConstraint<BallSocket>(own, other);
        socket.Initialize(worldAnchor);
        constraints.Add(socket);

        var cone = world.CreateConstraint<ConeLimit>(own, other);
        cone.Initialize(twistAxis, AngularLimit.FromDegree(0f, Math.Clamp(m_swingLimit, 0f, 180f)));
        constraints.Add(cone);

        var twist = world.CreateConstraint<TwistAngle>(own, other);
        twist.Initialize(twistAxis, twistAxis, AngularLimit.FromDegree(Math.Min(m_lowTwistLimit, m_highTwistLimit), Math.Max(m_lowTwistLimit, m_highTwistLimit)));
        constraints.Add(twist);
    }
}
