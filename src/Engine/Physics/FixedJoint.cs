using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Engine;

/// <summary>Holds two bodies in the relative pose they had when the joint was made.</summary>
public sealed class FixedJoint : Joint
{
    internal override void Build(JWorld world, JRigidBody own, JRigidBody other, Vector3 worldAnchor)
    {
        var weld = new WeldJoint(world, own, other, worldAnchor);
        foreach (var constraint in weld.Constraints) constraints.Add(constraint);
    }
}
