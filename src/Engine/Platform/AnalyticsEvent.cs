namespace Engine;

/// <summary>One event as a sink records it.</summary>
/// <param name="time">UTC time the event was reported.</param>
/// <param name="sink"><see cref="EngineSink"/> or <see cref="SdkSink"/>.</param>
/// <param name="forced">The game asked for the event to be sent at once.</param>
public sealed record AnalyticsEvent(DateTime time, string sink, string name, bool forced, AnalyticsProperties properties)
{
    /// <summary>The engine's analytics service (<see cref="Analytics"/>).</summary>
    public const string EngineSink = "engine";

    /// <summary>The analytics SDK (<see cref="AnalyticsSdk"/>).</summary>
    public const string SdkSink = "sdk";
}
