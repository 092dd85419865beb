/*
 * Drives the simulated AdNetwork through a headless host and checks loading, showing, rewards,
 * input and the banner. The constructor turns every network event into a line in _notes, and tests
 * compare that list to check both what happened and in which order. A test calls Start to apply
 * settings and initialise, usually LoadBoth to make one ad of each format ready, then Show. Time
 * passes only through host frames of Frame seconds, so waits are counted in frames, and PressBack
 * and Click each use up two of them.
 */
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.Platform;

public sealed class AdNetworkTests : IDisposable
{
    const string Interstitial = "test-interstitial";
    const string Rewarded = "test-rewarded";
    /// <summary>
    /// Seconds per frame. 20 frames make one second.
    /// </summary>
    const float Frame = 0.05f;

    readonly HeadlessHost _host = HeadlessHost.Create();
    readonly List<string> _notes = new();

    public AdNetworkTests()
    {
        _host.runtime.input.SetScreenSize(540, 960);
        AdNetwork.onAdLoaded += (format, info) => _notes.Add($"loaded {format} {info.adUnitId}");
        AdNetwork.onAdLoadFailed += (format, info, error) => _notes.Add($"load failed {format} {error}");
        AdNetwork.onAdDisplayed += (format, info) => _notes.Add($"displayed {format} {info.placement}");
        AdNetwork.onAdDisplayFailed += (format, info, error) => _notes.Add($"display failed {format} {info.placement}: {error}");
        AdNetwork.onAdClicked += (format, info) => _notes.Add($"clicked {format} {info.placement}");
        AdNetwork.onAdReceivedReward += info => _notes.Add($"reward {info.placement}");
        AdNetwork.onAdHidden += (format, info) => _notes.Add($"hidden {format} {info.placement}");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Must run before any load. The callback may not fire inside Initialize, only in the next
    /// frame, so the flag is checked on both sides of a step. The defaults, no delay and certain
    /// fill, let a load be answered within one frame.
    /// </summary>
    void Start(float delay = 0f, float fill = 1f, int seed = 1, float interstitialSeconds = 2f, float rewardedSeconds = 3f)
    {
        AdNetwork.settings = new AdNetworkSettings
        {
            loadDelaySeconds = delay,
            fillProbability = fill,
            fillSeed = seed,
            interstitialSeconds = interstitialSeconds,
            rewardedSeconds = rewardedSeconds,
        };
        bool initialised = false;
        AdNetwork.Initialize("any key", () => initialised = true);
        Assert.False(initialised);
        _host.Step(Frame);
        Assert.True(initialised);
    }

    /// <summary>
    /// Needs a network started with no delay and full fill, so that one frame answers both loads.
    /// The notes are cleared so that a test sees only what happens afterwards.
    /// </summary>
    void LoadBoth()
    {
        AdNetwork.Load(AdFormat.Interstitial, Interstitial);
        AdNetwork.Load(AdFormat.Rewarded, Rewarded);
        _host.Step(Frame);
        _notes.Clear();
    }

    /// <summary>
    /// The rows sit on either side of the delay: 0.95 s is 19 frames and still silent, 1.0 s is 20
    /// frames and answered. With a delay of zero the answer still takes a frame.
    /// </summary>
    [Theory]
    // load delay, real seconds waited, answered
    [InlineData(1f, 0.95f, false)]
    [InlineData(1f, 1.0f, true)]
    [InlineData(0f, 0.05f, true)]
    [InlineData(2.5f, 2.4f, false)]
    public void A_load_answers_once_its_delay_of_real_time_has_passed_even_with_the_game_stopped(float delay, float waited, bool answered)
    {
        Start(delay);
        Time.timeScale = 0f;
        AdNetwork.Load(AdFormat.Interstitial, Interstitial);
        // Rounded, because a float division may land just under the whole number and the cast
        // alone would then lose a frame.
        _host.RunFrames((int)MathF.Round(waited / Frame), Frame);

        Assert.Equal(answered, AdNetwork.IsReady(AdFormat.Interstitial, Interstitial));
        Assert.Equal(answered ? [$"loaded Interstitial {Interstitial}"] : [], _notes);
    }

    /// <summary>
    /// Records for each load in turn whether it was filled. A filled ad is used up at once;
    /// otherwise IsReady would stay true and hide the answer to the next load.
    /// </summary>
    List<bool> Fills(int seed, float probability, int loads)
    {
        Start(fill: probability, seed: seed);
        var fills = new List<bool>();
        for (int i = 0; i < loads; i++)
        {
            AdNetwork.Load(AdFormat.Rewarded, Rewarded);
            _host.Step(Frame);
            bool filled = AdNetwork.IsReady(AdFormat.Rewarded, Rewarded);
            fills.Add(filled);
            if (filled) ConsumeRewarded();
        }
        return fills;
    }

    /// <summary>
    /// Leaves the card without stepping the host, so no time passes between showing and leaving.
    /// </summary>
    void ConsumeRewarded()
    {
        AdNetwork.Show(AdFormat.Rewarded, Rewarded, "drain");
        AdNetwork.card!.Leave();
    }

    [Theory]
    [InlineData(42)]
    [InlineData(7)]
    public void Fills_follow_the_seeded_sequence_at_about_the_set_probability(int seed)
    {
        var fills = Fills(seed, probability: 0.9f, loads: 300);

        // One draw per answered load, in order: a run with the same seed sees the same fills and misses.
        var draws = new Random(seed);
        // The expected list draws from an identically seeded generator, one number per load. An
        // extra or missing draw in the network would shift every later answer and break the match.
        Assert.Equal(Enumerable.Range(0, 300).Select(_ => draws.NextDouble() < 0.9).ToList(), fills);
        // Allows 252 to 288 fills out of 300, around the expected 270.
        Assert.InRange(fills.Count(filled => filled) / 300.0, 0.84, 0.96);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void With_no_fill_every_load_fails_and_with_full_fill_every_load_fills(float probability)
    {
        // Probabilities 0 and 1 leave no room for chance, so here the seed does not matter.
        var fills = Fills(seed: 5, probability, loads: 20);

        Assert.All(fills, filled => Assert.Equal(probability == 1f, filled));
        if (probability == 0f) Assert.Contains($"load failed Rewarded {AdNetwork.NoFillError}", _notes);
    }

    [Fact]
    public void An_interstitial_covers_the_window_and_can_be_closed_only_when_its_countdown_of_real_time_ends()
    {
        Start(interstitialSeconds: 2f);
        LoadBoth();
        Time.timeScale = 0f;

        AdNetwork.Show(AdFormat.Interstitial, Interstitial, "I_test");
        var card = AdNetwork.card!;
        Assert.True(AdNetwork.isShowingFullscreenAd);
        Assert.Equal(["displayed Interstitial I_test"], _notes);
        // Showing uses up the loaded ad, so another show needs another load.
        Assert.False(AdNetwork.IsReady(AdFormat.Interstitial, Interstitial));
        Assert.False(CloseButton().activeInHierarchy);

        // 20 frames are 1.0 s and PressBack adds two more, so 1.1 of the 2 seconds have passed.
        // The remaining 0.9 is shown rounded up as 1, and the back key has not closed the card.
        _host.RunFrames(20, Frame);
        PressBack();
        Assert.Same(card, AdNetwork.card);
        Assert.Contains("Close in 1", Texts());

        // Now 42 frames, or 2.1 s, have passed, which is beyond the countdown although the time
        // scale is zero.
        _host.RunFrames(20, Frame);
        Assert.True(CloseButton().activeInHierarchy);
        Click(CloseButton());

        Assert.False(AdNetwork.isShowingFullscreenAd);
        Assert.Equal(["displayed Interstitial I_test", "hidden Interstitial I_test"], _notes);
    }

    /// <summary>
    /// Unlike an interstitial, the video can be left at any time, at the cost of the reward. At 2.9
    /// s, 58 frames have run and the key is seen in the next one, at 2.95 s, still short of 3. The
    /// 6 s row shows that waiting past the end gives the reward only once, and before the hidden
    /// event.
    /// </summary>
    [Theory]
    // real seconds watched (of 3), rewarded
    [InlineData(1.0f, false)]
    [InlineData(2.9f, false)]
    [InlineData(3.0f, true)]
    [InlineData(6.0f, true)]
    public void A_rewarded_video_rewards_only_when_watched_to_the_end_and_the_back_key_leaves_it(float watched, bool rewarded)
    {
        Start(rewardedSeconds: 3f);
        LoadBoth();

        AdNetwork.Show(AdFormat.Rewarded, Rewarded, "RV_test");
        _host.RunFrames((int)MathF.Round(watched / Frame), Frame);
        PressBack();

        Assert.False(AdNetwork.isShowingFullscreenAd);
        Assert.Equal(rewarded
            ? ["displayed Rewarded RV_test", "reward RV_test", "hidden Rewarded RV_test"]
            : ["displayed Rewarded RV_test", "hidden Rewarded RV_test"], _notes);
    }

    [Fact]
    public void Pressing_the_offer_reports_a_click_and_the_video_plays_on()
    {
        Start();
        LoadBoth();
        AdNetwork.Show(AdFormat.Rewarded, Rewarded, "RV_test");
        _host.Step(Frame);

        Click(GameObject.Find(AdNetworkCard.OfferButtonName)!);

        Assert.True(AdNetwork.isShowingFullscreenAd);
        Assert.Equal(["displayed Rewarded RV_test", "clicked Rewarded RV_test"], _notes);
    }

    [Fact]
    public void While_an_advertisement_covers_the_window_the_game_sees_no_touch_and_the_card_gets_its_presses()
    {
        Start();
        LoadBoth();
        AdNetwork.Show(AdFormat.Interstitial, Interstitial, "I_test");
        _host.Step(Frame);

        // The middle of the 540 by 960 window, which the ad covers.
        _host.runtime.input.SetPointerPosition(new Vector2(270f, 480f));
        _host.runtime.input.SetPointerDown(true);
        _host.Step(Frame);
        Assert.Equal((0, false), (Input.touchCount, Input.GetMouseButton(0)));
        // Released before the click, since Click needs to begin with the pointer up to make a new
        // press.
        _host.runtime.input.SetPointerDown(false);
        _host.Step(Frame);
        Click(GameObject.Find(AdNetworkCard.OfferButtonName)!);
        Assert.Contains("clicked Interstitial I_test", _notes);

        // 50 frames are 2.5 s, enough to end the 2 s countdown and bring up the close button.
        _host.RunFrames(50, Frame);
        Click(CloseButton());
        // The pointer still rests where the close button was. With the card gone, the same spot
        // now reaches the game as a touch.
        _host.runtime.input.SetPointerDown(true);
        _host.Step(Frame);
        Assert.Equal(1, Input.touchCount);
    }

    [Fact]
    public void A_show_with_nothing_loaded_or_over_another_advertisement_fails_to_display()
    {
        Start();
        AdNetwork.Show(AdFormat.Rewarded, Rewarded, "RV_empty");
        // LoadBoth clears the notes, so the list compared below starts with I_first.
        LoadBoth();
        AdNetwork.Show(AdFormat.Interstitial, Interstitial, "I_first");
        AdNetwork.Show(AdFormat.Rewarded, Rewarded, "RV_second");

        Assert.Equal([
            "displayed Interstitial I_first",
            $"display failed Rewarded RV_second: {AdNetwork.AlreadyShowingError}",
        ], _notes);
        // The refused show must not use up the rewarded ad; it stays ready for later.
        Assert.True(AdNetwork.IsReady(AdFormat.Rewarded, Rewarded));
    }

    [Fact]
    public void Asking_with_no_ad_unit_or_before_initialisation_is_an_error()
    {
        // Has to come before Start, since it relies on the network not being initialised.
        Assert.Throws<InvalidOperationException>(() => AdNetwork.Load(AdFormat.Interstitial, Interstitial));
        Start();
        Assert.Throws<ArgumentException>(() => AdNetwork.Load(AdFormat.Interstitial, ""));
        Assert.Throws<ArgumentException>(() => AdNetwork.ShowBanner("never-created"));
        AdNetwork.Load(AdFormat.Interstitial, Interstitial);
        // The unit was loaded as an interstitial just above, so asking for it in another format is
        // refused.
        Assert.Throws<ArgumentException>(() => AdNetwork.Load(AdFormat.Rewarded, Interstitial));
    }

    [Fact]
    public void The_banner_is_a_strip_along_the_bottom_of_the_window_that_shows_and_hides()
    {
        Start();
        AdNetwork.CreateBanner("test-banner");
        Assert.False(AdNetwork.isBannerShowing);

        AdNetwork.ShowBanner("test-banner");
        _host.Step(Frame);
        Assert.True(AdNetwork.isBannerShowing);
        Span<Vector3> corners = stackalloc Vector3[4];
        GameObject.Find("Strip")!.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // Corner 0 is the bottom left and corner 2 the top right, so the strip starts at the
        // window's origin and spans its full width of 540.
        Assert.Equal((0f, 0f, 540f), (corners[0].X, corners[0].Y, corners[2].X));
        Assert.InRange(corners[2].Y, 50f, 80f);

        AdNetwork.HideBanner("test-banner");
        // No step is run first: hiding takes effect at once.
        Assert.False(AdNetwork.isBannerShowing);
    }

    /// <summary>
    /// Searches from the card's transform, which also finds the button while it is inactive, so
    /// tests can check that it is still hidden. The card must be showing.
    /// </summary>
    GameObject CloseButton() => AdNetwork.card!.transform.Find(AdNetworkCard.CloseButtonName)!.gameObject;

    IEnumerable<string> Texts() => AdNetwork.card!.GetComponentsInChildren<Text>(includeInactive: false).Select(text => text.text);

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that the next call counts as a
    /// new press. Takes 0.1 s of host time.
    /// </summary>
    void PressBack()
    {
        _host.runtime.input.SetKey(Key.Escape, true);
        _host.Step(Frame);
        _host.runtime.input.SetKey(Key.Escape, false);
        _host.Step(Frame);
    }

    /// <summary>
    /// Presses the centre of the target, the mean of two opposite corners, through the same pointer
    /// input a player would use. Whatever lies on top there gets the press, so this also tests what
    /// covers what. The target needs a RectTransform.
    /// </summary>
    void Click(GameObject target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        _host.runtime.input.SetPointerPosition(new Vector2(corners[0].X + corners[2].X, corners[0].Y + corners[2].Y) / 2f);
        _host.runtime.input.SetPointerDown(true);
        _host.Step(Frame);
        _host.runtime.input.SetPointerDown(false);
        _host.Step(Frame);
    }
}
