/*
 * Pins down the stick-man's animator controller, which game code drives by parameter, state and
 * clip names. The first tests read the controller asset itself: parameters, default values and the
 * clips behind each state. The later ones spawn a stick-man and mostly advance its Animator by
 * hand with fixed time steps, then ask which state is current, how far the bones moved or how many
 * cycle ends were heard. Parameters are set before the update that should react to them, and
 * enough updates follow for a transition to finish.
 */
using Engine;

namespace Velmor.Tests.Rig;

public sealed class StickManControllerTests : IDisposable
{
    readonly RigAssets _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Loaded through this test's own host, so it can be read while _rig is alive and not after
    /// Dispose.
    /// </summary>
    AnimatorController controller => _rig.host.runtime.assets.Load<AnimatorController>(RigAssets.StickManController);

    [Theory]
    [InlineData("Speed", AnimatorControllerParameterType.Float)]
    [InlineData("MoveDirX", AnimatorControllerParameterType.Float)]
    [InlineData("MoveDirY", AnimatorControllerParameterType.Float)]
    [InlineData("Blend", AnimatorControllerParameterType.Float)]
    [InlineData("MovementSpeed", AnimatorControllerParameterType.Float)]
    [InlineData("Loop", AnimatorControllerParameterType.Bool)]
    [InlineData("Mirror", AnimatorControllerParameterType.Bool)]
    [InlineData("ForceExit", AnimatorControllerParameterType.Trigger)]
    [InlineData("Idle", AnimatorControllerParameterType.Trigger)]
    [InlineData("RndIdle", AnimatorControllerParameterType.Trigger)]
    [InlineData("Win", AnimatorControllerParameterType.Trigger)]
    [InlineData("Loose", AnimatorControllerParameterType.Trigger)]
    [InlineData("Dance", AnimatorControllerParameterType.Trigger)]
    [InlineData("FinisherAnimation", AnimatorControllerParameterType.Trigger)]
    public void The_controller_has_the_parameter_the_game_sets(string name, AnimatorControllerParameterType type)
    {
        // Name and type must match on the same parameter: a Bool called Win would not satisfy the
        // Trigger row.
        Assert.Contains(controller.parameters, p => p.name == name && p.type == type);
    }

    [Fact]
    public void The_game_speed_starts_at_one_so_the_run_plays_before_anyone_sets_it()
    {
        // Single also fails when the parameter is missing or listed twice, not just when its
        // default is wrong.
        Assert.Equal(1f, controller.parameters.Single(p => p.name == "Speed").defaultFloat);
    }

    [Theory]
    [InlineData("Idle", "Idle")]
    [InlineData("OutsideClip", "OutsideClip")]
    [InlineData("Run", "Run")]
    [InlineData("Surprise", "Surprise")]
    [InlineData("Aim", "Aim")]
    [InlineData("Shoot", "Shoot")]
    [InlineData("Flying", "Flying")]
    [InlineData("RndIdle", "Idle1,Idle2,Idle3")]
    [InlineData("Win", "Win1,Win2,Win3")]
    [InlineData("Loose", "Loose1,Loose2,Loose3")]
    [InlineData("Dance", "Dance1,Dance2,Dance3")]
    public void Each_state_plays_the_clips_named_for_it(string state, string clips)
    {
        var found = controller.layers[0].states.Single(s => s.name == state);
        // A state holds either a blend tree, whose children give several clips, or one clip. The
        // names are compared in order, so Idle2 before Idle1 fails even though the same clips are
        // present.
        var played = found.blendTree is { } tree ? tree.children.Select(c => c.clip!.name) : [found.clip!.name];
        Assert.Equal(clips.Split(','), played);
        Assert.Empty(_rig.problems);
    }

    [Fact]
    public void The_layer_starts_in_Idle()
    {
        var (man, _) = _rig.SpawnStickMan();
        _rig.host.RunFrames(2);

        Assert.True(man.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Empty(_rig.problems);
    }

    public static TheoryData<string> Clips() => new(
        "Idle", "Idle1", "Idle2", "Idle3", "Win1", "Win2", "Win3", "Loose1", "Loose2", "Loose3",
        "Dance1", "Dance2", "Dance3", "Surprise", "Aim", "Shoot", "Flying", "Run", "OutsideClip");

    /// <summary>Played through the reserved state as game code plays any clip: every curve finds its bone and the pose moves away from the bind pose.</summary>
    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_clip_plays_through_the_reserved_state_and_poses_the_figure(string clipName)
    {
        var clip = _rig.host.runtime.assets.Load<AnimationClip>("animation/stickman/" + clipName);
        var (man, _) = _rig.SpawnStickMan();
        var bones = RigAssets.Bones.Select(b => RigAssets.Bone(man, b.bone)).ToArray();
        // The bind pose is read before the first animator update; once a clip has been applied
        // there would be no untouched pose to compare with.
        var bind = bones.Select(b => (b.localPosition, b.localRotation)).ToArray();
        var animator = man.GetComponent<Animator>()!;
        var overrides = new AnimatorOverrideController(animator.runtimeAnimatorController!);
        // The override replaces the clip named OutsideClip but leaves the state's name alone,
        // which is why the check after the loop still asks for OutsideClip whichever clip was
        // played.
        overrides["OutsideClip"] = clip;
        animator.runtimeAnimatorController = overrides;
        // The loop below runs 0.1 s past the clip's end. Without Loop the state would leave for
        // Idle there, and the final state check could fail.
        animator.SetBool("Loop", true);

        animator.Play("OutsideClip", 0, 0f);
        float moved = 0f;
        for (float t = 0f; t < clip.length + 0.1f; t += 1f / 30f)
        {
            animator.Update(1f / 30f);
            for (int i = 0; i < bones.Length; i++)
            {
                Assert.True(float.IsFinite(bones[i].position.Y), $"{bones[i].name} left the world in {clipName}");
                // Keeps the largest change over all frames and bones, in position or rotation. The
                // absolute value is needed because q and -q are the same rotation. An unchanged
                // bone gives 0 and a 90 degree turn about 0.29, so the 1e-4 limit below is passed
                // by one bone turning roughly 1.6 degrees.
                moved = MathF.Max(moved, MathF.Max(Vector3.Distance(bones[i].localPosition, bind[i].localPosition),
                    1f - MathF.Abs(Quaternion.Dot(bones[i].localRotation, bind[i].localRotation))));
            }
        }

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("OutsideClip"));
        Assert.True(moved > 1e-4f, $"{clipName} leaves every bone at its bind pose");
        Assert.Empty(_rig.problems);
    }

    [Theory]
    [InlineData("RndIdle", 0)]
    [InlineData("RndIdle", 2)]
    [InlineData("Win", 1)]
    [InlineData("Loose", 2)]
    [InlineData("Dance", 0)]
    public void A_menu_family_reports_the_end_of_each_cycle_once(string trigger, int blend)
    {
        var (man, ends) = _rig.SpawnStickMan();
        var animator = man.GetComponent<Animator>()!;
        animator.Update(0.02f);
        // Blend is set ahead of the trigger so that the state is entered with its variant already
        // chosen, and the length read below belongs to that variant.
        animator.SetFloat("Blend", blend);
        animator.SetTrigger(trigger);
        animator.Update(0.02f);
        // Just after the trigger the family is still being blended in, so it is read as the next
        // state, not the current one. The length check also guards the loop below, which would not
        // run at all for a length of 0.
        float length = animator.GetNextAnimatorStateInfo(0).length;
        Assert.True(length > 0.5f, $"the {trigger} state was not entered");

        // Two and a half cycles pass the ends of the first and second and stop midway through the
        // third. For a 2 s state that is 5 s, with ends near 2 s and 4 s. The half cycle to spare
        // absorbs the step size and the time already played; an event fired twice per cycle would
        // give 4.
        for (float t = 0f; t < 2.5f * length; t += 1f / 20f) animator.Update(1f / 20f);

        Assert.Equal(2, ends.count);
        Assert.Empty(_rig.problems);
    }

    [Fact]
    public void A_clip_played_without_loop_goes_back_to_Idle_at_its_end_and_ForceExit_leaves_a_looping_one()
    {
        var (man, _) = _rig.SpawnStickMan();
        var animator = man.GetComponent<Animator>()!;
        animator.Play("OutsideClip", 0, 0f);
        // 45 steps of 1/30 s make 1.5 s, which has to cover the whole clip and the transition
        // back. A longer OutsideClip clip would need more steps here.
        for (int i = 0; i < 45; i++) animator.Update(1f / 30f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        animator.SetBool("Loop", true);
        animator.Play("OutsideClip", 0, 0f);
        // The same 1.5 s that led back to Idle above now has to leave the state in place, so the
        // difference comes from Loop alone.
        for (int i = 0; i < 45; i++) animator.Update(1f / 30f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("OutsideClip"));
        animator.SetTrigger("ForceExit");
        // ForceExit has a third of a second to finish its transition, with Loop still set, so the
        // trigger must win over the looping.
        for (int i = 0; i < 10; i++) animator.Update(1f / 30f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Moving_ahead_runs_and_stopping_stands_again()
    {
        var (man, _) = _rig.SpawnStickMan();
        var animator = man.GetComponent<Animator>()!;
        animator.Update(0.02f);
        animator.SetFloat("MoveDirY", 1f);
        // Half a second gives the transition time to complete, so that Run is the current state
        // and no longer just the next one.
        for (int i = 0; i < 15; i++) animator.Update(1f / 30f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));

        // MoveDirY goes back to 0 with no trigger set, so the way back to Idle must depend on the
        // parameter's value.
        animator.SetFloat("MoveDirY", 0f);
        for (int i = 0; i < 15; i++) animator.Update(1f / 30f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }
}
