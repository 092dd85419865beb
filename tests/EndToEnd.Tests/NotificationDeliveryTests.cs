/*
 * Runs the game with --deliver-notifications on a notifications.json written beforehand, then
 * checks the exit code, stderr, that file and the calls a recording service received. Both tests
 * build their entries with Reminder and call GameProcess.Run without a display, so DISPLAY is
 * unset. One test passes a private session bus; the other passes none, which leaves the bus
 * address unset too.
 */
using System.Text.Json.Nodes;
using FlingRun.Tests.Shared;

namespace EndToEnd.Tests;

/// <summary>The executable as a user timer runs it: due reminders shown through the desktop's notifications, no window.</summary>
public sealed class NotificationDeliveryTests
{
    /// <summary>
    /// Title and text go into the JSON unescaped, so a quote or backslash in them would break the
    /// file.
    /// </summary>
    static string Reminder(int id, string title, string text, DateTime fireTime) => $$"""
        { "id": {{id}}, "title": "{{title}}", "text": "{{text}}", "channel": "MainNotificationChannel",
          "smallIcon": "morvaly_small_icon", "largeIcon": "morvaly_large_icon", "fireTime": "{{fireTime:O}}", "delivered": false }
        """;

    [Fact]
    public void Deliver_notifications_shows_the_due_reminder_marks_it_delivered_and_exits_0_without_a_window()
    {
        using var temp = new TempFolder();
        var now = DateTime.UtcNow;
        File.WriteAllText(temp["notifications.json"], $$"""
            {
              "nextId": 3,
              "channels": [ { "id": "MainNotificationChannel", "name": "Fling Run", "description": "Generic notifications", "importance": 3 } ],
              "notifications": [
                {{Reminder(1, "Come back!", "There's so much to do! 😀", now.AddMinutes(-20))}},
                {{Reminder(2, "We miss you 🥺", "Come and play! 🎮", now.AddDays(2))}}
              ]
            }
            """);
        using var bus = PrivateSessionBus.Start();
        // Needs the bus's address, so it starts second; declared second, it is also disposed
        // first, while the bus still exists.
        using var service = RecordingNotificationService.Start(bus.address);

        var run = GameProcess.Run(["--data-dir", temp.path, "--deliver-notifications"], sessionBus: bus.address);

        Assert.True(run.exitCode == 0, run.ToString());
        var shown = Assert.Single(service.calls);
        Assert.Equal(("Fling Run", "Come back!", "There's so much to do! 😀"), (shown.appName, shown.summary, shown.body));
        var notifications = JsonNode.Parse(File.ReadAllText(temp["notifications.json"]))!["notifications"]!.AsArray();
        Assert.Equal([true, false], notifications.Select(n => (bool)n!["delivered"]!));
        // A windowed run leaves its log in the data folder under this name.
        Assert.False(File.Exists(temp["fling-run.log"]));

        var again = GameProcess.Run(["--data-dir", temp.path, "--deliver-notifications"], sessionBus: bus.address);
        Assert.True(again.exitCode == 0, again.ToString());
        // The recorder still holds the first run's call, so a single one in total means the second
        // run sent nothing.
        Assert.Single(service.calls);
    }

    [Fact]
    public void Deliver_notifications_with_no_session_bus_says_so_in_one_line_and_exits_0()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp["notifications.json"], $$"""
            { "nextId": 2, "channels": [], "notifications": [ {{Reminder(1, "Hey!", "Long time no see...", DateTime.UtcNow.AddHours(-1))}} ] }
            """);

        var run = GameProcess.Run(["--data-dir", temp.path, "--deliver-notifications"]);

        Assert.True(run.exitCode == 0, run.ToString());
        Assert.Single(run.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => line.Contains("No session bus"));
        // The reminder is an hour overdue, so its time is not what keeps it undelivered.
        Assert.Contains("\"delivered\": false", File.ReadAllText(temp["notifications.json"]));
    }
}
