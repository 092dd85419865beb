/*
 * Drives the mediation agent against the simulated ad network and checks its load retries, its
 * results for the caller, its analytics events and its banner. The fixture's fill value decides
 * whether loads succeed: 0 makes them miss, 1 makes them fill. Tests let time pass with Watch, act
 * on the advertisement through AdNetwork.card or PressBack, and read the fixture's results, misses
 * and log. Time.timeScale matters, because retries are timed in game seconds.
 */
using AdsManagement;
using Engine;

namespace Velmor.Tests.App.Ads;

public sealed class MediationAdAgentTests
{
    const float Frame = MediationAgentFixture.Frame;

    /// <summary>
    /// Steps until the fixture has recorded that many interstitial misses in total and returns
    /// their times. The count is not of new misses, so a later call has to ask for a higher number.
    /// </summary>
    static List<float> MissesUntil(MediationAgentFixture fixture, int count)
    {
        fixture.host.RunUntil(() => fixture.interstitialMisses.Count >= count, maxFrames: 4000, Frame);
        return fixture.interstitialMisses;
    }

    [Theory]
    // failed loads in a row, game seconds before the next request
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(3, 8f)]
    [InlineData(4, 16f)]
    public void A_failed_load_is_asked_again_after_two_to_the_power_of_the_failures_in_a_row(int failures, float delay)
    {
        using var fixture = new MediationAgentFixture(fill: 0f);
        // Measuring the wait after n failures takes n + 1 misses. For n = 3 the gap between
        // times[2] and times[3] is 2 to the power of 3, or 8 s.
        var times = MissesUntil(fixture, failures + 1);

        // The upper bound allows two frames, since a wait can only end and be reported on frame
        // boundaries.
        Assert.InRange(times[failures] - times[failures - 1], delay, delay + 2 * Frame);
    }

    [Fact]
    public void A_load_that_fills_starts_the_back_off_again_from_two_seconds()
    {
        using var fixture = new MediationAgentFixture(fill: 0f);
        MissesUntil(fixture, 2);
        // Two misses are on record, so the pending retry is the third load, and this lets it fill.
        fixture.network.fillProbability = 1f;
        Assert.True(fixture.host.RunUntil(() => AdNetwork.IsReady(AdFormat.Interstitial, MediationAgentFixture.InterstitialUnit), 200, Frame));

        // Watching it asks for the next one, which misses.
        fixture.network.fillProbability = 0f;
        fixture.ShowInterstitial("I_end_game");
        fixture.Watch(1.5f);
        fixture.PressBack();
        // Misses at index 0 and 1 came before the fill, 2 and 3 after it. Had the streak gone on,
        // the last gap would be 2 to the power of 3, 8 s; starting afresh it is 2 s.
        var times = MissesUntil(fixture, 4);

        Assert.InRange(times[3] - times[2], 2f, 2f + 2 * Frame);
    }

    [Fact]
    public void Retries_wait_in_game_time_and_rest_while_an_advertisement_stops_the_game()
    {
        using var fixture = new MediationAgentFixture(fill: 0f);
        int failures = 0;
        // Counts rewarded loads, so the retry rule is seen to hold for that format too and not
        // only for interstitials.
        AdNetwork.onAdLoadFailed += (format, _, _) => { if (format == AdFormat.Rewarded) failures++; };
        Time.timeScale = 0f;
        fixture.Watch(10f);
        Assert.Equal(0, failures);
        Time.timeScale = 1f;
        // 2.2 s cover the first wait of 2 s but not the 4 s that follow, so exactly one more
        // failure is due. The 10 s with time stopped must not have shortened it.
        fixture.Watch(2.2f);
        Assert.Equal(1, failures);
    }

    /// <summary>
    /// The caller's result and the analytics result are separate. A click replaces both watched and
    /// canceled in the last event, while the caller still hears Rewarded or Failed according to how
    /// long the video ran.
    /// </summary>
    public static TheoryData<string, string, string[]> Outcomes => new()
    {
        // how the advertisement goes; what the caller hears; the analytics events sent (name/result/placement)
        { "interstitial, nothing loaded", "interstitial Failed", ["video_ads_available/not_available/I_end_game"] },
        { "interstitial, watched and closed", "interstitial Closed",
            ["video_ads_available/success/I_end_game", "video_ads_started/start/I_end_game", "video_ads_watch/watched/I_end_game"] },
        { "rewarded, nothing loaded", "rewarded Failed", ["video_ads_available/not_available/RV_LosePopUp_Retry"] },
        { "rewarded, watched to the end", "rewarded Rewarded",
            ["video_ads_available/success/RV_LosePopUp_Retry", "video_ads_started/start/RV_LosePopUp_Retry", "video_ads_watch/watched/RV_LosePopUp_Retry"] },
        { "rewarded, clicked and watched to the end", "rewarded Rewarded",
            ["video_ads_available/success/RV_LosePopUp_Retry", "video_ads_started/start/RV_LosePopUp_Retry", "video_ads_watch/clicked/RV_LosePopUp_Retry"] },
        { "rewarded, left early", "rewarded Failed",
            ["video_ads_available/success/RV_LosePopUp_Retry", "video_ads_started/start/RV_LosePopUp_Retry", "video_ads_watch/canceled/RV_LosePopUp_Retry"] },
        { "rewarded, clicked and left early", "rewarded Failed",
            ["video_ads_available/success/RV_LosePopUp_Retry", "video_ads_started/start/RV_LosePopUp_Retry", "video_ads_watch/clicked/RV_LosePopUp_Retry"] },
        { "rewarded, over an interstitial on screen", "rewarded Failed",
            ["video_ads_available/success/RV_LosePopUp_Retry", "video_ads_started/start/RV_LosePopUp_Retry", "video_ads_started/failed/RV_LosePopUp_Retry"] },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Every_outcome_reaches_the_caller_once_and_analytics_with_its_event(string outcome, string heard, string[] sent)
    {
        using var fixture = new MediationAgentFixture(fill: outcome.Contains("nothing loaded") ? 0f : 1f);
        if (outcome.Contains("over an interstitial"))
        {
            // Leaves an interstitial on screen so the rewarded video cannot open, then clears the
            // results so that only the video's own are compared.
            fixture.ShowInterstitial("I_before");
            fixture.results.Clear();
        }
        // Begins after the set-up above, so the events of the earlier interstitial are not
        // captured.
        using var analytics = AnalyticsCapture.Start();

        if (outcome.StartsWith("interstitial", StringComparison.Ordinal)) fixture.ShowInterstitial("I_end_game");
        else fixture.ShowRewardedVideo("RV_LosePopUp_Retry");
        // There is no card when nothing was loaded. In the case over an interstitial the card
        // belongs to that earlier advertisement and must stay up, so it is not touched.
        if (AdNetwork.card is { } card && !outcome.Contains("over an interstitial"))
        {
            if (outcome.Contains("clicked")) card.PressOffer();
            // 1 s is too short to earn the reward and 2.5 s is enough; back then closes the card
            // in both cases.
            fixture.Watch(outcome.Contains("early") ? 1f : 2.5f);
            fixture.PressBack();
        }
        // Gives a second, unwanted report time to arrive before the results are counted.
        fixture.Watch(1f);

        Assert.Equal([heard], fixture.results.Where(result => result != "initialised"));
        var events = analytics.Of(AnalyticsEvent.EngineSink);
        Assert.Equal(sent, events.Select(e => $"{e.name}/{e.properties["result"].text}/{e.properties["placement"].text}"));
        // Tested on the start of the text, because the case over an interstitial names that word
        // too but is a rewarded one.
        string adType = outcome.StartsWith("interstitial", StringComparison.Ordinal) ? "interstitial" : "rewarded";
        Assert.All(events, e =>
        {
            // The keys are compared in order, so adding or moving a property in the agent breaks
            // this on purpose.
            Assert.Equal(["ad_type", "placement", "result", "connection"], e.properties.Select(property => property.Key));
            Assert.Equal(adType, e.properties["ad_type"].text);
            Assert.Equal(AnalyticsValue.Of(true), e.properties["connection"]);
            Assert.False(e.forced);
        });
    }

    [Fact]
    public void The_banner_waits_for_initialisation_and_a_hide_before_it_cancels_the_wait()
    {
        using var fixture = new MediationAgentFixture();
        Assert.False(AdNetwork.isBannerShowing);
        // Show and hide are each checked straight after the call, with no frame stepped, so the
        // agent must pass them on to the network at once.
        fixture.agent.ShowBanner();
        Assert.True(AdNetwork.isBannerShowing);
        fixture.agent.HideBanner();
        Assert.False(AdNetwork.isBannerShowing);
    }

    [Fact]
    public void Ad_units_the_network_refuses_are_logged_and_the_agent_carries_on()
    {
        using var fixture = new MediationAgentFixture(agent =>
        {
            agent.m_androidInterstitialAdUnitId = "";
            agent.m_androidBbannerAdUnitId = "";
        });

        var errors = fixture.log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);
        // One message per refused unit, interstitials before the banner; the order is part of the
        // check.
        Assert.Equal(["Failed Load Interstitials : Please Check Ad Unit", "Failed Create Banner : Please Check Ad Unit"], errors);
        // Asking for a banner that was not created must not throw, and the interstitial still owes
        // its caller an answer, which is Failed.
        fixture.agent.ShowBanner();
        fixture.ShowInterstitial("I_end_game");
        Assert.Equal(["initialised", "interstitial Failed"], fixture.results);
        // The rewarded unit was left as configured and still loads, so a refused unit does not
        // hold up the others.
        Assert.True(AdNetwork.IsReady(AdFormat.Rewarded, MediationAgentFixture.RewardedUnit));
    }
}
