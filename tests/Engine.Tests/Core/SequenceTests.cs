/*
 * Tests coroutines: when each kind of wait resumes, how sequences nest, and what ends them. A
 * Runner component on one object hosts the sequences, and tests step the headless host with chosen
 * frame lengths so that a wait ends on a known frame. Sequences leave their traces in the journal,
 * in counters or in recorded frame numbers, which are checked after the frames have run.
 */
using System.Collections;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class SequenceTests : IDisposable
{
    readonly HeadlessHost _host = HeadlessHost.Create();
    readonly Runner _runner;
    readonly List<string> _journal = new();

    public SequenceTests() => _runner = new GameObject("runner").AddComponent<Runner>();

    public void Dispose() => _host.Dispose();

    /// <summary>Hosts sequences and can start one from inside its own update.</summary>
    sealed class Runner : Component
    {
        public Func<IEnumerator>? startDuringUpdate;

        protected override void Update()
        {
            if (startDuringUpdate is null) return;
            StartCoroutine(startDuringUpdate());
            // Cleared after use, so the sequence is started by one update and not again by the
            // following ones.
            startDuringUpdate = null;
        }
    }

    /// <summary>
    /// Frames last 0.1 seconds. At scale 1 a wait of one second ends on frame 10; at 0.1 a frame
    /// adds only 0.01 seconds of game time, so it takes 100; at 0 game time stands still and the
    /// marker keeps its -1. The real-time wait ends on frame 10 in all three.
    /// </summary>
    [Theory]
    [InlineData(1f, 10, 10)]
    [InlineData(0.1f, 100, 10)]
    [InlineData(0f, -1, 10)]
    public void Game_time_waits_follow_the_time_scale_and_real_time_waits_ignore_it(float scale, int gameFrame, int realFrame)
    {
        int gameDoneAt = -1, realDoneAt = -1;
        _runner.StartCoroutine(Wait(new WaitForSeconds(1f), () => gameDoneAt = Time.frameCount));
        _runner.StartCoroutine(Wait(new WaitForSecondsRealtime(1f), () => realDoneAt = Time.frameCount));
        Time.timeScale = scale;

        // The run has to be longer than the slowest wait of 100 frames, and long enough to show
        // that the wait at scale 0 does not end.
        _host.RunFrames(200, 0.1f);

        Assert.Equal(realFrame, realDoneAt);
        Assert.Equal(gameFrame, gameDoneAt);
    }

    static IEnumerator Wait(object wait, Action done)
    {
        yield return wait;
        done();
    }

    [Fact]
    public void Yielding_null_resumes_on_the_next_frame_even_when_started_during_an_update()
    {
        int resumedOnFrame = 0;
        _runner.startDuringUpdate = () => Resume();
        _host.Step();
        int startedOnFrame = Time.frameCount;
        _host.Step();
        _host.Step();

        // Resuming in the frame that started it would give startedOnFrame itself, so this catches
        // a new sequence being advanced twice in one frame.
        Assert.Equal(startedOnFrame + 1, resumedOnFrame);

        IEnumerator Resume()
        {
            yield return null;
            resumedOnFrame = Time.frameCount;
        }
    }

    [Fact]
    public void Nested_sequences_run_inside_their_parent_and_a_handle_can_be_awaited()
    {
        _runner.StartCoroutine(Outer());
        _host.RunFrames(10);

        Assert.Equal(["outer starts", "inner 1", "inner 2", "outer resumes", "child done", "outer ends"], _journal);

        IEnumerator Outer()
        {
            _journal.Add("outer starts");
            // Yielding an enumerator runs it as part of this sequence, and the outer one goes on
            // only when it has finished.
            yield return Inner();
            _journal.Add("outer resumes");
            // Here the child is a sequence of its own, and yielding its handle waits until it has
            // ended.
            yield return _runner.StartCoroutine(Child());
            _journal.Add("outer ends");
        }

        IEnumerator Inner()
        {
            _journal.Add("inner 1");
            yield return null;
            _journal.Add("inner 2");
        }

        IEnumerator Child()
        {
            yield return new WaitForSeconds(0.05f);
            _journal.Add("child done");
        }
    }

    [Fact]
    public void Conditions_end_of_frame_and_fixed_step_waits_resume_where_they_should()
    {
        bool open = false;
        _runner.StartCoroutine(Watch());
        _host.Step(0.02f);
        // Both waits end within a single frame, because the fixed step comes before the end of the
        // frame.
        Assert.Equal(["after fixed step", "end of frame"], _journal);
        _host.Step(0.02f);
        Assert.Equal(2, _journal.Count);
        open = true;
        _host.Step(0.02f);
        Assert.Equal("until", _journal[^1]);
        _host.Step(0.02f);

        Assert.Equal(["after fixed step", "end of frame", "until", "while"], _journal);

        IEnumerator Watch()
        {
            yield return WaitForFixedUpdate.Instance;
            _journal.Add("after fixed step");
            yield return WaitForEndOfFrame.Instance;
            _journal.Add("end of frame");
            yield return new WaitUntil(() => open);
            _journal.Add("until");
            // The condition is already false when this wait begins, yet it still costs a frame:
            // "until" is the last entry after the third step, and "while" appears with the fourth.
            yield return new WaitWhile(() => !open);
            _journal.Add("while");
        }
    }

    [Theory]
    [InlineData("stop handle")]
    [InlineData("stop all")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void A_sequence_stops_when_stopped_or_when_its_object_goes_away(string how)
    {
        int ticks = 0;
        var handle = _runner.StartCoroutine(Tick());
        _host.RunFrames(3);
        // Three frames give three ticks, so the sequence had already run up to its first yield
        // before the first of them resumed it.
        Assert.Equal(3, ticks);

        switch (how)
        {
            case "stop handle": _runner.StopCoroutine(handle); break;
            case "stop all": _runner.StopAllCoroutines(); break;
            case "deactivate": _runner.gameObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(_runner.gameObject); break;
        }
        _host.RunFrames(5);
        // Switching the object on again must not revive the sequence; the two frames that follow
        // would add ticks if it did.
        if (how == "deactivate") _runner.gameObject.SetActive(true);
        _host.RunFrames(2);

        Assert.False(handle.isRunning);
        Assert.Equal(how == "destroy" ? 4 : 3, ticks); // a destroyed object lives to the end of its frame

        IEnumerator Tick()
        {
            while (true)
            {
                yield return null;
                ticks++;
            }
        }
    }

    [Fact]
    public void Starting_on_an_inactive_object_logs_an_error_and_returns_a_finished_handle()
    {
        var errors = new List<LogEntry>();
        Log.AddSink(errors.Add);
        _runner.gameObject.SetActive(false);

        var handle = _runner.StartCoroutine(Wait(null!, () => _journal.Add("ran")));

        // The caller gets a usable handle rather than null, so code that checks or awaits it needs
        // no special case.
        Assert.False(handle.isRunning);
        Assert.Empty(_journal);
        Assert.Contains(errors, e => e.Level == LogLevel.Error && e.Message.Contains("inactive"));
    }

    [Fact]
    public void An_exception_inside_a_sequence_ends_it_with_an_error()
    {
        var errors = new List<LogEntry>();
        Log.AddSink(errors.Add);
        var handle = _runner.StartCoroutine(Fail());
        // The first of these frames resumes the sequence and makes it throw. RunFrames still
        // returns normally, so the exception ends only the sequence and reaches the log instead of
        // the host's caller.
        _host.RunFrames(2);

        Assert.False(handle.isRunning);
        Assert.Contains(errors, e => e.Message.Contains("InvalidOperationException: broken"));

        static IEnumerator Fail()
        {
            yield return null;
            throw new InvalidOperationException("broken");
        }
    }
}
