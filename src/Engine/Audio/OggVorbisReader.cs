using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Reads the format of an Ogg Vorbis file without decoding it: the channels and sample rate from the
/// Vorbis identification header in the first page, the length from the granule position (the sample
/// count) of the stream's last page. Throws <see cref="InvalidDataException"/> for anything else.
/// </summary>
internal static class OggVorbisReader
{
    const int PageHeaderSize = 27;
    // The longest an Ogg page can be (header, 255 lacing values, 255 segments of 255 bytes): the last
    // complete page starts within this distance of the end.
    const int MaxPageSize = PageHeaderSize + 255 + 255 * 255;

    public static AudioFormat Read(Stream stream)
    {
        var first = new byte[Math.Min(stream.Length, MaxPageSize)];
        stream.ReadExactly(first);
        if (first.Length < PageHeaderSize || !first.AsSpan(0, 4).SequenceEqual("OggS"u8))
            throw new InvalidDataException("not an Ogg file");
        uint serial = BinaryPrimitives.ReadUInt32LittleEndian(first.AsSpan(14));
        int segments = first[26];
        int packetStart = PageHeaderSize + segments;
        // Identification header: type 1, "vorbis", version (4), channels (1), rate (4).
        if (first.Length < packetStart + 16 || first[packetStart] != 1 || !first.AsSpan(packetStart + 1, 6).SequenceEqual("vorbis"u8))
            throw new InvalidDataException("the Ogg stream is not Vorbis");
        int channels = first[packetStart + 11];
        uint frequency = BinaryPrimitives.ReadUInt32LittleEndian(first.AsSpan(packetStart + 12));
        if (channels == 0 || frequency == 0 || frequency > int.MaxValue)
            throw new InvalidDataException($"the Vorbis header gives {channels} channels at {frequency} Hz");

        return new AudioFormat(channels, (int)frequency, LastGranule(stream, serial));
    }

    /// <summary>The granule position of the last page of the stream that ends a packet.</summary>
    static long LastGranule(Stream stream, uint serial)
    {
        int tailLength = (int)Math.Min(stream.Length, MaxPageSize);
        var tail = new byte[tailLength];
        stream.Position = stream.Length - tailLength;
        stream.ReadExactly(tail);
        for (int at = tailLength - PageHeaderSize; at >= 0; at--)
        {
            if (tail[at] != (byte)'O' || !tail.AsSpan(at, 4).SequenceEqual("OggS"u8) || tail[at + 4] != 0) continue;
            if (BinaryPrimitives.ReadUInt32LittleEndian(tail.AsSpan(at + 14)) != serial) continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(at + 6));
            if (granule >= 0) return granule; // -1: no packet ends on this page
        }
        throw new InvalidDataException("no complete Ogg page was found at the end of the file");
    }
}
