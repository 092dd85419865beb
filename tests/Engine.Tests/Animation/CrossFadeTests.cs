/*
 * Cross-fades are checked through one number, the X of a bone. Every state holds X at a constant,
 * so the X read after an update shows directly how far the blend has come. CrossFade takes its
 * duration as a fraction of the current state, CrossFadeInFixedTime in seconds; with one-second
 * clips the two agree.
 */
using Engine.Hosting;

namespace Engine.Tests.Animation;

public class CrossFadeTests
{
    /// <summary>
    /// Still holds 0 and Moved holds 10, so X is ten times the weight of Moved.
    /// </summary>
    static Animator StillAndMoved(params AnimatorState[] extra) => Rig.Man(Rig.Controller(
    [
        Rig.State("Still", Rig.HoldX("StillClip", "Bone", 0f)),
        Rig.State("Moved", Rig.HoldX("MovedClip", "Bone", 10f)),
        .. extra,
    ]), "Bone");

    // A cross-fade over half of the one-second current state lasts 0.5 s; the weight grows linearly.
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 2.5f)]
    [InlineData(2, 5f)]
    [InlineData(3, 7.5f)]
    [InlineData(4, 10f)]
    [InlineData(6, 10f)]
    public void A_cross_fade_moves_the_pose_over_its_duration(int steps, float expectedX)
    {
        using var host = HeadlessHost.Create();
        var animator = StillAndMoved();
        animator.Update(0f);

        animator.CrossFade("Moved", 0.5f);
        for (int i = 0; i < steps; i++) animator.Update(0.125f);
        // Without any step the fade would never be sampled; a zero-length update applies it at
        // weight 0.
        if (steps == 0) animator.Update(0f);

        Assert.Equal(expectedX, Rig.X(animator, "Bone"), 4);
        // Four steps of 0.125 s make up the 0.5 s, and on that very step Moved stops being the
        // next state and becomes the current one.
        Assert.Equal(steps < 4, animator.IsInTransition(0));
        Assert.Equal(steps >= 4, animator.GetCurrentAnimatorStateInfo(0).IsName("Moved"));
    }

    [Fact]
    public void A_cross_fade_interrupted_by_another_starts_from_the_pose_on_screen()
    {
        using var host = HeadlessHost.Create();
        var animator = StillAndMoved(Rig.State("Far", Rig.HoldX("FarClip", "Bone", 20f)));
        animator.CrossFadeInFixedTime("Moved", 1f);
        for (int i = 0; i < 2; i++) animator.Update(0.25f);
        Assert.Equal(5f, Rig.X(animator, "Bone"), 4);

        animator.CrossFadeInFixedTime("Far", 1f);
        animator.Update(0f);
        Assert.Equal(5f, Rig.X(animator, "Bone"), 4);
        animator.Update(0.5f);
        // Halfway from the held 5 to 20 is 12.5. Blending from Moved's full pose would give 15
        // instead.
        Assert.Equal(12.5f, Rig.X(animator, "Bone"), 4);
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Far"));
    }

    [Theory]
    [InlineData(0f, 0.25f)]
    [InlineData(0.5f, 0.75f)]
    public void Cross_fading_starts_the_state_at_the_offset(float offset, float expectedTime)
    {
        using var host = HeadlessHost.Create();
        var animator = StillAndMoved();
        animator.CrossFade("Moved", 0.5f, 0, offset);
        animator.Update(0.25f);
        // A quarter second into a one-second clip adds 0.25 to the offset.
        Assert.Equal(expectedTime, animator.GetNextAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Fact]
    public void The_animator_speed_scales_states_and_cross_fades()
    {
        using var host = HeadlessHost.Create();
        var animator = StillAndMoved();
        animator.speed = 4f;
        animator.CrossFadeInFixedTime("Moved", 1f);
        animator.Update(0.125f);
        // 0.125 s at speed 4 counts as 0.5 s, half of the fade and half of the clip.
        Assert.Equal(5f, Rig.X(animator, "Bone"), 4);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }
}
