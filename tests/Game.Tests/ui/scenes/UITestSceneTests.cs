/*
 * Runs the UITest scene headless at 540 by 960 and checks, through world corners, that the Scroll
 * List rect stays inside its parent and that no child of Content straddles the list's left or
 * right edge.
 */
using Engine;
using Engine.UI;

namespace Velmor.Tests.UI;

/// <summary>The UI kit's showcase scene laid out headless in the default portrait window.</summary>
public sealed class UITestSceneTests : IDisposable
{
    readonly Engine.Hosting.HeadlessHost _host = ShippedAssets.CreateHost();

    public void Dispose() => _host.Dispose();

    static (float left, float right) Span(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonally opposite, so their X values alone give both vertical
        // edges.
        return (corners[0].X, corners[2].X);
    }

    /// <summary>The row of tiles shows whole tiles inside its panel; the rest wait to be scrolled in, not cut in half.</summary>
    [Fact]
    public void The_icon_row_shows_only_whole_tiles_inside_its_panel()
    {
        _host.runtime.input.SetScreenSize(540, 960);
        _host.runtime.Start("UITest");
        _host.RunFrames(3);

        var list = GameObject.Find("Scroll List")!.GetComponent<RectTransform>()!;
        var panel = list.parentRect!;
        var (listLeft, listRight) = Span(list);
        var (panelLeft, panelRight) = Span(panel);
        Assert.True(listLeft >= panelLeft && listRight <= panelRight, $"the row {listLeft}..{listRight} leaves its panel {panelLeft}..{panelRight}");

        var content = GameObject.Find("Content")!.transform;
        int whole = 0;
        for (int i = 0; i < content.childCount; i++)
        {
            var (left, right) = Span(content.GetChild(i).gameObject.GetComponent<RectTransform>()!);
            // Half a unit of slack absorbs rounding. With a row of 20..520, a tile at 19.6..99.6
            // is inside and one at -60..20.4 is outside, while one at -40..60 is neither and
            // fails.
            bool inside = left >= listLeft - 0.5f && right <= listRight + 0.5f;
            bool outside = right <= listLeft + 0.5f || left >= listRight - 0.5f;
            Assert.True(inside || outside, $"tile {i} at {left}..{right} is cut by the row's edge {listLeft}..{listRight}");
            if (inside) whole++;
        }
        // The loop passes on an empty Content too, so this count proves that tiles really show.
        Assert.True(whole >= 5, $"only {whole} whole tiles show");
    }
}
