using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    static (UiScene ui, RectTransform panel) Panel(Vector2 size)
    {
        var ui = new UiScene();
        var panel = UiScene.Rect(UiScene.Canvas(), "panel", size);
        return (ui, panel);
    }

    static RectTransform Child(RectTransform parent, string name, float preferredWidth, float preferredHeight, float flexible = -1)
    {
        var rect = UiScene.Rect(parent, name, new Vector2(10, 10));
        var element = rect.gameObject.AddComponent<LayoutElement>();
        element.preferredWidth = preferredWidth;
        element.preferredHeight = preferredHeight;
        element.flexibleWidth = flexible;
        element.flexibleHeight = flexible;
        return rect;
    }

    /// <summary>A child's box relative to the parent's top-left corner, y down: (left, top, width, height).</summary>
    static float[] Box(RectTransform parent, RectTransform child)
    {
        var p = parent.rect;
        var c = child.rect;
        var local = child.transform.localPosition;
        float left = local.X + c.xMin - p.xMin;
        float top = p.yMax - (local.Y + c.yMax);
        return [left, top, c.width, c.height];
    }

    // controlHeight, expandHeight, spacing, alignment → the boxes of children of preferred heights 100
    // and 50 in a 400 × 600 panel, and the group's preferred height.
    [Theory]
    [InlineData(true, false, 10, TextAnchor.UpperLeft, new float[] { 20, 30, 360, 100, 20, 140, 360, 50 }, 210)]
    [InlineData(true, true, 10, TextAnchor.UpperLeft, new float[] { 20, 30, 360, 295, 20, 335, 360, 245 }, 210)]  // 390 spare split evenly
    [InlineData(true, false, 0, TextAnchor.LowerCenter, new float[] { 20, 430, 360, 100, 20, 530, 360, 50 }, 200)]
    [InlineData(false, false, 10, TextAnchor.UpperLeft, new float[] { 20, 30, 360, 10, 20, 50, 360, 10 }, 80)]   // own sizes kept
    public void Vertical_group_stacks_children_under_padding_with_spacing(bool controlHeight, bool expandHeight, float spacing, TextAnchor alignment, float[] expected, float preferredHeight)
    {
        var (ui, panel) = Panel(new Vector2(400, 600));
        using var _ = ui;
        var group = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(20, 20, 30, 20);
        group.spacing = spacing;
        group.childAlignment = alignment;
        group.childControlHeight = controlHeight;
        group.childForceExpandHeight = expandHeight;
        var a = Child(panel, "a", 80, 100);
        var b = Child(panel, "b", 80, 50);
        ui.Layout();

        Assert.Equal(expected[..4], Box(panel, a));
        Assert.Equal(expected[4..], Box(panel, b));
        Assert.Equal(preferredHeight, group.preferredHeight);
    }

    [Fact]
    public void Horizontal_group_shares_spare_width_by_flexible_size_and_skips_inactive_and_ignored_children()
    {
        var (ui, panel) = Panel(new Vector2(500, 100));
        using var _ = ui;
        var group = panel.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.padding = new RectOffset(10, 10, 0, 0);
        group.spacing = 20;
        group.childForceExpandWidth = false;
        var a = Child(panel, "a", 100, 40, flexible: 1);
        Child(panel, "hidden", 100, 40).gameObject.SetActive(false);
        var ignored = Child(panel, "ignored", 100, 40);
        ignored.GetComponent<LayoutElement>()!.ignoreLayout = true;
        var b = Child(panel, "b", 100, 40, flexible: 3);
        ui.Layout();

        // 480 inside the padding, 20 spacing, 200 preferred: 260 spare, a quarter to a and three to b.
        Assert.Equal(new float[] { 10, 0, 165, 100 }, Box(panel, a));
        Assert.Equal(new float[] { 195, 0, 295, 100 }, Box(panel, b));
    }

    [Fact]
    public void Grid_fills_rows_from_the_start_corner_and_a_fitter_takes_its_height()
    {
        var (ui, panel) = Panel(new Vector2(350, 100));
        using var _ = ui;
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 50);
        grid.spacing = new Vector2(10, 5);
        grid.padding = new RectOffset(5, 5, 5, 5);
        var fitter = panel.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 5).Select(i => UiScene.Rect(panel, $"cell{i}", Vector2.One)).ToArray();
        ui.Layout();

        // Three columns fit in 340; five cells make two rows: 5 + 50 + 5 + 50 + 5.
        Assert.Equal(115f, panel.rect.height);
        Assert.Equal(new float[] { 5, 5, 100, 50 }, Box(panel, cells[0]));
        Assert.Equal(new float[] { 225, 5, 100, 50 }, Box(panel, cells[2]));
        Assert.Equal(new float[] { 115, 60, 100, 50 }, Box(panel, cells[4]));
    }

    // A child whose minimum width is more than the group has, as in a full-screen window shorter than the
    // reference layout: flexible (room up to the whole width) or not (room up to its preferred width).
    [Theory]
    [InlineData(1f, 1700f)]
    [InlineData(-1f, 1200f)]
    [InlineData(-1f, 1609.969f)]
    public void A_child_wider_at_its_minimum_than_the_group_keeps_its_minimum_and_overflows(float flexible, float preferredWidth)
    {
        var (ui, panel) = Panel(new Vector2(1080, 600));
        using var _ = ui;
        var group = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 10, 0, 0);
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        var wide = Child(panel, "wide", preferredWidth, 100, flexible);
        wide.GetComponent<LayoutElement>()!.minWidth = 1609.969f;
        var narrow = Child(panel, "narrow", 300, 100);

        ui.Layout();

        // Left edge and width; the heights are the flexible share's business.
        Assert.Equal(new float[] { 10, 1609.969f }, Box(panel, wide).Where((_, i) => i % 2 == 0).ToArray());
        Assert.Equal(new float[] { 10, 300 }, Box(panel, narrow).Where((_, i) => i % 2 == 0).ToArray());
    }
}
