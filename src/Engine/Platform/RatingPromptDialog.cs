using Engine.UI;

namespace Engine;

/// <summary>
/// The desktop's rating dialog: a question and two buttons on a panel over a dimmed screen, on a canvas
/// of its own above every canvas of the game. Laid out for a 1080 × 1920 reference screen. It survives
/// scene loads; <see cref="RatingPrompt.Answer"/> takes it away.
/// </summary>
static class RatingPromptDialog
{
    /// <summary>Above the game's own canvases, its fades and development menu included.</summary>
    public const int SortOrder = 32000;

    public const string RateButtonName = "Rate it";
    public const string PostponeButtonName = "Not now";

    static readonly Color Dimming = new(0f, 0f, 0f, 0.6f);
    static readonly Color PanelColor = new(0.97f, 0.97f, 0.99f);
    static readonly Color InkColor = new(0.13f, 0.14f, 0.2f);
    static readonly Color RateColor = new(0.2f, 0.68f, 0.32f);
    static readonly Color PostponeColor = new(0.45f, 0.47f, 0.55f);

    public static GameObject Open()
    {
        var root = new GameObject("RatingPrompt");
        EngineObject.DontDestroyOnLoad(root);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortOrder = SortOrder;
        // Halfway between width and height, so a landscape or a very narrow window still holds the panel.
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        scaler.matchWidthOrHeight = 0.5f;

        // The dimming catches every press, so the game underneath waits for an answer.
        var dimmer = AddImage(root, "Dimmer", Vector2.Zero, Vector2.Zero, Dimming);
        dimmer.rectTransform.anchorMin = Vector2.Zero;
        dimmer.rectTransform.anchorMax = Vector2.One;

        var panel = AddImage(root, "Panel", new Vector2(860f, 540f), Vector2.Zero, PanelColor);
        AddText(panel.gameObject, "Title", "Enjoying Fling Run?", 68f, new Vector2(780f, 130f), new Vector2(0f, 160f), InkColor);
        AddButton(panel.gameObject, RateButtonName, RatingPromptAnswer.Rate, new Vector2(0f, 0f), RateColor);
        AddButton(panel.gameObject, PostponeButtonName, RatingPromptAnswer.Postpone, new Vector2(0f, -170f), PostponeColor);
        return root;
    }

    static void AddButton(GameObject parent, string label, RatingPromptAnswer answer, Vector2 position, Color color)
    {
        var image = AddImage(parent, label, new Vector2(600f, 130f), position, color);
        image.gameObject.AddComponent<RatingPromptButton>().answer = answer;
        AddText(image.gameObject, "Label", label, 56f, new Vector2(560f, 110f), Vector2.Zero, Color.white);
    }

    static Image AddImage(GameObject parent, string name, Vector2 size, Vector2 position, Color color)
    {
        var image = AddRect(parent, name, size, position).gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    static void AddText(GameObject parent, string name, string content, float fontSize, Vector2 size, Vector2 position, Color color)
    {
        var text = AddRect(parent, name, size, position).gameObject.AddComponent<Text>();
        text.text = content;
        text.fontSize = fontSize;
        text.color = color;
        // Presses go to the button under the label.
        text.raycastTarget = false;
    }

    static RectTransform AddRect(GameObject parent, string name, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    /// <summary>Answers the prompt when clicked.</summary>
    internal sealed class RatingPromptButton : Component, IPointerClickHandler
    {
        internal RatingPromptAnswer answer;

        public void OnPointerClick(PointerEventData eventData) => RatingPrompt.Answer(answer);
    }
}
