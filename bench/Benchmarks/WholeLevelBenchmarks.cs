using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Engine.Hosting;
using Velmor;

namespace Benchmarks;

/// <summary>
/// The busiest level played from its start to its end block, headless, at the game's own frame (1/60 s)
/// and physics step: the stick-man is flung up and forward every 45 frames (as a drag's release does)
/// until he is past the start of the end block, or a minute of play has gone; a fall revives him where
/// the game would. Each measurement starts on a freshly loaded level (the loading is not measured)
/// after warm-up runs; divide by the frames it returns (1,905) for the cost of a frame of real play.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 8, invocationCount: 1)]
public class WholeLevelBenchmarks
{
    const int FrameLimit = 3600;
    // A throw up and forward at 0.7 of full strength carries him over every room of this level.
    const float ReleasePixels = 300f, Intensity = 0.7f;
    static readonly Vector3 Throw = Vector3.Normalize(new Vector3(1f, 0.8f, 0f));

    HeadlessHost _host = null!;
    Player _player = null!;
    float _endOfTrack;

    [GlobalSetup]
    public void Setup() => _host = LevelBenchmarks.StartPlaying();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationSetup]
    public void ReloadTheLevel()
    {
        var manager = GameManager.Instance!;
        manager.RemoveCurrentLevel();
        _host.Step();
        manager.LoadLevelWithIndex(LevelBenchmarks.BusiestLevel, null);
        if (!_host.RunUntil(() => GameManager.levelLoaded, maxFrames: 2000))
            throw new InvalidOperationException("The busiest level never loaded.");
        manager.StartGame();
        if (!_host.RunUntil(() => manager.level is { canInput: true }, maxFrames: 2000))
            throw new InvalidOperationException("The busiest level never took input.");
        var level = manager.level!;
        _player = level.player!;
        _endOfTrack = level.endBlock!.transform.position.X;
    }

    /// <summary>Returns the frames the run took.</summary>
    [Benchmark]
    public int PlayTheWholeLevel()
    {
        int frame = 0;
        for (; frame < FrameLimit; frame++)
        {
            // A release pulled back against the throw, as the player's drag ends (which also ends any slow motion).
            if (frame % LevelBenchmarks.FramesBetweenFlings == 0) _player.OnDragEnd(-Throw * ReleasePixels, Intensity);
            _host.runtime.Frame(1f / 60f);
            // A fall brings him back at his last check point, as the revive offer does, and the run goes on.
            if (GameManager.Instance!.gameState == GameState.EndGame) GameManager.Instance.Revive();
            if (_player.visual!.ragdoll!.ragdollRbs[0].position.X >= _endOfTrack) break;
        }
        return frame;
    }
}
