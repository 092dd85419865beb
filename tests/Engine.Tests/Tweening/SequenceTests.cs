/*
 * Checks how sequences place tweens, intervals and callbacks on one timeline, and who controls a
 * tween once a sequence has taken it. Tests build a sequence, advance it with RunFor from
 * TweenTestKit, then compare values, callback counts and logged problems. Most tweens are linear
 * and the times are multiples of a quarter second, so expected values can be compared exactly.
 */
namespace Engine.Tests.Tweening;

public sealed class SequenceTests : TweenTestKit
{
    /// <summary>
    /// Filled by the callbacks in the order they fire. xUnit creates a new instance for each test,
    /// so it starts empty.
    /// </summary>
    readonly List<string> _events = new();

    Tweener<float> Logged(string name, Func<float> getter, Action<float> setter, float end, float duration) =>
        Tweens.To(getter, setter, end, duration).SetEase(Ease.Linear)
            .OnStart(() => _events.Add(name + " start")).OnComplete(() => _events.Add(name + " complete"));

    /// <summary>
    /// A and B fill 0 to 1, the interval reaches 1.5, C is inserted at 0.5 to 1.5 and D follows
    /// from 1.5 to 2. At 1.5 three things meet, and the expected order is C's completion, the
    /// callback, then D's start, although the callback was added before C.
    /// </summary>
    [Fact]
    public void Append_join_insert_interval_and_callback_place_things_on_one_timeline()
    {
        float a = 0f, b = 0f, c = 0f, d = 0f;
        var sequence = Tweens.Sequence()
            .Append(Logged("A", () => a, v => a = v, 1f, 1f))
            .Join(Logged("B", () => b, v => b = v, 1f, 1f))
            .AppendInterval(0.5f)
            .AppendCallback(() => _events.Add("callback"))
            .Insert(0.5f, Logged("C", () => c, v => c = v, 1f, 1f))
            .Append(Logged("D", () => d, v => d = v, 1f, 0.5f))
            .OnComplete(() => _events.Add("sequence complete"));
        Assert.Equal(2f, sequence.Duration());

        RunFor(0.5f);
        Assert.Equal((0.5f, 0.5f, 0f, 0f), (a, b, c, d));
        RunFor(0.75f);
        Assert.Equal((1f, 1f, 0.75f, 0f), (a, b, c, d));
        RunFor(0.75f);
        Assert.Equal((1f, 1f, 1f, 1f), (a, b, c, d));
        Assert.Equal(["A start", "B start", "C start", "A complete", "B complete", "C complete", "callback", "D start",
            "D complete", "sequence complete"], _events);
        Assert.False(sequence.IsActive());
    }

    /// <summary>
    /// One pass lasts 2 seconds, taking x to 1, firing the callback, then taking x to 2. At 3.5
    /// seconds the second pass is 1.5 in: Restart shows 1.5, while Yoyo is back at 0.5 and has
    /// fired the callback again on its way backwards.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 0.5f, 1)]
    [InlineData(LoopType.Yoyo, 2.5f, 1.5f, 1)]
    [InlineData(LoopType.Restart, 3.5f, 1.5f, 2)]
    [InlineData(LoopType.Yoyo, 3.5f, 0.5f, 2)]
    [InlineData(LoopType.Restart, 6f, 2f, 3)]
    [InlineData(LoopType.Yoyo, 6f, 2f, 3)]
    public void A_looping_sequence_restarts_from_its_start_values_or_plays_back(LoopType type, float seconds, float expected, int expectedCallbacks)
    {
        float x = 0f;
        int callbacks = 0;
        Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => callbacks++)
            .Append(Tweens.To(() => x, v => x = v, 2f, 1f).SetEase(Ease.Linear))
            .SetLoops(3, type);
        RunFor(seconds);
        Assert.Equal(expected, x, 4);
        Assert.Equal(expectedCallbacks, callbacks);
    }

    [Fact]
    public void Nested_sequences_play_their_loops_inside_the_outer_timeline()
    {
        float x = 0f, y = 0f;
        int innerCallbacks = 0;
        var inner = Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => innerCallbacks++)
            .SetLoops(2);
        var outer = Tweens.Sequence().SetDelay(0.5f).Append(inner).Append(Tweens.To(() => y, v => y = v, 1f, 1f).SetEase(Ease.Linear));
        // The inner loops count (2 * 0.5) and the outer delay does not: 1 + 1 = 2. After 1.75
        // seconds the outer timeline therefore stands at 1.25, a quarter into y's tween.
        Assert.Equal(2f, outer.Duration());

        RunFor(1.75f);
        Assert.Equal((1f, 0.25f), (x, y));
        Assert.Equal(2, innerCallbacks);
        RunFor(0.75f);
        Assert.Equal(1f, y);
        Assert.False(outer.IsActive() || inner.IsActive());
        Assert.Equal(0, Tweens.TotalActiveTweens());
    }

    [Fact]
    public void A_tween_inside_a_sequence_is_played_only_by_its_sequence()
    {
        float x = 0f;
        var child = Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        var sequence = Tweens.Sequence().AppendInterval(1f).Append(child);
        // The child's slot begins at 1 second. If it also ran by itself, x would already be 0.5
        // here.
        RunFor(0.5f);
        Assert.Equal(0f, x);
        // A direct kill is refused with a logged message and the child stays active; killing the
        // sequence ends both.
        child.Kill();
        Assert.True(child.IsActive());
        Assert.Contains(problems, message => message.Contains("controlled through its sequence"));

        sequence.Kill();
        Assert.False(child.IsActive());
    }

    [Fact]
    public void A_destroyed_target_inside_a_sequence_stops_alone_and_the_sequence_goes_on()
    {
        var box = new GameObject("box");
        float x = 0f;
        bool boxCompleted = false, sequenceCompleted = false;
        Tweens.Sequence()
            .Append(box.transform.DOMoveX(5f, 1f).OnComplete(() => boxCompleted = true))
            .Append(Tweens.To(() => x, v => x = v, 1f, 1f))
            .OnComplete(() => sequenceCompleted = true);
        host.Step(Frame);
        EngineObject.Destroy(box);
        RunFor(2f);
        Assert.False(boxCompleted);
        Assert.True(sequenceCompleted);
        Assert.Equal(1f, x);
        Assert.Empty(problems);
    }

    /// <summary>
    /// Three appends are refused, each with one logged problem: a tween that has already played a
    /// frame, one that first already owns, and a sequence added to itself. Only free in first
    /// counts towards a duration.
    /// </summary>
    [Fact]
    public void A_sequence_cannot_take_a_tween_that_already_plays_or_belongs_elsewhere()
    {
        float x = 0f;
        var running = Tweens.To(() => x, v => x = v, 1f, 1f);
        host.Step(Frame);
        var first = Tweens.Sequence();
        var second = Tweens.Sequence();
        var free = Tweens.To(() => x, v => x = v, 1f, 1f);
        first.Append(running).Append(free);
        second.Append(free).Append(second);
        Assert.Equal(1f, first.Duration());
        Assert.Equal(0f, second.Duration());
        Assert.Equal(3, problems.Count);
    }

    [Fact]
    public void Restarting_a_sequence_replays_it_from_the_start_callbacks_included()
    {
        float x = 0f;
        int callbacks = 0;
        // Auto-kill is off so that the finished sequence still exists to be restarted. The
        // callback sits at time 0, so the second count shows that the restart passes the very
        // beginning again.
        var sequence = Tweens.Sequence()
            .AppendCallback(() => callbacks++)
            .Append(Tweens.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear))
            .SetAutoKill(false);
        RunFor(1f);
        sequence.Restart();
        Assert.Equal(0f, x);
        RunFor(0.25f);
        Assert.Equal((0.5f, 2), (x, callbacks));
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_delay_unless_killed()
    {
        int calls = 0, cancelled = 0;
        DOVirtual.DelayedCall(0.5f, () => calls++);
        var toCancel = DOVirtual.DelayedCall(0.5f, () => cancelled++);
        // Both calls are still pending at 0.25 seconds, so the kill comes before the action is
        // due. The further second goes well past 0.5 and would reveal a repeated or uncancelled
        // call.
        RunFor(0.25f);
        toCancel.Kill();
        Assert.Equal(0, calls);
        RunFor(1f);
        Assert.Equal((1, 0), (calls, cancelled));
    }
}
