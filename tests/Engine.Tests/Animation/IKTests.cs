/*
 * Inverse kinematics is tested at two levels. The first test runs the whole animator: each frame
 * samples the clip, calls OnAnimatorIK, where HandReacher sets its goals, and then bends the arm
 * and turns the head. The second calls the two-bone solver directly on three bare transforms and
 * checks reach and bone lengths.
 */
using Engine.Hosting;

namespace Engine.Tests.Animation;

public class IKTests
{
    /// <summary>
    /// Sets the same hand and look-at goals at full weight on every call, and records what the pose
    /// looks like at that moment.
    /// </summary>
    sealed class HandReacher : Component, IAnimatorIK
    {
        public Vector3 target;
        public readonly List<float> spineXSeen = new();

        public void OnAnimatorIK(int layerIndex)
        {
            // The spine is moved by the clip alone, so its X proves that sampling came before this
            // call.
            spineXSeen.Add(transform.Find("Spine")!.localPosition.X);
            var animator = GetComponent<Animator>()!;
            animator.SetIKPosition(AvatarIKGoal.LeftHand, target);
            animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
            animator.SetLookAtPosition(target);
            animator.SetLookAtWeight(1f);
        }
    }

    [Fact]
    public void The_IK_pass_runs_on_the_sampled_pose_and_then_reaches_the_goals()
    {
        using var host = HeadlessHost.Create();
        var sway = Rig.MoveX("Sway", "Spine", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        sway.SetCurve("Spine/Arm", ClipProperty.LocalEulerAngles, AnimationCurve.Constant(0f, 1f, 10f));
        var animator = Rig.Man(Rig.Controller([Rig.State("Sway", sway)]), "Spine/Arm/Elbow/Hand", "Spine/Head");
        var hand = animator.transform.Find("Spine/Arm/Elbow/Hand")!;
        // The small forward offset keeps the arm from being perfectly straight and so gives the
        // elbow a direction to bend in.
        animator.transform.Find("Spine/Arm/Elbow")!.localPosition = new Vector3(0f, -1f, 0.1f);
        hand.localPosition = new Vector3(0f, -1f, 0f);
        var head = animator.transform.Find("Spine/Head")!;
        head.localPosition = new Vector3(0f, 1f, 0f);
        // Only the hand is named; the elbow and arm that must turn are its parents in the
        // hierarchy.
        animator.ikBones = new AnimatorIKBones { leftHand = hand, head = head };
        var reacher = animator.gameObject.AddComponent<HandReacher>();
        reacher.target = new Vector3(1.5f, -0.5f, 0.5f);

        host.RunFrames(3, 0.25f);

        // Three frames of 0.25 s on a curve that rises by 1 per second; an IK pass run before
        // sampling would lag one frame behind.
        Assert.Equal([0.25f, 0.5f, 0.75f], reacher.spineXSeen);
        // The spine has moved by 0.75 by now, so the arm must have been solved against the moved
        // shoulder.
        Assert.True(Vector3.Distance(reacher.target, hand.position) < 1e-3f, $"the hand is at {hand.position}");
        var toTarget = Vector3.Normalize(reacher.target - head.position);
        Assert.True(Vector3.Dot(head.forward, toTarget) > 0.9999f, $"the head faces {head.forward}");
    }

    // A two-bone chain of lengths 1 and 1 hanging from the origin, slightly bent at the elbow.
    [Theory]
    [InlineData(1f, -1f, 0f, true)]
    [InlineData(0f, -0.5f, 0.5f, true)]
    [InlineData(0.3f, 1.2f, -0.4f, true)]
    [InlineData(0f, -5f, 0f, false)]
    public void Two_bone_IK_reaches_a_target_in_range_and_points_at_one_out_of_it(float x, float y, float z, bool inReach)
    {
        using var host = HeadlessHost.Create();
        var upper = new GameObject("Shoulder").transform;
        var middle = new GameObject("Elbow").transform;
        var end = new GameObject("Hand").transform;
        middle.SetParent(upper, false);
        end.SetParent(middle, false);
        // The two z offsets cancel out, which puts the hand straight below the shoulder at (0, -2,
        // 0) with the elbow slightly forward. Each bone is about 1.001 long, so the chain reaches
        // about 2.0025 and the target at distance 5 is out of range.
        middle.localPosition = new Vector3(0f, -1f, 0.05f);
        end.localPosition = new Vector3(0f, -1f, -0.05f);
        float upperLength = Vector3.Distance(upper.position, middle.position);
        float lowerLength = Vector3.Distance(middle.position, end.position);
        var target = new Vector3(x, y, z);

        TwoBoneIK.Solve(upper, middle, end, target);

        // The solver may turn the bones but never stretch them, even for a target that is too far
        // away.
        Assert.Equal(upperLength, Vector3.Distance(upper.position, middle.position), 4);
        Assert.Equal(lowerLength, Vector3.Distance(middle.position, end.position), 4);
        if (inReach) Assert.True(Vector3.Distance(target, end.position) < 1e-3f, $"the hand is at {end.position}");
        else Assert.True(Vector3.Dot(Vector3.Normalize(end.position), Vector3.Normalize(target)) > 0.9999f, $"the hand is at {end.position}");
    }
}
