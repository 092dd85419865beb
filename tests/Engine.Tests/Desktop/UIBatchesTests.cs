using Engine.Desktop.UI;
using Engine.UI;

namespace Engine.Tests.Desktop;

public sealed class UIBatchesTests
{
    /// <summary>A graphic of one quad on a texture over a box of window pixels.</summary>
    static GraphicQuads Quad(uint texture, float x, float y, float size = 10f)
    {
        var quads = new GraphicQuads();
        quads.Begin(1, Matrix4x4.Identity, 1f, 100, texture);
        Vector2 a = new(x, y), b = new(x, y + size), c = new(x + size, y + size), d = new(x + size, y);
        var white = new Raylib_cs.Color(255, 255, 255, 255);
        quads.Add(texture, a, b, c, d, default, default, default, default, white, white, white, white);
        return quads;
    }

    /// <summary>The batches as "texture:graphic,graphic" in drawing order, graphics named by their place in the input.</summary>
    static string Describe(UIBatches batches, GraphicQuads[] graphics)
    {
        var parts = new List<string>();
        for (int b = 0; b < batches.batchCount; b++)
        {
            var names = new List<int>();
            for (int e = batches[b].firstEntry; e >= 0; e = batches.EntryAt(e).next)
                names.Add(Array.IndexOf(graphics, batches.EntryAt(e).quads));
            parts.Add($"{batches[b].texture}:{string.Join(',', names)}");
        }
        return string.Join(' ', parts);
    }

    // Each graphic: texture, x, y (10-pixel squares).
    [Theory]
    [InlineData("1 0 0; 2 20 0; 1 40 0; 2 60 0", "1:0,2 2:1,3")]                 // icons and labels side by side
    [InlineData("1 0 0; 2 5 5; 1 40 0", "1:0,2 2:1")]                            // a caption over its own icon
    [InlineData("1 0 0; 2 40 0; 1 45 5", "1:0 2:1 1:2")]                          // an icon over a label drawn before it
    [InlineData("1 0 0; 2 0 20; 3 0 40; 1 0 60", "1:0,3 2:1 3:2")]               // jumps back over two batches
    [InlineData("1 0 0; 2 0 20; 3 0 55; 1 0 60", "1:0 2:1 3:2 1:3")]             // blocked by the nearer one
    public void Graphics_join_an_earlier_batch_only_when_nothing_drawn_in_between_covers_them(string layout, string expected)
    {
        var graphics = layout.Split(';').Select(item =>
        {
            var v = item.Trim().Split(' ').Select(float.Parse).ToArray();
            return Quad((uint)v[0], v[1], v[2]);
        }).ToArray();
        var batches = new UIBatches();
        foreach (var graphic in graphics) batches.Add(graphic, false, default, UIColorLook.identity);
        Assert.Equal(expected, Describe(batches, graphics));
    }

    [Fact]
    public void A_different_clip_or_look_keeps_graphics_apart()
    {
        var graphics = new[] { Quad(1, 0, 0), Quad(1, 20, 0), Quad(1, 40, 0), Quad(1, 60, 0) };
        var batches = new UIBatches();
        batches.Add(graphics[0], false, default, UIColorLook.identity);
        batches.Add(graphics[1], true, new Rect(0, 0, 50, 50), UIColorLook.identity);
        batches.Add(graphics[2], false, default, UIColorLook.identity with { grayscale = 1f });
        batches.Add(graphics[3], false, default, UIColorLook.identity);
        Assert.Equal("1:0,3 1:1 1:2", Describe(batches, graphics));
        Assert.Equal(4, batches.quadCount);
    }

    [Fact]
    public void Many_neighbours_in_one_batch_are_all_tested_not_only_the_box_around_them()
    {
        // A long row of labels whose box covers a gap where an icon sits: the icon still joins the icons.
        var graphics = new List<GraphicQuads> { Quad(1, 0, 0) };
        for (int i = 0; i < 40; i++) graphics.Add(Quad(2, 20 + i * 12, i % 2 == 0 ? 0 : 30));
        graphics.Add(Quad(1, 200, 15));
        var batches = new UIBatches();
        foreach (var graphic in graphics) batches.Add(graphic, false, default, UIColorLook.identity);
        Assert.Equal(2, batches.batchCount);
        Assert.Equal(2, batches[0].quadCount);
    }
}
