using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Velmor;

namespace Benchmarks;

/// <summary>
/// The chaser's navigation: one path search corner to corner of a 100 × 100 grid among scattered
/// walls (the grid built once beforehand), and building the grid the shipped levels use around the
/// chaser's start in the busiest level's laid-out track.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class NavigationBenchmarks
{
    const int Side = 100;
    const int WallEvery = 7;

    HeadlessHost _host = null!;
    PathTracer _tracer = null!;
    Vector3 _from, _to;

    [GlobalSetup(Target = nameof(SearchAcrossScatteredWalls))]
    public void SetupSearch()
    {
        _host = HeadlessHost.Create(null, [typeof(PathTracer).Assembly]);
        var navigation = new GameObject("Navigation");
        var grid = navigation.AddComponent<GridGenerator>();
        grid.m_layersCost["Default"] = Cell.Blocked;
        grid.m_gridSize = new GridIndex(Side, Side);
        _tracer = navigation.AddComponent<PathTracer>();
        _tracer.m_gridGenerator = grid;
        // Short walls in staggered rows: every route has to wind between them.
        var random = new Random(15);
        for (int x = 2; x < Side - 2; x += WallEvery)
            for (int y = 2; y < Side - 2; y += 3)
            {
                var wall = new GameObject("Wall");
                wall.transform.position = new Vector3(x + random.Next(0, 4) - Side / 2f + 0.5f, y - Side / 2f + 0.5f, 0f);
                wall.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.8f, 0.8f) + new Vector3(random.Next(0, 3), 0f, 0f);
            }
        _host.Step();
        _from = new Vector3(-Side / 2f + 0.5f, -Side / 2f + 0.5f, 0f);
        _to = -_from;
        grid.CreateGridAtPosition(Vector3.Zero);
        if (_tracer.SearchCurrentGrid(_from, _to) is not { Count: > Side }) throw new InvalidOperationException("No path across the benchmark grid.");
    }

    [GlobalSetup(Target = nameof(BuildGridInTheBusiestLevel))]
    public void SetupBuild()
    {
        _host = LevelBenchmarks.StartPlaying();
        var level = GameManager.Instance!.level!;
        _tracer = level.pathTracer!;
        _from = level.GetComponentsInChildren<AI>(includeInactive: true)[0].transform.position;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>A* from one corner of the 100 × 100 grid to the opposite one.</summary>
    [Benchmark]
    public int SearchAcrossScatteredWalls() => _tracer.SearchCurrentGrid(_from, _to)!.Count;

    /// <summary>The level's grid (one box query per cell) around the chaser's start.</summary>
    [Benchmark]
    public void BuildGridInTheBusiestLevel() => _tracer.gridGenerator!.CreateGridAtPosition(_from);
}
