using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Engine.Hosting;

namespace Benchmarks;

/// <summary>
/// Destroying many objects in one frame, as a level's end or a scene change does: 40,000 root objects,
/// 5,000 children of one parent, and 160 jointed 13-body chains (2,080 bodies with their joints). Each
/// measurement builds its objects first, outside the timing, then destroys them all and runs the frame
/// that carries the destroys out.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class DestroyBenchmarks
{
    const int Roots = 40_000, Children = 5_000, Chains = 160, Links = 13;

    HeadlessHost _host = null!;
    readonly List<GameObject> _doomed = new();

    [GlobalSetup]
    public void Setup() => _host = HeadlessHost.Create();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationSetup(Target = nameof(Destroy40000Roots))]
    public void BuildRoots()
    {
        _doomed.Clear();
        for (int i = 0; i < Roots; i++) _doomed.Add(new GameObject("root"));
    }

    [IterationSetup(Target = nameof(Destroy5000Children))]
    public void BuildChildren()
    {
        _doomed.Clear();
        var parent = new GameObject("parent");
        for (int i = 0; i < Children; i++)
        {
            var child = new GameObject("child");
            child.transform.SetParent(parent.transform, false);
            _doomed.Add(child);
        }
        // The parent goes at the next measurement's frame, not in this one.
        EngineObject.Destroy(parent, 1e-3f);
    }

    [IterationSetup(Target = nameof(Destroy2080JointedBodies))]
    public void BuildChains()
    {
        _doomed.Clear();
        for (int chain = 0; chain < Chains; chain++)
        {
            Rigidbody? previous = null;
            for (int link = 0; link < Links; link++)
            {
                var part = new GameObject("link");
                part.transform.position = new Vector3(link * 0.5f, chain * 2f, 0f);
                part.AddComponent<SphereCollider>().radius = 0.2f;
                var body = part.AddComponent<Rigidbody>();
                if (previous is not null) part.AddComponent<CharacterJoint>().connectedBody = previous;
                previous = body;
                _doomed.Add(part);
            }
        }
        // One step builds the joints, as in play.
        _host.Step();
    }

    [Benchmark]
    public void Destroy40000Roots() => DestroyAll();

    [Benchmark]
    public void Destroy5000Children() => DestroyAll();

    [Benchmark]
    public void Destroy2080JointedBodies() => DestroyAll();

    void DestroyAll()
    {
        for (int i = 0; i < _doomed.Count; i++) EngineObject.Destroy(_doomed[i]);
        _host.Step();
    }
}
