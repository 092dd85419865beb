/*
 * Drags a tall content rectangle inside a masked viewport, lets it spring back from beyond its
 * top, and then scrolls it by its normalized position. Touches are in pixels and positions in
 * canvas units, two to the pixel.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ScrollRectTests
{
    [Fact]
    public void Dragging_moves_the_content_and_an_overshoot_springs_back()
    {
        using var ui = new UiScene(540, 960);
        var canvas = UiScene.Canvas();
        var viewport = UiScene.Add<Image>(canvas, "viewport", new Vector2(400, 400));
        viewport.gameObject.AddComponent<RectMask>();
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        var content = UiScene.Rect(viewport, "content", new Vector2(400, 1200));
        // Hung from the top edge, the content is at 0 when its top is in view and at 1200 - 400 =
        // 800 at its bottom end.
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0.5f, 1);
        scroll.content = content;

        var centre = new Vector2(270, 480);
        ui.Touch(centre, false);
        ui.Touch(centre, true);
        ui.Touch(centre + new Vector2(0, 50), true);        // 50 px up at scale 0.5: 100 canvas units
        ui.Touch(centre + new Vector2(0, 100), true);
        Assert.Equal(200f, content.anchoredPosition.Y, 1e-3f);

        // Pulled down past the top: the content follows less than the finger, then returns.
        ui.Touch(centre - new Vector2(0, 100), true);
        // The finger is now 100 pixels below the press, which would be -200 units if the content
        // followed it fully.
        float pulled = content.anchoredPosition.Y;
        Assert.InRange(pulled, -199f, -1f);
        ui.Touch(centre - new Vector2(0, 100), false);
        // The return takes time, so frames must run before the position is read.
        ui.host.RunFrames(120);
        Assert.Equal(0f, content.anchoredPosition.Y, 0.5f);

        scroll.verticalNormalizedPosition = 0f;              // the bottom end in view
        Assert.Equal(800f, content.anchoredPosition.Y, 1e-3f);
    }
}
