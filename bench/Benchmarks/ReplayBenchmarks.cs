using BenchmarkDotNet.Attributes;
using Velmor;

namespace Benchmarks;

/// <summary>
/// A whole level replayed headless from one of the level bot's committed wins, start-up included, as
/// the replay tests and the bot play it: divide the replay's seconds of play by the time taken for the
/// speed in game seconds per wall second.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class ReplayBenchmarks
{
    ReplayFile _replay = null!;

    [Params("Level_01", "Level_15")]
    public string level { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        string path = Path.Combine(Path.GetDirectoryName(LevelBenchmarks.AssetsFolder())!, "tests", "Game.Tests", "replays", $"{level}.replay.json");
        if (!ReplayFile.TryLoad(path, out _replay, out string error)) throw new InvalidOperationException(error);
        var outcome = HeadlessReplay.Play(_replay, LevelBenchmarks.AssetsFolder());
        Console.WriteLine($"// {level}: {outcome.playSeconds:0.0} s of play in {outcome.frames} frames; the level was {(outcome.levelsWon == 1 ? "won" : "NOT won")}.");
    }

    [Benchmark]
    public ReplayOutcome ReplayWholeLevel() => HeadlessReplay.Play(_replay, LevelBenchmarks.AssetsFolder());
}
