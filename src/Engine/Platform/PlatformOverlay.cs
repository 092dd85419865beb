using Engine.UI;

namespace Engine;

/// <summary>
/// Builds the desktop stand-ins of the outside packages (the rating dialog, the advertisements) in code:
/// canvases of their own above every canvas of the game, laid out for a 1080 × 1920 reference screen.
/// </summary>
internal static class PlatformOverlay
{
    /// <summary>A full-screen canvas that survives scene loads.</summary>
    public static GameObject CreateCanvas(string name, int sortOrder)
    {
        var root = new GameObject(name);
        EngineObject.DontDestroyOnLoad(root);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortOrder = sortOrder;
        // Halfway between width and height, so a landscape or a very narrow window still holds the panel.
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        scaler.matchWidthOrHeight = 0.5f;
        return root;
    }

    public static Image AddImage(GameObject parent, string name, Vector2 size, Vector2 position, Color color)
    {
        var image = AddRect(parent, name, size, position).gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    /// <summary>An image over the whole of its parent.</summary>
    public static Image AddFullImage(GameObject parent, string name, Color color)
    {
        var image = AddImage(parent, name, Vector2.Zero, Vector2.Zero, color);
        image.rectTransform.anchorMin = Vector2.Zero;
        image.rectTransform.anchorMax = Vector2.One;
        return image;
    }

    public static Text AddText(GameObject parent, string name, string content, float fontSize, Vector2 size, Vector2 position, Color color)
    {
        var text = AddRect(parent, name, size, position).gameObject.AddComponent<Text>();
        text.text = content;
        text.fontSize = fontSize;
        text.color = color;
        // Presses go to the button under the label.
        text.raycastTarget = false;
        return text;
    }

    public static RectTransform AddRect(GameObject parent, string name, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }
}
