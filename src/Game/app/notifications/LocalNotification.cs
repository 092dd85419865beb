namespace Velmor;

/// <summary>A reminder to show at a time: the game's key for it ("H4Notif"), its texts and when it fires (local time).</summary>
/// <param name="iosSubTitle">Kept for the phone that has subtitles; not shown.</param>
public sealed record LocalNotification(string ID, string title, string iosSubTitle, string content, DateTime scheduledTime);
