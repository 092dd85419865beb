/*
 * Turns a label's tagged string into a flat list of characters, each carrying its final style,
 * which Text passes to TextLayout to break into lines and place. Parse scans left to right and
 * offers each bracketed run to TryApplyTag, which updates the open colours, sizes and bold count
 * that style the characters after it. That state lives in Parse's own frame, so nothing carries
 * over between calls.
 */
namespace Engine.UI;

/// <summary>One visible character of a label with the style its tags gave it.</summary>
public struct StyledChar
{
    public char character;
    /// <summary>The tag colour; only meaningful when <see cref="hasColor"/>.</summary>
    public Color32 color;
    public bool hasColor;
    public float size;
    public bool bold;
}

/// <summary>
/// Reads a label's rich text: &lt;color=#RRGGBB&gt; or #RRGGBBAA … &lt;/color&gt;, &lt;size=N&gt; (canvas units) or
/// &lt;size=N%&gt; … &lt;/size&gt;, &lt;b&gt; … &lt;/b&gt;, and line breaks as "\n" or &lt;br&gt;. Tags nest; anything
/// that is not a well-formed tag is shown as written.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Bounds the colour and size stacks separately; an opening tag beyond it is rejected and so
    /// shown as text. Bold needs only a counter and has no such limit.
    /// </summary>
    const int MaxDepth = 16;

    /// <summary>Fills <paramref name="output"/> (cleared first) with the characters of <paramref name="text"/> and their style.</summary>
    public static void Parse(string text, float baseSize, bool baseBold, bool rich, List<StyledChar> output)
    {
        output.Clear();
        Span<Color32> colors = stackalloc Color32[MaxDepth];
        Span<float> sizes = stackalloc float[MaxDepth];
        int colorDepth = 0, sizeDepth = 0, boldDepth = 0;
        float size = baseSize;

        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (rich && c == '<')
            {
                // Without a closing bracket this is -1 and the '<' is shown. A rejected run emits
                // only its '<', so in "a < b <b>" the later tag is still found.
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (TryApplyTag(tag, baseSize, colors, sizes, ref colorDepth, ref sizeDepth, ref boldDepth, ref size, output))
                    {
                        i = close;
                        continue;
                    }
                }
            }
            // Dropping it makes "\r\n" a single line break.
            if (c == '\r') continue;
            output.Add(new StyledChar
            {
                character = c,
                hasColor = colorDepth > 0,
                color = colorDepth > 0 ? colors[colorDepth - 1] : default,
                size = size,
                bold = baseBold || boldDepth > 0,
            });
        }
    }

    static bool TryApplyTag(ReadOnlySpan<char> tag, float baseSize, Span<Color32> colors, Span<float> sizes,
        ref int colorDepth, ref int sizeDepth, ref int boldDepth, ref float size, List<StyledChar> output)
    {
        if (tag.SequenceEqual("b")) { boldDepth++; return true; }
        if (tag.SequenceEqual("/b")) { if (boldDepth > 0) boldDepth--; return true; }
        if (tag.SequenceEqual("br"))
        {
            output.Add(new StyledChar { character = '\n', size = size });
            return true;
        }
        if (tag.SequenceEqual("/color")) { if (colorDepth > 0) colorDepth--; return true; }
        if (tag.SequenceEqual("/size"))
        {
            // The stack holds the sizes to return to, not the current one; a stray closing tag
            // changes nothing but is still hidden.
            if (sizeDepth > 0) size = sizes[--sizeDepth];
            return true;
        }
        if (tag.StartsWith("color=") && colorDepth < MaxDepth)
        {
            var value = tag[6..].Trim('"');
            if (!TryParseHex(value, out var color)) return false;
            colors[colorDepth++] = color;
            return true;
        }
        if (tag.StartsWith("size=") && sizeDepth < MaxDepth)
        {
            var value = tag[5..].Trim('"');
            bool percent = value.EndsWith("%");
            if (percent) value = value[..^1];
            if (!float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float number) || number <= 0)
                return false;
            sizes[sizeDepth++] = size;
            // Percentages refer to the label's base size, not the enclosing tag: with base 36, 50%
            // inside size=72 gives 18.
            size = percent ? baseSize * number / 100f : number;
            return true;
        }
        return false;
    }

    static bool TryParseHex(ReadOnlySpan<char> value, out Color32 color)
    {
        color = default;
        // Both lengths count the '#', leaving six or eight digits.
        if (value.Length is not (7 or 9) || value[0] != '#') return false;
        if (!uint.TryParse(value[1..], System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture, out uint bits))
            return false;
        // Six digits get full alpha: FF8000 becomes FF8000FF, matching the eight-digit layout
        // unpacked below.
        if (value.Length == 7) bits = bits << 8 | 0xFF;
        color = new Color32((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
        return true;
    }
}
