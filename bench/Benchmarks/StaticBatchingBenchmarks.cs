using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Benchmarks;

/// <summary>
/// A level block of 300 static boxes (walls, platforms, crates in three materials) before and after
/// merging: working out one camera's draws each frame, with the draw counts written to the log (one by
/// one, and in instanced runs of one mesh and material), and what merging the block once costs.
/// </summary>
[MemoryDiagnoser]
public class StaticBatchingBenchmarks
{
    HeadlessHost _host = null!;
    Camera _camera = null!;
    GameObject _block = null!;
    readonly DrawCollector _draws = new();

    [Params(false, true)]
    public bool combined;

    [GlobalSetup]
    public void Setup()
    {
        (_host, _camera, _block) = BuildBlock();
        if (combined) StaticBatching.Combine(_block);
        _draws.Collect(_camera);
        int runs = 0;
        for (int i = 0; i < _draws.opaque.count; i += _draws.opaque.RunLength(i)) runs++;
        Console.WriteLine($"// 300-box block, combined: {combined}: {_draws.opaque.count} draws one by one, {runs} instanced");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int CollectDrawsOf300BoxBlock()
    {
        _draws.Collect(_camera);
        return _draws.opaque.count;
    }

    internal static (HeadlessHost host, Camera camera, GameObject block) BuildBlock()
    {
        var host = HeadlessHost.Create();
        var shader = new Shader();
        var materials = new[] { new Material(shader), new Material(shader), new Material(shader) };
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 8f, -35f);
        var block = new GameObject("block");
        for (int i = 0; i < 300; i++)
        {
            var box = new GameObject("box") { isStatic = true };
            box.transform.SetParent(block.transform, worldPositionStays: false);
            box.transform.localPosition = new Vector3(i % 20 - 10f, i / 20 % 5, i / 100 * 6f);
            box.transform.localRotation = QuaternionMath.Euler(0f, i * 7 % 90, 0f);
            box.transform.localScale = new Vector3(1f + i % 3, 0.5f + i % 2, 1f);
            box.AddComponent<MeshFilter>().primitive = PrimitiveType.Cube;
            box.AddComponent<MeshRenderer>().sharedMaterial = materials[i % materials.Length];
            box.AddComponent<BoxCollider>();
        }
        return (host, camera, block);
    }
}

/// <summary>Merging the 300-box block once, as a level does when it places the block.</summary>
[MemoryDiagnoser, InvocationCount(1)]
public class StaticBatchingCombineBenchmarks
{
    HeadlessHost? _host;
    GameObject _block = null!;

    [IterationSetup]
    public void BuildFreshBlock()
    {
        _host?.Dispose();
        (_host, _, _block) = StaticBatchingBenchmarks.BuildBlock();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public int Combine300BoxBlock() => StaticBatching.Combine(_block).Length;
}
