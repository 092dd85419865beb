namespace Engine.Tests.Storage;

/// <summary>Collects what is logged while a test runs; detach it by disposing.</summary>
internal sealed class LogCapture : IDisposable
{
    readonly List<LogEntry> entries = new();
    readonly Action<LogEntry> sink;

    public LogCapture()
    {
        sink = entries.Add;
        Log.AddSink(sink);
    }

    /// <summary>The errors whose message contains <paramref name="text"/>, so noise from elsewhere cannot count.</summary>
    public List<string> ErrorsMentioning(string text) =>
        entries.Where(e => e.Level == LogLevel.Error && e.Message.Contains(text)).Select(e => e.Message).ToList();

    public void Dispose() => Log.RemoveSink(sink);
}
