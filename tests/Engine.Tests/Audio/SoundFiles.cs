namespace Engine.Tests.Audio;

/// <summary>Sound files written by the tests themselves: a silent PCM wave, and an Ogg Vorbis stream of headers only (enough for its length).</summary>
internal static class SoundFiles
{
    public static byte[] Wave(int channels, int frequency, int bits, int frames)
    {
        int blockAlign = channels * bits / 8;
        int dataBytes = frames * blockAlign;
        using var memory = new MemoryStream();
        using var writer = new BinaryWriter(memory);
        writer.Write("RIFF"u8);
        writer.Write(36 + 8 + 4 + dataBytes + (dataBytes & 1)); // an extra chunk sits before "data" as real files have
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((ushort)1);
        writer.Write((ushort)channels);
        writer.Write(frequency);
        writer.Write(frequency * blockAlign);
        writer.Write((ushort)blockAlign);
        writer.Write((ushort)bits);
        writer.Write("LIST"u8);
        writer.Write(3);
        writer.Write("abc\0"u8); // odd size, padded
        writer.Write("data"u8);
        writer.Write(dataBytes);
        writer.Write(new byte[dataBytes]);
        return memory.ToArray();
    }

    /// <summary>An identification page, then a last page whose granule position is <paramref name="totalSamples"/>.</summary>
    public static byte[] OggVorbis(int channels, int frequency, long totalSamples)
    {
        using var memory = new MemoryStream();
        using var writer = new BinaryWriter(memory);
        var identification = new MemoryStream();
        using (var packet = new BinaryWriter(identification, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            packet.Write((byte)1);
            packet.Write("vorbis"u8);
            packet.Write(0);
            packet.Write((byte)channels);
            packet.Write(frequency);
            packet.Write(new byte[12]); // bit rates
            packet.Write((byte)0xB8);   // block sizes
            packet.Write((byte)1);      // framing
        }
        Page(writer, headerType: 2, granule: 0, sequence: 0, identification.ToArray());
        Page(writer, headerType: 0, granule: -1, sequence: 1, new byte[100]);
        Page(writer, headerType: 4, granule: totalSamples, sequence: 2, new byte[10]);
        return memory.ToArray();
    }

    static void Page(BinaryWriter writer, byte headerType, long granule, int sequence, byte[] packet)
    {
        writer.Write("OggS"u8);
        writer.Write((byte)0);
        writer.Write(headerType);
        writer.Write(granule);
        writer.Write(0x1234);
        writer.Write(sequence);
        writer.Write(0); // checksum: not checked by the reader
        writer.Write((byte)1);
        writer.Write((byte)packet.Length);
        writer.Write(packet);
    }
}
