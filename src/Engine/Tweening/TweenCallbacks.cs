namespace Engine;

/// <summary>
/// Callbacks of a tween or sequence; setting one replaces the previous. Per frame the order is OnUpdate,
/// then OnStepComplete (end of each loop), then OnComplete, then OnKill when it ends.
/// </summary>
public static class TweenCallbacks
{
    /// <summary>Once, when the tween first starts playing after its delay.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onStart = callback;
        return tween;
    }

    /// <summary>Every frame the tween moves, after the new value is set.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    /// <summary>At the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onStepComplete = callback;
        return tween;
    }

    /// <summary>When the tween reaches its end (never for endless loops, nor when it is killed or its target destroyed).</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    /// <summary>When the tween ends for any reason: killed, completed and auto-killed, or target destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onKill = callback;
        return tween;
    }
}
