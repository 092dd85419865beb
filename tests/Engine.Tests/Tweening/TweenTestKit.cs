using Engine.Hosting;

namespace Engine.Tests.Tweening;

/// <summary>A fresh runtime stepped in quarter seconds (exact in binary), and the errors and warnings it logs.</summary>
public abstract class TweenTestKit : IDisposable
{
    protected const float Frame = 0.25f;
    protected readonly HeadlessHost host = HeadlessHost.Create();
    protected readonly List<string> problems = new();

    protected TweenTestKit() => Log.AddSink(entry =>
    {
        if (entry.Level != LogLevel.Info) problems.Add(entry.Message);
    });

    public void Dispose() => host.Dispose();

    /// <summary>Steps quarter-second frames until <paramref name="seconds"/> have passed.</summary>
    protected void RunFor(float seconds) => host.RunFrames((int)MathF.Round(seconds / Frame), Frame);
}
