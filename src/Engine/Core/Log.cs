namespace Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message)
{
    public override string ToString() => $"[{Level}] {Message}";
}

/// <summary>
/// The one log of the game. Components report failures here as fixed messages instead of throwing
/// across component boundaries. Sinks decide where entries go (console, file, a test's capture).
/// </summary>
public static class Log
{
    static readonly List<Action<LogEntry>> Sinks = new();

    static Log() => StaticState.Register(Sinks.Clear);

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        for (int i = 0; i < Sinks.Count; i++)
            Sinks[i](entry);
    }

    public static void AddSink(Action<LogEntry> sink) => Sinks.Add(sink);
    public static void RemoveSink(Action<LogEntry> sink) => Sinks.Remove(sink);

    /// <summary>Writes entries to standard error, one line each.</summary>
    public static void ConsoleSink(LogEntry entry) => Console.Error.WriteLine(entry.ToString());
}
