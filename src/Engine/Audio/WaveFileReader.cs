using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Reads the format of a RIFF/WAVE file: uncompressed PCM, 8 or 16 bits, mono or stereo, which is what
/// the device plays and what our sound tool writes. Throws <see cref="InvalidDataException"/> saying
/// what is wrong with any other file.
/// </summary>
internal static class WaveFileReader
{
    const ushort PcmFormat = 1;
    const ushort ExtensibleFormat = 0xFFFE;

    public static AudioFormat Read(Stream stream)
    {
        var reader = new BinaryReader(stream);
        Span<byte> riff = stackalloc byte[12];
        if (stream.Read(riff) < 12 || !riff[..4].SequenceEqual("RIFF"u8) || !riff[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF/WAVE file");

        AudioFormat? format = null;
        int blockAlign = 0;
        while (stream.Position + 8 <= stream.Length)
        {
            var chunkId = reader.ReadBytes(4);
            long size = reader.ReadUInt32();
            long next = stream.Position + size + (size & 1); // chunks are padded to an even size
            if (chunkId.AsSpan().SequenceEqual("fmt "u8))
            {
                (format, blockAlign) = ReadFormatChunk(reader, size);
            }
            else if (chunkId.AsSpan().SequenceEqual("data"u8))
            {
                if (format is not { } found) throw new InvalidDataException("the data chunk comes before the fmt chunk");
                // Writers that stream may leave the size unset; the file's end is the end of the data.
                long dataBytes = Math.Min(size, stream.Length - stream.Position);
                return found with { samples = dataBytes / blockAlign };
            }
            if (next > stream.Length) break;
            stream.Position = next;
        }
        throw new InvalidDataException(format is null ? "the file has no fmt chunk" : "the file has no data chunk");
    }

    static (AudioFormat format, int blockAlign) ReadFormatChunk(BinaryReader reader, long size)
    {
        if (size < 16) throw new InvalidDataException("the fmt chunk is too short");
        ushort formatTag = reader.ReadUInt16();
        ushort channels = reader.ReadUInt16();
        uint frequency = reader.ReadUInt32();
        reader.ReadUInt32(); // bytes per second: derived, not trusted
        ushort blockAlign = reader.ReadUInt16();
        ushort bits = reader.ReadUInt16();
        if (formatTag == ExtensibleFormat && size >= 40)
        {
            reader.ReadBytes(8); // extension size, valid bits, channel mask
            formatTag = BinaryPrimitives.ReadUInt16LittleEndian(reader.ReadBytes(16)); // the sub-format GUID starts with the format tag
        }
        if (formatTag != PcmFormat) throw new InvalidDataException($"the samples use format {formatTag}; only uncompressed PCM (1) is played");
        if (bits is not (8 or 16)) throw new InvalidDataException($"the samples have {bits} bits; 8 or 16 are played");
        if (channels is not (1 or 2)) throw new InvalidDataException($"the file has {channels} channels; mono or stereo are played");
        if (frequency == 0 || frequency > int.MaxValue) throw new InvalidDataException($"the sample rate {frequency} is not valid");
        if (blockAlign != channels * bits / 8) throw new InvalidDataException($"the block size {blockAlign} does not match {channels} channels of {bits} bits");
        return (new AudioFormat(channels, (int)frequency, 0), blockAlign);
    }
}
