/*
 * Plays the shipped start-up and main scenes headless and checks advertising end to end, once
 * against the desktop ad network and once, in cheat mode, against placeholder screens. Both tests
 * go through StartGame, which sets the cheat flag, runs to the loaded main scene and returns its
 * scene manager, the entry point for showing ads. Time moves only when a test steps the host, so
 * delays and running cards need Watch between a request and its assertions. xUnit builds a new
 * instance per test, so host and log are not carried over.
 */
using AdsManagement;
using Engine;
using Engine.Hosting;
using Velmor.Scene;

namespace Velmor.Tests.App.Ads;

/// <summary>The shipped start-up and main scenes with their advertising agents, headless.</summary>
public sealed class ShippedAdvertisingTests : IDisposable
{
    const float Frame = 0.05f;

    readonly HeadlessHost _host = ShippedAssets.CreateHost();
    readonly List<LogEntry> _log = new();

    /// <summary>
    /// The sink is added before the runtime starts, so the log assertions also cover start-up.
    /// </summary>
    public ShippedAdvertisingTests()
    {
        Log.AddSink(_log.Add);
        SocialSdk.initializationDelaySeconds = 0f;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The flag must be in the config before Start, because the agent that start-up installs
    /// depends on it.
    /// </summary>
    ASceneManager StartGame(bool cheatMode = false)
    {
        _host.runtime.assets.Load<GameConfig>("config/GameConfig").application.cheatMode = cheatMode;
        _host.runtime.Start();
        Assert.True(_host.RunUntil(() => SceneManager.GetActiveScene().name == "MainScene" && GameManager.levelLoaded, 600, Frame));
        _host.RunFrames(60, Frame);
        return ApplicationManager.currentSceneManager!;
    }

    /// <summary>
    /// Rounding comes before the cast because a float quotient can land just under a whole number
    /// and lose a frame; 0.6 s gives 12 frames.
    /// </summary>
    void Watch(float seconds) => _host.RunFrames((int)MathF.Round(seconds / Frame), Frame);

    [Fact]
    public void The_shipped_game_serves_ads_from_the_desktop_network_and_a_rewarded_video_runs_to_its_reward()
    {
        var sceneManager = StartGame();

        Assert.IsType<MediationAdAgent>(ApplicationManager.adsAgent);
        Assert.True(ApplicationManager.adsAgent!.isInitialized);
        Assert.True(AdNetwork.isBannerShowing);
        Assert.DoesNotContain(_log, entry => entry.Level != LogLevel.Info);

        var heard = new List<RewardedVideoEvent>();
        Assert.True(sceneManager.ShowRewardedVideo(heard.Add, "RV_LosePopUp_Retry"));
        Assert.True(AdNetwork.isShowingFullscreenAd);
        Assert.Equal(0f, Time.timeScale);
        Watch(AdNetwork.settings.rewardedSeconds + 0.5f);
        // The card has run half a second past its length, yet nothing is reported: the reward and
        // the restored time scale come with Leave.
        Assert.Empty(heard);

        AdNetwork.card!.Leave();
        Assert.Equal([RewardedVideoEvent.Rewarded], heard);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void With_cheat_mode_the_placeholder_screens_stand_in_and_report_their_actions()
    {
        var sceneManager = StartGame(cheatMode: true);
        var agent = Assert.IsType<EditorAdAgent>(ApplicationManager.adsAgent);
        Assert.DoesNotContain(_log, entry => entry.Level == LogLevel.Error);
        Assert.NotNull(GameObject.Find(EditorAdAgent.BannerScreen + "(Clone)") ?? GameObject.Find(EditorAdAgent.BannerScreen));

        var heard = new List<RewardedVideoEvent>();
        Assert.True(sceneManager.ShowRewardedVideo(heard.Add, "RV_FreeUpgrade"));
        // The placeholder opens with a delay: absent after 8 frames, present after 12.
        Watch(0.4f);
        Assert.Null(agent.screen);
        Watch(0.2f);
        Assert.Equal(("RV_FreeUpgrade", true), (agent.screen!.placement, agent.screen.isRewarded));
        _host.runtime.input.SetPointerDown(true);
        _host.Step(Frame);
        // A press made while the placeholder is up must not reach the game as a touch.
        Assert.Equal(0, Input.touchCount);
        _host.runtime.input.SetPointerDown(false);
        _host.Step(Frame);
        agent.screen.Skip();
        Assert.Equal([RewardedVideoEvent.Failed], heard);
        Assert.Equal(1f, Time.timeScale);

        Assert.True(sceneManager.ShowRewardedVideo(heard.Add, "RV_FreeUpgrade"));
        Watch(0.6f);
        agent.screen!.Close();
        Assert.Equal([RewardedVideoEvent.Failed, RewardedVideoEvent.Rewarded], heard);

        agent.m_numEventsBeforeFirstInterstitial = 0;
        Watch(31f);
        Assert.True(sceneManager.ShowInterstitial("I_end_game"));
        Watch(0.6f);
        Assert.False(agent.screen!.isRewarded);
        agent.screen.Close();
        _host.Step(Frame);
        Assert.Equal((1f, 0), (Time.timeScale, agent.interstitialCounter));
        Assert.False(sceneManager.isShowingAd);
    }
}
