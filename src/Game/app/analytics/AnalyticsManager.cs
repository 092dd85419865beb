using Engine;

namespace Velmor;

/// <summary>The one way the game reports events: each goes to the engine's analytics service and to the analytics SDK.</summary>
public static class AnalyticsManager
{
    public static void SendEvent(string eventName) => SendEvent(eventName, new AnalyticsProperties(), forceSending: false);

    /// <param name="properties">A new map per event, in the catalogue's order (see <see cref="AnalyticsEvents"/>).</param>
    /// <param name="forceSending">Ask the SDK to send its buffer now rather than with later events.</param>
    public static void SendEvent(string eventName, AnalyticsProperties properties, bool forceSending)
    {
        Analytics.CustomEvent(eventName, properties, forceSending);
        AnalyticsSdk.ReportEvent(eventName, properties, forceSending);
    }
}
