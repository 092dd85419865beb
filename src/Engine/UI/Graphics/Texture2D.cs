using System.Buffers.Binary;
using Engine.Assets;

namespace Engine.UI;

/// <summary>
/// A PNG image under the assets folder. The engine knows its size (read from the file's header) and
/// path; the desktop backend uploads the pixels when it first draws it, so headless runs never decode.
/// </summary>
public sealed class Texture2D : Asset
{
    public Texture2D(string path, int width, int height)
    {
        this.path = path;
        this.width = width;
        this.height = height;
    }

    /// <summary>The file's full path.</summary>
    public string path { get; }
    public int width { get; }
    public int height { get; }

    static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>The asset loader of ".png" files: checks the signature and reads the size from the header chunk.</summary>
    public static object Load(string id, string path)
    {
        Span<byte> header = stackalloc byte[24];
        using (var file = File.OpenRead(path))
        {
            if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length || !header[..8].SequenceEqual(Signature)
                || !header.Slice(12, 4).SequenceEqual("IHDR"u8))
                throw new AssetException(id + ".png", "", "the file is not a PNG image");
        }
        int width = BinaryPrimitives.ReadInt32BigEndian(header.Slice(16, 4));
        int height = BinaryPrimitives.ReadInt32BigEndian(header.Slice(20, 4));
        if (width <= 0 || height <= 0) throw new AssetException(id + ".png", "", $"the image has no pixels ({width} × {height})");
        return new Texture2D(path, width, height);
    }
}
