/*
 * These tests check the value a bone ends up with when one state plays, whether from a single clip
 * or a blend tree. Each builds a small rig with the Rig helpers, steps the animator directly and
 * compares the bone with a value worked out by hand. The headless host is created first and kept
 * until the test ends. The last test measures memory instead of poses: a running animator must not
 * allocate, even while it crosses transitions.
 */
using Engine.Hosting;

namespace Engine.Tests.Animation;

public class ClipSamplingTests
{
    // Keys (0, 0) and (1, 10) with flat tangents: the Hermite segment is 10 * (3s² - 2s³).
    [Theory]
    [InlineData(AnimationWrapMode.Once, 0f, 0f)]
    [InlineData(AnimationWrapMode.Once, 0.25f, 1.5625f)]
    [InlineData(AnimationWrapMode.Once, 0.5f, 5f)]
    [InlineData(AnimationWrapMode.Once, 1f, 10f)]
    [InlineData(AnimationWrapMode.Once, 1.5f, 10f)]
    [InlineData(AnimationWrapMode.Default, 2.5f, 10f)]
    [InlineData(AnimationWrapMode.ClampForever, 3f, 10f)]
    [InlineData(AnimationWrapMode.Loop, 1.25f, 1.5625f)]
    [InlineData(AnimationWrapMode.Loop, 2.5f, 5f)]
    [InlineData(AnimationWrapMode.PingPong, 1.25f, 8.4375f)]
    [InlineData(AnimationWrapMode.PingPong, 2.25f, 1.5625f)]
    public void A_clip_samples_its_curve_through_its_wrap_mode(AnimationWrapMode wrapMode, float seconds, float expectedX)
    {
        using var host = HeadlessHost.Create();
        var clip = Rig.MoveX("Rise", "Bone", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 10f)), wrapMode);
        var animator = Rig.Man(Rig.Controller([Rig.State("Rise", clip)]), "Bone");
        var bone = animator.transform.Find("Bone")!;
        bone.localPosition = new Vector3(0f, 3f, 0f);

        // Play takes a normalized time, hence the division by the length, and the zero-length
        // update then samples the pose without moving on. Ping-pong at 1.25 s is on its way back
        // at s = 0.75: 10 * (3 * 0.5625 - 2 * 0.421875) = 8.4375. Loop at 2.5 s wraps to s = 0.5,
        // which gives 5.
        animator.Play("Rise", 0, seconds / clip.length);
        animator.Update(0f);

        Assert.Equal(expectedX, bone.localPosition.X, 4);
        Assert.Equal(3f, bone.localPosition.Y); // y has no curve: it keeps the bind pose
    }

    [Fact]
    public void Euler_and_quaternion_curves_turn_the_bone_and_a_hidden_key_deactivates_it()
    {
        using var host = HeadlessHost.Create();
        var clip = new AnimationClip { name = "Pose" };
        // The null leaves x without a curve; only y is driven.
        clip.SetCurve("Arm", ClipProperty.LocalEulerAngles, null, AnimationCurve.Constant(0f, 1f, 90f));
        // The curves give the quaternion (0, 0, 1, 1), which is not of unit length. Normalized, z
        // and w are both about 0.7071, a turn of 90 degrees about z, so the test also shows that
        // sampled rotations are normalized.
        clip.SetCurve("Leg", ClipProperty.LocalRotation, AnimationCurve.Constant(0f, 1f, 0f), AnimationCurve.Constant(0f, 1f, 0f),
            AnimationCurve.Constant(0f, 1f, 1f), AnimationCurve.Constant(0f, 1f, 1f));
        clip.SetCurve("Hat", ClipProperty.Active, AnimationCurve.Constant(0f, 1f, 0f));
        var animator = Rig.Man(Rig.Controller([Rig.State("Pose", clip)]), "Arm", "Leg", "Hat");

        animator.Update(0f);

        Assert.True(QuaternionMath.Angle(QuaternionMath.Euler(0f, 90f, 0f), animator.transform.Find("Arm")!.localRotation) < 0.01f);
        Assert.True(QuaternionMath.Angle(QuaternionMath.Euler(0f, 0f, 90f), animator.transform.Find("Leg")!.localRotation) < 0.01f);
        Assert.False(animator.transform.Find("Hat")!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(1.75f, 17.5f)]
    [InlineData(3f, 20f)]
    public void A_blend_tree_shares_the_weight_between_the_children_around_the_parameter(float blend, float expectedX)
    {
        using var host = HeadlessHost.Create();
        // The children are deliberately out of threshold order, so the result must not depend on
        // how they are listed. At 1.75 the clips at 1 and 2 weigh 0.25 and 0.75: 0.25 * 10 + 0.75
        // * 20 = 17.5. Below 0 and above 2 the outermost child plays alone.
        var tree = new BlendTree
        {
            parameter = "Blend",
            children =
            [
                new BlendTreeChild { clip = Rig.HoldX("Two", "Bone", 20f), threshold = 2f },
                new BlendTreeChild { clip = Rig.HoldX("Zero", "Bone", 0f), threshold = 0f },
                new BlendTreeChild { clip = Rig.HoldX("One", "Bone", 10f), threshold = 1f },
            ],
        };
        var controller = Rig.Controller([new AnimatorState { name = "Idles", blendTree = tree }],
            Rig.Parameter("Blend", AnimatorControllerParameterType.Float));
        var animator = Rig.Man(controller, "Bone");

        animator.SetFloat("Blend", blend);
        animator.Update(0.1f);

        Assert.Equal(expectedX, Rig.X(animator, "Bone"), 4);
    }

    [Fact]
    public void Stepping_a_running_animator_allocates_nothing()
    {
        using var host = HeadlessHost.Create();
        // Walk lasts 1 s and Run 0.5 s, and each hands over to the other halfway through, so the
        // measured steps keep entering and leaving cross-fades.
        var walk = Rig.MoveX("Walk", "Hips/Leg", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var run = Rig.MoveX("Run", "Hips/Leg", AnimationCurve.Linear(0f, 1f, 0.5f, 0f));
        var controller = Rig.Controller(
        [
            Rig.State("Walk", walk, new AnimatorStateTransition { to = "Run", hasExitTime = true, exitTime = 0.5f, duration = 0.3f }),
            Rig.State("Run", run, new AnimatorStateTransition { to = "Walk", hasExitTime = true, exitTime = 0.5f, duration = 0.3f }),
        ]);
        var animator = Rig.Man(controller, "Hips/Leg");
        // Half a second of warm-up keeps one-time allocations, such as those of the first update,
        // out of the measurement.
        for (int i = 0; i < 10; i++) animator.Update(0.05f);

        // The counter covers this thread only, so work on other threads can't disturb the result.
        // The 200 steps cover 10 s of animation.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) animator.Update(0.05f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
