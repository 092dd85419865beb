namespace Engine.UI;

/// <summary>
/// Clips everything under its object to its rectangle (its screen-aligned bounds when rotated), for
/// drawing and for the pointer alike: the viewport of a scroll list.
/// </summary>
public sealed class RectMask : Component
{
    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
}
