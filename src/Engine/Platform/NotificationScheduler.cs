namespace Engine;

/// <summary>
/// The local-notification package: channels, notifications sent for a later time and cancelled by the id
/// it returned, all kept in <c>notifications.json</c> in the data folder so that they outlive the run.
/// While the game runs it delivers what falls due once a minute of real time; while it is closed, the
/// timer's <c>--deliver-notifications</c> does (<see cref="NotificationDelivery"/>).
/// </summary>
public static class NotificationScheduler
{
    /// <summary>Real seconds between two looks for due notifications while the game runs.</summary>
    public const float DeliveryIntervalSeconds = 60f;

    static Runtime? s_tickingRuntime;
    static double s_nextDelivery;
    static bool s_saidNoBus;

    static NotificationScheduler() => StaticState.Register(() =>
    {
        s_tickingRuntime = null;
        s_nextDelivery = 0;
        s_saidNoBus = false;
        busAddress = FreedesktopNotifications.sessionBusAddress;
    });

    /// <summary>The session bus the running game delivers to; null without one. Tests point it at their own bus.</summary>
    public static string? busAddress { get; set; } = FreedesktopNotifications.sessionBusAddress;

    static string dataFolder => Runtime.Current.dataFolder;

    public static NotificationChannel? GetChannel(string id) =>
        NotificationScheduleFile.Read(SchedulePath).channels.Find(channel => channel.id == id);

    /// <summary>Adds the channel, or replaces the one with its id.</summary>
    public static void RegisterChannel(NotificationChannel channel)
    {
        ArgumentException.ThrowIfNullOrEmpty(channel?.id);
        NotificationScheduleFile.Update(dataFolder, schedule =>
        {
            schedule.channels.RemoveAll(existing => existing.id == channel.id);
            schedule.channels.Add(channel);
            return (true, 0);
        });
    }

    /// <summary>Schedules a notification for <paramref name="fireTime"/> (any kind of time: local times are taken as local) and returns its id.</summary>
    public static int SendNotification(string title, string text, string smallIcon, string largeIcon, DateTime fireTime, string channelId)
    {
        var notification = new ScheduledNotification
        {
            title = title ?? "",
            text = text ?? "",
            smallIcon = smallIcon ?? "",
            largeIcon = largeIcon ?? "",
            channel = channelId ?? "",
            fireTime = fireTime.ToUniversalTime(),
        };
        return NotificationScheduleFile.Update(dataFolder, schedule =>
        {
            notification.id = schedule.nextId++;
            schedule.notifications.Add(notification);
            return (true, notification.id);
        });
    }

    /// <summary>Takes the notification away, delivered or not; an unknown id does nothing.</summary>
    public static void CancelNotification(int id) =>
        NotificationScheduleFile.Update(dataFolder, schedule => (schedule.notifications.RemoveAll(n => n.id == id) > 0, 0));

    /// <summary>The notifications kept now, delivered ones included.</summary>
    public static IReadOnlyList<ScheduledNotification> scheduled => NotificationScheduleFile.Read(SchedulePath).notifications;

    /// <summary>From now on, the running game delivers due notifications once a minute, the first at once.</summary>
    public static void DeliverWhileRunning()
    {
        if (s_tickingRuntime == Runtime.Current) return;
        PlatformTick.EnsureRegistered(ref s_tickingRuntime, Tick);
        s_nextDelivery = Time.realtimeSinceStartupAsDouble;
    }

    static string SchedulePath => Path.Combine(dataFolder, NotificationScheduleFile.FileName);

    static void Tick()
    {
        if (Time.realtimeSinceStartupAsDouble < s_nextDelivery) return;
        s_nextDelivery = Time.realtimeSinceStartupAsDouble + DeliveryIntervalSeconds;
        if (busAddress is null)
        {
            // Said once a run: the game plays on, and a timer run from a desktop session delivers them.
            if (!s_saidNoBus) Log.Info("No session bus: due notifications are not shown while the game runs.");
            s_saidNoBus = true;
            return;
        }
        NotificationDelivery.DeliverDue(dataFolder, Runtime.Current.utcNow(), busAddress);
    }
}
