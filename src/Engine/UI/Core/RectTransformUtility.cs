namespace Engine.UI;

/// <summary>Conversions between screen pixels (origin at the bottom left) and rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of the screen in <paramref name="rect"/>'s local space (where its rectangle lives).
    /// Canvases are drawn in screen space, so <paramref name="camera"/> is accepted for callers that hold
    /// the pressing camera and must be null for them. False when the rectangle is turned edge-on.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Component? camera, out Vector2 localPoint)
    {
        localPoint = default;
        if (!Matrix4x4.Invert(rect.transform.localToWorldMatrix, out var toLocal)) return false;
        var local = Vector3.Transform(new Vector3(screenPoint, 0f), toLocal);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, null, out var local) && ContainsInclusive(rect.rect, local);

    static bool ContainsInclusive(Rect r, Vector2 p) => p.X >= r.xMin && p.X <= r.xMax && p.Y >= r.yMin && p.Y <= r.yMax;
}
