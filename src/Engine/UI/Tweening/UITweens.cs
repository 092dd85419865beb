namespace Engine.UI;

/// <summary>
/// Tweens of rect transforms, canvas groups and graphics; the animated component is their target, so
/// <c>DOKill</c> on it and its destruction end them.
/// </summary>
public static class UITweens
{
    public static Tweener<Vector2> DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration)
        => Tweens.To(() => rect.anchoredPosition, value => rect.anchoredPosition = value, endValue, duration).SetTarget(rect);

    public static Tweener<Vector2> DOAnchorMin(this RectTransform rect, Vector2 endValue, float duration)
        => Tweens.To(() => rect.anchorMin, value => rect.anchorMin = value, endValue, duration).SetTarget(rect);

    public static Tweener<Vector2> DOAnchorMax(this RectTransform rect, Vector2 endValue, float duration)
        => Tweens.To(() => rect.anchorMax, value => rect.anchorMax = value, endValue, duration).SetTarget(rect);

    public static Tweener<Vector2> DOSizeDelta(this RectTransform rect, Vector2 endValue, float duration)
        => Tweens.To(() => rect.sizeDelta, value => rect.sizeDelta = value, endValue, duration).SetTarget(rect);

    public static Tweener<float> DOFade(this CanvasGroup group, float endAlpha, float duration)
        => Tweens.To(() => group.alpha, value => group.alpha = value, endAlpha, duration).SetTarget(group);

    /// <summary>Fades the colour's alpha of an image, raw image or text, leaving its red, green and blue free to change meanwhile.</summary>
    public static Tweener<float> DOFade(this Graphic graphic, float endAlpha, float duration)
        => Tweens.ToAlpha(() => graphic.color, value => graphic.color = value, endAlpha, duration).SetTarget(graphic);

    public static Tweener<Color> DOColor(this Graphic graphic, Color endValue, float duration)
        => Tweens.To(() => graphic.color, value => graphic.color = value, endValue, duration).SetTarget(graphic);
}
