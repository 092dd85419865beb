using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;

namespace Benchmarks;

/// <summary>
/// The audio step on the silent device: a burst of 32 overlapping effects started in one frame, and
/// a steady frame with 32 sources playing. Compare both with the empty frame.
/// </summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    const int Voices = 32;
    const float FrameSeconds = 1f / 60f;

    HeadlessHost _host = null!;
    AudioSource _effects = null!;
    AudioClip _hit = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        _hit = AudioClip.Create("hit", 22050, 1, 44100);
        _effects = new GameObject("effects").AddComponent<AudioSource>();
        _host.Step();
    }

    [GlobalSetup(Target = nameof(FrameWith32PlayingSources))]
    public void SetupPlaying()
    {
        Setup();
        var loop = AudioClip.Create("loop", 44100 * 30, 2, 44100);
        for (int i = 0; i < Voices; i++)
        {
            var source = new GameObject("source " + i).AddComponent<AudioSource>();
            source.clip = loop;
            source.loop = true;
            source.spatialBlend = i % 2; // half of them positioned
            source.Play();
        }
        new GameObject("ears").AddComponent<AudioListener>();
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _host.runtime.Frame(FrameSeconds);

    /// <summary>32 one-shots asked for in one frame, and that frame, which starts their voices.</summary>
    [Benchmark]
    public void Start32OneShots()
    {
        for (int i = 0; i < Voices; i++) _effects.PlayOneShot(_hit);
        _host.runtime.Frame(FrameSeconds);
        _effects.Stop();
    }

    [Benchmark]
    public void FrameWith32PlayingSources() => _host.runtime.Frame(FrameSeconds);
}
