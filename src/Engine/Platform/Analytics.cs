namespace Engine;

/// <summary>The engine's analytics service: each custom event is written as soon as it is reported.</summary>
public static class Analytics
{
    /// <param name="forced">Recorded with the event: whether the game asked for it to be sent at once
    /// (this service always does).</param>
    public static void CustomEvent(string eventName, AnalyticsProperties properties, bool forced = false)
    {
        var analyticsEvent = new AnalyticsEvent(Runtime.Current.utcNow(), AnalyticsEvent.EngineSink, eventName, forced, properties);
        AnalyticsFile.Write([analyticsEvent]);
    }
}
