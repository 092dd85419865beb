using Engine.UI;

namespace Engine;

/// <summary>
/// The desktop network's banner: an opaque black strip along the bottom of the window naming a product
/// of the game's world. It catches the presses that land on it, as a phone's banner does.
/// </summary>
static class AdNetworkBanner
{
    /// <summary>Above the game's canvases, below the rating dialog and the full-screen advertisements.</summary>
    public const int SortOrder = 31000;

    /// <summary>Reference units (of 1920) of the strip's height.</summary>
    public const float Height = 130f;

    static readonly Color TagColor = new(1f, 0.8f, 0.2f);

    public static GameObject Create(AdProduct? product)
    {
        var root = PlatformOverlay.CreateCanvas("BannerAd", SortOrder);
        // Scaled with the window's height, as the game's screens whose bottom bars leave it room are: in a
        // wide window a strip scaled halfway to the width would grow over them.
        root.GetComponent<CanvasScaler>()!.matchWidthOrHeight = 1f;
        var strip = PlatformOverlay.AddImage(root, "Strip", new Vector2(0f, Height), Vector2.Zero, Color.black);
        strip.rectTransform.anchorMin = Vector2.Zero;
        strip.rectTransform.anchorMax = new Vector2(1f, 0f);
        strip.rectTransform.pivot = new Vector2(0.5f, 0f);

        var tag = PlatformOverlay.AddImage(strip.gameObject, "Tag", new Vector2(76f, 52f), new Vector2(-450f, 0f), TagColor);
        tag.rectTransform.anchorMin = tag.rectTransform.anchorMax = new Vector2(0.5f, 0.5f);
        PlatformOverlay.AddText(tag.gameObject, "Label", "Ad", 34f, new Vector2(76f, 52f), Vector2.Zero, Color.black);
        string line = product is null ? "Fling Run" : $"{product.title}: {product.tagline}";
        var text = PlatformOverlay.AddText(strip.gameObject, "Line", line, 40f, new Vector2(820f, Height), new Vector2(50f, 0f), Color.white);
        text.rectTransform.anchorMin = text.rectTransform.anchorMax = new Vector2(0.5f, 0.5f);
        return root;
    }
}
