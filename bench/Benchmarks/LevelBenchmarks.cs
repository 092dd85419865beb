using Velmor.Scene.MainScene.UI;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Velmor;

namespace Benchmarks;

/// <summary>
/// The shipped game's busiest level, headless: one frame of play with the stick-man flung again and
/// again (logic, physics and animation together), and laying out its eight rooms from the blocks.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class LevelBenchmarks
{
    // Level_15: eight rooms drawn from every middle block.
    internal const int BusiestLevel = 14;
    internal const int FramesBetweenFlings = 45;
    // Flung forward and back in turn, he keeps flying, landing and tumbling among the same blocks.
    internal static readonly Vector3 ForwardFling = Vector3.Normalize(new Vector3(1f, 0.35f, 0f));
    static readonly Vector3 BackFling = Vector3.Normalize(new Vector3(-1f, 0.35f, 0f));

    HeadlessHost _host = null!;
    GameObject _levelTemplate = null!;
    Player _player = null!;
    int _frame;

    [GlobalSetup(Target = nameof(FrameWithThePlayerFlying))]
    public void SetupPlay() => StartBusiestLevelForPlay();

    [GlobalSetup(Target = nameof(AssembleEightRooms))]
    public void SetupAssembly()
    {
        StartBusiestLevelForPlay();
        // Only the laying out is measured, not a level in play beside it.
        GameManager.Instance!.RemoveCurrentLevel();
        _host.Step();
    }

    void StartBusiestLevelForPlay()
    {
        _host = StartPlaying();
        _player = GameManager.Instance!.level!.player!;
        _levelTemplate = ApplicationManager.assets.gameLevels![BusiestLevel].Load();
    }

    /// <summary>The game headless on the busiest level, play started from the home screen and taking input, at full speed whatever happens.</summary>
    internal static HeadlessHost StartPlaying()
    {
        var host = HeadlessHost.Create(AssetsFolder(), [typeof(GameManager).Assembly]);
        SocialSdk.initializationDelaySeconds = 0f;
        GameManager.requestedLevel = BusiestLevel;
        host.runtime.Start();
        if (!host.RunUntil(() => GameManager.levelLoaded && EngineObject.FindObjectOfType<MainPanel>() is { CanClick: true }, maxFrames: 2000))
            throw new InvalidOperationException("The home screen never offered to play.");
        EngineObject.FindObjectOfType<MainPanel>()!.OnClickStartBtn();
        if (!host.RunUntil(() => GameManager.Instance?.level is { canInput: true }, maxFrames: 2000))
            throw new InvalidOperationException("The busiest level never took input.");
        // Play goes on whatever the stick-man hits: the in-game panel does not take him back home between measured frames.
        EngineObject.Destroy(EngineObject.FindObjectOfType<GamePanel>()!.gameObject);
        Time.timeScale = 1f;
        Time.fixedDeltaTime = 0.02f;
        host.Step();
        return host;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One 60 Hz frame of the level in play, the stick-man in the air most of the time.</summary>
    [Benchmark]
    public void FrameWithThePlayerFlying()
    {
        if (_frame % FramesBetweenFlings == 0) _player.LaunchRagdoll(_frame / FramesBetweenFlings % 2 == 0 ? ForwardFling : BackFling, 9f);
        _frame++;
        _host.runtime.Frame(1f / 60f);
    }

    /// <summary>Creating the level and laying out its start block, eight rooms and end block over one frame, then removing it.</summary>
    [Benchmark]
    public void AssembleEightRooms()
    {
        var level = EngineObject.Instantiate(_levelTemplate);
        // The generator lays the track out in its start-up, at the next frame.
        _host.runtime.Frame(1f / 60f);
        EngineObject.Destroy(level);
        _host.runtime.Frame(1f / 60f);
    }

    internal static string AssetsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "FlingRun.slnx"))) return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("The repository root (FlingRun.slnx) is not above the benchmark.");
    }
}
