namespace Engine;

/// <summary>Tweens of values that belong to no object: each step hands the value to a callback.</summary>
public static class DOVirtual
{
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onUpdate)
        => Tweens.To(() => from, onUpdate, to, duration);

    public static Tweener<Color> Color(Color from, Color to, float duration, Action<Color> onUpdate)
        => Tweens.To(() => from, onUpdate, to, duration);

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds, of real time by default. Kill it to cancel.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true)
        => Tweens.Sequence().AppendInterval(delay).AppendCallback(callback).SetUpdate(ignoreTimeScale);

    /// <summary>The value between <paramref name="from"/> and <paramref name="to"/> at progress <paramref name="t"/> (0 to 1) along the ease.</summary>
    public static float EasedValue(float from, float to, float t, Ease ease) => from + (to - from) * Easing.Evaluate(ease, t);
}
