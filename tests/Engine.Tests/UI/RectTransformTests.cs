/*
 * Checks the arithmetic that turns anchors, pivot, position and size into rectangles, and back
 * again from world positions and screen points. Expected bounds are written in canvas units on a
 * 1080 × 1920 reference, while world corners and transform positions come out in window pixels, so
 * the tests multiply or divide by the canvas scale between the two. After a change that affects
 * world positions the tests call Layout before reading them. The last test checks how that scale
 * is chosen for windows of other shapes.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RectTransformTests
{
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → bounds in canvas units from the screen's
    // bottom-left corner (xMin, yMin, xMax, yMax) on the 1080 × 1920 reference canvas.
    public static TheoryData<string, float[], float[]> Cases => new()
    {
        { "centre", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100], [440, 910, 640, 1010] },
        { "stretch", [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0], [0, 0, 1080, 1920] },
        { "stretch inset", [0, 0, 1, 1, 0.5f, 0.5f, 10, 0, -40, -60], [30, 30, 1070, 1890] },
        { "top-left corner", [0, 1, 0, 1, 0, 1, 20, -30, 100, 50], [20, 1840, 120, 1890] },
        { "bottom-right corner", [1, 0, 1, 0, 1, 0, -20, 30, 100, 50], [960, 30, 1060, 80] },
        { "top bar", [0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 150], [0, 1770, 1080, 1920] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_and_size_place_the_rectangle_at_both_window_sizes(string name, float[] layout, float[] bounds)
    {
        foreach (var (width, height, scale) in new[] { (540, 960, 0.5f), (1080, 1920, 1f) })
        {
            using var ui = new UiScene(width, height);
            var canvas = UiScene.Canvas();
            // The size given here does not matter, as the lines below overwrite the whole layout.
            var rect = UiScene.Rect(canvas, name, Vector2.Zero);
            // The layout array holds five x, y pairs in the order of these assignments. For
            // "stretch inset" the width is 1080 - 40 = 1040 around a centre at 540 + 10 = 550,
            // giving 30 to 1070; the height is 1920 - 60 = 1860 around 960, giving 30 to 1890.
            rect.anchorMin = new Vector2(layout[0], layout[1]);
            rect.anchorMax = new Vector2(layout[2], layout[3]);
            rect.pivot = new Vector2(layout[4], layout[5]);
            rect.anchoredPosition = new Vector2(layout[6], layout[7]);
            rect.sizeDelta = new Vector2(layout[8], layout[9]);
            ui.Layout();

            var corners = new Vector3[4];
            rect.GetWorldCorners(corners);
            // Corner 0 is the bottom left and corner 2 the top right, so these two are enough to
            // fix all the edges of an unrotated rectangle.
            UiScene.Near(bounds[0] * scale, corners[0].X);
            UiScene.Near(bounds[1] * scale, corners[0].Y);
            UiScene.Near(bounds[2] * scale, corners[2].X);
            UiScene.Near(bounds[3] * scale, corners[2].Y);
            // The local rectangle starts at minus the pivot times the size, whatever the window.
            UiScene.Near(-rect.pivot.X * (bounds[2] - bounds[0]), rect.rect.x);
            // The local rectangle stays in canvas units, so the scale is left out here, unlike for
            // the corners.
            UiScene.Near(bounds[3] - bounds[1], rect.rect.height);
        }
    }

    [Fact]
    public void Offsets_move_the_corners_and_keep_the_other_edge()
    {
        using var ui = new UiScene();
        var rect = UiScene.Rect(UiScene.Canvas(), "panel", new Vector2(200, 100));
        // The panel starts with its offsets at (-100, -50) and (100, 50). Moving the left edge to
        // -150 with the right one held at 100 makes the width 250 and puts the centre at (-150 +
        // 100) / 2 = -25.
        rect.offsetMin = new Vector2(-150, -50);   // left edge 50 further left, bottom unchanged
        Assert.Equal(new Vector2(250, 100), rect.sizeDelta);
        Assert.Equal(new Vector2(-25, 0), rect.anchoredPosition);
        Assert.Equal(new Vector2(100, 50), rect.offsetMax);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position()
    {
        using var ui = new UiScene(540, 960);
        var rect = UiScene.Rect(UiScene.Canvas(), "icon", new Vector2(100, 100), new Vector2(10, 20));
        ui.Layout();
        UiScene.Near(270 + 5, rect.transform.position.X);   // centre of the screen plus 10 canvas units at scale 0.5

        // Pixels turn back into canvas units from the anchor at (270, 480): (300 - 270) / 0.5 = 60
        // and (500 - 480) / 0.5 = 40.
        rect.transform.position = new Vector3(300, 500, 0);
        ui.Layout();
        Assert.Equal(new Vector2(60, 40), rect.anchoredPosition);
        UiScene.Near(300, rect.transform.position.X);
    }

    [Theory]
    [InlineData(540, 960, 270, 480, 0, 0)]
    [InlineData(540, 960, 320, 480, 100, 0)]      // 50 pixels right at scale 0.5 is 100 canvas units
    [InlineData(1080, 1920, 540, 1060, 0, 100)]
    public void A_screen_point_converts_to_the_rectangle_local_point(int width, int height, float x, float y, float localX, float localY)
    {
        using var ui = new UiScene(width, height);
        // The area fills the canvas and is centred on it, so its local origin is the middle of the
        // screen in both windows.
        var rect = UiScene.Rect(UiScene.Canvas(), "area", new Vector2(1080, 1920));
        ui.Layout();
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(x, y), null, out var local));
        UiScene.Near(localX, local.X);
        UiScene.Near(localY, local.Y);
    }

    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0f, 1f)]
    [InlineData(1080, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0.5f, 0.70710677f)]      // the geometric mean of the two ratios
    [InlineData(1280, 1024, 0.5f, 0.7950464f)]
    public void The_scaler_matches_width_height_or_a_blend(int width, int height, float match, float expected)
    {
        using var ui = new UiScene(width, height);
        var canvas = UiScene.Canvas();
        // 0 takes the width ratio and 1 the height ratio. A 1080 × 960 window has the ratios 1 and
        // 0.5, so halfway gives the square root of 1 × 0.5, about 0.707, and not the plain average
        // of 0.75.
        canvas.GetComponent<CanvasScaler>()!.matchWidthOrHeight = match;
        ui.Layout();
        UiScene.Near(expected, canvas.scaleFactor, 1e-4f);
        // The canvas is as many units wide as the window has pixels divided by the scale: 1080
        // pixels at 0.5 give 2160 units.
        UiScene.Near(width / expected, canvas.rectTransform.rect.width, 0.05f);
    }
}
