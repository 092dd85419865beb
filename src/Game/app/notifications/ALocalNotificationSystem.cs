using System.Collections;

namespace Velmor;

/// <summary>
/// The device side of the reminders: sets itself up, says whether the player allows notifications,
/// schedules one under the game's key and cancels one by that key. The ids the device gives back are
/// kept in the save record under the game's keys, so that a later run can replace or cancel them.
/// </summary>
public abstract class ALocalNotificationSystem
{
    /// <summary>Set-up, run over frames; it ends by calling <see cref="LocalNotificationManager.OnInitDone"/>.</summary>
    public abstract IEnumerator Init();

    public virtual bool AuthorizationGranted() => true;

    /// <summary>Replaces any notification scheduled under the same key.</summary>
    public virtual void ScheduleNotification(LocalNotification notification) => CancelNotification(notification.ID);

    /// <summary>Forgets the device's id of the key.</summary>
    public virtual void CancelNotification(string ID) => ApplicationManager.datas.localNotifications.Remove(ID);

    /// <summary>The key of the notification that opened the game, or null.</summary>
    public virtual string? CheckWasOpenFromNotification() => null;
}
