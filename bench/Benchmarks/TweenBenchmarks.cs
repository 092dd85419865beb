/*
 * Measures one frame while 10,000 looping tweens run. Setup starts them in the form that load
 * selects. Frame then advances the same host again and again, so each call continues from where
 * the last one left the tweens.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;

namespace Benchmarks;

/// <summary>One steady frame with 10,000 tweens running: plain values, or transforms being moved.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    const int TweenCount = 10_000;

    HeadlessHost _host = null!;
    float[] _values = null!;

    [Params("values", "transforms", "sequences")]
    public string load = "values";

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        _values = new float[TweenCount];
        for (int i = 0; i < TweenCount; i++)
        {
            // Each lambda needs its own copy: capturing i itself would leave them all reading
            // 10,000 after the loop, past the end of _values.
            int index = i;
            switch (load)
            {
                case "values":
                    Tweens.To(() => _values[index], v => _values[index] = v, 1f, 1f + index % 7).SetLoops(-1, LoopType.Yoyo);
                    break;
                case "transforms":
                    new GameObject("mover").transform.DOLocalMove(new Vector3(1f, 2f, 3f), 1f + index % 7)
                        .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                    break;
                default:
                    // One pass lasts 0.5 + 0.25 + 0.5 = 1.25 s, or 75 frames, and brings the value
                    // back to 0, where it began.
                    Tweens.Sequence()
                        .Append(Tweens.To(() => _values[index], v => _values[index] = v, 1f, 0.5f))
                        .AppendInterval(0.25f)
                        .Append(Tweens.To(() => _values[index], v => _values[index] = v, 0f, 0.5f))
                        .SetLoops(-1);
                    break;
            }
        }
        _host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One frame of the headless loop; the tweens are nearly all of its work.</summary>
    [Benchmark]
    public void Frame() => _host.runtime.Frame(1f / 60f);
}
