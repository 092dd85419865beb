/*
 * Writes a 44-byte header and then the samples; the header's sizes come from the sample count, so
 * nothing is patched afterwards.
 */
namespace SoundSynth;

/// <summary>Writes mono 16-bit PCM RIFF/WAVE: the plainest format every player and our engine read.</summary>
static class WaveWriter
{
    public static void Write(string path, float[] samples)
    {
        const short channels = 1;
        const short bitsPerSample = 16;
        const short blockAlign = channels * bitsPerSample / 8;
        int dataBytes = samples.Length * blockAlign;

        using var writer = new BinaryWriter(File.Create(path));
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own tag and size field, so the 44 header bytes count as 36.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1); // uncompressed PCM
        writer.Write(channels);
        writer.Write(Clip.SampleRate);
        writer.Write(Clip.SampleRate * blockAlign);
        writer.Write(blockAlign);
        writer.Write(bitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        // Clamping before scaling keeps the cast in range: 1.2 becomes 32767 instead of
        // overflowing.
        foreach (float s in samples)
            writer.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }
}
