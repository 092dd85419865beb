/*
 * Checks single tweens: loops, delays, callbacks, time scale, speed, start and end choice,
 * playback control, killing and the transform and colour shortcuts. Most tests animate _value
 * through ValueTo, advance time with RunFor or a single host step, and then compare the value, the
 * tween's state and the recorded callbacks. Errors and warnings collect in the inherited problems
 * list, which tests read to tell a quiet stop from a logged failure. Linear easing makes the
 * expected values plain fractions of the distance.
 */
namespace Engine.Tests.Tweening;

public sealed class TweenerTests : TweenTestKit
{
    /// <summary>
    /// Shared by the getter and setter in ValueTo. A test that needs a start other than 0 sets it
    /// before any frame runs, because the tween takes its start from here.
    /// </summary>
    float _value;

    Tweener<float> ValueTo(float end, float duration) =>
        Tweens.To(() => _value, v => _value = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// Each loop takes 1 second and covers 10. At 1.25 seconds the second loop is a quarter done:
    /// Restart shows 2.5, Yoyo 10 - 2.5 = 7.5 and Incremental 10 + 2.5 = 12.5. A count of -1 loops
    /// without end.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 1.25f, 2.5f, 1)]
    [InlineData(LoopType.Restart, 3, 3f, 10f, 3)]
    [InlineData(LoopType.Restart, -1, 10.25f, 2.5f, 10)]
    [InlineData(LoopType.Yoyo, 3, 1.25f, 7.5f, 1)]
    [InlineData(LoopType.Yoyo, 3, 2f, 0f, 2)]
    [InlineData(LoopType.Yoyo, 3, 3f, 10f, 3)]
    [InlineData(LoopType.Incremental, 3, 1.25f, 12.5f, 1)]
    [InlineData(LoopType.Incremental, 3, 3f, 30f, 3)]
    [InlineData(LoopType.Incremental, -1, 5.5f, 55f, 5)]
    public void Loops_restart_go_back_and_forth_or_add_up(LoopType type, int loops, float seconds, float expected, int steps)
    {
        int stepCount = 0;
        var tween = ValueTo(10f, 1f).SetLoops(loops, type).OnStepComplete(() => stepCount++);
        RunFor(seconds);
        Assert.Equal(expected, _value, 4);
        Assert.Equal(steps, stepCount);
        // An endless tween stays active; a finite one is active only until its loops, at one
        // second each, have run out.
        Assert.Equal(loops < 0 || seconds < loops, tween.IsActive());
    }

    [Fact]
    public void A_frame_longer_than_a_loop_completes_every_loop_it_passes()
    {
        int steps = 0;
        ValueTo(10f, 0.1f).SetLoops(-1).OnStepComplete(() => steps++);
        // One frame of 0.25 passes two whole loops of 0.1 and ends 0.05 into the third, hence two
        // step callbacks and half of 10.
        host.Step(0.25f);
        Assert.Equal(2, steps);
        Assert.Equal(5f, _value, 3);
    }

    /// <summary>
    /// The delay and two loops end at 0.25 + 2 * 0.5 = 1.25 seconds, so the run of 1.5 leaves one
    /// frame in which a callback after the kill would show up. Start fires once, not once per loop,
    /// and the last step comes before complete.
    /// </summary>
    [Fact]
    public void Callbacks_come_in_order_start_updates_steps_complete_kill()
    {
        var events = new List<string>();
        ValueTo(1f, 0.5f).SetLoops(2).SetDelay(0.25f)
            .OnStart(() => events.Add("start")).OnUpdate(() => events.Add("update"))
            .OnStepComplete(() => events.Add("step")).OnComplete(() => events.Add("complete"))
            .OnKill(() => events.Add("kill"));
        RunFor(1.5f);
        Assert.Equal(["start", "update", "update", "step", "update", "update", "update", "step", "complete", "kill"], events);
    }

    [Fact]
    public void Real_time_tweens_run_while_the_time_scale_is_0_and_game_time_tweens_wait()
    {
        float game = 0f, real = 0f;
        bool delayedRealCalled = false, delayedGameCalled = false;
        Tweens.To(() => game, v => game = v, 1f, 1f);
        Tweens.To(() => real, v => real = v, 1f, 1f).SetUpdate(true);
        DOVirtual.DelayedCall(0.5f, () => delayedRealCalled = true);
        DOVirtual.DelayedCall(0.5f, () => delayedGameCalled = true, ignoreTimeScale: false);
        // Set after the tweens exist, so the scale must be applied as they run and not fixed at
        // creation. The first delayed call passes no flag and still fires, which shows that
        // delayed calls ignore the time scale by default.
        Time.timeScale = 0f;
        RunFor(1f);
        Assert.Equal(0f, game);
        Assert.Equal(1f, real);
        Assert.True(delayedRealCalled);
        Assert.False(delayedGameCalled);
    }

    /// <summary>
    /// Losing the target counts as a kill, not a completion: OnKill runs, OnComplete does not, and
    /// nothing is logged as a warning or error.
    /// </summary>
    [Fact]
    public void A_destroyed_target_stops_its_tweens_quietly()
    {
        var box = new GameObject("box");
        bool completed = false, killed = false;
        var tween = box.transform.DOMove(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => completed = true).OnKill(() => killed = true);
        host.Step(Frame);
        EngineObject.Destroy(box);
        RunFor(1f);
        Assert.False(tween.IsActive());
        Assert.True(killed);
        Assert.False(completed);
        Assert.Empty(problems);
    }

    [Theory]
    [InlineData(0f, 360f, 90f, 4f)]
    [InlineData(10f, -20f, 15f, 2f)]
    [InlineData(5f, 5f, 1f, 0f)]
    public void A_speed_based_tween_lasts_its_distance_over_its_speed(float from, float to, float speed, float expectedDuration)
    {
        _value = from;
        // With SetSpeedBased the second argument is a speed: from 10 to -20 at 15 per second lasts
        // 30 / 15 = 2 seconds. Auto-kill is off so that the finished tween can still be queried.
        var tween = ValueTo(to, speed).SetSpeedBased().SetAutoKill(false);
        host.Step(Frame);
        Assert.Equal(expectedDuration, tween.Duration(), 4);
        // For the case with no distance this runs no frames, so that tween must already have
        // completed in the single step above.
        RunFor(expectedDuration);
        Assert.Equal(to, _value, 4);
        Assert.True(tween.IsComplete());
    }

    [Fact]
    public void A_speed_based_move_covers_units_per_second()
    {
        var box = new GameObject("box");
        // The distance is the straight line, 5 units for (3, 4, 0), so at 2.5 units per second the
        // move takes 2 seconds and is half done after one.
        box.transform.DOMove(new Vector3(3f, 4f, 0f), 2.5f).SetSpeedBased().SetEase(Ease.Linear);
        RunFor(1f);
        Assert.Equal(new Vector3(1.5f, 2f, 0f), box.transform.position);
    }

    /// <summary>
    /// From the value 5 with a target of 10: relative runs 5 to 15, from runs 10 to 5, from
    /// relative runs 5 + 10 = 15 to 5, and from value runs 2 to 10.
    /// </summary>
    [Theory]
    [InlineData("relative", 5f, 15f)]
    [InlineData("from", 10f, 5f)]
    [InlineData("from relative", 15f, 5f)]
    [InlineData("from value", 2f, 10f)]
    public void Relative_and_from_tweens_choose_their_start_and_end(string kind, float shownAtOnce, float end)
    {
        _value = 5f;
        var tween = ValueTo(10f, 1f);
        _ = kind switch
        {
            "relative" => tween.SetRelative(),
            "from" => tween.From(),
            "from relative" => tween.From(isRelative: true),
            _ => tween.From(2f),
        };
        // No frame has run yet, so the From variants must write their start value during the call
        // itself.
        Assert.Equal(shownAtOnce, _value);
        RunFor(1f);
        Assert.Equal(end, _value);
    }

    [Fact]
    public void Kill_leaves_the_value_where_it_is_and_runs_only_OnKill()
    {
        var events = new List<string>();
        var tween = ValueTo(10f, 1f).OnComplete(() => events.Add("complete")).OnKill(() => events.Add("kill"));
        RunFor(0.5f);
        tween.Kill();
        RunFor(1f);
        Assert.Equal(5f, _value);
        Assert.Equal(["kill"], events);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Kill_with_complete_and_Complete_jump_to_the_end_past_the_delay()
    {
        var events = new List<string>();
        var killed = ValueTo(10f, 1f).SetDelay(5f).OnComplete(() => events.Add("complete")).OnKill(() => events.Add("kill"));
        // No frame runs in this test, so the jump to the end, the skipped delay and both callbacks
        // all happen inside the call.
        killed.Kill(complete: true);
        Assert.Equal(10f, _value);
        Assert.Equal(["complete", "kill"], events);

        float other = 0f;
        var completed = Tweens.To(() => other, v => other = v, 3f, 1f).SetDelay(5f);
        completed.Complete();
        Assert.Equal(3f, other);
        Assert.False(completed.IsActive()); // completed tweens kill themselves by default
    }

    [Fact]
    public void Goto_shows_a_time_and_stays_paused_unless_asked_to_play()
    {
        var tween = ValueTo(10f, 2f).SetDelay(1f).SetAutoKill(false);
        // Goto counts from the end of the delay: 0.5 of 2 seconds gives 2.5. The second that
        // follows would use up the delay if the tween were not paused.
        tween.Goto(0.5f);
        RunFor(1f);
        Assert.Equal(2.5f, _value);
        Assert.False(tween.IsPlaying());

        tween.Goto(1f, andPlay: true);
        RunFor(0.5f);
        Assert.Equal(7.5f, _value);

        bool completed = false;
        // A time past the end is held at the end and completes the tween at once. It stays active
        // only because auto-kill is off.
        tween.OnComplete(() => completed = true).Goto(10f);
        Assert.Equal(10f, _value);
        Assert.True(completed && tween.IsComplete() && tween.IsActive());
    }

    [Fact]
    public void Restart_plays_a_finished_tween_again_from_its_start_value()
    {
        _value = 1f;
        var tween = ValueTo(3f, 1f).SetAutoKill(false);
        RunFor(1f);
        // The value is now 3, so returning to 1 shows that the start value was kept and not read
        // again.
        tween.Restart();
        Assert.Equal(1f, _value);
        RunFor(0.5f);
        Assert.Equal(2f, _value);
    }

    [Fact]
    public void Pause_holds_the_tween_and_Play_resumes_it()
    {
        var tween = ValueTo(10f, 1f);
        RunFor(0.25f);
        tween.Pause();
        RunFor(1f);
        Assert.Equal(2.5f, _value);
        tween.Play();
        RunFor(0.25f);
        Assert.Equal(5f, _value);
    }

    /// <summary>
    /// Both kill calls return how many tweens they ended: two that target the transform, then one
    /// with the id. The unrelated tween is the only one left.
    /// </summary>
    [Fact]
    public void Tweens_are_killed_by_target_or_id_and_others_keep_playing()
    {
        var box = new GameObject("box");
        var move = box.transform.DOMove(Vector3.One, 1f);
        var scale = box.transform.DOScale(2f, 1f);
        var named = ValueTo(10f, 1f).SetId("fade");
        float other = 0f;
        var unrelated = Tweens.To(() => other, v => other = v, 1f, 1f);

        Assert.Equal(2, box.transform.DOKill());
        Assert.Equal(1, Tweens.Kill("fade"));
        Assert.False(move.IsActive() || scale.IsActive() || named.IsActive());
        Assert.True(unrelated.IsActive());
        Assert.False(Tweens.IsTweening(box.transform));
        Assert.Equal(1, Tweens.TotalActiveTweens());
    }

    [Fact]
    public void A_failing_setter_kills_only_its_own_tween_and_is_logged()
    {
        // Created before the healthy tween, so an exception that escaped the update could keep the
        // second one from reaching its end.
        var failing = Tweens.To(() => 0f, _ => throw new InvalidOperationException("broken"), 1f, 1f);
        ValueTo(1f, 1f);
        RunFor(1f);
        Assert.False(failing.IsActive());
        Assert.Equal(1f, _value);
        Assert.Contains(problems, message => message.Contains("broken"));
    }

    [Fact]
    public void Rotations_take_the_short_way_unless_asked_to_turn_beyond_360()
    {
        var turner = new GameObject("turner").transform;
        turner.eulerAngles = new Vector3(0f, 350f, 0f);
        turner.DORotate(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
        var spinner = new GameObject("spinner").transform;
        var rightX = new List<float>();
        // 720 degrees in four frames is 180 per frame, so the right axis alternates between -1 and
        // 1. Taken the short way, 720 would be no turn at all.
        spinner.DOLocalRotate(new Vector3(0f, 720f, 0f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear)
            .OnUpdate(() => rightX.Add(MathF.Round(spinner.right.X, 3)));
        RunFor(1f);
        // Half way the short turn faces straight ahead (the long way round would face backwards).
        Assert.Equal([-1f, 1f, -1f, 1f], rightX);
        Assert.Equal(10f, turner.eulerAngles.Y, 3);
    }

    /// <summary>
    /// Both ways round end at 10 degrees, so only the middle tells them apart: the short way passes
    /// 0 with forward Z at 1, the long way 180 with -1.
    /// </summary>
    [Fact]
    public void Half_way_through_a_short_turn_the_object_faces_the_middle_angle()
    {
        var turner = new GameObject("turner").transform;
        turner.eulerAngles = new Vector3(0f, 350f, 0f);
        turner.DORotate(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
        RunFor(0.5f);
        Assert.Equal(1f, turner.forward.Z, 4);
    }

    [Fact]
    public void A_one_axis_move_leaves_the_other_axes_to_whoever_else_moves_them()
    {
        var box = new GameObject("box").transform;
        box.DOLocalMoveY(4f, 1f).SetEase(Ease.Linear);
        RunFor(0.5f);
        // Another writer changes X half way. A tween that wrote back the whole position it started
        // from would reset X to 0.
        box.localPosition = box.localPosition with { X = 7f };
        RunFor(0.5f);
        Assert.Equal(new Vector3(7f, 4f, 0f), box.localPosition);
    }

    [Fact]
    public void A_fade_changes_only_the_alpha_and_a_colour_tween_blends_every_channel()
    {
        var faded = new Color(1f, 0f, 0f, 1f);
        var blended = Color.black;
        Tweens.ToAlpha(() => faded, c => faded = c, 0f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => blended, c => blended = c, new Color(1f, 0.5f, 0f, 0f), 1f).SetEase(Ease.Linear);
        RunFor(0.5f);
        // Green is changed in the middle of the fade and must survive it, which holds only if each
        // update reads the current colour and replaces just the alpha.
        faded.g = 1f;
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), blended);
        RunFor(0.5f);
        Assert.Equal(new Color(1f, 1f, 0f, 0f), faded);
    }
}
