namespace Engine;

/// <summary>Writes the analytics SDK's buffer when the application quits.</summary>
internal sealed class AnalyticsSdkQuitHook : Component
{
    protected override void OnApplicationQuit() => AnalyticsSdk.SendEventsBuffer();
}
