using System.Net.Sockets;
using Tmds.DBus.Protocol;

namespace Engine;

/// <summary>
/// Delivers the notifications that have fallen due through the desktop's notification service and marks
/// them delivered; what the running game does now and then, and what <c>--deliver-notifications</c>
/// does from a user timer while the game is closed. Without a session bus it says so in one line and
/// leaves them waiting for a run that has one.
/// </summary>
public static class NotificationDelivery
{
    /// <summary>The name shown when a notification's channel is unknown.</summary>
    public const string FallbackAppName = "Fling Run";

    /// <summary>The game's icon as the release installs it in the desktop's icon theme (the menu entry's too).</summary>
    const string IconName = "fling-run";

    /// <summary>
    /// Delivers every notification of the data folder's schedule due at <paramref name="utcNow"/> and not
    /// delivered yet, oldest first, to the bus at <paramref name="busAddress"/> (none: nothing is
    /// delivered). Returns how many were delivered; failures are logged, not thrown.
    /// </summary>
    public static int DeliverDue(string dataFolder, DateTime utcNow, string? busAddress)
    {
        try
        {
            return NotificationScheduleFile.Update(dataFolder, schedule =>
            {
                var due = schedule.notifications.Where(n => !n.delivered && n.fireTime <= utcNow).OrderBy(n => n.fireTime).ThenBy(n => n.id).ToList();
                if (due.Count == 0) return (false, 0);
                if (busAddress is null)
                {
                    Log.Warning($"No session bus: {due.Count} due notification(s) wait for a run that has one.");
                    return (false, 0);
                }
                int delivered = 0;
                foreach (var notification in due)
                {
                    if (!TryNotify(busAddress, AppNameOf(schedule, notification), notification)) break;
                    notification.delivered = true;
                    delivered++;
                }
                return (delivered > 0, delivered);
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Due notifications could not be delivered: the schedule in '{dataFolder}' is not writable ({e.Message}).");
            return 0;
        }
    }

    static bool TryNotify(string busAddress, string appName, ScheduledNotification notification)
    {
        try
        {
            FreedesktopNotifications.Notify(busAddress, appName, IconName, notification.title, notification.text);
            return true;
        }
        catch (Exception e) when (e is DBusConnectionException or DBusErrorReplyException or TimeoutException or SocketException or IOException)
        {
            // The rest wait with it: the service is unlikely to take the next one.
            Log.Warning($"The desktop's notification service did not take a notification: {e.Message}");
            return false;
        }
    }

    static string AppNameOf(NotificationSchedule schedule, ScheduledNotification notification) =>
        schedule.channels.Find(channel => channel.id == notification.channel) is { name.Length: > 0 } channel ? channel.name : FallbackAppName;
}
