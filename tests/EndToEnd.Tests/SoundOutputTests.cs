using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace EndToEnd.Tests;

/// <summary>
/// The game's real sound output, heard through ALSA with no sound card: a configuration of our own
/// sends the default device through a file plugin into a named pipe that the test reads.
/// </summary>
public sealed class SoundOutputTests(XDisplay display) : IClassFixture<XDisplay>
{
    // About −30 dB below full scale: far above dither or rounding, far below the coin at full volume.
    const int AudiblePeak = 1000;

    [Fact]
    public async Task A_scene_that_plays_a_looping_clip_sends_non_silent_samples_to_the_sound_device()
    {
        using var temp = new TempFolder();
        string sink = temp["out.raw"];
        // A pipe, not a file: the null device takes samples as fast as they are mixed, so a file would
        // grow by hundreds of megabytes a second; reading the pipe paces the mixer to this test.
        Assert.True(MakeFifo(sink, 0b110_000_000) == 0, $"mkfifo {sink} failed with errno {Marshal.GetLastPInvokeError()}.");
        File.WriteAllText(temp["asound.conf"], $$"""
            pcm.null { type null }
            pcm.capture { type file; slave.pcm "null"; file "{{sink}}"; format raw }
            pcm.!default { type plug; slave { pcm "capture"; format S16_LE } }
            """);

        var listening = Task.Run(() => PeakOf(sink));
        RunResult run;
        // The game inherits this process's environment; the tests of this assembly run one at a time.
        string? previous = Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH");
        Environment.SetEnvironmentVariable("ALSA_CONFIG_PATH", temp["asound.conf"]);
        try
        {
            run = GameProcess.Run(["--scene", "SoundCheck", "--frames", "120", "--data-dir", temp["data"]], display);
        }
        finally
        {
            Environment.SetEnvironmentVariable("ALSA_CONFIG_PATH", previous);
        }

        Assert.True(run.exitCode == 0, run.ToString());
        Assert.DoesNotContain("No sound output could be opened", run.stderr);
        Assert.DoesNotContain("[Error]", run.stderr);
        // A game that never opened the pipe leaves the reader waiting for a writer: be that writer.
        if (await Task.WhenAny(listening, Task.Delay(TimeSpan.FromSeconds(30))) != listening)
            using (new FileStream(sink, FileMode.Open, FileAccess.Write)) { }
        var (samples, peak) = await listening;
        Assert.True(samples > 0, $"Nothing reached the sound device.\n{run}");
        Assert.True(peak > AudiblePeak, $"{samples} samples reached the sound device, the loudest only {peak}.\n{run}");
    }

    /// <summary>Reads 16-bit samples until every writer has closed the pipe; their count and the largest magnitude.</summary>
    static (long samples, int peak) PeakOf(string fifo)
    {
        using var stream = new FileStream(fifo, FileMode.Open, FileAccess.Read);
        var buffer = new byte[1 << 16];
        long samples = 0;
        int peak = 0, carried = 0;
        int read;
        while ((read = stream.Read(buffer, carried, buffer.Length - carried)) > 0)
        {
            int available = carried + read;
            int whole = available & ~1;
            for (int i = 0; i < whole; i += 2)
                peak = Math.Max(peak, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(buffer.AsSpan(i))));
            samples += whole / 2;
            carried = available - whole;
            if (carried > 0) buffer[0] = buffer[whole];
        }
        return (samples, peak);
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    static extern int MakeFifo(string path, uint mode);
}
