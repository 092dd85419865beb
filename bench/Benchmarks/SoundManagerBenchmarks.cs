using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Velmor;

namespace Benchmarks;

/// <summary>
/// The sound manager on the silent device. A steady frame with 32 looping sounds started through the
/// manager (registered, on pooled sources, one timed queue alive), against the same 32 sources played
/// directly: the difference is the manager's own cost per frame. And a burst: 32 effects started
/// through the manager in one frame, that frame, and handing them back.
/// </summary>
[MemoryDiagnoser]
public class SoundManagerBenchmarks
{
    const int Sounds = 32;
    const float FrameSeconds = 1f / 60f;

    HeadlessHost _host = null!;
    SoundManager _manager = null!;
    SoundInfo[] _effects = null!;

    [GlobalSetup(Target = nameof(FrameWith32PlainSources))]
    public void SetupPlain()
    {
        _host = HeadlessHost.Create();
        var loop = AudioClip.Create("loop", 44100 * 30, 1, 44100);
        for (int i = 0; i < Sounds; i++)
        {
            var source = new GameObject("source " + i).AddComponent<AudioSource>();
            source.clip = loop;
            source.loop = true;
            source.Play();
        }
        _host.Step();
    }

    [GlobalSetup(Target = nameof(FrameWith32RegisteredSounds))]
    public void SetupRegistered()
    {
        CreateManager();
        var loop = new SoundInfo { name = "loop", clip = AudioClip.Create("loop", 44100 * 30, 1, 44100), soundType = SoundInfo.SoundType.Loop };
        for (int i = 0; i < Sounds; i++) _manager.PlaySound(loop, PlaySoundOptions.Default with { ID = i });
        // A queue that lives for the whole run and has nothing left to play: ticked every frame.
        _manager.PlaySfxQueue(loop, 1, 3600f, 3600f);
        _host.Step();
    }

    [GlobalSetup(Target = nameof(Start32Effects))]
    public void SetupEffects()
    {
        CreateManager();
        _effects = Enumerable.Range(0, Sounds)
            .Select(i => new SoundInfo { name = "hit " + i, clip = AudioClip.Create("hit " + i, 22050, 1, 44100), soundType = SoundInfo.SoundType.RandomPitch, pitch = new(0.9f, 1.1f) })
            .ToArray();
        Start32Effects(); // grows the pool to 32 once, as a game that plays bursts would
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void FrameWith32PlainSources() => _host.runtime.Frame(FrameSeconds);

    [Benchmark]
    public void FrameWith32RegisteredSounds() => _host.runtime.Frame(FrameSeconds);

    [Benchmark]
    public void Start32Effects()
    {
        foreach (var effect in _effects) _manager.PlaySound(effect);
        _host.runtime.Frame(FrameSeconds);
        _manager.FreeAllSounds();
    }

    void CreateManager()
    {
        _host = HeadlessHost.Create();
        _manager = SoundManager.Instance;
        _host.Step();
    }
}
