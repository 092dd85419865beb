using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Velmor;

namespace Benchmarks;

/// <summary>
/// A frame of the busiest level in play with all its guards and the woken chaser, against the same
/// frame with every opponent taken out: the difference is what the opponents cost each frame.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class OpponentBenchmarks
{
    HeadlessHost _host = null!;

    [Params(true, false)]
    public bool opponents;

    [GlobalSetup]
    public void Setup()
    {
        _host = LevelBenchmarks.StartPlaying();
        var level = GameManager.Instance!.level!;
        var chaser = level.GetComponentsInChildren<AI>(includeInactive: true)[0];
        if (opponents)
        {
            chaser.OnPlayerMove(Vector3.Zero, 0f);
        }
        else
        {
            foreach (var guard in level.GetComponentsInChildren<StandingEnemy>(includeInactive: true)) EngineObject.Destroy(guard.gameObject);
            foreach (var guard in level.GetComponentsInChildren<JumpingEnemies>(includeInactive: true)) EngineObject.Destroy(guard.gameObject);
            EngineObject.Destroy(chaser.gameObject);
        }
        // Past the chaser's leap and the first settling of the bodies.
        for (int i = 0; i < 120; i++) _host.runtime.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One 60 Hz frame of the level in play, the thief lying at the start.</summary>
    [Benchmark]
    public void FrameOfTheBusiestLevel() => _host.runtime.Frame(1f / 60f);
}
