/*
 * Runs the game one or more times over a single data folder and checks which reminders end up in
 * the schedule file, in the saved data and in the waiting queue. Launch starts the application and
 * then the notification manager; Scheduled reads the file back from disk, so the tests see what
 * was really written. Reminders go to the file while notifications are on and wait in the queue
 * while they are off. A test that restarts the game must dispose the first run before it launches
 * the second.
 */
using Engine;
using Velmor.Tests.App.Core;

namespace Velmor.Tests.App.Notifications;

public sealed class LocalNotificationTests : IDisposable
{
    static readonly DateTime FirstLaunch = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each has a folder of its own,
    /// shared only by the runs it launches.
    /// </summary>
    readonly string _dataFolder = Directory.CreateTempSubdirectory("fling-run-reminders-").FullName;

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    /// <summary>One run of the game over the test's data folder, its application object and notification manager started.</summary>
    AppFixture Launch(DateTime utc, bool enabledInConfig = true, Action<AppFixture>? beforeStart = null)
    {
        var fixture = new AppFixture(utc, _dataFolder);
        fixture.authoredConfig.application.enableNofications = enabledInConfig;
        fixture.CreateApp();
        // Runs when the application object exists but the notification manager does not, the only
        // point where a test can change what that manager finds at its start.
        beforeStart?.Invoke(fixture);
        new GameObject("Local Notifications").AddComponent<LocalNotificationManager>();
        fixture.host.RunFrames(5);
        return fixture;
    }

    List<ScheduledNotification> Scheduled() =>
        NotificationScheduleFile.Read(Path.Combine(_dataFolder, NotificationScheduleFile.FileName)).notifications;

    /// <summary>
    /// Frames run while the game starts and move the clock on, so times are compared with one
    /// second of tolerance either way.
    /// </summary>
    static void AssertNear(DateTime expected, DateTime actual) => Assert.InRange((actual - expected).TotalSeconds, -1, 1);

    [Fact]
    public void Every_start_replaces_the_three_reminders_with_new_ones_counted_from_that_start()
    {
        using (var first = Launch(FirstLaunch))
        {
            Assert.True(LocalNotificationManager.isInit);
            var reminders = Scheduled();
            Assert.Equal(["Come back!", "We miss you 🥺", "Hey!"], reminders.Select(n => n.title));
            Assert.Equal(["There's so much to do! 😀", "Come and play! 🎮", "Long time no see... 🧐"], reminders.Select(n => n.text));
            AssertNear(FirstLaunch.AddHours(4), reminders[0].fireTime);
            AssertNear(FirstLaunch.AddDays(2), reminders[1].fireTime);
            AssertNear(FirstLaunch.AddDays(4), reminders[2].fireTime);
            Assert.All(reminders, n => Assert.Equal("MainNotificationChannel", n.channel));
            var saved = ApplicationManager.datas.localNotifications;
            // The saved data maps a fixed key to each id the schedule gave out. Those ids are what
            // lets a later start cancel the old reminders.
            Assert.Equal(reminders.Select(n => n.id), new[] { "H4Notif", "D2Notif", "D4Notif" }.Select(id => saved[id]));

            // On file within the autosave's second, not only at the quit: a crash must not orphan them.
            first.host.RunFrames(70);
            // Sorted by key on both sides, because the order of a dictionary is not part of what
            // is being checked.
            Assert.Equal(saved.OrderBy(pair => pair.Key), first.SavedRecord()!.localNotifications.OrderBy(pair => pair.Key));
        }

        var secondLaunch = FirstLaunch.AddHours(1);
        using var second = Launch(secondLaunch);
        var now = Scheduled();
        // The second start, an hour later, must have cancelled the reminder for 13:00 and left
        // only the one for 14:00.
        Assert.Single(now, n => n.title == "Come back!");
        AssertNear(secondLaunch.AddHours(4), now.Single(n => n.title == "Come back!").fireTime);
        Assert.Equal(3, now.Count);
        // The saved ids are exactly those in the file, so no reminder of the first run is left
        // without a key.
        Assert.Equal(now.Select(n => n.id).Order(), ApplicationManager.datas.localNotifications.Values.Order());
    }

    [Fact]
    public void Switching_notifications_off_cancels_all_three_and_they_stay_cancelled_across_a_restart()
    {
        using (var first = Launch(FirstLaunch))
        {
            // Setting the property acts at once: file and saved ids are both empty without another
            // frame.
            ApplicationManager.datas.enableNotifications = false;
            Assert.Empty(Scheduled());
            Assert.Empty(ApplicationManager.datas.localNotifications);
        }

        using var second = Launch(FirstLaunch.AddDays(1));
        Assert.False(ApplicationManager.datas.enableNotifications);
        Assert.Empty(Scheduled());
        // The switch was loaded from the save, so this start still prepared its three reminders
        // but kept them waiting instead of scheduling them.
        Assert.Equal(3, LocalNotificationManager.queuedNotifications.Count);
    }

    [Fact]
    public void Reminders_queued_while_switched_off_are_scheduled_at_their_prepared_times_when_switched_on_and_past_ones_dropped()
    {
        using var run = Launch(FirstLaunch, beforeStart: fixture =>
        {
            // One frame runs before the switch is changed, so that the data is loaded and the
            // change applies to the record this run uses.
            fixture.host.Step();
            ApplicationManager.datas.enableNotifications = false;
        });
        Assert.Empty(Scheduled());
        Assert.Equal(3, LocalNotificationManager.queuedNotifications.Count);

        // Five hours pass the reminder due after four, so it is dropped when notifications come
        // back on. The other two keep their prepared times, counted from the start and not from
        // the switch.
        run.host.clock.Advance(TimeSpan.FromHours(5));
        ApplicationManager.datas.enableNotifications = true;

        var reminders = Scheduled();
        Assert.Equal(["We miss you 🥺", "Hey!"], reminders.OrderBy(n => n.fireTime).Select(n => n.title));
        AssertNear(FirstLaunch.AddDays(2), reminders.Min(n => n.fireTime));
        Assert.Empty(LocalNotificationManager.queuedNotifications);
    }

    [Fact]
    public void With_notifications_off_in_the_configuration_nothing_is_ever_scheduled()
    {
        using var run = Launch(FirstLaunch, enabledInConfig: false);

        Assert.Null(LocalNotificationManager.localNotificationSystem);
        Assert.False(LocalNotificationManager.isInit);
        Assert.Empty(Scheduled());
        Assert.Equal("", LocalNotificationManager.CheckWasOpenFromNotification());
    }

    [Fact]
    public void A_request_for_a_past_time_is_dropped_and_one_asked_twice_while_waiting_is_queued_once()
    {
        // With notifications off in the configuration there is no system to hand requests to, so
        // whatever is accepted stays visible in the queue.
        using var run = Launch(FirstLaunch, enabledInConfig: false);
        // Requests take local times while the fixture's clock is set in UTC, so the launch time is
        // converted first.
        var now = FirstLaunch.ToLocalTime();

        LocalNotificationManager.ScheduleNotification("Past", "Too late", "", "text", now.AddMinutes(-1));
        var waiting = new LocalNotification("Later", "Soon", "", "text", now.AddHours(1));
        LocalNotificationManager.ScheduleNotification(waiting);
        // An equal copy, so the duplicate has to be recognised by its values.
        LocalNotificationManager.ScheduleNotification(waiting with { });

        Assert.Equal([waiting], LocalNotificationManager.queuedNotifications);
    }

    [Fact]
    public void A_corrupt_schedule_file_counts_as_nothing_scheduled_and_the_start_writes_the_three_reminders()
    {
        // Written before the launch, so the manager meets the unreadable file at its start. It
        // must log an error that names the file and then replace it.
        File.WriteAllText(Path.Combine(_dataFolder, NotificationScheduleFile.FileName), "{ not a schedule");

        using var run = Launch(FirstLaunch);

        Assert.Contains(run.log, entry => entry.Level == LogLevel.Error && entry.Message.Contains(NotificationScheduleFile.FileName));
        Assert.Equal(3, Scheduled().Count);
    }
}
