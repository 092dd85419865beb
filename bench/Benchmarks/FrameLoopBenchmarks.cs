/*
 * Measures a frame over 10,000 objects that each carry one small component, either updating every
 * frame or holding a suspended coroutine. The load parameter picks the kind, and setup runs anew
 * for each value.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;

namespace Benchmarks;

/// <summary>The cost of one steady frame: many updating components, or many waiting sequences.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    HeadlessHost _host = null!;

    [Params("components", "sequences")]
    public string load = "components";

    sealed class Spinner : Component
    {
        public float angle;
        protected override void Update() => angle += Time.deltaTime;
    }

    sealed class Waiter : Component
    {
        /// <summary>
        /// One shared instance means that yielding allocates no new wait object. At 1/60 s a frame,
        /// 3600 s lasts about 216,000 frames, so a frame's cost is that of waiting, not resuming.
        /// </summary>
        static readonly WaitForSeconds LongWait = new(3600f);

        protected override void Start() => StartCoroutine(WaitForever());

        static IEnumerator WaitForever()
        {
            while (true) yield return LongWait;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        for (int i = 0; i < 10_000; i++)
        {
            var gameObject = new GameObject("object");
            if (load == "components") gameObject.AddComponent<Spinner>();
            else gameObject.AddComponent<Waiter>();
        }
        // Gets the components' start-up, including the StartCoroutine calls, done before timing.
        _host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One frame of the headless loop over 10,000 objects.</summary>
    [Benchmark]
    public void Frame() => _host.runtime.Frame(1f / 60f);
}
