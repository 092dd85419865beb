namespace Engine.UI;

/// <summary>Runs the layout at once for code that reads a layout group's result in the same frame it changed the content.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the canvases now; <paramref name="layoutRoot"/> names what changed (the whole UI is cheap to lay out).</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot) => Canvas.ForceUpdateCanvases();
}
