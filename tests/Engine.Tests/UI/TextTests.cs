/*
 * Checks rich text parsing and the layout of labels: wrapping, alignment, automatic size,
 * overflow, caching and colour. The parser tests need no scene; they turn the parsed characters
 * into a compact string with Describe. The layout tests make a label with Label, which lays it out
 * once, then change properties and call Layout again before reading the glyphs. Expected positions
 * rest on the headless width of 0.58 em for 'a' and a line height of 1.2 em.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class TextTests
{
    /// <summary>
    /// Writes the characters with | between them and adds only what differs from plain text: the
    /// colour as #RRGGBBAA, the size after @ and a b for bold. The 40 must equal the base size the
    /// tests pass to Parse, or every character would show a size.
    /// </summary>
    static string Describe(List<StyledChar> chars) => string.Join("|", chars.Select(c =>
        $"{(c.character == '\n' ? "\\n" : c.character.ToString())}{(c.hasColor ? $"#{c.color.r:X2}{c.color.g:X2}{c.color.b:X2}{c.color.a:X2}" : "")}{(c.size != 40 ? $"@{c.size}" : "")}{(c.bold ? "b" : "")}"));

    [Theory]
    [InlineData("ab", "a|b")]
    [InlineData("<b>a</b>b", "ab|b")]
    [InlineData("<color=#FF0000>a</color>b", "a#FF0000FF|b")]
    [InlineData("<color=#00FF0080>a", "a#00FF0080")]
    [InlineData("<size=20>a<size=150%>b</size>c</size>d", "a@20|b@60|c@20|d")]
    [InlineData("a<br>b\r\nc", "a|\\n|b|\\n|c")]
    [InlineData("<color=#FF0000><b>a</color>b</b>", "a#FF0000FFb|bb")]
    [InlineData("<i>a</i> <color=red>", "<|i|>|a|<|/|i|>| |<|c|o|l|o|r|=|r|e|d|>")]   // unknown or malformed tags stay as text
    [InlineData("1 < 2", "1| |<| |2")]
    public void Rich_text_tags_style_the_characters(string text, string expected)
    {
        var chars = new List<StyledChar>();
        // A percentage counts from the base size, not from the enclosing tag: 150% inside size 20
        // gives 60, and closing it returns to 20. Tags may close out of order, since ending the
        // colour leaves bold on, and an unclosed tag lasts to the end.
        RichText.Parse(text, 40, baseBold: false, rich: true, chars);
        Assert.Equal(expected, Describe(chars));
    }

    [Fact]
    public void Plain_text_keeps_the_tags_as_written()
    {
        var chars = new List<StyledChar>();
        RichText.Parse("<b>a", 40, baseBold: false, rich: false, chars);
        Assert.Equal("<|b|>|a", Describe(chars));
    }

    /// <summary>
    /// Style and size are set before the layout, so the widths worked out in the tests do not
    /// depend on the component's defaults.
    /// </summary>
    static Text Label(UiScene ui, string text, Vector2 size, float fontSize = 40)
    {
        var label = UiScene.Add<Text>(UiScene.Canvas(), "label", size);
        label.fontStyle = Text.FontStyle.Normal;
        label.fontSize = fontSize;
        label.text = text;
        ui.Layout();
        return label;
    }

    /// <summary>
    /// Glyphs with the same Y form a line, and GroupBy keeps the lines in the order they first
    /// appear. Spaces do not show up, so "aaa aaa" on one line reads "aaaaaa".
    /// </summary>
    static string Lines(Text label) => string.Join("/", label.glyphs.GroupBy(g => g.position.Y).Select(line => new string(line.Select(g => g.character).ToArray())));

    [Fact]
    public void Wrapping_breaks_at_spaces_and_a_long_word_at_a_character()
    {
        using var ui = new UiScene();
        // The headless estimate gives 'a' 0.58 em: 23.2 units at size 40, so 8 fit in 200.
        Assert.Equal("aaa/aaa/aaa", Lines(Label(ui, "aaa aaa aaa", new Vector2(120, 400))));
        // The nine letters alone would take 208.8, so the third word moves down.
        Assert.Equal("aaaaaa/aaa", Lines(Label(ui, "aaa aaa aaa", new Vector2(200, 400))));   // "aaa aaa" is 151 wide
        Assert.Equal("aaaaaaaa/aa", Lines(Label(ui, "aaaaaaaaaa", new Vector2(200, 400))));
        Assert.Equal("aa/b", Lines(Label(ui, "aa\nb", new Vector2(200, 400))));
    }

    [Fact]
    public void Alignment_places_the_block_and_each_line()
    {
        using var ui = new UiScene();
        var label = Label(ui, "a", new Vector2(200, 100));
        label.alignment = TextAnchor.LowerRight;
        ui.Layout();
        var glyph = label.glyphs[0];
        UiScene.Near(100 - 23.2f, glyph.position.X);
        // One line of 48 units (1.2 × 40) at the bottom: its em box top is 4 below the line's top.
        UiScene.Near(-50 + 48 - 4, glyph.position.Y);
    }

    [Fact]
    public void Best_fit_takes_the_largest_whole_size_that_fits()
    {
        using var ui = new UiScene();
        var label = Label(ui, "aaaaaaaaaa", new Vector2(200, 100));   // 10 × 0.58 em must fit 200
        // Without wrapping the text must fit the width on a single line, which makes the width the
        // limit: 34 × 1.2 is only 40.8 of the 100 units of height.
        label.wrapping = false;
        label.enableAutoSizing = true;
        label.fontSizeMin = 10;
        label.fontSizeMax = 80;
        ui.Layout();
        Assert.Equal(34f, label.renderedFontSize);                  // 34 × 5.8 = 197.2; 35 would be 203
        Assert.Single(label.glyphs.Select(g => g.position.Y).Distinct());
    }

    [Fact]
    public void Truncate_and_ellipsis_drop_the_lines_below_the_rectangle()
    {
        using var ui = new UiScene();
        // The text needs three lines, 144 units, so the last one has to go.
        var label = Label(ui, "aaa aaa aaa", new Vector2(120, 100));   // two 48-unit lines fit
        label.overflow = Text.Overflow.Truncate;
        ui.Layout();
        Assert.Equal("aaa/aaa", Lines(label));
        label.overflow = Text.Overflow.Ellipsis;
        ui.Layout();
        // The mark joins the last line that is kept and does not take a line of its own.
        Assert.Equal("aaa/aaa…", Lines(label));
    }

    [Fact]
    public void A_label_is_laid_out_again_only_when_its_text_or_rectangle_changes()
    {
        using var ui = new UiScene();
        var label = Label(ui, "Score", new Vector2(200, 100));
        // Taken after the layout inside Label, so only later work counts. Assigning an equal
        // string adds nothing, and neither do whole frames.
        int count = label.layoutCount;
        label.text = "Score";
        ui.Layout();
        ui.host.RunFrames(3);
        Assert.Equal(count, label.layoutCount);

        label.text = "Score 2";
        ui.Layout();
        Assert.Equal(count + 1, label.layoutCount);
        label.rectTransform.sizeDelta = new Vector2(300, 100);
        ui.Layout();
        Assert.Equal(count + 2, label.layoutCount);
    }

    [Fact]
    public void Tag_colours_keep_their_own_tint_and_take_the_label_alpha()
    {
        using var ui = new UiScene();
        var label = Label(ui, "<color=#FF0000>a</color>b", new Vector2(200, 100));
        label.color = new Color(0, 0, 1, 0.5f);
        ui.Layout();
        // The tag replaces the label's blue, but its full alpha is multiplied by the label's 0.5:
        // 127.5, rounded to 128.
        Assert.Equal(new Color32(255, 0, 0, 128), label.glyphs[0].color);
        Assert.Equal(new Color32(0, 0, 255, 128), label.glyphs[1].color);
    }
}
