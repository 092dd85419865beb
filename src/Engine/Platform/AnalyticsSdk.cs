namespace Engine;

/// <summary>
/// The analytics SDK: reported events wait in a buffer, which is written when an event asks to be sent
/// at once, when it holds <see cref="BufferSize"/> events and when the application quits.
/// </summary>
public static class AnalyticsSdk
{
    public const int BufferSize = 20;

    static readonly List<AnalyticsEvent> s_buffer = new();
    static AnalyticsSdkQuitHook? s_quitHook;

    static AnalyticsSdk() => StaticState.Register(() =>
    {
        s_buffer.Clear();
        s_quitHook = null;
    });

    /// <summary>Events reported and not yet written.</summary>
    public static int bufferedCount => s_buffer.Count;

    /// <param name="forced">Write the buffer, this event included, now.</param>
    public static void ReportEvent(string eventName, AnalyticsProperties properties, bool forced = false)
    {
        s_buffer.Add(new AnalyticsEvent(Runtime.Current.utcNow(), AnalyticsEvent.SdkSink, eventName, forced, properties));
        if (forced || s_buffer.Count >= BufferSize)
            SendEventsBuffer();
        else
            EnsureQuitHook();
    }

    internal static void SendEventsBuffer()
    {
        if (s_buffer.Count == 0) return;
        // Copied first: a failed write drops these events, and a write must not see later ones.
        AnalyticsEvent[] events = s_buffer.ToArray();
        s_buffer.Clear();
        AnalyticsFile.Write(events);
    }

    // The quit callbacks reach components only, so a hidden object that survives scene loads carries
    // the last write. It is made when the first event waits, not with every runtime.
    static void EnsureQuitHook()
    {
        if (EngineObject.Exists(s_quitHook) || Runtime.Current.hasQuit) return;
        var holder = new GameObject("Analytics SDK");
        EngineObject.DontDestroyOnLoad(holder);
        s_quitHook = holder.AddComponent<AnalyticsSdkQuitHook>();
    }
}
