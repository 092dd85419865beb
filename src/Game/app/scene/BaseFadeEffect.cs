using Engine;

namespace Velmor.Scene;

/// <summary>
/// A full-screen transition. Fading in covers the screen, fading out reveals it; both take the
/// configured transition duration and start after the caller's delay (seconds). The effect's own object
/// is the overlay. The base effect only calls back.
/// </summary>
public class BaseFadeEffect : Component
{
    // A scene tried without the application object (look-development scenes) still fades, with the default timings.
    static readonly UISettings DefaultTimings = new();

    /// <summary>Blocks touches while active.</summary>
    [SerializeField] internal GameObject? m_blockModal;

    protected static UISettings timings => ApplicationManager.isInitialized ? ApplicationManager.config.ui : DefaultTimings;

    public virtual void ShowBlackScreen() { }

    public virtual void FadeIn(float fadeTime, Action? onComplete, bool blockRaycast) => onComplete?.Invoke();

    public virtual void FadeOut(float fadeTime, Action? onComplete, bool blockRaycast) => onComplete?.Invoke();

    protected void ShowOverlay(bool blockRaycast)
    {
        gameObject.SetActive(true);
        m_blockModal?.SetActive(blockRaycast);
    }

    protected static void FinishFadeIn(Action? onComplete)
    {
        onComplete?.Invoke();
        FadeManager.RaiseFadeInFinished();
    }

    protected void FinishFadeOut(Action? onComplete)
    {
        onComplete?.Invoke();
        FadeManager.RaiseFadeOutFinished();
        gameObject.SetActive(false);
    }
}
