/*
 * Exercises the static notification scheduler against a headless engine whose clock starts at a
 * fixed UTC moment. One test works on the bookkeeping alone: channels, ids, cancelling and the
 * form in which fire times are kept. The other lets frames run with a private message bus and a
 * recording service behind the scheduler, so that delivery is seen from the receiving end. The
 * scheduler's state is static, so each test has to create its host before it schedules anything,
 * which the field initialiser does.
 */
using Engine.Hosting;
using FlingRun.Tests.Shared;

namespace Engine.Tests.Platform;

public sealed class NotificationSchedulerTests : IDisposable
{
    static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    readonly HeadlessHost _host = HeadlessHost.Create(startUtc: Start);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Channels_and_notifications_outlive_the_run_and_a_cancelled_id_is_gone()
    {
        NotificationScheduler.RegisterChannel(new NotificationChannel { id = "Main", name = "Fling Run", description = "Generic notifications" });
        int first = NotificationScheduler.SendNotification("Come back!", "Soon", "small", "large", Start.AddHours(4), "Main");
        // Given as local time on purpose: the scheduler has to convert it. DateTime equality
        // ignores the Kind, so the Kind is asserted on its own below.
        int second = NotificationScheduler.SendNotification("Hey!", "Later", "small", "large", Start.AddDays(4).ToLocalTime(), "Main");
        NotificationScheduler.CancelNotification(first);
        // An id that was never given out must be ignored: no exception, and the second
        // notification stays.
        NotificationScheduler.CancelNotification(12345);

        Assert.NotEqual(first, second);
        Assert.Equal("Fling Run", NotificationScheduler.GetChannel("Main")!.name);
        Assert.Null(NotificationScheduler.GetChannel("Other"));
        var kept = Assert.Single(NotificationScheduler.scheduled);
        Assert.Equal((second, "Hey!", Start.AddDays(4)), (kept.id, kept.title, kept.fireTime));
        Assert.Equal(DateTimeKind.Utc, kept.fireTime.Kind);
        // A third id is never one given before, even after a cancel.
        Assert.True(NotificationScheduler.SendNotification("Again", "", "", "", Start.AddHours(1), "Main") > second);
    }

    [Fact]
    public void The_running_game_delivers_what_falls_due_once_a_minute_of_real_time()
    {
        using var bus = PrivateSessionBus.Start();
        // Declared after the bus, so it is disposed first, while its bus is still running.
        using var service = RecordingNotificationService.Start(bus.address);
        NotificationScheduler.busAddress = bus.address;
        NotificationScheduler.RegisterChannel(new NotificationChannel { id = "Main", name = "Fling Run" });
        NotificationScheduler.SendNotification("Come back!", "There's so much to do!", "", "", Start.AddSeconds(90), "Main");
        NotificationScheduler.DeliverWhileRunning();

        // Looks at 6 s (the first frame), 66 s, 126 s …: the one at 66 s is too early.
        _host.RunFrames(20, 6f);
        Assert.Empty(service.calls);

        // These frames end at 126 s and 132 s. The look at 126 s finds the notification due at 90
        // s, and it stays in the list, marked as delivered.
        _host.RunFrames(2, 6f);
        Assert.Equal(["Come back!"], service.calls.Select(call => call.summary));
        Assert.True(NotificationScheduler.scheduled.Single().delivered);
    }
}
