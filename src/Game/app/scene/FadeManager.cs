using Engine;

namespace Velmor.Scene;

/// <summary>
/// The scene's screen transitions: the logo fade or the simple fade, the logo one unless the scene says
/// otherwise. It covers the screen as soon as it is created.
/// </summary>
public sealed class FadeManager : Singleton<FadeManager>
{
    [SerializeField] internal bool m_useLogoFadePerDefault = true;
    [SerializeField] internal BaseFadeEffect? m_logoFadeEffect;
    [SerializeField] internal BaseFadeEffect? m_simpleFadeEffect;

    static bool useLogoFadePerDefault = true;

    static FadeManager() => StaticState.Register(() =>
    {
        useLogoFadePerDefault = true;
        onFadeInFinishedAction = null;
        onFadeOutFinishedAction = null;
    });

    /// <summary>Called once at the end of the next fade in, then cleared.</summary>
    public static Action? onFadeInFinishedAction;

    /// <summary>Called once at the end of the next fade out, then cleared.</summary>
    public static Action? onFadeOutFinishedAction;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        useLogoFadePerDefault = m_useLogoFadePerDefault;
        ShowBlackScreen();
    }

    public static void FadeIn(float fadeDelay, Action? onComplete, bool blockRaycast) => DefaultEffect()?.FadeIn(fadeDelay, onComplete, blockRaycast);
    public static void FadeOut(float fadeDelay, Action? onComplete, bool blockRaycast) => DefaultEffect()?.FadeOut(fadeDelay, onComplete, blockRaycast);
    public static void ShowBlackScreen() => DefaultEffect()?.ShowBlackScreen();

    public static void LogoFadeIn(float fadeDelay, Action? onComplete, bool blockRaycast) => LogoEffect()?.FadeIn(fadeDelay, onComplete, blockRaycast);
    public static void LogoFadeOut(float fadeDelay, Action? onComplete, bool blockRaycast) => LogoEffect()?.FadeOut(fadeDelay, onComplete, blockRaycast);
    public static void ShowLogoBlackScreen() => LogoEffect()?.ShowBlackScreen();

    public static void SimpleFadeIn(float fadeDelay, Action? onComplete, bool blockRaycast) => SimpleEffect()?.FadeIn(fadeDelay, onComplete, blockRaycast);
    public static void SimpleFadeOut(float fadeDelay, Action? onComplete, bool blockRaycast) => SimpleEffect()?.FadeOut(fadeDelay, onComplete, blockRaycast);
    public static void ShowSimpleBlackScreen() => SimpleEffect()?.ShowBlackScreen();

    internal static void RaiseFadeInFinished() => RaiseOnce(ref onFadeInFinishedAction);

    internal static void RaiseFadeOutFinished() => RaiseOnce(ref onFadeOutFinishedAction);

    // Cleared before the call, so that a callback may register itself for the next fade.
    static void RaiseOnce(ref Action? callbacks)
    {
        var due = callbacks;
        callbacks = null;
        due?.Invoke();
    }

    static BaseFadeEffect? DefaultEffect() => useLogoFadePerDefault ? LogoEffect() : SimpleEffect();

    static BaseFadeEffect? LogoEffect() => Effect(Instance?.m_logoFadeEffect, "logo");

    static BaseFadeEffect? SimpleEffect() => Effect(Instance?.m_simpleFadeEffect, "simple");

    static BaseFadeEffect? Effect(BaseFadeEffect? effect, string kind)
    {
        if (effect is null) Log.Error($"There is no fade manager with a {kind} fade effect: the fade is skipped.");
        return effect;
    }
}
