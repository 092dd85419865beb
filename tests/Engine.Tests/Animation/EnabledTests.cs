/*
 * What an animator does while it is disabled, after it is enabled again and while game time stands
 * still. Unlike tests that call Update themselves, these step the host, because it is the host's
 * frame loop that must skip or run the animator. The bone's X or the current state then shows what
 * happened.
 */
using Engine.Hosting;

namespace Engine.Tests.Animation;

public class EnabledTests
{
    /// <summary>
    /// Stand is the state the animator starts in. It holds X at 1 while Walk moves from 2 to 3, so
    /// X alone tells them apart.
    /// </summary>
    static Animator Walking() => Rig.Man(Rig.Controller(
    [
        Rig.State("Stand", Rig.HoldX("StandClip", "Bone", 1f)),
        Rig.State("Walk", Rig.MoveX("WalkClip", "Bone", AnimationCurve.Linear(0f, 2f, 1f, 3f))),
    ]), "Bone");

    [Fact]
    public void A_disabled_animator_writes_no_pose_and_writes_again_once_enabled()
    {
        using var host = HeadlessHost.Create();
        var animator = Walking();
        host.Step();
        var bone = animator.transform.Find("Bone")!;
        Assert.Equal(1f, bone.localPosition.X);

        animator.enabled = false;
        // Neither clip yields -4, so any pose written during the five frames would show.
        bone.localPosition = new Vector3(-4f, 0f, 0f);
        host.RunFrames(5);
        Assert.Equal(-4f, bone.localPosition.X);

        animator.enabled = true;
        host.Step();
        Assert.Equal(1f, bone.localPosition.X);
    }

    [Theory]
    [InlineData(false, "Stand")]
    [InlineData(true, "Walk")]
    public void Enabled_again_it_starts_over_unless_told_to_keep_its_state(bool keepState, string expectedState)
    {
        using var host = HeadlessHost.Create();
        var animator = Walking();
        animator.keepAnimatorStateOnDisable = keepState;
        animator.Play("Walk");
        host.Step();

        // No frame runs between the two calls, so switching off and on is enough in itself to
        // reset the state.
        animator.gameObject.SetActive(false);
        animator.gameObject.SetActive(true);
        host.Step();

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(expectedState));
    }

    [Fact]
    public void A_time_scale_of_zero_holds_a_normal_animator_but_not_an_unscaled_one()
    {
        using var host = HeadlessHost.Create();
        var scaled = Walking();
        var unscaled = Walking();
        unscaled.updateMode = AnimatorUpdateMode.UnscaledTime;
        scaled.Play("Walk");
        unscaled.Play("Walk");
        Time.timeScale = 0f;

        // 15 frames of 1/30 s are half a second of unscaled time, half of the one-second walk.
        host.RunFrames(15, 1f / 30f);

        Assert.Equal(0f, scaled.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.Equal(0.5f, unscaled.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }
}
