/*
 * Turns a PNG file into a flat array of RGBA bytes that tests can query pixel by pixel. Read walks
 * the chunks, takes the size and format from IHDR and gathers the compressed IDAT bytes. It then
 * inflates them and passes the result through Unfilter, which undoes the row prediction, and
 * ToRgba, which brings each pixel to four bytes. The constructor is private, so every instance
 * comes from Read.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace EndToEnd.Tests;

/// <summary>
/// A decoded PNG, enough for the game's screenshots: 8-bit RGB or RGBA, not interlaced. Anything else
/// throws, so a change of format shows up as a clear failure rather than as wrong pixels.
/// </summary>
sealed class PngImage
{
    static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public int width { get; }
    public int height { get; }

    /// <summary>
    /// Holds width * height * 4 bytes, row by row from the top with no padding; Pixel's offset
    /// arithmetic depends on that.
    /// </summary>
    readonly byte[] _rgba;

    PngImage(int width, int height, byte[] rgba)
    {
        this.width = width;
        this.height = height;
        _rgba = rgba;
    }

    /// <summary>The pixel at column x, row y from the top, packed as 0xRRGGBBAA.</summary>
    public uint Pixel(int x, int y) => BinaryPrimitives.ReadUInt32BigEndian(_rgba.AsSpan((y * width + x) * 4, 4));

    /// <summary>
    /// Alpha is part of the packed value, so the same RGB with two different alphas counts as two
    /// colours.
    /// </summary>
    public int CountColours()
    {
        var colours = new HashSet<uint>();
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                colours.Add(Pixel(x, y));
        return colours.Count;
    }

    public static PngImage Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        // Math.Min keeps the slice in range for a file under eight bytes, which then fails the
        // comparison and gets the same clear exception.
        if (!file.AsSpan(0, Math.Min(8, file.Length)).SequenceEqual(Signature))
            throw new InvalidDataException($"{path} is not a PNG file.");

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // Starts just past the signature and needs eight bytes for a chunk's length and type. An
        // IHDR with 13 data bytes moves the position from 8 to 33.
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            at += 12 + length; // length, type, data, CRC

            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte bitDepth = data[8], colourType = data[9], interlace = data[12];
                // Zero marks an unsupported colour type here, and after the loop it also means
                // that no IHDR was met.
                channels = colourType switch { 2 => 3, 6 => 4, _ => 0 };
                if (bitDepth != 8 || channels == 0 || interlace != 0)
                    throw new InvalidDataException($"{path}: only 8-bit RGB or RGBA without interlacing is read (depth {bitDepth}, colour type {colourType}, interlace {interlace}).");
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
        }
        if (channels == 0) throw new InvalidDataException($"{path} has no IHDR chunk.");

        // Writing left the position at the end, where the inflater would find nothing. The IDAT
        // chunks together form one zlib stream, so they are joined before inflating.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row has one filter byte ahead of its pixels: 540 × 960 in RGB gives (1620 + 1) *
        // 960 = 1,556,160 bytes.
        var raw = new byte[(stride + 1) * height];
        inflater.ReadExactly(raw);
        return new PngImage(width, height, ToRgba(Unfilter(raw, stride, height, channels), width, height, channels));
    }

    /// <summary>
    /// Works from the top row down and from left to right, because each prediction reads bytes that
    /// are already restored.
    /// </summary>
    static byte[] Unfilter(byte[] raw, int stride, int height, int bytesPerPixel)
    {
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The first row has nothing above it and predicts from zeros.
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                int left = i >= bytesPerPixel ? row[i - bytesPerPixel] : 0;
                int up = above[i];
                int upLeft = i >= bytesPerPixel ? above[i - bytesPerPixel] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter} on row {y}."),
                };
                // The cast keeps the low eight bits, as PNG filtering requires: 200 + 100 = 300
                // becomes 44.
                row[i] = (byte)(line[i] + predicted);
            }
        }
        return pixels;
    }

    /// <summary>
    /// Returns the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and 20 is returned.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    /// <summary>
    /// Four-channel input is returned as the same array; RGB is copied with an opaque alpha.
    /// </summary>
    static byte[] ToRgba(byte[] pixels, int width, int height, int channels)
    {
        if (channels == 4) return pixels;
        var rgba = new byte[width * height * 4];
        for (int i = 0, j = 0; i < pixels.Length; i += 3, j += 4)
        {
            rgba[j] = pixels[i];
            rgba[j + 1] = pixels[i + 1];
            rgba[j + 2] = pixels[i + 2];
            rgba[j + 3] = 255;
        }
        return rgba;
    }
}
