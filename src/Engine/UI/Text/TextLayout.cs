namespace Engine.UI;

/// <summary>One character placed by the label: its em box's top-left corner in the label's local space (y up).</summary>
public struct TextGlyph
{
    public char character;
    public Vector2 position;
    /// <summary>Font size in canvas units.</summary>
    public float size;
    public Color32 color;
    public bool bold;
}

/// <summary>A line of a laid-out label: characters [start, end), its width and its tallest size.</summary>
public struct TextLine
{
    public int start;
    public int end;
    public float width;
    public float size;
}

/// <summary>
/// Breaks styled characters into lines (at spaces when wrapping, at a character when a word alone is too
/// wide) and places them in a rectangle by alignment. Sizes are multiplied by a scale, which best fit
/// uses to try smaller sizes without parsing again.
/// </summary>
public static class TextLayout
{
    /// <summary>Where the baseline sits below the top of a character's em box, as a share of its size.</summary>
    public const float Ascent = 0.8f;

    /// <summary>Fills <paramref name="lines"/> (cleared first); the block's widest line and total height come out.</summary>
    public static void BreakLines(List<StyledChar> chars, float scale, float baseSize, float maxWidth, float lineSpacing,
        List<TextLine> lines, out float width, out float height)
    {
        lines.Clear();
        var metrics = GlyphMetrics.current;
        int start = 0, lastSpace = -1;
        float x = 0f;
        for (int i = 0; i <= chars.Count; i++)
        {
            if (i == chars.Count || chars[i].character == '\n')
            {
                lines.Add(MakeLine(chars, start, i, scale, baseSize, metrics));
                start = i + 1;
                lastSpace = -1;
                x = 0f;
                continue;
            }
            var c = chars[i];
            float advance = metrics.Advance(c.character, c.size * scale, c.bold);
            if (c.character == ' ') lastSpace = i;
            if (x + advance > maxWidth && i > start && c.character != ' ')
            {
                int breakAt = lastSpace > start ? lastSpace : i;
                lines.Add(MakeLine(chars, start, breakAt, scale, baseSize, metrics));
                start = breakAt == lastSpace ? lastSpace + 1 : i;
                lastSpace = -1;
                x = 0f;
                for (int j = start; j < i; j++) x += metrics.Advance(chars[j].character, chars[j].size * scale, chars[j].bold);
            }
            x += advance;
        }

        width = 0f;
        height = 0f;
        foreach (var line in lines)
        {
            width = MathF.Max(width, line.width);
            height += line.size * GlyphMetrics.LineHeight * lineSpacing;
        }
    }

    static TextLine MakeLine(List<StyledChar> chars, int start, int end, float scale, float baseSize, IGlyphMetrics metrics)
    {
        int visibleEnd = end;
        while (visibleEnd > start && chars[visibleEnd - 1].character == ' ') visibleEnd--;
        float width = 0f, size = 0f;
        for (int i = start; i < visibleEnd; i++)
        {
            width += metrics.Advance(chars[i].character, chars[i].size * scale, chars[i].bold);
            size = MathF.Max(size, chars[i].size * scale);
        }
        return new TextLine { start = start, end = end, width = width, size = size > 0 ? size : baseSize * scale };
    }

    /// <summary>
    /// Places the lines in <paramref name="rect"/>: the glyphs (spaces left out) go to <paramref name="glyphs"/>
    /// (cleared first). Lines that fall below the rectangle are dropped when <paramref name="truncate"/>.
    /// Characters without a tag colour take <paramref name="color"/>; every alpha is multiplied by its alpha.
    /// </summary>
    public static void Place(List<StyledChar> chars, List<TextLine> lines, float scale, float lineSpacing, Rect rect,
        TextAnchor alignment, bool truncate, Color color, List<TextGlyph> glyphs)
    {
        glyphs.Clear();
        var metrics = GlyphMetrics.current;
        float total = 0f;
        foreach (var line in lines) total += line.size * GlyphMetrics.LineHeight * lineSpacing;
        float top = rect.yMax - (rect.height - total) * alignment.FromTop();
        Color32 plain = color;

        foreach (var line in lines)
        {
            float lineHeight = line.size * GlyphMetrics.LineHeight * lineSpacing;
            if (truncate && top - lineHeight < rect.yMin - 0.5f) break;
            float baseline = top - line.size * (GlyphMetrics.LineHeight - 1f) * 0.5f - line.size * Ascent;
            float x = rect.xMin + (rect.width - line.width) * alignment.Horizontal();
            for (int i = line.start; i < line.end; i++)
            {
                var c = chars[i];
                float size = c.size * scale;
                if (c.character != ' ')
                {
                    var tint = plain;
                    if (c.hasColor)
                    {
                        tint = c.color;
                        tint.a = (byte)MathF.Round(c.color.a * MathHelpers.Clamp01(color.a));
                    }
                    glyphs.Add(new TextGlyph
                    {
                        character = c.character,
                        position = new Vector2(x, baseline + size * Ascent),
                        size = size,
                        color = tint,
                        bold = c.bold,
                    });
                }
                x += metrics.Advance(c.character, size, c.bold);
            }
            top -= lineHeight;
        }
    }
}
