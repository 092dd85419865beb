using System.Text.Json.Serialization;

namespace Engine;

/// <summary>A channel that notifications are sent on, as the player sees it in the notification settings.</summary>
public sealed class NotificationChannel
{
    /// <summary>The package's default importance.</summary>
    public const int DefaultImportance = 3;

    public string id { get; set; } = "";
    /// <summary>Shown as the sending application's name.</summary>
    public string name { get; set; } = "";
    public string description { get; set; } = "";
    public int importance { get; set; } = DefaultImportance;
}

/// <summary>A notification waiting for its time, or already delivered.</summary>
public sealed class ScheduledNotification
{
    /// <summary>The package's id of it, returned when it was sent.</summary>
    public int id { get; set; }
    public string title { get; set; } = "";
    public string text { get; set; } = "";
    public string channel { get; set; } = "";
    public string smallIcon { get; set; } = "";
    public string largeIcon { get; set; } = "";
    /// <summary>When it falls due, in UTC.</summary>
    public DateTime fireTime { get; set; }
    public bool delivered { get; set; }
}

/// <summary>Everything <c>notifications.json</c> holds: the channels, the notifications and the next id to give.</summary>
public sealed class NotificationSchedule
{
    public int nextId { get; set; } = 1;
    public List<NotificationChannel> channels { get; set; } = new();
    public List<ScheduledNotification> notifications { get; set; } = new();
}

[JsonSerializable(typeof(NotificationSchedule))]
[JsonSourceGenerationOptions(WriteIndented = true)]
internal sealed partial class NotificationScheduleJson : JsonSerializerContext;
