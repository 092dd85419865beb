using Engine.Storage;

namespace Engine;

/// <summary>
/// Where both analytics sinks put their events: appended to <see cref="FileName"/> in the data folder,
/// one write per batch, or into the test capture while one is started. A failed write is logged once
/// (until a write succeeds again, so a vanished folder does not flood the log) and the events are dropped.
/// </summary>
internal static class AnalyticsFile
{
    public const string FileName = "analytics.jsonl";

    static bool s_failing;

    static AnalyticsFile() => StaticState.Register(() => s_failing = false);

    public static void Write(IReadOnlyList<AnalyticsEvent> events)
    {
        if (events.Count == 0) return;
        if (AnalyticsCapture.current is { } capture)
        {
            capture.Add(events);
            return;
        }
        string path = Path.Combine(Runtime.Current.dataFolder, FileName);
        try
        {
            // The folder is not created here: if it went away, the game's own checks say why.
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(AnalyticsJson.Lines(events));
            s_failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!s_failing) Log.Error($"Analytics events could not be written to '{path}': {FileFailure.Describe(e)}.");
            s_failing = true;
        }
    }
}
