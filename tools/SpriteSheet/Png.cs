/*
 * Writes a PNG as signature, IHDR, one IDAT and IEND. Chunk frames each block with its length and
 * a checksum that Crc computes from Table. Pixels come top row first, and rgba must hold at least
 * width * height * 4 bytes.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace SpriteSheet;

/// <summary>Writes 8-bit RGBA PNG files (no filtering, zlib-compressed), enough for a sprite sheet.</summary>
static class Png
{
    public static void Write(string path, int width, int height, byte[] rgba)
    {
        using var file = File.Create(path);
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;   // bits per channel
        header[9] = 6;   // RGBA
        Chunk(file, "IHDR", header);

        using var compressed = new MemoryStream();
        // Disposing the zlib stream flushes its last block and trailer, so this scope must end
        // before compressed is read.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int row = 0; row < height; row++)
            {
                zlib.WriteByte(0);   // filter: none
                zlib.Write(rgba, row * width * 4, width * 4);
            }
        }
        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", []);
    }

    static void Chunk(Stream stream, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        stream.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        stream.Write(typeBytes);
        stream.Write(data);
        // The checksum covers type and data but not the length; the inner result seeds the outer
        // call, as if both were one array.
        uint crc = Crc(Crc(0xFFFFFFFF, typeBytes), data) ^ 0xFFFFFFFF;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        stream.Write(word);
    }

    /// <summary>
    /// Entry n is byte n after eight shift steps: 128 shifts down to 1, then becomes 0xEDB88320.
    /// </summary>
    static readonly uint[] Table = Enumerable.Range(0, 256).Select(n =>
    {
        uint c = (uint)n;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    /// <summary>
    /// Returns the running value uninverted so calls can chain; empty data leaves it unchanged.
    /// </summary>
    static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
