namespace Engine;

/// <summary>
/// A colour ramp over 0..1 made of colour keys and separate alpha keys. A new gradient is opaque
/// white throughout. Evaluate allocates nothing, so effects may sample it every frame.
/// </summary>
public sealed class Gradient
{
    GradientColorKey[] _colorKeys = DefaultColorKeys();
    GradientAlphaKey[] _alphaKeys = DefaultAlphaKeys();

    public GradientMode mode { get; set; } = GradientMode.Blend;

    /// <summary>A copy of the colour keys sorted by time; setting stores a sorted copy.</summary>
    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])_colorKeys.Clone();
        set => _colorKeys = value.Length > 0 ? SortedByTime(value) : MissingKeys(DefaultColorKeys());
    }

    /// <summary>A copy of the alpha keys sorted by time; setting stores a sorted copy.</summary>
    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])_alphaKeys.Clone();
        set => _alphaKeys = value.Length > 0 ? SortedByTime(value) : MissingKeys(DefaultAlphaKeys());
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        this.colorKeys = colorKeys;
        this.alphaKeys = alphaKeys;
    }

    /// <summary>The colour at time t, clamped to 0..1. Before the first key or after the last, that key's value.</summary>
    public Color Evaluate(float t)
    {
        t = MathHelpers.Clamp01(t);
        var (from, to, fraction) = Locate(_colorKeys, t, mode);
        Color color = Color.LerpUnclamped(_colorKeys[from].color, _colorKeys[to].color, fraction);
        (from, to, fraction) = Locate(_alphaKeys, t, mode);
        color.a = MathHelpers.LerpUnclamped(_alphaKeys[from].alpha, _alphaKeys[to].alpha, fraction);
        return color;
    }

    // Key arrays are replaced, never changed in place, so a clone can share them.
    public Gradient Clone() => new() { mode = mode, _colorKeys = _colorKeys, _alphaKeys = _alphaKeys };

    // The two keys to blend at t and how far between them; both are the same key when no blending applies.
    static (int from, int to, float fraction) Locate<TKey>(TKey[] keys, float t, GradientMode mode)
        where TKey : struct, ITimedKey
    {
        int last = keys.Length - 1;
        if (t <= keys[0].Time) return (0, 0, 0f);
        if (t >= keys[last].Time) return (last, last, 0f);

        int next = 1;
        while (keys[next].Time < t) next++;
        if (mode == GradientMode.Fixed) return (next, next, 0f);

        float start = keys[next - 1].Time;
        return (next - 1, next, (t - start) / (keys[next].Time - start));
    }

    static TKey[] SortedByTime<TKey>(TKey[] keys) where TKey : struct, ITimedKey =>
        keys.OrderBy(key => key.Time).ToArray();

    static TKey[] MissingKeys<TKey>(TKey[] fallback)
    {
        Log.Error("Gradient keys are empty; using opaque white.");
        return fallback;
    }

    static GradientColorKey[] DefaultColorKeys() => [new(Color.white, 0f), new(Color.white, 1f)];
    static GradientAlphaKey[] DefaultAlphaKeys() => [new(1f, 0f), new(1f, 1f)];
}
