namespace Engine.Desktop;

/// <summary>
/// The log sink that writes "fling-run.log" (or any file) one line per entry. The file is emptied when
/// opened so it holds only the last run, and flushed after every line so a crash loses nothing.
/// </summary>
public sealed class LogFile : IDisposable
{
    readonly StreamWriter _writer;

    LogFile(StreamWriter writer) => _writer = writer;

    public static LogFile Open(string path) => new(new StreamWriter(path, append: false) { AutoFlush = true });

    public void Write(LogEntry entry)
    {
        lock (_writer) _writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {entry}");
    }

    public void Dispose()
    {
        lock (_writer) _writer.Dispose();
    }
}
