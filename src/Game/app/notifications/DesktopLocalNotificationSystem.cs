using System.Collections;
using Engine;

namespace Velmor;

/// <summary>
/// The reminders on the desktop, over the engine's <see cref="NotificationScheduler"/>: kept in
/// <c>notifications.json</c> and delivered through the desktop's notification service when due, by the
/// running game or by the timer's <c>--deliver-notifications</c>.
/// </summary>
public sealed class DesktopLocalNotificationSystem : ALocalNotificationSystem
{
    public const string ChannelDescription = "Generic notifications";
    public const string SmallIcon = "morvaly_small_icon";
    public const string LargeIcon = "morvaly_large_icon";

    NotificationChannel? m_notificationChannel;

    static string channelId => ApplicationManager.config.application.notificationChannelID;

    public override IEnumerator Init()
    {
        if (TryFile("read the notification channel", () => m_notificationChannel = NotificationScheduler.GetChannel(channelId)) && m_notificationChannel is null)
        {
            var channel = new NotificationChannel
            {
                id = channelId,
                name = Engine.Application.productName,
                description = ChannelDescription,
                importance = NotificationChannel.DefaultImportance,
            };
            if (TryFile("register the notification channel", () => NotificationScheduler.RegisterChannel(channel))) m_notificationChannel = channel;
        }
        NotificationScheduler.DeliverWhileRunning();
        yield return null;
        LocalNotificationManager.OnInitDone();
    }

    public override void ScheduleNotification(LocalNotification notification)
    {
        base.ScheduleNotification(notification);
        int id = 0;
        if (!TryFile($"schedule {notification.ID}", () => id = NotificationScheduler.SendNotification(notification.title, notification.content, SmallIcon, LargeIcon, notification.scheduledTime, channelId)))
            return;
        ApplicationManager.datas.localNotifications[notification.ID] = id;
        // The id must reach the save soon: a run that ended before it would leave this reminder behind
        // with no way for the next start to replace it.
        ApplicationManager.SaveGameDatas();
    }

    public override void CancelNotification(string ID)
    {
        if (ApplicationManager.datas.localNotifications.TryGetValue(ID, out int id))
            TryFile($"cancel {ID}", () => NotificationScheduler.CancelNotification(id));
        base.CancelNotification(ID);
    }

    // The schedule lives in a file another process may hold for a moment: a failure costs one reminder, never the game.
    static bool TryFile(string what, Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Notifications: could not {what}: {e.Message}");
            return false;
        }
    }
}
