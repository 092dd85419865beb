/*
 * Drives one image's alpha: both fades go through Fade, which stops the running tween, shows the
 * overlay and tweens to 1 (covered) or 0 (revealed); the end callback then finishes through the
 * base class.
 */
using Engine;
using Engine.UI;

namespace Velmor.Scene;

/// <summary>A black overlay whose opacity changes.</summary>
public sealed class SimpleFade : BaseFadeEffect
{
    [SerializeField] internal Image? m_image;

    Tween? m_tween;

    public override void ShowBlackScreen()
    {
        StopTween();
        gameObject.SetActive(true);
        if (m_image is null) return;
        var color = m_image.color;
        color.a = 1f;
        m_image.color = color;
    }

    public override void FadeIn(float fadeTime, Action? onComplete, bool blockRaycast)
        => Fade(1f, fadeTime, blockRaycast, () =>
        {
            // Cleared before finishing, because onComplete may start another fade, whose tween
            // must stay in the field for StopTween to find.
            m_tween = null;
            FinishFadeIn(onComplete);
        });

    public override void FadeOut(float fadeTime, Action? onComplete, bool blockRaycast)
        => Fade(0f, fadeTime, blockRaycast, () =>
        {
            m_tween = null;
            FinishFadeOut(onComplete);
        });

    void Fade(float alpha, float delay, bool blockRaycast, Action onEnd)
    {
        StopTween();
        ShowOverlay(blockRaycast);
        // Without an image the end callback still runs, at once and without the delay, so a caller
        // waiting on it can go on.
        if (m_image is null)
        {
            Log.Error("The simple fade has no image.");
            onEnd();
            return;
        }
        m_tween = m_image.DOFade(alpha, timings.fadeTransitionDuration).SetEase(Ease.Linear).SetDelay(delay).OnComplete(onEnd);
    }

    void StopTween()
    {
        m_tween?.Kill();
        m_tween = null;
    }

    protected override void OnDestroy() => StopTween();
}
