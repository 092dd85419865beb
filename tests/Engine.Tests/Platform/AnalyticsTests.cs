/*
 * Checks the two analytics sinks that share one file of JSON lines: Analytics writes each event at
 * once, while AnalyticsSdk collects events in a buffer and writes them when forced, when twenty
 * are waiting, or at quit. Tests report events and then read the file, or use an AnalyticsCapture
 * to see what was written. The host runs on a clock with a fixed start that moves only when
 * advanced, so time stamps can be compared as exact text.
 */
using Engine.Hosting;
using Engine.Tests.Storage;

namespace Engine.Tests.Platform;

public sealed class AnalyticsTests : IDisposable
{
    enum Group { CHARACTER_SKIN, HAIRCUT }

    readonly HeadlessHost _host = HeadlessHost.Create(startUtc: new DateTime(2026, 12, 22, 10, 0, 0, DateTimeKind.Utc));

    public void Dispose() => _host.Dispose();

    string AnalyticsFilePath => Path.Combine(_host.dataFolder, "analytics.jsonl");

    /// <summary>
    /// Covers the value types and the awkward cases: a quote that needs escaping, a letter outside
    /// ASCII, a negative number, and an enum, which is written by its name.
    /// </summary>
    static AnalyticsProperties LevelStart() => new()
    {
        { "level_number", 1 },
        { "level_name", "Level \"3\" é" },
        { "level_random", false },
        { "content_type", AnalyticsValue.Of(Group.HAIRCUT) },
        { "level_count", -2 },
    };

    [Fact]
    public void Each_sink_appends_one_json_line_per_event_with_properties_in_order_and_typed()
    {
        // A line from before the run, which must survive: the file is appended to, not replaced.
        File.WriteAllText(AnalyticsFilePath, "{\"earlier\":true}\n");

        Analytics.CustomEvent("level_start", LevelStart(), forced: true);
        // The stamps drop the fraction instead of rounding: 61.7 s after 10:00:00 is written as
        // 10:01:01, not 10:01:02.
        _host.clock.Advance(TimeSpan.FromSeconds(61.7));
        AnalyticsSdk.ReportEvent("button_clicked", new AnalyticsProperties { { "button_name", "Play" } });
        // Being forced, this event also writes out the button_clicked event waiting in the buffer,
        // ahead of itself.
        AnalyticsSdk.ReportEvent("level_start", LevelStart(), forced: true);

        Assert.Equal(
            "{\"earlier\":true}\n" +
            "{\"time\":\"2026-12-22T10:00:00Z\",\"sink\":\"engine\",\"name\":\"level_start\",\"forced\":true,\"properties\":" +
            "{\"level_number\":1,\"level_name\":\"Level \\\"3\\\" é\",\"level_random\":false,\"content_type\":\"HAIRCUT\",\"level_count\":-2}}\n" +
            "{\"time\":\"2026-12-22T10:01:01Z\",\"sink\":\"sdk\",\"name\":\"button_clicked\",\"forced\":false,\"properties\":{\"button_name\":\"Play\"}}\n" +
            "{\"time\":\"2026-12-22T10:01:01Z\",\"sink\":\"sdk\",\"name\":\"level_start\",\"forced\":true,\"properties\":" +
            "{\"level_number\":1,\"level_name\":\"Level \\\"3\\\" é\",\"level_random\":false,\"content_type\":\"HAIRCUT\",\"level_count\":-2}}\n",
            File.ReadAllText(AnalyticsFilePath));
    }

    /// <summary>
    /// With 25 events, the twentieth empties the buffer and 5 stay behind. With 22 and the last one
    /// forced, 20 go out first and then 2. Quitting after 27 writes the remaining 7.
    /// </summary>
    [Theory]
    // events reported, the last one forced, quit afterwards, events written
    [InlineData(19, false, false, 0)]
    [InlineData(20, false, false, 20)]
    [InlineData(25, false, false, 20)]
    [InlineData(3, true, false, 3)]
    [InlineData(22, true, false, 22)]
    [InlineData(5, false, true, 5)]
    [InlineData(27, false, true, 27)]
    public void The_sdk_writes_its_buffer_when_forced_at_twenty_events_and_at_quit(int reported, bool forceLast, bool quit, int written)
    {
        using var capture = AnalyticsCapture.Start();

        for (int i = 0; i < reported; i++)
            AnalyticsSdk.ReportEvent($"event_{i}", new AnalyticsProperties(), forced: forceLast && i == reported - 1);
        if (quit) _host.runtime.Quit();

        Assert.Equal(Enumerable.Range(0, written).Select(i => $"event_{i}"), capture.Of(AnalyticsEvent.SdkSink).Select(e => e.name));
        Assert.Equal(reported - written, AnalyticsSdk.bufferedCount);
    }

    [Fact]
    public void The_buffer_is_written_at_quit_even_after_the_scene_it_was_filled_in_is_unloaded()
    {
        using var capture = AnalyticsCapture.Start();
        AnalyticsSdk.ReportEvent("upgrade_done", new AnalyticsProperties());

        var world = _host.runtime.world;
        // The buffer must not belong to the scene, or its events would be lost here before quit
        // can write them.
        world.UnloadScene(world.activeScene);
        _host.runtime.Quit();

        Assert.Equal(["upgrade_done"], capture.events.Select(e => e.name));
    }

    [Fact]
    public void A_write_into_a_removed_data_folder_logs_one_error_and_the_game_goes_on()
    {
        using var log = new LogCapture();
        Directory.Delete(_host.dataFolder, recursive: true);

        Analytics.CustomEvent("level_start", LevelStart(), forced: true);
        AnalyticsSdk.ReportEvent("level_start", LevelStart(), forced: true);
        Analytics.CustomEvent("button_clicked", new AnalyticsProperties());

        // Three writes through both sinks failed, yet only one error names the file: the failure
        // is reported once, not per event or per sink.
        Assert.Single(log.ErrorsMentioning("analytics.jsonl"));
        Directory.CreateDirectory(_host.dataFolder);
        Analytics.CustomEvent("button_clicked", new AnalyticsProperties());
        // Writing resumes as soon as the folder is back. The file holds just the new event; the
        // failed ones are not caught up.
        Assert.Single(File.ReadAllLines(AnalyticsFilePath));
    }
}
