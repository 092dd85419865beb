/*
 * Pins down what the analytics calls deliver to the engine and SDK sinks: event name, property
 * order, value kinds and the forced flag. Each test sends through AnalyticsEvents or
 * AnalyticsManager and reads the result back from the capture, which lists deliveries in order.
 * The engine sink has an event as soon as the send returns, but the SDK sink gets an unforced one
 * only later. Tests that compare both sinks therefore quit the runtime before they read.
 */
using Engine;
using Engine.Hosting;

namespace Velmor.Tests.App.Analytics;

public sealed class AnalyticsEventsTests : IDisposable
{
    readonly HeadlessHost _host = HeadlessHost.Create();
    readonly AnalyticsCapture _capture = AnalyticsCapture.Start();

    /// <summary>
    /// Released in reverse order of creation, so the capture ends while its runtime still exists.
    /// </summary>
    public void Dispose()
    {
        _capture.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Written in the format Signature produces, so a renamed, reordered or retyped property fails
    /// the comparison. The level_finish row appends its own four keys to these.
    /// </summary>
    const string LevelKeys = "level_number:Int32 level_name:String level_count:Int32 level_diff:String level_loop:Int32 " +
                             "level_random:Boolean level_type:String level_mode:String";
    const string AdKeys = "ad_type:String placement:String result:String connection:Boolean";

    /// <summary>
    /// The sends are wrapped in delegates because the rows are built apart from the test instance;
    /// an event must go out only once that test's capture is running. The last column is the
    /// expected forced flag.
    /// </summary>
    public static TheoryData<string, Action, string, bool> Catalogue => new()
    {
        { "level_start", () => AnalyticsEvents.SendLevelStart(1, "Level_1", 2, 1), LevelKeys, true },
        { "level_finish", () => AnalyticsEvents.SendLevelFinish(1, "Level_1", 2, 1, LevelFinishResult.Win, 12f, 0),
            LevelKeys + " result:String time:Int32 progress:Int32 continue:Int32", true },
        { "video_ads_available", () => AnalyticsEvents.SendVideoAdsAvailable(AnalyticsEvents.Rewarded, "Revive", AnalyticsEvents.AdSuccess, true), AdKeys, false },
        { "video_ads_started", () => AnalyticsEvents.SendVideoAdsStarted(AnalyticsEvents.Interstitial, "Level_End", AnalyticsEvents.AdStart, false), AdKeys, false },
        { "video_ads_watch", () => AnalyticsEvents.SendVideoAdsWatch(AnalyticsEvents.Rewarded, "Revive", AnalyticsEvents.AdClicked, true), AdKeys, false },
        { "upgrade_done", () => AnalyticsEvents.SendUpgradeDone("Power", 3), "upgrade_type:String upgrade_level:Int32", false },
        { "content_unlocked", () => AnalyticsEvents.SendContentUnlocked(UnlockableContentType.HAIRCUT, 4, "Mohawk"),
            "content_type:Enumeration content_index:Int32 content_name:String", false },
        { "button_clicked", () => AnalyticsEvents.SendButtonClicked("PlayBtn"), "button_name:String", false },
    };

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Every_event_reaches_both_sinks_with_its_properties_in_order_and_typed(string name, Action send, string keys, bool forced)
    {
        send();
        // Quitting flushes the unforced events; without it the SDK sink would still be empty for
        // those rows.
        _host.runtime.Quit();

        var engine = Assert.Single(_capture.Of(AnalyticsEvent.EngineSink));
        var sdk = Assert.Single(_capture.Of(AnalyticsEvent.SdkSink));
        Assert.Equal((name, forced, keys), (engine.name, engine.forced, Signature(engine.properties)));
        Assert.Equal((engine.name, engine.forced, engine.properties), (sdk.name, sdk.forced, sdk.properties));
    }

    [Fact]
    public void Level_start_carries_the_counters_and_the_fixed_values()
    {
        AnalyticsEvents.SendLevelStart(levelNumber: 1, levelName: "Level_7", levelCount: 2, levelLoop: 3);

        // Only number, name, count and loop come from the call; easy, false, normal and classic
        // are filled in by the sender.
        Assert.Equal("1 Level_7 2 easy 3 false normal classic", Values(_capture.events[0].properties));
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2, 3.5 gives 4 and 0.5 gives 0, while 3.49 simply
    /// rounds to 3. Progress is 100 for a win and 0 for the other two results.
    /// </summary>
    [Theory]
    // result, seconds in the level, reported result, time, progress, forced
    [InlineData(LevelFinishResult.Win, 2.5f, "win", 2, 100, true)]
    [InlineData(LevelFinishResult.Lose, 3.5f, "lose", 4, 0, false)]
    [InlineData(LevelFinishResult.Leave, 3.49f, "leave", 3, 0, true)]
    [InlineData(LevelFinishResult.Win, 0.5f, "win", 0, 100, true)]
    public void Level_finish_rounds_the_time_halves_to_even_and_forces_all_but_a_loss(
        LevelFinishResult result, float seconds, string reported, int time, int progress, bool forced)
    {
        AnalyticsEvents.SendLevelFinish(1, "Level_1", 2, 1, result, seconds, continueCount: 2);

        var sent = _capture.events[0];
        Assert.Equal($"1 Level_1 2 easy 1 false normal classic {reported} {time} {progress} 2", Values(sent.properties));
        Assert.Equal(forced, sent.forced);
        // Read without quitting, so a loss, being unforced, has not reached the SDK sink yet.
        Assert.Equal(forced ? 1 : 0, _capture.Of(AnalyticsEvent.SdkSink).Count);
    }

    [Fact]
    public void Content_unlocked_reports_the_group_by_name()
    {
        AnalyticsEvents.SendContentUnlocked(UnlockableContentType.ACCESSORIES, 0, "Cap");

        Assert.Equal("ACCESSORIES 0 Cap", Values(_capture.events[0].properties));
    }

    [Fact]
    public void The_name_only_form_reports_no_properties_to_both_sinks()
    {
        AnalyticsManager.SendEvent("first_open");
        _host.runtime.Quit();

        // The pairs also fix the order of delivery, engine before SDK.
        Assert.Equal([("engine", "first_open", 0), ("sdk", "first_open", 0)],
            _capture.events.Select(e => (e.sink, e.name, e.properties.Count)));
    }

    /// <summary>
    /// Joins in enumeration order, which is what makes the key comparison sensitive to order.
    /// </summary>
    static string Signature(AnalyticsProperties properties) => string.Join(" ", properties.Select(p => $"{p.Key}:{p.Value.kind}"));

    static string Values(AnalyticsProperties properties) => string.Join(" ", properties.Select(p => p.Value.ToString()));
}
