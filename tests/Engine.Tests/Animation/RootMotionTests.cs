/*
 * Steps an animator by hand and checks where the walk clip's root motion ends up. Walker builds an
 * object whose clip moves the root itself, then a test calls Update in quarter-second steps and
 * compares the object's position with the deltaPosition reported after the steps. A MoveRecorder
 * on the same object stands in for game code that takes the motion over.
 */
using Engine.Hosting;

namespace Engine.Tests.Animation;

public class RootMotionTests
{
    sealed class MoveRecorder : Component, IAnimatorMove
    {
        public Vector3 total;
        public void OnAnimatorMove() => total += GetComponent<Animator>()!.deltaPosition;
    }

    /// <summary>The root walks 2 units along its own z each second, looping.</summary>
    static Animator Walker(float yaw)
    {
        var walk = new AnimationClip { name = "Walk", wrapMode = AnimationWrapMode.Loop };
        // The x and y curves are null, so the motion is along z alone: 0 to 2 in one second.
        walk.SetCurve("", ClipProperty.LocalPosition, null, null, AnimationCurve.Linear(0f, 0f, 1f, 2f));
        var animator = Rig.Man(Rig.Controller([Rig.State("Walk", walk)]));
        animator.transform.rotation = QuaternionMath.Euler(0f, yaw, 0f);
        return animator;
    }

    // 1.5 s of walking crosses a loop wrap; the walk follows the way the object faces.
    [Theory]
    [InlineData(true, 0f, 0f, 3f)]
    [InlineData(true, 90f, 3f, 0f)]
    [InlineData(false, 0f, 0f, 0f)]
    public void Root_motion_moves_the_object_by_the_deltas_of_each_step(bool applyRootMotion, float yaw, float expectedX, float expectedZ)
    {
        using var host = HeadlessHost.Create();
        var animator = Walker(yaw);
        animator.applyRootMotion = applyRootMotion;

        // Six steps make 1.5 s, so 3 units; a delta that ignored the wrap after step four would
        // jump back by 2 and leave 1.
        var reported = Vector3.Zero;
        for (int i = 0; i < 6; i++)
        {
            animator.Update(0.25f);
            reported += animator.deltaPosition;
        }

        var position = animator.transform.position;
        Assert.Equal(expectedX, position.X, 3);
        Assert.Equal(expectedZ, position.Z, 3);
        // Holds for the row without applyRootMotion too: the delta is reported even when the
        // object stays put.
        Assert.Equal(3f, reported.Length(), 3);
    }

    [Fact]
    public void A_move_receiver_takes_the_motion_instead_of_the_animator()
    {
        using var host = HeadlessHost.Create();
        var animator = Walker(0f);
        animator.applyRootMotion = true;
        var recorder = animator.gameObject.AddComponent<MoveRecorder>();

        for (int i = 0; i < 4; i++) animator.Update(0.25f);

        // The recorder sums the motion without applying it, so the object stays at zero while the
        // total reaches 2.
        Assert.Equal(Vector3.Zero, animator.transform.position);
        Assert.Equal(2f, recorder.total.Z, 3);
    }
}
