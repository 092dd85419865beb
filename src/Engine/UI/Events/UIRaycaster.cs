namespace Engine.UI;

/// <summary>Finds the topmost raycast target at a screen point, against the canvases' last layout.</summary>
internal static class UIRaycaster
{
    /// <param name="canvases">In drawing order (ascending sort order).</param>
    public static RaycastResult Raycast(List<Canvas> canvases, Vector2 point)
    {
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (!canvas.isActiveAndEnabled) continue;
            var list = canvas.drawList;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var graphic = list[i];
                if (!graphic.raycastTarget || graphic.blockedByGroup || graphic.isDestroyed || !graphic.isActiveAndEnabled) continue;
                if (!graphic.Raycast(point)) continue;
                return new RaycastResult { gameObject = graphic.gameObject, graphic = graphic, canvas = canvas, screenPosition = point };
            }
        }
        return default;
    }
}
