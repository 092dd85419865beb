/*
 * Checks when an animator controller changes state: triggers, exit times, any-state conditions and
 * a transition with an unknown target. Tests build a small controller through Rig, set parameters,
 * call Update with fixed steps and ask In which state is current. The transitions meant to be
 * taken have a duration of 0, so a change shows in the same step and the tests can count steps.
 * Time moves through these Update calls, so parameters must be set before the step that should see
 * them.
 */
using Engine.Hosting;

namespace Engine.Tests.Animation;

public class TransitionTests
{
    /// <summary>Idle loops; the trigger "Win" goes to Win at once; Win plays once and goes back to Idle at its end.</summary>
    static Animator IdleAndWin() => Rig.Man(Rig.Controller(
    [
        Rig.State("Idle", Rig.HoldX("IdleClip", "Bone", 0f),
            new AnimatorStateTransition { to = "Win", conditions = [Rig.When("Win")], duration = 0f }),
        Rig.State("Win", Rig.HoldX("WinClip", "Bone", 1f, AnimationWrapMode.Once),
            new AnimatorStateTransition { to = "Idle", hasExitTime = true, exitTime = 1f, duration = 0f }),
    ], Rig.Parameter("Win", AnimatorControllerParameterType.Trigger)), "Bone");

    /// <summary>
    /// Layer 0 is the one layer that Rig.Controller creates.
    /// </summary>
    static bool In(Animator animator, string state) => animator.GetCurrentAnimatorStateInfo(0).IsName(state);

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_it_lets_through()
    {
        using var host = HeadlessHost.Create();
        var animator = IdleAndWin();

        animator.SetTrigger("Win");
        // One step both takes the transition and applies the new state's pose, hence x = 1 right
        // after it.
        animator.Update(0.25f);
        Assert.True(In(animator, "Win"));
        Assert.Equal(1f, Rig.X(animator, "Bone"));

        // Four quarter-second steps play the one-second Win clip to its exit time of 1. The eight
        // steps after that would enter Win again if the trigger were still set.
        for (int i = 0; i < 4; i++) animator.Update(0.25f);
        Assert.True(In(animator, "Idle"));
        for (int i = 0; i < 8; i++) animator.Update(0.25f);
        Assert.True(In(animator, "Idle"));
    }

    [Fact]
    public void A_trigger_no_transition_can_take_yet_waits_and_a_reset_one_does_not()
    {
        using var host = HeadlessHost.Create();
        var animator = IdleAndWin();
        animator.SetTrigger("Win");
        animator.Update(0.25f);

        // Win's single transition has no condition, so nothing uses this trigger while Win plays.
        // By the fifth step Win is current again, which is possible if the trigger outlived the
        // way back to Idle.
        animator.SetTrigger("Win");
        for (int i = 0; i < 4; i++) animator.Update(0.25f);
        animator.Update(0.25f);
        Assert.True(In(animator, "Win"));

        // Set and reset fall between two steps, so no Update sees the trigger. Eight steps are
        // enough to tell: Win ends within four, and a surviving trigger would have started it
        // again and left it playing at step eight.
        animator.SetTrigger("Win");
        animator.ResetTrigger("Win");
        for (int i = 0; i < 8; i++) animator.Update(0.25f);
        Assert.True(In(animator, "Idle"));
    }

    // From a one-second state; the step that reaches the exit time takes the transition.
    [Theory]
    [InlineData(AnimationWrapMode.Loop, 0.5f, 4)]
    [InlineData(AnimationWrapMode.Loop, 1f, 8)]
    [InlineData(AnimationWrapMode.Loop, 1.5f, 12)]
    [InlineData(AnimationWrapMode.Once, 0.75f, 6)]
    public void An_exit_time_transition_is_taken_when_the_source_reaches_it(AnimationWrapMode wrapMode, float exitTime, int expectedStep)
    {
        using var host = HeadlessHost.Create();
        var animator = Rig.Man(Rig.Controller(
        [
            Rig.State("A", Rig.HoldX("AClip", "Bone", 0f, wrapMode),
                new AnimatorStateTransition { to = "B", hasExitTime = true, exitTime = exitTime, duration = 0f }),
            Rig.State("B", Rig.HoldX("BClip", "Bone", 1f)),
        ]), "Bone");

        // The clip lasts one second, so the expected step is exitTime / 0.125: 0.5 gives 4, and
        // 1.5 gives 12, halfway through the second loop. A step of 0.125 is exact in binary, so
        // the sums hit the exit time without rounding. The limit of 100 turns a transition that is
        // not taken into a failed assertion instead of an endless loop.
        int step = 0;
        while (!In(animator, "B") && step < 100)
        {
            animator.Update(0.125f);
            step++;
        }

        Assert.Equal(expectedStep, step);
    }

    [Fact]
    public void A_looping_state_below_exit_time_one_waits_for_the_next_loop_when_its_condition_comes_late()
    {
        using var host = HeadlessHost.Create();
        var animator = Rig.Man(Rig.Controller(
        [
            Rig.State("A", Rig.HoldX("AClip", "Bone", 0f),
                new AnimatorStateTransition { to = "B", hasExitTime = true, exitTime = 0.5f, duration = 0f, conditions = [Rig.When("Go")] }),
            Rig.State("B", Rig.HoldX("BClip", "Bone", 1f)),
        ], Rig.Parameter("Go", AnimatorControllerParameterType.Bool)), "Bone");

        // Six steps reach 0.75, past the exit time of 0.5 while Go is still false. Five more reach
        // 1.375, and the sixth reaches 1.5, which is 0.5 of the second loop, where the transition
        // is taken.
        for (int i = 0; i < 6; i++) animator.Update(0.125f);
        animator.SetBool("Go", true);
        for (int i = 0; i < 5; i++) animator.Update(0.125f);
        Assert.True(In(animator, "A"));
        animator.Update(0.125f);
        Assert.True(In(animator, "B"));
    }

    /// <summary>
    /// The two rows with a value of 0.5 sit exactly on the threshold and expect no transition: both
    /// comparisons are strict.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 0.6f, true)]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Less, 0.4f, true)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, false)]
    public void Float_conditions_compare_with_their_threshold(AnimatorConditionMode mode, float value, bool taken)
    {
        using var host = HeadlessHost.Create();
        var controller = Rig.Controller([Rig.State("A", null), Rig.State("B", null)], Rig.Parameter("Speed", AnimatorControllerParameterType.Float));
        // Set on the layer directly, since Rig.Controller takes states and parameters alone. The
        // states have no clip, so the condition must work without one.
        controller.layers[0].anyStateTransitions = [new AnimatorStateTransition { to = "B", conditions = [Rig.When("Speed", mode, 0.5f)], duration = 0f }];
        var animator = Rig.Man(controller);

        animator.SetFloat("Speed", value);
        animator.Update(0.1f);

        Assert.Equal(taken, In(animator, "B"));
    }

    [Theory]
    [InlineData(AnimatorConditionMode.Equals, 2, true)]
    [InlineData(AnimatorConditionMode.Equals, 3, false)]
    [InlineData(AnimatorConditionMode.NotEqual, 3, true)]
    public void Int_conditions_compare_with_their_threshold(AnimatorConditionMode mode, int value, bool taken)
    {
        using var host = HeadlessHost.Create();
        var controller = Rig.Controller([Rig.State("A", null), Rig.State("B", null)], Rig.Parameter("Level", AnimatorControllerParameterType.Int));
        // The threshold is a float even for an Int parameter, so the integer 2 has to match 2f.
        controller.layers[0].anyStateTransitions = [new AnimatorStateTransition { to = "B", conditions = [Rig.When("Level", mode, 2f)], duration = 0f }];
        var animator = Rig.Man(controller);

        animator.SetInteger("Level", value);
        animator.Update(0.1f);

        Assert.Equal(taken, In(animator, "B"));
    }

    [Fact]
    public void A_broken_transition_is_reported_once_and_left_out()
    {
        using var host = HeadlessHost.Create();
        // Opened before the animators exist, so an error logged on assigning the controller is
        // caught as well as one logged in Update.
        using var log = new Engine.Tests.Storage.LogCapture();
        var controller = Rig.Controller([Rig.State("A", null, new AnimatorStateTransition { to = "Nowhere", hasExitTime = true })]);
        // The id is what ties the logged error to this controller in the check below.
        controller.id = "animation/broken";
        // Two animators share one controller; an error reported per animator would be logged twice
        // and fail Assert.Single.
        var first = Rig.Man(controller);
        var second = Rig.Man(controller);

        first.Update(2f);
        second.Update(2f);

        Assert.Single(log.ErrorsMentioning("animation/broken"));
        // The message must lead to the exact member by its indexes, here the target of the first
        // transition of the first state.
        Assert.Contains("layers[0].states[0].transitions[0].to", log.ErrorsMentioning("Nowhere")[0]);
        // With its one transition left out, A stays current although the step of 2 s is long.
        Assert.True(In(first, "A"));
    }
}
