using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Velmor;

namespace Benchmarks;

/// <summary>
/// What start-up reads from the shipped assets, into a fresh asset database each time: the start-up
/// scene (with the catalogue it names, whose levels are only referenced) and the main scene. The code
/// is warm here; the executable's first run also pays for loading its types, which the game's log shows
/// ("First frame of MainScene on screen ... s after the process started").
/// </summary>
[MemoryDiagnoser]
public class AssetLoadingBenchmarks
{
    HeadlessHost? _host;

    [IterationSetup]
    public void FreshDatabase() => _host = HeadlessHost.Create(LevelBenchmarks.AssetsFolder(), [typeof(GameManager).Assembly]);

    [IterationCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public object ReadStartUpAndMainScenes()
    {
        var assets = _host!.runtime.assets;
        assets.Load<SceneAsset>("scenes/InitScene");
        return assets.Load<SceneAsset>("scenes/MainScene");
    }
}
