/*
 * Tests the checks that decide whether an ad may be offered, and the poll that announces rewarded
 * video availability. FakeAdsAgent stands in for a real agent: the test sets its readiness, and it
 * writes each query and show request to a list. The tests edit the authored config before creating
 * the application, attach the fake to the application's object and assign it before the first
 * frame, then step the host and read the static ApplicationManager results.
 */
using AdsManagement;
using Engine;

namespace Velmor.Tests.App.Core;

/// <summary>
/// An ad agent whose readiness the test sets; it reports its initialisation at once, records what it is
/// asked, and ends a shown advertisement when the test says how.
/// </summary>
public sealed class FakeAdsAgent : AAdsAgent
{
    /// <summary>
    /// One switch answers for both formats, so clearing it closes the interstitial and the rewarded
    /// gate together.
    /// </summary>
    public bool ready = true;
    /// <summary>A show fails inside the call, as an agent with nothing loaded answers.</summary>
    public bool failAtOnce;
    public readonly List<string> asked = new();

    protected override void InitializeInternal() => ReportInitialized();

    public override bool IsInterstitialReady(string placement, int eventCount)
    {
        asked.Add($"interstitial {placement} {eventCount}");
        return ready;
    }

    public override bool IsRewardedAdReady(string placement)
    {
        asked.Add($"rewarded {placement}");
        return ready;
    }

    protected override void ShowInterstitialInternal(string placement)
    {
        asked.Add($"show interstitial {placement}");
        if (failAtOnce) ReportInterstitial(InterstitialEvent.Failed);
    }

    protected override void ShowRewardedVideoInternal(string placement)
    {
        asked.Add($"show rewarded {placement}");
        if (failAtOnce) ReportRewarded(RewardedVideoEvent.Failed);
    }

    public override void ShowBanner() => asked.Add("show banner");

    public override void HideBanner() => asked.Add("hide banner");

    public void EndInterstitial(InterstitialEvent result) => ReportInterstitial(result);

    public void EndRewardedVideo(RewardedVideoEvent result) => ReportRewarded(result);
}

public sealed class AdGateTests
{
    /// <summary>
    /// Turning interstitials off leaves rewarded videos allowed, while each of the other three
    /// obstacles closes both gates.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, bool, bool> Gates => new()
    {
        // case, ads enabled, agent present, agent ready, interstitials used, interstitial allowed, rewarded allowed
        { "everything on", true, true, true, true, true, true },
        { "ads disabled", false, true, true, true, false, false },
        { "no agent", true, false, true, true, false, false },
        { "interstitials not used", true, true, true, false, false, true },
        { "agent not ready", true, true, false, true, false, false },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void The_ad_gates_follow_the_configuration_and_the_agent(string _, bool adsEnabled, bool agentPresent, bool agentReady,
        bool useInterstitial, bool interstitialAllowed, bool rewardedAllowed)
    {
        using var fixture = new AppFixture();
        fixture.authoredConfig.application.enableAds = adsEnabled;
        fixture.authoredConfig.ads.useInterstitial = useInterstitial;
        fixture.CreateApp();
        var agent = fixture.app.gameObject.AddComponent<FakeAdsAgent>();
        agent.ready = agentReady;
        // The component is added in every case; only this assignment makes it the application's
        // agent, which is how the "no agent" row works.
        if (agentPresent) fixture.app.m_adsAgent = agent;
        fixture.host.RunFrames(2);

        Assert.Equal(interstitialAllowed, ApplicationManager.CanWatchInterstitial("IS_Test"));
        Assert.Equal(rewardedAllowed, ApplicationManager.CanWatchRewardedVideo("RV_Test"));
        // The trailing 0 is the event count that the application passes to the agent along with
        // the placement.
        if (interstitialAllowed) Assert.Contains("interstitial IS_Test 0", agent.asked);
    }

    [Fact]
    public void The_rewarded_video_poll_reports_changes_once_a_second_of_game_time()
    {
        using var fixture = new AppFixture();
        fixture.authoredConfig.application.enableAds = true;
        fixture.CreateApp();
        var agent = fixture.app.gameObject.AddComponent<FakeAdsAgent>();
        fixture.app.m_adsAgent = agent;
        var reports = new List<bool>();
        ApplicationManager.onRewardedVideoAvailabilityChange += reports.Add;

        // The first frame already reports the initial state, without waiting for a full second.
        fixture.host.Step();
        Assert.Equal([true], reports);

        agent.ready = false;
        Time.timeScale = 0f;
        // Three seconds of frames at time scale 0 bring no report, although readiness has changed:
        // the poll's clock stands still.
        fixture.host.RunFrames(30, 0.1f);
        Assert.Equal([true], reports);

        Time.timeScale = 1f;
        // Eleven frames make 1.1 s of game time, enough to pass the one-second mark with a frame
        // to spare.
        fixture.host.RunFrames(11, 0.1f);
        Assert.Equal([true, false], reports);
    }
}
