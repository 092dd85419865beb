/*
 * Checks when the rating prompt may open, what each answer leads to, and how its dialog takes
 * clicks. Every test begins with a run at FirstLaunch; StartRun ends that run and begins another
 * over the same data folder, which is how values kept in the preferences are tested across
 * launches. Within a run the order is rules, Initialize, counted events, clock, Show and then
 * Answer. The prompt is static, so the tests read its state straight from the class, while log
 * entries gather in one list for the whole test.
 */
using Engine.Hosting;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Platform;

public sealed class RatingPromptTests : IDisposable
{
    static readonly DateTime FirstLaunch = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    readonly string _dataFolder = Directory.CreateTempSubdirectory("fling-run-rating-").FullName;
    readonly List<LogEntry> _log = new();
    /// <summary>
    /// Starts as null because StartRun, called by the constructor, reads the field before it first
    /// assigns it.
    /// </summary>
    HeadlessHost _host = null!;

    public RatingPromptTests() => _host = StartRun(FirstLaunch);

    public void Dispose()
    {
        // Quitting writes the preferences into the data folder, so the host has to go before the
        // folder is deleted.
        _host.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
    }

    /// <summary>Quits the current run (saving its preferences) and starts another over the same data folder.</summary>
    HeadlessHost StartRun(DateTime utc)
    {
        // The old run must end before the new one is created, or its preferences would not yet be
        // on disk for the new run to read. On the constructor's call there is no old run, hence
        // the null check.
        _host?.Dispose();
        _host = HeadlessHost.Create(startUtc: utc, dataFolder: _dataFolder);
        _host.runtime.input.SetScreenSize(540, 960);
        // Each run gets the sink anew, but the list is shared, so it also holds what earlier runs
        // of the same test logged.
        Log.AddSink(_log.Add);
        return _host;
    }

    /// <summary>
    /// Replaces all four rules at once. A zero switches a rule off, which lets a test single out
    /// the one it is about; all times are in hours.
    /// </summary>
    static void SetRules(int events, double afterInstall, double afterLaunch, double cooldown)
    {
        RatingPrompt.minimumCustomEvents = events;
        RatingPrompt.delayAfterInstallHours = afterInstall;
        RatingPrompt.delayAfterLaunchHours = afterLaunch;
        RatingPrompt.postponeCooldownHours = cooldown;
    }

    /// <summary>
    /// Each refusing row breaks a single rule. With 0.5 and 1.4 the launch delay is met but only
    /// 1.9 h have passed since the install; with 9.0 and 0.9 the install delay is met but the
    /// launch delay is not. The row 1.0 and 1.0 lands exactly on 2 h and 1 h and opens, so both
    /// limits are inclusive.
    /// </summary>
    [Theory]
    // Rules: 3 events, 2 h after the install, 1 h after the launch.
    // events counted, hours from the install to this launch, hours into this launch, opens
    [InlineData(2, 10.0, 5.0, false)]
    [InlineData(3, 0.5, 1.4, false)]
    [InlineData(3, 9.0, 0.9, false)]
    [InlineData(3, 1.0, 1.0, true)]
    [InlineData(5, 30.0, 3.0, true)]
    public void The_prompt_opens_only_with_enough_events_and_past_both_delays(int events, double installToLaunch, double intoLaunch, bool opens)
    {
        // Fixes the install time at FirstLaunch. The run started next finds it in the shared
        // folder and counts the install delay from there, not from its own launch.
        RatingPrompt.Initialize();
        StartRun(FirstLaunch.AddHours(installToLaunch));
        SetRules(3, 2, 1, 0);
        RatingPrompt.Initialize();
        for (int i = 0; i < events; i++) RatingPrompt.LogCustomEvent();

        _host.clock.Advance(TimeSpan.FromHours(intoLaunch));
        RatingPrompt.Show();

        Assert.Equal(opens, RatingPrompt.isOpen);
        Assert.Equal(opens ? 1 : 0, RatingPrompt.showCount);
    }

    /// <summary>
    /// The limit is inclusive: 23.9 h is too early and 24.0 h is enough. Neutral waits out the same
    /// cool-down as Postpone, while Rate still holds after 1000 h, far past any cool-down set here.
    /// </summary>
    [Theory]
    // Cool-down of 24 h. answer, hours until the next ask, opens again
    [InlineData(RatingPromptAnswer.Postpone, 23.9, false)]
    [InlineData(RatingPromptAnswer.Postpone, 24.0, true)]
    [InlineData(RatingPromptAnswer.Neutral, 23.0, false)]
    [InlineData(RatingPromptAnswer.Neutral, 24.5, true)]
    [InlineData(RatingPromptAnswer.Rate, 1000.0, false)]
    public void After_an_answer_the_prompt_waits_out_the_cool_down_and_after_rating_never_opens(RatingPromptAnswer answer, double hoursLater, bool opensAgain)
    {
        // Events and both delays are zero, so that the cool-down alone decides whether the second
        // Show opens.
        SetRules(0, 0, 0, 24);
        RatingPrompt.Initialize();
        RatingPrompt.Show();
        RatingPrompt.Answer(answer);

        // A new run: what the answer decided outlasts it.
        StartRun(_host.clock.utcNow.AddHours(hoursLater));
        // The rules are set for the new run as well, before Initialize, so that both runs are
        // judged alike.
        SetRules(0, 0, 0, 24);
        RatingPrompt.Initialize();
        RatingPrompt.Show();

        Assert.Equal(opensAgain, RatingPrompt.isOpen);
    }

    [Fact]
    public void Once_open_a_further_show_opens_nothing_more_and_the_answer_is_recorded()
    {
        // No rules are set here: the default ones already let the prompt open right after the
        // first launch.
        RatingPrompt.Initialize();
        RatingPrompt.Show();
        RatingPrompt.Show();
        _host.Step();

        Assert.Equal(1, RatingPrompt.showCount);
        // The dialog is counted by its canvas as well, since a second one could have been built
        // without showCount moving.
        Assert.Single(EngineObject.FindObjectsOfType<Canvas>(), c => c.sortOrder == RatingPromptDialog.SortOrder);

        RatingPrompt.Answer(RatingPromptAnswer.Neutral);
        // The first answer has closed the prompt, so this one must be dropped with a warning and
        // must not replace or follow Neutral in the record.
        RatingPrompt.Answer(RatingPromptAnswer.Rate);
        _host.Step();

        Assert.Equal([RatingPromptAnswer.Neutral], RatingPrompt.answers);
        Assert.False(RatingPrompt.isOpen);
        Assert.Null(GameObject.Find("RatingPrompt"));
        Assert.Contains(_log, e => e.Level == LogLevel.Warning && e.Message.Contains("not open"));
    }

    [Fact]
    public void Before_initialisation_show_opens_nothing_and_warns()
    {
        RatingPrompt.Show();

        Assert.False(RatingPrompt.isOpen);
        Assert.Contains(_log, e => e.Level == LogLevel.Warning && e.Message.Contains("not initialised"));
    }

    [Fact]
    public void The_install_time_is_the_first_launch_ever_and_is_kept_across_runs()
    {
        RatingPrompt.Initialize();
        // A second Initialize in the same run must not move the launch time: it stays at 9:00
        // although the clock now says 9:30.
        _host.clock.Advance(TimeSpan.FromMinutes(30));
        RatingPrompt.Initialize();
        Assert.Equal(FirstLaunch, RatingPrompt.launchTime);

        var later = FirstLaunch.AddDays(3);
        StartRun(later);
        RatingPrompt.Initialize();

        // The install time comes from the first run through the preferences, three days earlier,
        // while the launch time belongs to the new run.
        Assert.Equal(FirstLaunch, RatingPrompt.installTime);
        Assert.Equal(later, RatingPrompt.launchTime);
    }

    [Theory]
    [InlineData(RatingPromptDialog.RateButtonName, RatingPromptAnswer.Rate)]
    [InlineData(RatingPromptDialog.PostponeButtonName, RatingPromptAnswer.Postpone)]
    public void A_click_on_a_button_of_the_dialog_answers_and_closes_it(string button, RatingPromptAnswer answer)
    {
        RatingPrompt.Initialize();
        RatingPrompt.Show();
        _host.Step();

        Click(CentreOf(GameObject.Find(button)!));

        Assert.Equal([answer], RatingPrompt.answers);
        Assert.False(RatingPrompt.isOpen);
        // Rating logs exactly one Info entry and postponing none. The count covers the whole test,
        // so an Info entry from anywhere else in the engine would break it too.
        Assert.Equal(answer == RatingPromptAnswer.Rate ? 1 : 0, _log.Count(e => e.Level == LogLevel.Info));
    }

    [Fact]
    public void The_dimming_holds_back_presses_meant_for_the_game_underneath_until_answered()
    {
        // A stand-alone game canvas with a large image, sorted at 100. The recorder on the image
        // notes each pointer event that gets through to it.
        var gameCanvas = new GameObject("Game");
        gameCanvas.AddComponent<RectTransform>();
        gameCanvas.AddComponent<Canvas>().sortOrder = 100;
        gameCanvas.AddComponent<CanvasScaler>();
        var underneath = UiScene.Add<Image>(gameCanvas.GetComponent<Canvas>()!, "Underneath", new Vector2(1080f, 1920f));
        var recorder = underneath.gameObject.AddComponent<ClickRecorder>();
        RatingPrompt.Initialize();
        RatingPrompt.Show();
        _host.Step();

        var input = _host.runtime.input;
        // A point near the screen corner, on the dimming but off the dialog's buttons, so that the
        // press neither answers the prompt nor closes it.
        input.SetPointerPosition(new Vector2(20f, 20f));
        input.SetPointerDown(true);
        _host.Step();
        // The press is held back from game code that polls touches as well, not just from the UI
        // events of the image.
        Assert.Equal(0, Input.touchCount);
        input.SetPointerDown(false);
        _host.Step();

        Assert.Empty(recorder.log);
        Assert.True(RatingPrompt.isOpen);
        RatingPrompt.Answer(RatingPromptAnswer.Postpone);
        _host.Step();
        // The same point now reaches the image. This shows that the silence before came from the
        // dimming and not from an image that missed the pointer.
        Click(new Vector2(20f, 20f));
        Assert.Equal(["Underneath:down", "Underneath:up", "Underneath:click"], recorder.log);
    }

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so half their sum is the centre: (100, 200) and
    /// (300, 260) give (200, 230). The result is used as a screen point, which holds only where the
    /// canvas's world units are screen pixels.
    /// </summary>
    static Vector2 CentreOf(GameObject target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return new Vector2(corners[0].X + corners[2].X, corners[0].Y + corners[2].Y) / 2f;
    }

    /// <summary>
    /// Press and release each get a frame of their own; set within one frame, the press would be
    /// overwritten before any frame saw it.
    /// </summary>
    void Click(Vector2 screenPoint)
    {
        _host.runtime.input.SetPointerPosition(screenPoint);
        _host.runtime.input.SetPointerDown(true);
        _host.Step();
        _host.runtime.input.SetPointerDown(false);
        _host.Step();
    }
}
