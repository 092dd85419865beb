using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;

namespace Benchmarks;

/// <summary>Instancing a template of 100 objects (a root with 99 children in small groups), each with a component.</summary>
[MemoryDiagnoser]
public class InstancingBenchmarks
{
    HeadlessHost _host = null!;
    GameObject _template = null!;

    sealed class Marker : Component
    {
        public float value;
        public Transform? target;
        public List<Transform> links = new();
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        _template = GameObject.CreateTemplate("block");
        Transform group = _template.transform;
        for (int i = 1; i < 100; i++)
        {
            var child = GameObject.CreateTemplate($"part {i}");
            var marker = child.AddComponent<Marker>();
            marker.value = i;
            marker.target = _template.transform;
            marker.links.Add(group);
            child.transform.SetParent(i % 10 == 1 ? _template.transform : group, worldPositionStays: false);
            if (i % 10 == 1) group = child.transform;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// Instancing, then the immediate destruction (and the start pass that drops the dead copies) that
    /// keeps the world from growing between invocations.
    /// </summary>
    [Benchmark]
    public void Instantiate100ObjectTemplate()
    {
        var copy = EngineObject.Instantiate(_template);
        Runtime.World.DestroyNow(copy);
        Runtime.World.RunStarts();
    }
}
