/*
 * Checks what surrounds an advertisement: the scene manager pauses time, sound and screens, asks
 * the agent, and undoes the pause when a result arrives. AdWrapperScene assembles the application,
 * the UI and a looping music track on one shared host. Tests start an advertisement through the
 * scene manager, then play the network's part by calling EndInterstitial or EndRewardedVideo on
 * the fake agent. The paused and restored properties each combine popup, time scale, music and the
 * showing flag, so one check covers them all.
 */
using AdsManagement;
using Engine;
using Velmor.Scene;
using Velmor.Tests.App.Core;
using Velmor.Tests.Audio;
using Velmor.Tests.UI.Manager;

namespace Velmor.Tests.App.Ads;

/// <summary>
/// Adds nothing to the base, which cannot be put on an object itself; it exists so the tests can.
/// </summary>
sealed class TestSceneManager : ASceneManager;

/// <summary>
/// The application object with a scripted ad agent, a scene manager over a UI manager with its processing
/// popup, and a looping music track playing.
/// </summary>
sealed class AdWrapperScene : IDisposable
{
    readonly AppFixture _app = new();
    public readonly UIScene ui;
    public readonly FakeAdsAgent agent;
    public readonly TestSceneManager sceneManager;
    public readonly AudioSource music;
    public readonly List<RewardedVideoEvent> heard = new();

    public AdWrapperScene(bool adsEnabled = true, bool withAgent = true)
    {
        // The configuration is filled in before CreateApp, so the application starts with the
        // case's settings.
        _app.authoredConfig.application.enableAds = adsEnabled;
        _app.authoredConfig.ads.useInterstitial = true;
        _app.CreateApp();
        agent = _app.app.gameObject.AddComponent<FakeAdsAgent>();
        // The agent component exists either way and is only left unconnected in the case without
        // one, so its list of requests can still be checked for silence.
        if (withAgent) _app.app.m_adsAgent = agent;
        _app.host.RunFrames(2);
        ui = new UIScene(sharedHost: _app.host);
        var holder = new GameObject("Scene Manager");
        // Held inactive until the UI manager is assigned, so the scene manager does not wake
        // without it.
        holder.SetActive(false);
        sceneManager = holder.AddComponent<TestSceneManager>();
        sceneManager.m_UIManager = ui.manager;
        holder.SetActive(true);
        SoundManager.Instance.settingsInfo = AudioFixture.CreateSettings(out _);
        // A looping track keeps playing for as long as a test runs, so silence can only come from
        // the pause.
        music = SoundManager.Instance.PlaySound(AudioFixture.Info("theme", 60f, SoundManager.SoundManagerTracks.Music, SoundInfo.SoundType.Loop))!;
        host.Step();
    }

    public Engine.Hosting.HeadlessHost host => _app.host;

    public IEnumerable<LogEntry> errors => _app.log.Where(entry => entry.Level == LogLevel.Error);

    public bool ShowRewardedVideo(string placement = "RV_LosePopUp_Retry") => sceneManager.ShowRewardedVideo(heard.Add, placement);

    /// <summary>The processing popup shows, the game is stopped and silent.</summary>
    public bool paused => ui.processing.gameObject.activeSelf && Time.timeScale == 0f && !music.isPlaying && sceneManager.isShowingAd;

    /// <summary>The popup is gone, the game runs and plays at full speed again.</summary>
    public bool restored => !ui.processing.gameObject.activeSelf && Time.timeScale == 1f && music.isPlaying && !sceneManager.isShowingAd;

    public void Dispose()
    {
        // The UI scene runs on the application's host, so it is taken down before the application
        // is.
        ui.Dispose();
        _app.Dispose();
    }
}

public sealed class AdWrapperTests
{
    /// <summary>
    /// Outcomes are names and not enum values because the two kinds of advertisement report through
    /// different enums; the test parses each name with the enum that fits.
    /// </summary>
    public static TheoryData<string, string> Outcomes => new()
    {
        // advertisement, how it ends
        { "interstitial", "Closed" },
        { "interstitial", "Failed" },
        { "rewarded", "Rewarded" },
        { "rewarded", "Closed" },
        { "rewarded", "Failed" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void An_advertisement_stops_the_game_behind_the_loading_popup_and_every_outcome_restores_it(string kind, string outcome)
    {
        using var scene = new AdWrapperScene();

        bool shown = kind == "interstitial" ? scene.sceneManager.ShowInterstitial("I_end_game") : scene.ShowRewardedVideo();
        Assert.True(shown);
        Assert.True(scene.paused);
        Assert.Equal(ASceneManager.LoadingAdMessage, scene.ui.processing.m_message!.text);
        // Thirty frames without a report show that the pause waits for the agent and does not end
        // on a timer.
        scene.host.RunFrames(30);
        Assert.True(scene.paused);

        if (kind == "interstitial") scene.agent.EndInterstitial(Enum.Parse<InterstitialEvent>(outcome));
        else scene.agent.EndRewardedVideo(Enum.Parse<RewardedVideoEvent>(outcome));

        // No frame is stepped after the report, so the restoring must happen inside the agent's
        // callback.
        Assert.True(scene.restored);
        // Only rewarded requests take a callback, so after an interstitial nothing is heard.
        Assert.Equal(kind == "rewarded" ? [Enum.Parse<RewardedVideoEvent>(outcome)] : [], scene.heard);
        // One-shot: a late second report reaches nobody.
        scene.agent.EndRewardedVideo(RewardedVideoEvent.Rewarded);
        Assert.Equal(kind == "rewarded" ? 1 : 0, scene.heard.Count);
    }

    [Fact]
    public void An_advertisement_that_fails_while_it_is_being_asked_for_restores_the_game_at_once()
    {
        using var scene = new AdWrapperScene();
        // Makes the agent report failure inside the request itself, before the show call has
        // returned.
        scene.agent.failAtOnce = true;

        // True means the request was accepted, not that anything was watched. The interstitial
        // below is accepted too, which shows that the early failure left no advertisement marked
        // as running.
        Assert.True(scene.ShowRewardedVideo());
        Assert.True(scene.restored);
        Assert.Equal([RewardedVideoEvent.Failed], scene.heard);
        Assert.True(scene.sceneManager.ShowInterstitial("I_end_game"));
        Assert.True(scene.restored);
    }

    [Fact]
    public void A_request_while_an_advertisement_runs_is_refused_and_the_first_keeps_its_callback()
    {
        using var scene = new AdWrapperScene();
        Assert.True(scene.ShowRewardedVideo("RV_first"));
        var second = new List<RewardedVideoEvent>();

        Assert.False(scene.sceneManager.ShowRewardedVideo(second.Add, "RV_second"));
        Assert.False(scene.sceneManager.ShowInterstitial("I_end_game"));
        // Requests for the win panel's placement are filtered out as they are not the subject
        // here. What remains shows that neither refused request reached the agent.
        Assert.Equal(["rewarded RV_first", "show rewarded RV_first"], scene.agent.asked.Where(asked => !asked.Contains("RV_WinPanel_GaugeMultiplyReward")));
        Assert.True(scene.paused);

        scene.agent.EndRewardedVideo(RewardedVideoEvent.Rewarded);
        Assert.Equal([RewardedVideoEvent.Rewarded], scene.heard);
        Assert.Empty(second);
        Assert.True(scene.restored);
    }

    [Fact]
    public void The_back_key_while_an_advertisement_runs_leaves_the_screens_under_it_alone()
    {
        using var scene = new AdWrapperScene();
        scene.ShowRewardedVideo();

        scene.ui.PressBack();
        Assert.True(scene.paused);

        scene.agent.EndRewardedVideo(RewardedVideoEvent.Failed);
        // The same popup, opened for other work once the advertisement is over, does close on
        // back. The key is therefore held off by the running advertisement and not by the popup.
        scene.ui.manager.OpenProcessingPopup("Other work");
        scene.ui.PressBack();
        Assert.False(scene.ui.processing.gameObject.activeSelf);
    }

    [Fact]
    public void A_result_that_arrives_after_the_scene_went_away_still_restores_time_and_sounds()
    {
        using var scene = new AdWrapperScene();
        scene.ShowRewardedVideo();
        // Both the manager that paused the game and the canvas with the popup are gone before the
        // result comes, so the callback must not depend on either.
        EngineObject.Destroy(scene.sceneManager.gameObject);
        EngineObject.Destroy(scene.ui.canvas);
        scene.host.Step();

        scene.agent.EndRewardedVideo(RewardedVideoEvent.Rewarded);

        // The restored property would read the destroyed popup, so time and music are checked on
        // their own.
        Assert.Equal((1f, true), (Time.timeScale, scene.music.isPlaying));
        Assert.Equal([RewardedVideoEvent.Rewarded], scene.heard);
        Assert.Empty(scene.errors);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void With_ads_off_or_no_agent_nothing_is_shown_nothing_stops_and_nobody_is_called_back(bool adsEnabled, bool withAgent)
    {
        using var scene = new AdWrapperScene(adsEnabled, withAgent);

        Assert.False(scene.ShowRewardedVideo());
        Assert.False(scene.sceneManager.ShowInterstitial("I_end_game"));
        // A report nobody asked for; with both requests refused, no callback may have been kept.
        scene.agent.EndRewardedVideo(RewardedVideoEvent.Rewarded);

        // Holds because nothing was ever stopped, not because something was put back.
        Assert.True(scene.restored);
        Assert.Empty(scene.heard);
        Assert.DoesNotContain(scene.agent.asked, asked => asked.StartsWith("show", StringComparison.Ordinal));
    }

    [Theory]
    // ads enabled, banner used, shown
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_banner_shows_only_when_the_configuration_uses_it(bool adsEnabled, bool useBanner, bool shown)
    {
        using var scene = new AdWrapperScene(adsEnabled);
        // Set after the application has started, so the test relies on the flag being read when
        // the banner is asked for.
        ApplicationManager.config.ads.useBanner = useBanner;

        scene.sceneManager.ShowBanner();
        scene.sceneManager.HideBanner();

        // Hiding is passed on to the agent in all three cases, even with ads off; only showing
        // depends on both flags.
        Assert.Equal(shown ? ["show banner", "hide banner"] : ["hide banner"], scene.agent.asked.Where(asked => asked.Contains("banner")));
    }
}
