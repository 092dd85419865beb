using System.Diagnostics;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>
/// The UI's two faces, regular and bold sans, found through the system's font configuration
/// (<c>fc-match</c>), with Raylib's built-in font when none is found. Each face is rasterised once per
/// pixel size it is drawn at and kept, so labels stay crisp at any window size. It also measures the
/// engine's text layout with the real glyph advances.
/// </summary>
sealed unsafe class FontLibrary : IGlyphMetrics, IDisposable
{
    const int MeasureSize = 64;
    const int MaxPixelSize = 400;

    // ASCII, Latin-1 (French accents, « »), and the few typographic marks the texts use.
    static readonly int[] Codepoints = Enumerable.Range(32, 95)
        .Concat(Enumerable.Range(160, 96))
        .Concat([0x152, 0x153, 0x178, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x20AC])
        .ToArray();

    readonly string?[] _files = new string?[2];
    readonly Dictionary<int, Font>[] _sizes = [new(), new()];
    readonly Font[] _measure = new Font[2];

    public FontLibrary()
    {
        _files[0] = FindFont("sans");
        _files[1] = FindFont("sans:bold");
        for (int face = 0; face < 2; face++) _measure[face] = Get(face == 1, MeasureSize);
    }

    /// <summary>The face rasterised at this pixel size (loaded on first use).</summary>
    public Font Get(bool bold, int pixelSize)
    {
        int face = bold ? 1 : 0;
        pixelSize = Math.Clamp(pixelSize, 4, MaxPixelSize);
        if (_sizes[face].TryGetValue(pixelSize, out var font)) return font;
        var file = _files[face];
        font = file is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(file, pixelSize, Codepoints, Codepoints.Length);
        if (file is not null && font.GlyphCount == 0)
        {
            Log.Warning($"Could not rasterise {file} at {pixelSize} px; using the built-in font.");
            font = Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _sizes[face][pixelSize] = font;
        return font;
    }

    public float Advance(int codepoint, float size, bool bold)
    {
        var font = _measure[bold ? 1 : 0];
        int index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        return advance * size / font.BaseSize;
    }

    static string? FindFont(string pattern)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null) return null;
            string path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            if (process.ExitCode == 0 && File.Exists(path)) return path;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException)
        {
            Log.Warning($"fc-match is not available ({e.Message}); the UI uses the built-in font.");
            return null;
        }
        Log.Warning($"No font matches '{pattern}'; the UI uses the built-in font.");
        return null;
    }

    public void Dispose()
    {
        var builtIn = Raylib.GetFontDefault();
        foreach (var sizes in _sizes)
            foreach (var font in sizes.Values)
                if (font.Texture.Id != builtIn.Texture.Id) Raylib.UnloadFont(font);
    }
}
