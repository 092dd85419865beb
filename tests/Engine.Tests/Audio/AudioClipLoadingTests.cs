/*
 * Checks how sound files become AudioClip assets: the format and length read from WAV and Ogg
 * headers, the handling of unreadable files, the hand-over to the audio device and references from
 * a scene. The tests write generated bytes into a temporary asset folder and load them through a
 * headless host over that folder. A broken sound does not throw on loading; it logs an error and
 * yields a clip of zero length.
 */
using Engine.Hosting;
using Engine.Tests.Assets;

namespace Engine.Tests.Audio;

public class AudioClipLoadingTests
{
    static void WriteBytes(AssetFolder folder, string file, byte[] bytes)
    {
        // Writes raw bytes under the asset root. The parent directory is created first because
        // File.WriteAllBytes fails when it is missing; creating one that exists does nothing.
        var path = Path.Combine(folder.assets, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Length is frames divided by frequency, with a frame counted once whatever the number of
    /// channels: 66150 / 44100 gives 1.5 for the stereo row. The last row has one frame more than a
    /// second, 48001 / 48000 = 1.0000208, which still differs from 1 at the five decimals compared.
    /// </summary>
    [Theory]
    [InlineData(1, 22050, 8, 11025, 0.5f)]
    [InlineData(2, 44100, 16, 66150, 1.5f)]
    [InlineData(1, 48000, 16, 48001, 1.0000208f)]
    public void A_wave_file_loads_with_its_format_and_length(int channels, int frequency, int bits, int frames, float seconds)
    {
        using var folder = new AssetFolder();
        WriteBytes(folder, "sounds/tone.wav", SoundFiles.Wave(channels, frequency, bits, frames));
        using var host = HeadlessHost.Create(folder.assets);

        var clip = host.runtime.assets.Load<AudioClip>("sounds/tone");

        Assert.Equal("tone", clip.name);
        Assert.Equal((channels, frequency, frames), (clip.channels, clip.frequency, clip.samples));
        Assert.Equal(seconds, clip.length, 5);
        Assert.EndsWith(Path.Combine("sounds", "tone.wav"), clip.filePath);
    }

    [Fact]
    public void An_ogg_file_takes_its_length_from_the_last_page_and_its_rate_from_the_vorbis_header()
    {
        using var folder = new AssetFolder();
        // The frame count is 30 seconds and a half: 1323000 + 22050 = 1345050, and divided by
        // 44100 that is 30.5.
        WriteBytes(folder, "sounds/theme.ogg", SoundFiles.OggVorbis(2, 44100, 44100 * 30 + 22050));
        using var host = HeadlessHost.Create(folder.assets);

        var clip = host.runtime.assets.Load<AudioClip>("sounds/theme");

        Assert.Equal((2, 44100), (clip.channels, clip.frequency));
        Assert.Equal(30.5f, clip.length, 4);
    }

    /// <summary>
    /// Each row gives a file name, its bytes and a part of the expected message. The cut file keeps
    /// 30 bytes, fewer than the 44 of a plain WAV header. The "opus" file contains no Opus data: it
    /// is the generated Vorbis file with byte 29 overwritten, which is enough for it to be refused.
    /// </summary>
    public static TheoryData<string, byte[], string> BrokenFiles => new()
    {
        { "noise.wav", "not a sound at all"u8.ToArray(), "not a RIFF/WAVE file" },
        { "cut.wav", SoundFiles.Wave(1, 44100, 16, 100)[..30], "cannot be read" },
        { "deep.wav", SoundFiles.Wave(1, 44100, 24, 100), "24 bits" },
        { "surround.wav", SoundFiles.Wave(6, 44100, 16, 100), "6 channels" },
        { "empty.ogg", [], "not an Ogg file" },
        { "opus.ogg", SoundFiles.OggVorbis(2, 48000, 100).Select((b, i) => i == 29 ? (byte)'x' : b).ToArray(), "not Vorbis" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_logs_an_error_naming_it_and_loads_a_silent_clip(string file, byte[] bytes, string problem)
    {
        using var folder = new AssetFolder();
        WriteBytes(folder, "sounds/" + file, bytes);
        using var host = HeadlessHost.Create(folder.assets);
        var errors = new List<string>();
        // The sink is added before the load, since the error is logged during Load. Assert.Single
        // below then also proves that one broken file logs one error and not several.
        Log.AddSink(e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); });

        var clip = host.runtime.assets.Load<AudioClip>("sounds/" + Path.GetFileNameWithoutExtension(file));

        var error = Assert.Single(errors);
        Assert.StartsWith("sounds/" + file + ":", error);
        Assert.Contains(problem, error);
        Assert.Equal(0f, clip.length);
        Assert.Equal("", clip.filePath);

        // The silent clip must be usable by a source: Play does not fail, and with a length of
        // zero the source is no longer playing two frames later.
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = clip;
        source.Play();
        host.RunFrames(2);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// A device may be replaced at any point, so a new one must learn of clips that were loaded
    /// earlier. The second device lists a, loaded under the first, ahead of b, loaded after the
    /// change.
    /// </summary>
    [Fact]
    public void The_device_prepares_clips_as_they_load_and_a_new_device_those_loaded_before_it()
    {
        using var folder = new AssetFolder();
        WriteBytes(folder, "sounds/a.wav", SoundFiles.Wave(1, 44100, 16, 10));
        WriteBytes(folder, "sounds/b.wav", SoundFiles.Wave(1, 44100, 16, 10));
        using var host = HeadlessHost.Create(folder.assets);
        var first = new RecordingAudioDevice();
        host.runtime.audio.device = first;
        host.runtime.assets.Load<AudioClip>("sounds/a");
        Assert.Equal(["sounds/a"], first.prepared);

        var second = new RecordingAudioDevice();
        host.runtime.audio.device = second;
        host.runtime.assets.Load<AudioClip>("sounds/b");
        Assert.Equal(["sounds/a", "sounds/b"], second.prepared);
    }

    [Fact]
    public void A_record_refers_to_a_clip_by_its_id()
    {
        using var folder = new AssetFolder();
        WriteBytes(folder, "sounds/pop.wav", SoundFiles.Wave(1, 44100, 16, 4410));
        folder.Write("scenes/main.json", """
            { "$scene": true, "objects": [ { "name": "Speaker", "components": [
              { "$type": "Engine.AudioSource", "m_clip": {"asset": "sounds/pop"}, "m_volume": 0.5 } ] } ] }
            """);
        using var host = HeadlessHost.Create(folder.assets);
        // Start brings in scenes/main without the test loading it, so the source found next was
        // built from the JSON above.
        host.runtime.Start();

        var source = EngineObject.FindObjectOfType<AudioSource>()!;
        // The scene's source holds the same clip object that a load by id returns, so a sound is
        // not read into a second clip.
        Assert.Same(host.runtime.assets.Load<AudioClip>("sounds/pop"), source.clip);
        Assert.Equal(0.5f, source.volume);
        Assert.True(source.isPlaying); // plays on awake by default
    }
}
