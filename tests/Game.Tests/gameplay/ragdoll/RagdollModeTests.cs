/*
 * Checks that a spawned stick-man's ragdoll switches as one unit between animated and limp.
 * AssertMode holds the rule for both modes, and the first test applies it after spawning, after
 * going limp and after coming back. The second test calls SetRagdollState directly, to show that
 * repeating the current mode is a no-op. The rig is built per test and released by Dispose.
 */
using Engine;
using Velmor.Tests.Rig;

namespace Velmor.Tests.Gameplay.Ragdoll;

public sealed class RagdollModeTests : IDisposable
{
    readonly RigAssets _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Limp means colliders on, bodies dynamic and Animator off; animated is the exact reverse, so
    /// one flag drives the four checks.
    /// </summary>
    static void AssertMode(GameObject man, bool physical)
    {
        var ragdoll = man.GetComponent<Velmor.Ragdoll>()!;
        Assert.Equal(physical, ragdoll.ragdollEnabled);
        foreach (var collider in man.GetComponentsInChildren<Collider>())
            Assert.True(collider.enabled == physical, $"{collider.name}'s collider is {(collider.enabled ? "on" : "off")}");
        foreach (var body in man.GetComponentsInChildren<Rigidbody>())
            Assert.True(body.isKinematic != physical, $"{body.name}'s body is {(body.isKinematic ? "kinematic" : "dynamic")}");
        Assert.Equal(!physical, man.GetComponent<Animator>()!.enabled);
    }

    [Fact]
    public void The_stick_man_stands_animated_goes_limp_and_comes_back_with_every_bone_switched()
    {
        var (man, _) = _rig.SpawnStickMan();
        var ragdoll = man.GetComponent<Velmor.Ragdoll>()!;
        var animator = man.GetComponent<Animator>()!;
        _rig.host.RunFrames(2);
        AssertMode(man, physical: false);
        // Set equality leaves no bone's body out of the switch; order matters only for the pelvis,
        // which must come first.
        Assert.Equal(man.GetComponentsInChildren<Rigidbody>().ToHashSet(), ragdoll.ragdollRbs.ToHashSet());
        Assert.Equal(RigAssets.Bone(man, "Pelvis"), ragdoll.ragdollRbs[0].transform);
        Assert.Equal(RigAssets.Bone(man, "Head"), ragdoll.bodyParts.head);

        ragdoll.RagdollAnimatorSwitch(animator, true);
        AssertMode(man, physical: true);
        // Read before a frame runs, so the limp body has not yet begun to fall.
        float standing = ragdoll.bodyParts.pelvis!.position.Y;
        _rig.host.RunFrames(30);
        Assert.True(ragdoll.bodyParts.pelvis.position.Y < standing - 0.1f, "the limp stick-man did not fall");

        ragdoll.RagdollAnimatorSwitch(animator, false);
        AssertMode(man, physical: false);
        Assert.Empty(_rig.problems);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Asking_for_the_current_mode_leaves_what_other_code_changed(bool physical)
    {
        var man = _rig.Spawn(RigAssets.StickMan);
        var ragdoll = man.GetComponent<Velmor.Ragdoll>()!;
        ragdoll.SetRagdollState(physical);
        var head = ragdoll.bodyParts.head!;
        // Puts the head in the opposite of the requested mode. A second call that reapplied the
        // mode would undo this, while the untouched pelvis shows that the mode itself still holds.
        head.GetComponent<Collider>()!.enabled = !physical;
        head.GetComponent<Rigidbody>()!.isKinematic = physical;

        ragdoll.SetRagdollState(physical);

        Assert.Equal(!physical, head.GetComponent<Collider>()!.enabled);
        Assert.Equal(physical, head.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(physical, ragdoll.bodyParts.pelvis!.GetComponent<Collider>()!.enabled);
    }
}
