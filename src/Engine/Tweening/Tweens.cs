namespace Engine;

/// <summary>
/// Entry point of the tweening library: tweens of any value through a getter and setter, sequences, and
/// control of every tween by target or id. Shortcuts on objects (<c>transform.DOMove</c>, ...) build on these.
/// </summary>
public static class Tweens
{
    const Ease StandardEase = Ease.OutQuad;

    static Ease s_defaultEaseType = StandardEase;

    static Tweens() => StaticState.Register(() => s_defaultEaseType = StandardEase);

    /// <summary>The ease of new tweens (out-quad unless changed). Sequences are linear.</summary>
    public static Ease defaultEaseType
    {
        get => s_defaultEaseType;
        set => s_defaultEaseType = value;
    }

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => new(getter, setter, endValue, duration, ValueMath.Float);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => new(getter, setter, endValue, duration, ValueMath.Vector2);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => new(getter, setter, endValue, duration, ValueMath.Vector3);

    /// <summary>Turns along the shortest arc (spherical interpolation).</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration)
        => new(getter, setter, endValue, duration, ValueMath.Quaternion);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => new(getter, setter, endValue, duration, ValueMath.Color);

    /// <summary>Fades the alpha of a colour, leaving red, green and blue as they are at each step.</summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => getter().a, alpha => setter(getter().WithAlpha(alpha)), endAlpha, duration);
    }

    /// <summary>Euler angles in degrees, applied through the setter; <paramref name="mode"/> chooses short way or as written.</summary>
    internal static Tweener<Vector3> ToEuler(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, RotateMode mode)
        => new(getter, setter, endValue, duration, mode == RotateMode.Fast ? ValueMath.EulerShortest : ValueMath.Vector3);

    public static Sequence Sequence() => new();

    /// <summary>
    /// Swings a vector away from where it is when the tween starts by <paramref name="punch"/> and back,
    /// <paramref name="vibrato"/> swings over the duration, each smaller than the last, ending where it began.
    /// <paramref name="elasticity"/> (0 to 1) is how far the swings go to the opposite side.
    /// </summary>
    public static Tweener<float> Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f)
        => Oscillate(getter, setter, new PunchWave(punch, vibrato, elasticity).OffsetAt, duration);

    /// <summary>
    /// Shakes a vector around where it is when the tween starts, up to <paramref name="strength"/> on each
    /// axis, <paramref name="vibrato"/> shakes per second, dying away when <paramref name="fadeOut"/>, and ends
    /// where it began.
    /// </summary>
    public static Tweener<float> Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, bool fadeOut = true)
        => Oscillate(getter, setter, new ShakeWave(strength, vibrato, duration, fadeOut).OffsetAt, duration);

    static Tweener<float> Oscillate(Func<Vector3> getter, Action<Vector3> setter, Func<float, Vector3> offsetAt, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        Vector3 origin = default;
        // The progress getter runs once, when the tween starts: that is the moment to read the origin, so a
        // delayed punch starts from wherever the object is by then.
        return To(() => { origin = getter(); return 0f; }, progress => setter(origin + offsetAt(progress)), 1f, duration)
            .SetEase(Ease.Linear);
    }

    /// <summary>Kills every tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return complete ? ForEach(targetOrId, static tween => tween.Kill(true)) : ForEach(targetOrId, static tween => tween.Kill());
    }

    public static int KillAll(bool complete = false)
        => complete ? ForEach(null, static tween => tween.Kill(true)) : ForEach(null, static tween => tween.Kill());

    public static int Complete(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return ForEach(targetOrId, static tween => tween.Complete());
    }

    public static int Pause(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return ForEach(targetOrId, static tween => tween.Pause());
    }

    public static int Play(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return ForEach(targetOrId, static tween => tween.Play());
    }

    /// <summary>Some tween of this target or id is alive (and, if asked, playing).</summary>
    public static bool IsTweening(object targetOrId, bool alsoCheckIfIsPlaying = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        foreach (var tween in TweenManager.tweens)
            if (tween.isManaged && tween.Matches(targetOrId) && (!alsoCheckIfIsPlaying || tween.IsPlaying())) return true;
        return false;
    }

    /// <summary>Tweens alive and not inside a sequence.</summary>
    public static int TotalActiveTweens() => ForEach(null, static _ => { });

    /// <summary>Runs the action on every live tween of the target or id (all of them for null); returns how many.</summary>
    static int ForEach(object? targetOrId, Action<Tween> action)
    {
        int matched = 0;
        var tweens = TweenManager.tweens;
        // By index: a callback run by the action may add tweens to the list.
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!tween.isManaged || (targetOrId is not null && !tween.Matches(targetOrId))) continue;
            action(tween);
            matched++;
        }
        return matched;
    }
}
