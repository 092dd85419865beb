using System.Globalization;

namespace Engine;

/// <summary>
/// A linear RGBA colour of floats. Channels are not clamped, so HDR values above 1 survive
/// arithmetic; clamping happens only when converting to bytes (Color32, hex).
/// </summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color white => new(1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f);
    public static Color clear => new(0f, 0f, 0f, 0f);
    public static Color red => new(1f, 0f, 0f);
    public static Color green => new(0f, 1f, 0f);
    public static Color blue => new(0f, 0f, 1f);
    // The warm yellow the game's colours were picked against, not pure (1, 1, 0).
    public static Color yellow => new(1f, 0.92156863f, 0.015686275f);
    public static Color cyan => new(0f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f);
    public static Color grey => gray;

    /// <summary>Perceived brightness (Rec. 601 weights), alpha ignored.</summary>
    public readonly float grayscale => 0.299f * r + 0.587f * g + 0.114f * b;

    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Interpolates every channel, alpha included, with t clamped to 0..1.</summary>
    public static Color Lerp(Color from, Color to, float t) => LerpUnclamped(from, to, MathHelpers.Clamp01(t));

    public static Color LerpUnclamped(Color from, Color to, float t) => new(
        from.r + (to.r - from.r) * t,
        from.g + (to.g - from.g) * t,
        from.b + (to.b - from.b) * t,
        from.a + (to.a - from.a) * t);

    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator *(Color c, float s) => new(c.r * s, c.g * s, c.b * s, c.a * s);
    public static Color operator *(float s, Color c) => c * s;
    public static Color operator /(Color c, float s) => new(c.r / s, c.g / s, c.b / s, c.a / s);

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);
    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// Hue (0..1, wrapping), saturation and value of the colour's RGB. Nothing is clamped: an HDR
    /// colour gives a value above 1.
    /// </summary>
    public static void RGBToHSV(Color color, out float h, out float s, out float v)
    {
        float max = MathF.Max(color.r, MathF.Max(color.g, color.b));
        float min = MathF.Min(color.r, MathF.Min(color.g, color.b));
        float delta = max - min;
        v = max;
        s = max != 0f ? delta / max : 0f;

        if (delta == 0f) h = 0f;
        else if (max == color.r) h = (color.g - color.b) / delta;
        else if (max == color.g) h = 2f + (color.b - color.r) / delta;
        else h = 4f + (color.r - color.g) / delta;

        h /= 6f;
        if (h < 0f) h += 1f;
    }

    /// <summary>
    /// An opaque colour from hue, saturation and value. Hue wraps (1.25 is 0.25); saturation and value
    /// are used as given, so values above 1 make HDR colours.
    /// </summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        float sector = (h - MathF.Floor(h)) * 6f;
        int index = (int)sector;
        float f = sector - index;
        // A hue a hair below 1 can round up to a full turn, which is hue 0.
        if (index == 6) index = 0;

        float p = v * (1f - s);
        float q = v * (1f - s * f);
        float t = v * (1f - s * (1f - f));
        return index switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    /// <summary>Reads "#RRGGBB" (opaque) or "#RRGGBBAA"; false and clear for anything else.</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = default;
        if (text is null || text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
            return false;
        if (text.Length == 7) bits = bits << 8 | 0xFF;
        color = new Color32((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
        return true;
    }

    /// <summary>"#RRGGBBAA" with channels clamped to 0..1 and rounded to bytes.</summary>
    public readonly string ToHex()
    {
        Color32 c = this;
        return $"#{c.r:X2}{c.g:X2}{c.b:X2}{c.a:X2}";
    }

    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})");
}
