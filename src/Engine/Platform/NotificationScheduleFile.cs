using System.Text.Json;
using Engine.Storage;

namespace Engine;

/// <summary>
/// <c>notifications.json</c> in the data folder, shared by the running game and the timer's
/// <c>--deliver-notifications</c> runs: every change reads the file afresh, changes it and replaces it
/// atomically while holding a lock file, so two processes never undo each other's change. A file that is
/// not a schedule is read as none scheduled, with an error in the log.
/// </summary>
public static class NotificationScheduleFile
{
    public const string FileName = "notifications.json";

    const string LockFileName = FileName + ".lock";
    const int LockAttempts = 100;
    const int LockRetryMilliseconds = 20;

    /// <summary>Far above what the few scheduled reminders take; a larger file is not a schedule.</summary>
    const long MaxFileBytes = 1024 * 1024;

    /// <summary>
    /// Runs <paramref name="change"/> on the schedule under the lock and writes it back when it says it
    /// changed something. Throws <see cref="IOException"/> when the lock is not had within two seconds
    /// or the file cannot be written.
    /// </summary>
    public static T Update<T>(string dataFolder, Func<NotificationSchedule, (bool changed, T result)> change)
    {
        using var held = Lock(dataFolder);
        string path = Path.Combine(dataFolder, FileName);
        var schedule = Read(path);
        var (changed, result) = change(schedule);
        if (changed) AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(schedule, NotificationScheduleJson.Default.NotificationSchedule));
        return result;
    }

    /// <summary>The schedule as the file holds it now; none scheduled when there is no file or it is not readable.</summary>
    public static NotificationSchedule Read(string path)
    {
        // Only a plain file is opened: a FIFO at the path would block the start until someone wrote to it.
        switch (StoredFile.TryRead(path, MaxFileBytes, out byte[] bytes, out string problem))
        {
            case StoredFileState.Missing:
                return new NotificationSchedule();
            case StoredFileState.Unusable:
                Log.Error($"The notification schedule '{path}' could not be read: {problem}; no reminder is taken as scheduled.");
                return new NotificationSchedule();
        }
        try
        {
            var schedule = JsonSerializer.Deserialize(bytes, NotificationScheduleJson.Default.NotificationSchedule);
            if (IsWellFormed(schedule)) return schedule!;
            Log.Error($"The notification schedule '{path}' is not a schedule; no reminder is taken as scheduled.");
        }
        catch (JsonException e)
        {
            Log.Error($"The notification schedule '{path}' is not readable ({e.Message}); no reminder is taken as scheduled.");
        }
        return new NotificationSchedule();
    }

    // The serializer lets a null through where the file says null.
    static bool IsWellFormed(NotificationSchedule? schedule) =>
        schedule is { channels: not null, notifications: not null }
        && schedule.channels.All(channel => channel is { id: not null, name: not null, description: not null })
        && schedule.notifications.All(notification => notification is { title: not null, text: not null, channel: not null, smallIcon: not null, largeIcon: not null });

    static FileStream Lock(string dataFolder)
    {
        string path = Path.Combine(dataFolder, LockFileName);
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                // Exclusive: the other process waits here until this one has written.
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (attempt < LockAttempts)
            {
                Thread.Sleep(LockRetryMilliseconds);
            }
        }
    }
}
