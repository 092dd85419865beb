using Engine;
using Engine.UI;

namespace Velmor.Scene;

/// <summary>
/// A black overlay with a window in the shape of the game's logo: the window shrinks to nothing to cover
/// the screen and grows past the screen's edges to reveal it.
/// </summary>
public sealed class LogoFade : BaseFadeEffect
{
    [SerializeField] internal RectTransform? m_verticalRectTransform;
    [SerializeField] internal LayoutElement? m_midHorizontalLayoutElement;
    /// <summary>Its preferred size is the window's size, in pixels.</summary>
    [SerializeField] internal LayoutElement? m_logoLayoutElement;

    Tween? m_tween;

    /// <summary>The window's width and height, in pixels.</summary>
    public float windowSize
    {
        get => m_logoLayoutElement?.preferredWidth ?? 0f;
        private set
        {
            if (m_logoLayoutElement is null) return;
            m_logoLayoutElement.preferredWidth = value;
            m_logoLayoutElement.preferredHeight = value;
        }
    }

    // Large enough that the grown window leaves no black at the screen's edges.
    static float openSize => timings.fadeScaleRatio * Math.Max(Screen.width, Screen.height);

    public override void ShowBlackScreen()
    {
        Prepare();
        gameObject.SetActive(true);
        windowSize = 0f;
    }

    public override void FadeIn(float fadeTime, Action? onComplete, bool blockRaycast)
    {
        Prepare();
        ShowOverlay(blockRaycast);
        windowSize = openSize;
        m_tween = TweenWindow(0f, Ease.OutCubic, fadeTime).OnComplete(() =>
        {
            m_tween = null;
            FinishFadeIn(onComplete);
        });
    }

    public override void FadeOut(float fadeTime, Action? onComplete, bool blockRaycast)
    {
        Prepare();
        ShowOverlay(blockRaycast);
        windowSize = 0f;
        m_tween = TweenWindow(openSize, Ease.InCubic, fadeTime).OnComplete(() =>
        {
            m_tween = null;
            FinishFadeOut(onComplete);
        });
    }

    Tween TweenWindow(float size, Ease ease, float delay)
        => Tweens.To(() => windowSize, value => windowSize = value, size, timings.fadeTransitionDuration).SetEase(ease).SetDelay(delay);

    // The middle row must be as wide as the screen-filling column, whatever the window's size.
    void Prepare()
    {
        if (m_midHorizontalLayoutElement is not null && m_verticalRectTransform is not null)
            m_midHorizontalLayoutElement.minWidth = m_verticalRectTransform.rect.width;
        m_tween?.Kill();
        m_tween = null;
    }

    protected override void OnDestroy()
    {
        m_tween?.Kill();
        m_tween = null;
    }
}
