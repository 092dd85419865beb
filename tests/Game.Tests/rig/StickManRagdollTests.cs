/*
 * Checks how the stick-man behaves once physics takes him over from the animation. Each test lays
 * ground, spawns him slightly above it and runs three frames while he is still animated. GoLimp
 * then hands the bones to the simulation, and 120 frames pass before the bones are measured. xUnit
 * builds a new instance for each test case, so no case shares its RigAssets with another.
 */
using Engine;

namespace Velmor.Tests.Rig;

public sealed class StickManRagdollTests : IDisposable
{
    readonly RigAssets _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>As a launch does: the animator stops, the colliders come on, the bodies turn dynamic.</summary>
    static void GoLimp(GameObject man)
    {
        man.GetComponent<Animator>()!.enabled = false;
        foreach (var collider in man.GetComponentsInChildren<Collider>()) collider.enabled = true;
        foreach (var body in man.GetComponentsInChildren<Rigidbody>()) body.isKinematic = false;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(6f, 4f)]
    public void Switched_to_dynamic_the_ragdoll_falls_and_its_bones_stay_jointed(float forward, float up)
    {
        RigAssets.Ground();
        var (man, _) = _rig.SpawnStickMan(new Vector3(0, 0.3f, 0));
        _rig.host.RunFrames(3);
        var pelvis = RigAssets.Bone(man, "Pelvis");
        // Read before GoLimp, as the height the fall is measured from.
        float standing = pelvis.position.Y;

        GoLimp(man);
        // Set only after the bodies are dynamic. All of them get the same velocity, so the launch
        // itself does not pull the joints apart.
        foreach (var body in man.GetComponentsInChildren<Rigidbody>()) body.velocity = new Vector3(forward, up, 0);
        _rig.host.RunFrames(120);

        Assert.True(pelvis.position.Y < standing - 0.4f, $"the pelvis stayed up at {pelvis.position.Y}");
        // The root bone has an empty parent name and so no joint to check.
        foreach (var (bone, parent) in RigAssets.Bones.Where(b => b.parent.Length > 0))
        {
            var child = RigAssets.Bone(man, bone);
            float gap = Vector3.Distance(child.position, RigAssets.Bone(man, parent).position);
            Assert.True(MathF.Abs(gap - child.localPosition.Length()) < 0.06f, $"{bone} came {gap} from {parent}");
            Assert.True(child.position.Y > -0.1f, $"{bone} sank through the ground to {child.position.Y}");
        }
        if (forward > 0f) Assert.True(pelvis.position.X > 1f, "the launch did not carry the ragdoll");
        Assert.Empty(_rig.problems);
    }

    [Fact]
    public void The_knees_do_not_bend_forward_when_the_ragdoll_folds()
    {
        RigAssets.Ground();
        var (man, _) = _rig.SpawnStickMan(new Vector3(0, 0.3f, 0));
        _rig.host.RunFrames(3);
        GoLimp(man);
        _rig.host.RunFrames(120);

        foreach (var side in (string[])["Left", "Right"])
        {
            var thigh = RigAssets.Bone(man, side + "Hips");
            var shin = RigAssets.Bone(man, side + "Knee");
            // The knee's turn about the thigh's own x axis: bending the shin back is positive.
            var relative = Quaternion.Inverse(thigh.rotation) * shin.rotation;
            // A pure turn by t about x has X = sin(t/2) and W = cos(t/2), so twice the arctangent
            // gives t: X = W = 0.707 gives 90 degrees.
            float bend = 2f * MathF.Atan2(relative.X, relative.W) * 180f / MathF.PI;
            Assert.InRange(bend, -10f, 150f);
        }
    }
}
