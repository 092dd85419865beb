/*
 * Checks how scheduled reminders get from the schedule file to the desktop's notification service
 * over a session bus. Schedule writes reminders through NotificationScheduleFile.Update,
 * DeliverDue sends those that are due and marks them delivered, and DeliveredFlags reads the marks
 * back from disk. Each test has its own temporary data folder, and the current time and the bus
 * address are passed in, so nothing depends on the real clock or desktop. Other tests put broken
 * content or something other than a file in the schedule's place, or let many writers change it at
 * once.
 */
using FlingRun.Tests.Shared;

namespace Engine.Tests.Platform;

public sealed class NotificationDeliveryTests : IDisposable
{
    static readonly DateTime Now = new(2026, 3, 2, 18, 0, 0, DateTimeKind.Utc);

    readonly string _dataFolder = Directory.CreateTempSubdirectory("fling-run-notify-").FullName;
    readonly List<LogEntry> _log = new();

    public NotificationDeliveryTests() => Log.AddSink(_log.Add);

    /// <summary>
    /// Passing _log.Add again removes the sink added in the constructor, because two delegates with
    /// the same target and method compare equal.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(_log.Add);
        Directory.Delete(_dataFolder, recursive: true);
    }

    /// <summary>
    /// Adds reminders to whatever the file already holds, in one read-change-write. Hours are
    /// relative to Now, so a negative number is already due. Ids are taken from the stored counter,
    /// which keeps them unique across calls.
    /// </summary>
    void Schedule(params (string title, string text, double hoursFromNow, bool delivered)[] notifications) =>
        NotificationScheduleFile.Update(_dataFolder, schedule =>
        {
            schedule.channels.Add(new NotificationChannel { id = "MainNotificationChannel", name = "Fling Run", description = "Generic notifications" });
            foreach (var (title, text, hours, delivered) in notifications)
                schedule.notifications.Add(new ScheduledNotification
                {
                    id = schedule.nextId++, title = title, text = text, channel = "MainNotificationChannel",
                    fireTime = Now.AddHours(hours), delivered = delivered,
                });
            return (true, 0);
        });

    /// <summary>
    /// Sorted by id, so the flags come in the order the reminders were given to Schedule.
    /// </summary>
    List<bool> DeliveredFlags() => NotificationScheduleFile.Read(Path.Combine(_dataFolder, NotificationScheduleFile.FileName))
        .notifications.OrderBy(n => n.id).Select(n => n.delivered).ToList();

    [Fact]
    public void Due_reminders_reach_the_desktop_service_with_their_title_body_and_app_name_once_and_future_ones_wait()
    {
        // The service connects to the bus, so the bus is started first; being declared first, it
        // is also disposed last.
        using var bus = PrivateSessionBus.Start();
        using var service = RecordingNotificationService.Start(bus.address);
        Schedule(("Come back!", "There's so much to do! 😀", -0.5, false),
                 ("We miss you 🥺", "Come and play! 🎮", 30, false),
                 ("Old news", "Shown long ago", -48, true),
                 ("Hey!", "Long time no see... 🧐", -1, false));

        // Only the first and last reminders are both due and undelivered. The last was due an hour
        // ago and the first half an hour ago, so the last is sent first.
        int delivered = NotificationDelivery.DeliverDue(_dataFolder, Now, bus.address);

        Assert.Equal(2, delivered);
        // Oldest first.
        Assert.Equal([("Fling Run", "Hey!", "Long time no see... 🧐"), ("Fling Run", "Come back!", "There's so much to do! 😀")],
            service.calls.Select(call => (call.appName, call.summary, call.body)));
        // The values mean: replaces no earlier notification, leaves the display time to the
        // service, and offers no action buttons.
        Assert.All(service.calls, call => Assert.Equal((0u, -1, 0, "fling-run"), (call.replacesId, call.expireTimeout, call.actions.Length, call.appIcon)));
        Assert.Equal([true, false, true, true], DeliveredFlags());

        // A quarter of an hour later the two sent reminders are marked and the one at 30 hours is
        // still ahead, so nothing goes out again.
        Assert.Equal(0, NotificationDelivery.DeliverDue(_dataFolder, Now.AddMinutes(15), bus.address));
        Assert.Equal(2, service.calls.Count);
    }

    [Fact]
    public void Without_a_session_bus_one_line_is_logged_and_the_reminders_wait()
    {
        Schedule(("Come back!", "There's so much to do!", -1, false), ("Hey!", "Long time no see...", -2, false));

        Assert.Equal(0, NotificationDelivery.DeliverDue(_dataFolder, Now, busAddress: null));

        // Two reminders are due, but the missing bus is logged once for the run, not once for
        // each.
        Assert.Single(_log);
        Assert.Equal([false, false], DeliveredFlags());
    }

    /// <summary>
    /// A reminder is marked only after it was really handed over. Both failures, a bus where nobody
    /// answers and an address with no bus, leave the mark unset and log one warning each.
    /// </summary>
    [Fact]
    public void A_bus_with_no_notification_service_or_no_bus_at_its_address_leaves_the_reminders_waiting()
    {
        Schedule(("Come back!", "There's so much to do!", -1, false));
        using (var bus = PrivateSessionBus.Start())
            Assert.Equal(0, NotificationDelivery.DeliverDue(_dataFolder, Now, bus.address));
        Assert.Equal(0, NotificationDelivery.DeliverDue(_dataFolder, Now, $"unix:path={_dataFolder}/no-bus-here"));

        Assert.Equal([false], DeliveredFlags());
        Assert.Equal(2, _log.Count(entry => entry.Level == LogLevel.Warning));
    }

    /// <summary>
    /// Each row is a label for the test name and the file's content. The rows go from text that
    /// can't be parsed to valid JSON of the wrong shape. The reminder without a title was due an
    /// hour before Now, so it would be picked up for delivery if the file were accepted.
    /// </summary>
    public static TheoryData<string, string> CorruptFiles => new()
    {
        { "not JSON", "this is not a schedule" },
        { "cut short", """{ "nextId": 3, "notifications": [ { "id": 1, "title": "Come""" },
        { "a list missing", """{ "nextId": 3, "channels": null, "notifications": [] }""" },
        { "a title missing", """{ "nextId": 2, "channels": [], "notifications": [ { "id": 1, "title": null, "text": "x", "channel": "c", "smallIcon": "", "largeIcon": "", "fireTime": "2026-03-02T17:00:00Z" } ] }""" },
        { "a wrong type", """{ "nextId": "three", "channels": [], "notifications": [] }""" },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupt_schedule_reads_as_none_scheduled_with_an_error_and_the_next_change_writes_a_good_one(string _, string content)
    {
        string path = Path.Combine(_dataFolder, NotificationScheduleFile.FileName);
        File.WriteAllText(path, content);

        Assert.Equal(0, NotificationDelivery.DeliverDue(_dataFolder, Now, "unix:path=/nonexistent"));
        // The zero above could also come from the unreachable bus, so the logged error is what
        // shows that the file was rejected.
        Assert.Contains(_log, entry => entry.Level == LogLevel.Error && entry.Message.Contains("no reminder is taken as scheduled"));
        // Reading leaves the broken file as it was; only the next change replaces it.
        Assert.Equal(content, File.ReadAllText(path));

        Schedule(("Come back!", "There's so much to do!", 4, false));
        Assert.Single(NotificationScheduleFile.Read(path).notifications);
        // No temporary file may be left beside the schedule after a change.
        Assert.False(File.Exists(path + ".tmp"));
    }

    /// <summary>
    /// Opening a FIFO for reading normally waits until someone opens it for writing, which nobody
    /// does here, so a plain read would hang. The kind of entry has to be checked before it is
    /// opened.
    /// </summary>
    [Theory]
    [InlineData("a FIFO", "it is a FIFO, not a file")]
    [InlineData("a folder", "it is a folder, not a file")]
    public async Task Something_that_is_not_a_file_reads_as_none_scheduled_with_an_error_and_without_blocking(string what, string reason)
    {
        string path = Path.Combine(_dataFolder, NotificationScheduleFile.FileName);
        // Needs the mkfifo command, and waits for it so that the FIFO exists before the read.
        if (what == "a folder") Directory.CreateDirectory(path);
        else using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();

        // Throws a timeout when reading blocks.
        var schedule = await Task.Run(() => NotificationScheduleFile.Read(path)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Empty(schedule.notifications);
        Assert.Contains(_log, entry => entry.Level == LogLevel.Error
            && entry.Message == $"The notification schedule '{path}' could not be read: {reason}; no reminder is taken as scheduled.");
    }

    [Fact]
    public void Two_writers_at_once_never_lose_each_others_change()
    {
        // Two processes stand-in: threads, each with its own read-change-write under the lock.
        Parallel.For(0, 40, i => Schedule(($"Reminder {i}", "text", i, false)));

        var schedule = NotificationScheduleFile.Read(Path.Combine(_dataFolder, NotificationScheduleFile.FileName));
        Assert.Equal(40, schedule.notifications.Count);
        // Ids start at 1, so 40 calls must use up exactly 1 to 40, in whatever order the threads
        // ran.
        Assert.Equal(Enumerable.Range(1, 40), schedule.notifications.Select(n => n.id).Order());
    }
}
