/*
 * Wires the SoundManager singleton to new settings on its own host and runs one frame, so a test
 * begins with a manager that has already started. Static helpers build settings, clips and sounds
 * without asset files; the instance members read back mixer levels, log messages and busy pool
 * sources.
 */
using Engine;
using Engine.Hosting;

namespace Velmor.Tests.Audio;

/// <summary>A fresh headless runtime with a sound manager over an in-code mixer (Master with Music, Sfx and UI under it) and a log capture.</summary>
public sealed class AudioFixture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the runtime exists by the time the
    /// singleton is asked for. The fixed seed makes random choices repeatable.
    /// </summary>
    public readonly HeadlessHost host = HeadlessHost.Create(randomSeed: 7);
    public readonly List<LogEntry> log = new();
    public readonly AudioMixer mixer;
    public readonly SoundManagerSettingsInfo settings;
    public readonly SoundManager manager;

    public AudioFixture()
    {
        // Added before the sound manager is first touched, so messages from its creation are
        // captured too.
        Log.AddSink(log.Add);
        settings = CreateSettings(out mixer);
        manager = SoundManager.Instance;
        // The settings must be in place before the step below, which is the manager's first frame
        // here.
        manager.settingsInfo = settings;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>Sound settings over a new mixer: Master with Music, Sfx and UI under it.</summary>
    public static SoundManagerSettingsInfo CreateSettings(out AudioMixer mixer)
    {
        var master = new AudioMixerGroup { volumeParameter = "MasterVolume" };
        AudioMixerGroup Child(string parameter) => new() { parent = master, volumeParameter = parameter };
        var music = Child("MusicVolume");
        var sfx = Child("SfxVolume");
        var ui = Child("UIVolume");
        mixer = new AudioMixer { groups = [master, music, sfx, ui] };
        return new SoundManagerSettingsInfo
        {
            TargetAudioMixer = mixer,
            MasterAudioMixerGroup = master,
            MusicAudioMixerGroup = music,
            SfxAudioMixerGroup = sfx,
            UIAudioMixerGroup = ui,
        };
    }

    /// <summary>
    /// One channel at 1000 samples a second, so a clip of 0.5 s has 500 samples; anything shorter
    /// than a millisecond is cut off.
    /// </summary>
    public static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, (int)(seconds * 1000), 1, 1000);

    public static SoundInfo Info(string name, float seconds, SoundManager.SoundManagerTracks track = SoundManager.SoundManagerTracks.Sfx,
        SoundInfo.SoundType type = SoundInfo.SoundType.Default)
        => new() { name = name, clip = Clip(name, seconds), track = track, soundType = type, volume = 0.8f };

    public float Decibels(string parameter)
    {
        // An unknown parameter fails the test here instead of passing for a level of 0.
        Assert.True(mixer.GetFloat(parameter, out float value));
        return value;
    }

    /// <summary>
    /// Evaluated when enumerated, so a sequence kept in a variable also yields entries logged
    /// later.
    /// </summary>
    public IEnumerable<string> Messages(LogLevel level) => log.Where(e => e.Level == level).Select(e => e.Message);

    public int PlayingPoolSources => manager.pool.m_pool.Count(source => source.isPlaying);

    public string SettingsFile => Path.Combine(SaveLoadAudioSettings.DetermineSavePath(), SoundManagerSettingsInfo.m_saveFileName);
}
