using System.Reflection;

namespace Engine.Hosting;

/// <summary>
/// Runs the game without a window, a GPU or a sound device, one frame at a time: the host of scene
/// tests. Each host has a fresh runtime (all static state cleared), its own temporary data folder and
/// a manual UTC clock that advances with the frames. Dispose it to quit and delete the folder.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameSeconds = 1f / 60f;
    static readonly DateTime DefaultStartUtc = new(2026, 1, 15, 12, 0, 0, DateTimeKind.Utc);

    readonly bool _ownsDataFolder;

    HeadlessHost(Runtime runtime, ManualClock clock, string dataFolder, bool ownsDataFolder)
    {
        this.runtime = runtime;
        this.clock = clock;
        this.dataFolder = dataFolder;
        _ownsDataFolder = ownsDataFolder;
    }

    public Runtime runtime { get; }
    public ManualClock clock { get; }
    public string dataFolder { get; }

    /// <summary>
    /// A fresh runtime over <paramref name="assetsFolder"/> (an empty temporary folder when null). Nothing is
    /// loaded: call <see cref="Runtime.Start"/> to load the first scene, or build objects in code.
    /// <paramref name="logSinks"/> hear the log from before the runtime reads its first file.
    /// </summary>
    public static HeadlessHost Create(string? assetsFolder = null, IEnumerable<Assembly>? assemblies = null,
        DateTime? startUtc = null, string? dataFolder = null, int? randomSeed = null, IEnumerable<Action<LogEntry>>? logSinks = null)
    {
        bool ownsDataFolder = dataFolder is null;
        dataFolder ??= Directory.CreateTempSubdirectory("fling-run-test-").FullName;
        Directory.CreateDirectory(dataFolder);
        var clock = new ManualClock(startUtc ?? DefaultStartUtc);
        var runtime = Runtime.Create(new RuntimeOptions
        {
            assetsFolder = assetsFolder ?? Path.Combine(dataFolder, "no-assets"),
            dataFolder = dataFolder,
            assemblies = assemblies?.ToList() ?? [],
            utcNow = () => clock.utcNow,
            randomSeed = randomSeed,
            logSinks = logSinks?.ToList() ?? [],
        });
        return new HeadlessHost(runtime, clock, dataFolder, ownsDataFolder);
    }

    /// <summary>One frame that lasted <paramref name="seconds"/> of real time.</summary>
    public void Step(float seconds = DefaultFrameSeconds)
    {
        clock.Advance(TimeSpan.FromSeconds(seconds));
        runtime.Frame(seconds);
    }

    /// <summary>One frame through <paramref name="hook"/>, which may set the input and the frame's length.</summary>
    public void Step(IFrameHook hook, float seconds = DefaultFrameSeconds)
    {
        Step(hook.BeginFrame(runtime.input, seconds));
        hook.EndFrame();
    }

    public void RunFrames(int count, float seconds = DefaultFrameSeconds)
    {
        for (int i = 0; i < count; i++) Step(seconds);
    }

    /// <summary>Steps until <paramref name="condition"/> holds (checked before each frame); false if it never did within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, float seconds = DefaultFrameSeconds)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(seconds);
        }
        return condition();
    }

    public void Dispose()
    {
        runtime.Quit();
        if (_ownsDataFolder)
        {
            try { Directory.Delete(dataFolder, recursive: true); }
            catch (IOException) { }
        }
    }
}
