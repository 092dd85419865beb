/*
 * Follows one character from standing to thrown to thrown again through
 * RagdollEntity.LaunchRagdoll. RigAssets supplies the character: a kinematic root whose joint
 * holds the first ragdoll body, the pelvis. The steps depend on their order, since the flight is
 * measured against the state before it and the second launch needs bones already moving.
 */
using Engine;
using Velmor.Tests.Rig;

namespace Velmor.Tests.Gameplay.Ragdoll;

public sealed class RagdollEntityTests : IDisposable
{
    readonly RigAssets _rig = new();

    public void Dispose() => _rig.Dispose();

    (RagdollEntity entity, Rigidbody root, GameObject man) Character(Vector3 position) => _rig.SpawnThrownCharacter(position);

    [Fact]
    public void A_launch_stops_the_animator_frees_the_root_and_throws_every_bone_and_a_second_one_replaces_the_velocity()
    {
        var (entity, root, man) = Character(new Vector3(0, 1, 0));
        var ragdoll = man.GetComponent<Velmor.Ragdoll>()!;
        var pelvis = ragdoll.ragdollRbs[0];
        Assert.True(root.isKinematic);
        Assert.Equal(pelvis, man.GetComponentInParent<FixedJoint>()!.connectedBody);
        _rig.host.RunFrames(2);

        entity.LaunchRagdoll(Vector3.Normalize(new Vector3(3, 4, 0)), 10f);

        Assert.False(man.GetComponent<Animator>()!.enabled);
        Assert.False(root.isKinematic);
        Assert.True(ragdoll.ragdollEnabled);
        Assert.All(man.GetComponentsInChildren<Collider>(), collider => Assert.True(collider.enabled));
        // (3, 4, 0) has length 5, so at speed 10 each bone gets (6, 8, 0); the tolerance covers
        // the rounding of the normalising.
        Assert.All(ragdoll.ragdollRbs, body => Assert.Equal(new Vector3(6, 8, 0), body.velocity, new VectorTolerance(1e-5f)));
        Assert.Equal(Vector3.Zero, root.velocity);

        // The root gets no velocity of its own, so the joint has to pull it along. Its distance to
        // the pelvis is kept here and compared after the flight.
        float reach = Vector3.Distance(root.position, pelvis.position);
        _rig.host.RunFrames(20);
        Assert.True(pelvis.position.Y > 2f && pelvis.position.X > 1.5f, $"the stick-man flew only to {pelvis.position}");
        Assert.True(MathF.Abs(Vector3.Distance(root.position, pelvis.position) - reach) < 0.05f, "the root let go of the ragdoll");

        entity.LaunchRagdoll(-Vector3.UnitX, 4f);
        Assert.All(ragdoll.ragdollRbs, body => Assert.Equal(new Vector3(-4, 0, 0), body.velocity));
        Assert.Empty(_rig.problems);
    }

    sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;
        public int GetHashCode(Vector3 obj) => 0;
    }
}
