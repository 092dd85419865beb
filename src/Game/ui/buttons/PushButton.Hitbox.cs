using Engine;
using Engine.UI;

namespace Velmor.UI;

public partial class PushButton
{
    public const string HitboxName = "Hitbox";

    /// <summary>
    /// Gives the button an invisible raycast target over its whole rectangle, drawn last so that nothing
    /// of the button's look swallows a tap: the last child with an image (or a new child) becomes it.
    /// </summary>
    public void SetHitbox()
    {
        Image? hitbox = null;
        for (int i = transform.childCount - 1; i >= 0 && hitbox is null; i--)
            hitbox = transform.GetChild(i).gameObject.GetComponent<Image>();
        if (hitbox is null)
        {
            var child = new GameObject(HitboxName);
            child.transform.SetParent(transform, false);
            child.AddComponent<RectTransform>();
            hitbox = child.AddComponent<Image>();
        }

        var rect = hitbox.gameObject.GetComponent<RectTransform>() ?? hitbox.gameObject.AddComponent<RectTransform>();
        hitbox.gameObject.name = HitboxName;
        hitbox.transform.SetAsLastSibling();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.pivot = new Vector2(0.5f);
        rect.anchoredPosition = Vector2.Zero;
        rect.sizeDelta = Vector2.Zero;
        hitbox.color = Color.clear;
        hitbox.raycastTarget = true;
    }
}
