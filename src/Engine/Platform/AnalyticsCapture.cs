namespace Engine;

/// <summary>
/// Keeps analytics events in memory instead of the file, for tests. Both sinks deliver here exactly
/// when they would write: the engine service at once, the SDK when its buffer is written. Dispose to
/// write to the file again.
/// </summary>
public sealed class AnalyticsCapture : IDisposable
{
    static AnalyticsCapture? s_current;

    static AnalyticsCapture() => StaticState.Register(() => s_current = null);

    readonly List<AnalyticsEvent> _events = new();

    AnalyticsCapture() { }

    internal static AnalyticsCapture? current => s_current;

    /// <summary>Every event delivered since the capture started, in order.</summary>
    public IReadOnlyList<AnalyticsEvent> events => _events;

    /// <summary>Starts capturing; a capture already running is replaced.</summary>
    public static AnalyticsCapture Start() => s_current = new AnalyticsCapture();

    /// <summary>The events one sink delivered, in order.</summary>
    public List<AnalyticsEvent> Of(string sink) => _events.FindAll(e => e.sink == sink);

    internal void Add(IReadOnlyList<AnalyticsEvent> delivered) => _events.AddRange(delivered);

    public void Dispose()
    {
        if (s_current == this) s_current = null;
    }
}
