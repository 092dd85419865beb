using Engine.UI;

namespace Engine;

/// <summary>
/// The desktop's rating dialog: a question and two buttons on a panel over a dimmed screen, on a canvas
/// of its own above every canvas of the game. It survives scene loads; <see cref="RatingPrompt.Answer"/> takes it away.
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
        var root = PlatformOverlay.CreateCanvas("RatingPrompt", SortOrder);

        // The dimming catches every press, so the game underneath waits for an answer: its buttons get
        // no click, and its touch queries no touch (a press here must not aim the slingshot).
        PlatformOverlay.AddFullImage(root, "Dimmer", Dimming);
        root.AddComponent<TouchCapture>();

        var panel = PlatformOverlay.AddImage(root, "Panel", new Vector2(860f, 540f), Vector2.Zero, PanelColor);
        PlatformOverlay.AddText(panel.gameObject, "Title", "Enjoying Fling Run?", 68f, new Vector2(780f, 130f), new Vector2(0f, 160f), InkColor);
        AddButton(panel.gameObject, RateButtonName, RatingPromptAnswer.Rate, new Vector2(0f, 0f), RateColor);
        AddButton(panel.gameObject, PostponeButtonName, RatingPromptAnswer.Postpone, new Vector2(0f, -170f), PostponeColor);
        return root;
    }

    static void AddButton(GameObject parent, string label, RatingPromptAnswer answer, Vector2 position, Color color)
    {
        var image = PlatformOverlay.AddImage(parent, label, new Vector2(600f, 130f), position, color);
        image.gameObject.AddComponent<RatingPromptButton>().answer = answer;
        PlatformOverlay.AddText(image.gameObject, "Label", label, 56f, new Vector2(560f, 110f), Vector2.Zero, Color.white);
    }

    /// <summary>Answers the prompt when clicked.</summary>
    internal sealed class RatingPromptButton : Component, IPointerClickHandler
    {
        internal RatingPromptAnswer answer;

        public void OnPointerClick(PointerEventData eventData) => RatingPrompt.Answer(answer);
    }
}
