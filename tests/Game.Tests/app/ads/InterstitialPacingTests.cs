/*
 * Checks when the mediation agent lets an interstitial through, which depends on game time since
 * the last one and on how often it was asked. MediationAgentFixture sets the agent up through a
 * callback, Watch lets time pass, and IsInterstitialReady is the query under test. That query is
 * not a plain read: each call raises interstitialCounter, so the number and order of calls matter
 * in every test.
 */
using Engine;

namespace Velmor.Tests.App.Ads;

public sealed class InterstitialPacingTests
{
    /// <summary>
    /// Each answer string holds one letter per query. With an interval of 3 and the time rule
    /// unmet, the counter goes 1, 2, 3 and gives FFT; when both rules are required the same count
    /// at 10 s gives FFF.
    /// </summary>
    public static TheoryData<string, int, int, int, int, bool, float, int, string> Cases => new()
    {
        // case; delay D, time before the first T0, interval I, events before the first N, both rules;
        // game seconds since initialisation, the caller's event count; answers of three queries in a row
        { "defaults, the application's count of 0", 30, 30, 0, 2, false, 100f, 0, "FFF" },
        { "defaults, before the first delay", 30, 30, 0, 2, false, 10f, 2, "FFF" },
        { "defaults, once the first delay passed", 30, 30, 0, 2, false, 30.5f, 2, "TTT" },
        { "a shorter wait for the first", 30, 10, 0, 0, false, 10.5f, 0, "TTT" },
        { "just before the shorter wait", 30, 10, 0, 0, false, 9.5f, 0, "FFF" },
        { "either rule: the count reaches the interval", 30, 30, 3, 0, false, 10f, 0, "FFT" },
        { "either rule: time passed, count not", 30, 30, 3, 0, false, 31f, 0, "TTT" },
        { "both rules: time not passed", 30, 30, 3, 0, true, 10f, 0, "FFF" },
        { "both rules: time passed, the count decides", 30, 30, 3, 0, true, 31f, 0, "FFT" },
        { "no rule at all", 0, 0, 0, 0, false, 0f, 0, "TTT" },
        { "a negative delay passes the time rule", -1, 0, 0, 0, false, 0f, 0, "TTT" },
        { "count rule only", 0, 0, 2, 0, false, 0f, 0, "FTT" },
        { "no time rule and no interval", 0, 0, 0, 1, false, 5f, 1, "TTT" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Interstitial_pacing_follows_time_and_count(string _, int delay, int firstDelay, int interval, int events, bool both,
        float secondsAfterInitialisation, int eventCount, string answers)
    {
        // The callback sets all five pacing fields, so no row depends on an agent default.
        using var fixture = new MediationAgentFixture(agent =>
        {
            agent.m_delayBetweenInterstitials = delay;
            agent.m_timeBeforeFirstInterstitial = firstDelay;
            agent.m_intervalBetweenInterstitials = interval;
            agent.m_numEventsBeforeFirstInterstitial = events;
            agent.m_useTimeAndInterval = both;
        });
        fixture.Watch(secondsAfterInitialisation);

        string got = string.Concat(Enumerable.Range(0, 3).Select(_ => fixture.agent.IsInterstitialReady("I_end_game", eventCount) ? "T" : "F"));

        Assert.Equal(answers, got);
        // Refused queries count as well, so the counter is 3 whatever the answers were.
        Assert.Equal(3, fixture.agent.interstitialCounter);
    }

    [Fact]
    public void The_pacing_clock_stops_while_an_advertisement_stops_the_game_and_restarts_from_a_shown_interstitial()
    {
        using var fixture = new MediationAgentFixture(agent => agent.m_numEventsBeforeFirstInterstitial = 0);
        // With the scale at 0 the 40 s add nothing to the pacing clock, though they exceed the 30
        // s delay. The 30 s at normal speed then suffice by themselves.
        Time.timeScale = 0f;
        fixture.Watch(40f);
        Assert.False(fixture.agent.IsInterstitialReady("I_end_game", 0));

        Time.timeScale = 1f;
        fixture.Watch(30f);
        Assert.True(fixture.agent.IsInterstitialReady("I_end_game", 0));

        fixture.ShowInterstitial("I_end_game");
        // Showing resets both the clock and the counter, so the next interstitial has to earn its
        // turn under either rule.
        Assert.Equal((0f, 0), (fixture.agent.timeSinceLastAd, fixture.agent.interstitialCounter));
        // These 1.5 s are far below the 30 s delay, so the last query is refused.
        fixture.Watch(1.5f);
        fixture.PressBack();
        Assert.False(fixture.agent.IsInterstitialReady("I_end_game", 0));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_paid_out_rewarded_video_restarts_the_pacing_only_when_set_to(bool resets, bool pacingRestarted)
    {
        using var fixture = new MediationAgentFixture(agent =>
        {
            agent.m_numEventsBeforeFirstInterstitial = 0;
            agent.m_rewardedResetsInterTimers = resets;
        });
        // 35 s pass the 30 s delay, so an interstitial is due before the video starts. If the
        // payout restarts the clock it is no longer due; otherwise it still is.
        fixture.Watch(35f);
        // Stopping time keeps the 2.5 s of watching off the pacing clock, while the video itself
        // runs on to its end.
        Time.timeScale = 0f;
        fixture.ShowRewardedVideo("RV_FreeUpgrade");
        fixture.Watch(2.5f);
        fixture.PressBack();
        Time.timeScale = 1f;

        // Confirms that the reward was paid, since a video left early would leave the pacing alone
        // for another reason.
        Assert.Equal(["initialised", "rewarded Rewarded"], fixture.results);
        Assert.Equal(!pacingRestarted, fixture.agent.IsInterstitialReady("I_end_game", 0));
    }
}
