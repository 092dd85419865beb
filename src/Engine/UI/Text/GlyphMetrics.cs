namespace Engine.UI;

/// <summary>How wide characters are: the desktop backend measures its real font; headless runs use a close estimate.</summary>
public interface IGlyphMetrics
{
    /// <summary>Horizontal advance of one character at a font size, in the same units as the size.</summary>
    float Advance(int codepoint, float size, bool bold);
}

/// <summary>The glyph metrics text layout uses (the backend's font when one is installed).</summary>
public static class GlyphMetrics
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineHeight = 1.2f;

    static GlyphMetrics() => StaticState.Register(() => current = Estimate.Instance);

    public static IGlyphMetrics current { get; set; } = Estimate.Instance;

    /// <summary>Widths of a typical bold sans font by character class: good enough for headless layout tests.</summary>
    sealed class Estimate : IGlyphMetrics
    {
        public static readonly Estimate Instance = new();

        public float Advance(int codepoint, float size, bool bold)
        {
            float em = codepoint switch
            {
                ' ' or 'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' or '|' or ':' or ';' => 0.3f,
                'm' or 'w' or 'M' or 'W' => 0.9f,
                >= 'A' and <= 'Z' => 0.7f,
                >= '0' and <= '9' => 0.64f,
                _ => 0.58f,
            };
            return em * size * (bold ? 1.05f : 1f);
        }
    }
}
