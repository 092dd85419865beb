using Engine;

namespace Velmor.Tests;

/// <summary>
/// The generated sounds in assets/sounds (made by tools/SoundSynth): each loads through the engine with
/// the format the tool writes, is loud without clipping, effects are short and start and end without a
/// click, and the music loops come round without a seam.
/// </summary>
public sealed class SoundFilesTests
{
    const int Rate = 22050;

    public static TheoryData<string> Effects => new(
        "button_click", "pop", "coin_pickup", "cash_bag", "whoosh", "impact_soft", "impact_hard", "boing",
        "explosion", "break", "shot", "enemy_ko", "level_start", "level_won", "level_lost", "gauge_tick",
        "unlock", "ui_open", "ui_close");

    public static TheoryData<string> Loops => new("music_menu", "music_game");

    [Theory]
    [MemberData(nameof(Effects))]
    [MemberData(nameof(Loops))]
    public void A_sound_loads_through_the_engine_as_mono_16_bit_and_is_loud_but_not_clipped(string name)
    {
        var samples = ReadPcm16(name);
        using var host = ShippedAssets.CreateHost();

        var clip = host.runtime.assets.Load<AudioClip>("sounds/" + name);

        Assert.NotEqual("", clip.filePath); // an unreadable file loads as a silent clip without a path
        Assert.Equal((1, Rate, samples.Length), (clip.channels, clip.frequency, clip.samples));
        double peak = samples.Max(s => Math.Abs((double)s)) / 32768;
        double rms = Math.Sqrt(samples.Average(s => (double)s * s)) / 32768;
        Assert.InRange(peak, 0.8, 0.95);   // normalised near -1 dBFS, never at full scale
        Assert.True(rms > 0.01, $"{name} is nearly silent: RMS {rms:0.0000}");
        Assert.InRange(samples.Average(s => (double)s) / 32768, -0.005, 0.005); // no DC offset
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_lasts_at_most_two_seconds_and_starts_and_ends_at_rest(string name)
    {
        var samples = ReadPcm16(name);

        Assert.InRange(samples.Length, 1, 2 * Rate);
        Assert.InRange(Math.Abs((int)samples[0]), 0, 300);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 300);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_music_loop_lasts_20_to_60_seconds_and_its_end_flows_into_its_start(string name)
    {
        var samples = ReadPcm16(name);

        Assert.InRange(samples.Length, 20 * Rate, 60 * Rate);
        // The step from the last sample back to the first must look like any other step in the file:
        // a loop cut in the wrong place jumps by many times the usual step there.
        var steps = new int[samples.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = Math.Abs(samples[i + 1] - samples[i]);
        Array.Sort(steps);
        int typicalStep = steps[steps.Length * 99 / 100];
        Assert.InRange(Math.Abs(samples[0] - samples[^1]), 0, typicalStep);
    }

    [Fact]
    public void All_the_sounds_together_take_at_most_8_MB()
    {
        var files = Directory.GetFiles(Path.Combine(ShippedAssets.folder, "sounds"), "*.wav");

        Assert.Equal(Effects.Count + Loops.Count, files.Length);
        Assert.InRange(files.Sum(f => new FileInfo(f).Length), 1, 8L * 1024 * 1024);
    }

    /// <summary>The samples of a mono 16-bit PCM file, failing on any other format.</summary>
    static short[] ReadPcm16(string name)
    {
        string path = Path.Combine(ShippedAssets.folder, "sounds", name + ".wav");
        Assert.True(File.Exists(path), $"{path} is missing");
        using var reader = new BinaryReader(File.OpenRead(path));
        Assert.Equal("RIFF", new string(reader.ReadChars(4)));
        reader.ReadUInt32();
        Assert.Equal("WAVE", new string(reader.ReadChars(4)));
        while (true)
        {
            string chunk = new(reader.ReadChars(4));
            int size = reader.ReadInt32();
            if (chunk == "fmt ")
            {
                var format = reader.ReadBytes(size);
                Assert.Equal((1, 1, 16), (BitConverter.ToInt16(format, 0), BitConverter.ToInt16(format, 2), BitConverter.ToInt16(format, 14)));
            }
            else if (chunk == "data")
            {
                var bytes = reader.ReadBytes(size);
                var samples = new short[bytes.Length / 2];
                Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
                return samples;
            }
            else
            {
                reader.ReadBytes(size + (size & 1));
            }
        }
    }
}
