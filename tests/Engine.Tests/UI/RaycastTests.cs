/*
 * Checks which object a screen point hits, and when a control counts as interactable. The raycast
 * tests stack overlapping images, then ask HitAt for the name of the object hit at points chosen
 * to lie inside some rectangles and outside others. These scenes use the default UiScene, where
 * offsets from Centre match the canvas units used to place the images. The last test casts nothing
 * and asks a Selectable directly how the groups above it affect it.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RaycastTests
{
    static readonly Vector2 Centre = new(540, 960);

    /// <summary>
    /// Gives the name of the object hit, or null when the result holds no object.
    /// </summary>
    static string? HitAt(UiScene ui, Vector2 point)
    {
        // Laying out first brings rectangles and order up to date with what the test has just
        // changed, without running a whole frame.
        ui.Layout();
        return EventSystem.current!.Raycast(point).gameObject?.name;
    }

    [Fact]
    public void The_higher_sort_order_wins_then_the_later_sibling()
    {
        using var ui = new UiScene();
        var top = UiScene.Canvas("top", sortOrder: 5);
        var bottom = UiScene.Canvas("bottom", sortOrder: 0);
        UiScene.Add<Image>(bottom, "under", new Vector2(500, 500));
        UiScene.Add<Image>(top, "first", new Vector2(500, 500));
        var second = UiScene.Add<Image>(top, "second", new Vector2(100, 100), new Vector2(150, 0));
        UiScene.Add<Image>(second, "child", new Vector2(40, 40));

        // "second" covers 100 to 200 to the right of the centre, so the centre itself belongs to
        // "first". Its child covers 130 to 170: the point at 150 hits the child, and the one at
        // 190 only "second".
        Assert.Equal("first", HitAt(ui, Centre));
        Assert.Equal("child", HitAt(ui, Centre + new Vector2(150, 0)));
        Assert.Equal("second", HitAt(ui, Centre + new Vector2(190, 0)));

        // Below the other canvas's order of 0, everything in this canvas loses to "under",
        // whatever the sibling order inside it.
        top.sortOrder = -1;
        Assert.Equal("under", HitAt(ui, Centre));
        // Moves "second" and its child behind "first". The canvas must also be raised again, or
        // "under" would still win at this point.
        second.transform.SetAsFirstSibling();
        top.sortOrder = 9;
        Assert.Equal("first", HitAt(ui, Centre + new Vector2(150, 0)));   // now drawn before "first"
    }

    // group on the middle object: blocks, ignoreParent; the upper group blocks → what the pointer hits.
    [Theory]
    [InlineData(true, false, true, "inner")]
    [InlineData(false, false, true, "under")]     // a non-blocking group lets the pointer through
    [InlineData(true, false, false, "under")]     // the outer group does not block, so neither does the inner
    [InlineData(true, true, false, "inner")]      // unless the inner group ignores its parents
    public void Canvas_groups_that_do_not_block_raycasts_let_the_pointer_through(bool innerBlocks, bool innerIgnoresParents, bool outerBlocks, string hit)
    {
        using var ui = new UiScene();
        var canvas = UiScene.Canvas();
        UiScene.Add<Image>(canvas, "under", new Vector2(500, 500));
        // The two group objects carry no graphic, so the hit can only be "inner" or the "under"
        // image behind them.
        var outer = UiScene.Rect(canvas, "outer", new Vector2(500, 500)).gameObject.AddComponent<CanvasGroup>();
        outer.blocksRaycasts = outerBlocks;
        var middle = UiScene.Rect(outer, "middle", new Vector2(500, 500)).gameObject.AddComponent<CanvasGroup>();
        middle.blocksRaycasts = innerBlocks;
        middle.ignoreParentGroups = innerIgnoresParents;
        UiScene.Add<Image>(middle, "inner", new Vector2(100, 100));

        Assert.Equal(hit, HitAt(ui, Centre));
    }

    [Fact]
    public void Graphics_that_are_not_raycast_targets_masked_out_or_inactive_are_not_hit()
    {
        using var ui = new UiScene();
        var canvas = UiScene.Canvas();
        UiScene.Add<Image>(canvas, "under", new Vector2(1000, 1000));
        var label = UiScene.Add<Image>(canvas, "label", new Vector2(100, 100));
        label.raycastTarget = false;
        // The viewport shows 200 to 400 right of the centre, while the row inside it runs from 0
        // to 600. A point at 350 is in both; one at 450 is on the row but outside the mask, so it
        // falls to "under", which reaches 500.
        var viewport = UiScene.Rect(canvas, "viewport", new Vector2(200, 200), new Vector2(300, 0));
        viewport.gameObject.AddComponent<RectMask>();
        UiScene.Add<Image>(viewport, "row", new Vector2(600, 50));
        var hidden = UiScene.Add<Image>(canvas, "hidden", new Vector2(100, 100), new Vector2(-300, 0));
        hidden.gameObject.SetActive(false);

        // "label" lies on top at this point but is no raycast target, so the pointer passes
        // through it.
        Assert.Equal("under", HitAt(ui, Centre));
        Assert.Equal("row", HitAt(ui, Centre + new Vector2(350, 0)));
        Assert.Equal("under", HitAt(ui, Centre + new Vector2(450, 0)));    // the row goes on, hidden by the mask
        Assert.Equal("under", HitAt(ui, Centre - new Vector2(300, 0)));
    }

    [Fact]
    public void A_selectable_under_a_non_interactable_group_is_not_interactable()
    {
        using var ui = new UiScene();
        var canvas = UiScene.Canvas();
        var group = UiScene.Rect(canvas, "group", new Vector2(500, 500)).gameObject.AddComponent<CanvasGroup>();
        var inner = UiScene.Rect(group, "inner", new Vector2(500, 500)).gameObject.AddComponent<CanvasGroup>();
        var button = UiScene.Add<Selectable>(inner, "button", new Vector2(100, 100));
        Assert.True(button.IsInteractable());

        // The outer group's flag reaches the button through the inner group. Once the inner group
        // ignores its parents that chain is cut, yet the button's own flag still has to be true as
        // well.
        group.interactable = false;
        Assert.False(button.IsInteractable());
        inner.ignoreParentGroups = true;
        Assert.True(button.IsInteractable());
        button.interactable = false;
        Assert.False(button.IsInteractable());
    }
}
