/*
 * Checks the route from mixer parameters in decibels to the gain a device voice receives. GameMix
 * writes a mixer with a master group and three groups under it; tests load these, send a source
 * through one group and read the mix that a RecordingAudioDevice recorded. Parameter changes reach
 * a voice at the next host step, so a test has to step before it reads the gain.
 */
using Engine.Hosting;
using Engine.Tests.Assets;

namespace Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Gain is 10^(dB / 20), so -20 gives 0.1 and 6.0206 gives 2. At -80 and below the result is
    /// exactly 0, although the formula would give 0.0001 there; the -79.9 row shows that the curve
    /// still holds just above that limit.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-79.9f, 0.000101f)]
    [InlineData(-80f, 0f)]
    [InlineData(-144f, 0f)]
    public void Decibels_map_to_linear_gain(float decibels, float gain)
    {
        Assert.Equal(gain, Decibels.ToGain(decibels), 5);
    }

    /// <summary>The game's mix: Master with Music, Sfx and UI under it, each volume exposed.</summary>
    static AssetFolder GameMix()
    {
        // The caller owns the returned folder and has to dispose it, which the tests do with
        // "using".
        var folder = new AssetFolder();
        folder.Write("audio/Mixer.json", """
            { "$type": "Engine.AudioMixer", "groups": [ {"asset": "audio/mixer/Master"}, {"asset": "audio/mixer/Music"},
              {"asset": "audio/mixer/Sfx"}, {"asset": "audio/mixer/UI"} ] }
            """);
        folder.Write("audio/mixer/Master.json", """{ "$type": "Engine.AudioMixerGroup", "volumeParameter": "MasterVolume" }""");
        // The file name, and with it the asset id, and the parameter name both come from the
        // track: "Music" gives audio/mixer/Music and "MusicVolume". Parameter names matter
        // exactly, including case.
        foreach (var track in new[] { "Music", "Sfx", "UI" })
            folder.Write($"audio/mixer/{track}.json", $$"""
                { "$type": "Engine.AudioMixerGroup", "parent": {"asset": "audio/mixer/Master"}, "volumeParameter": "{{track}}Volume" }
                """);
        return folder;
    }

    /// <summary>
    /// The source's own volume is 0.8 and the groups multiply it: with both at -6.0206 dB the gain
    /// is 0.8 × 0.5 × 0.5 = 0.2. The last two rows show that silence in either group silences the
    /// source.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.8f)]
    [InlineData(-6.0206f, 0f, 0.4f)]
    [InlineData(-6.0206f, -6.0206f, 0.2f)]
    [InlineData(0f, -80f, 0f)]
    [InlineData(-80f, 0f, 0f)]
    public void A_source_is_scaled_by_every_group_down_to_the_master(float master, float music, float gain)
    {
        using var folder = GameMix();
        using var host = HeadlessHost.Create(folder.assets);
        var device = new RecordingAudioDevice();
        host.runtime.audio.device = device;
        var mixer = host.runtime.assets.Load<AudioMixer>("audio/Mixer");
        var source = new GameObject("theme").AddComponent<AudioSource>();
        source.outputAudioMixerGroup = host.runtime.assets.Load<AudioMixerGroup>("audio/mixer/Music");
        source.volume = 0.8f;
        // 441000 frames at 44100 Hz last ten seconds, so the clip cannot run out before its gain
        // is read.
        source.clip = AudioClip.Create("theme", 441000, 2, 44100);
        source.Play();

        // The parameters are set after Play but before the first step, so the voice's mix must
        // take them in during that step.
        Assert.True(mixer.SetFloat("MasterVolume", master));
        Assert.True(mixer.SetFloat("MusicVolume", music));
        host.Step();

        Assert.Equal(gain, device.voices.Single().mix.gain, 3);
    }

    [Fact]
    public void A_parameter_reads_back_until_cleared_and_a_change_reaches_a_playing_voice()
    {
        using var folder = GameMix();
        using var host = HeadlessHost.Create(folder.assets);
        var device = new RecordingAudioDevice();
        host.runtime.audio.device = device;
        var mixer = host.runtime.assets.Load<AudioMixer>("audio/Mixer");
        var source = new GameObject("click").AddComponent<AudioSource>();
        source.outputAudioMixerGroup = host.runtime.assets.Load<AudioMixerGroup>("audio/mixer/UI");
        source.clip = AudioClip.Create("click", 441000, 1, 44100);
        source.Play();
        // This step starts the voice at full gain, so that the change below acts on a voice that
        // already exists.
        host.Step();

        mixer.SetFloat("UIVolume", -20f);
        Assert.True(mixer.GetFloat("UIVolume", out float set));
        Assert.Equal(-20f, set);
        host.Step();
        Assert.Equal(0.1f, device.voices[0].mix.gain, 4);

        // Clearing puts the parameter back to 0 dB, which is a gain of 1, and the same voice
        // follows at the next step.
        Assert.True(mixer.ClearFloat("UIVolume"));
        mixer.GetFloat("UIVolume", out float cleared);
        Assert.Equal(0f, cleared);
        host.Step();
        Assert.Equal(1f, device.voices[0].mix.gain, 4);
    }

    [Fact]
    public void An_unknown_parameter_is_refused_with_a_warning()
    {
        using var folder = GameMix();
        using var host = HeadlessHost.Create(folder.assets);
        var warnings = new List<string>();
        Log.AddSink(e => { if (e.Level == LogLevel.Warning) warnings.Add(e.Message); });
        var mixer = host.runtime.assets.Load<AudioMixer>("audio/Mixer");

        // Only the case differs from "MusicVolume", so this proves that names are matched
        // case-sensitively. SetFloat and GetFloat each log a warning, hence the count of 2, and a
        // failed GetFloat hands out 0.
        Assert.False(mixer.SetFloat("musicvolume", -6f));
        Assert.False(mixer.GetFloat("Reverb", out float value));
        Assert.Equal(0f, value);
        Assert.Equal(2, warnings.Count(w => w.Contains("no exposed parameter")));
        // The true result separates a real 0 dB from the 0 of a failed read, and the value shows
        // that the refused -6 did not reach MusicVolume.
        Assert.True(mixer.GetFloat("MusicVolume", out float music));
        Assert.Equal(0f, music);
    }
}
