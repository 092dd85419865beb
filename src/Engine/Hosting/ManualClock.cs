namespace Engine.Hosting;

/// <summary>A UTC clock that moves only when told to: tests set the date and the headless host advances it with each frame.</summary>
public sealed class ManualClock(DateTime startUtc)
{
    public DateTime utcNow { get; private set; } = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);

    public void Set(DateTime utc) => utcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);

    public void Advance(TimeSpan span) => utcNow += span;
}
