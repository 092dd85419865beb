namespace Engine;

/// <summary>
/// A tween of one value through a getter and a setter: from the value it reads when it starts (after its
/// delay) to the end value. <see cref="From(bool)"/> plays it the other way, <see cref="SetRelative"/>
/// makes the end value an offset, <see cref="SetSpeedBased"/> reads the duration as a speed.
/// </summary>
public sealed class Tweener<T> : Tween where T : struct
{
    readonly Func<T> _getter;
    readonly Action<T> _setter;
    readonly ValueMath<T> _math;
    readonly T _endValue;
    T _start, _end;
    bool _startKnown, _endKnown;
    bool _relative;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, ValueMath<T> math)
        : base(duration, Tweens.defaultEaseType)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _endValue = endValue;
        _math = math;
        TweenManager.Add(this);
    }

    /// <summary>
    /// Plays from the end value (or the current value plus it, when relative) to the current value, and
    /// shows the end value at once.
    /// </summary>
    public Tweener<T> From(bool isRelative = false)
    {
        if (!CanChange(nameof(From))) return this;
        T current = _getter();
        _start = isRelative ? _math.Add(current, _endValue) : _endValue;
        _end = current;
        _startKnown = _endKnown = true;
        _setter(_start);
        return this;
    }

    /// <summary>Starts from <paramref name="fromValue"/> instead of the value read at start, shown at once if <paramref name="setImmediately"/>.</summary>
    public Tweener<T> From(T fromValue, bool setImmediately = true)
    {
        if (!CanChange(nameof(From))) return this;
        _start = fromValue;
        _startKnown = true;
        if (setImmediately) _setter(fromValue);
        return this;
    }

    /// <summary>The end value is added to the start value.</summary>
    public Tweener<T> SetRelative(bool isRelative = true)
    {
        if (CanChange(nameof(SetRelative))) _relative = isRelative;
        return this;
    }

    /// <summary>
    /// The duration given is a speed in units per second (degrees per second for rotations); the real
    /// duration is the distance from start to end over that speed, known when the tween starts.
    /// </summary>
    public Tweener<T> SetSpeedBased(bool isSpeedBased = true)
    {
        if (CanChange(nameof(SetSpeedBased))) speedBased = isSpeedBased;
        return this;
    }

    bool CanChange(string setting)
    {
        if (!hasStarted) return true;
        Log.Warning($"{setting} has no effect on a tween that has already started.");
        return false;
    }

    private protected override void Startup()
    {
        if (!_startKnown) _start = _getter();
        if (!_endKnown) _end = _relative ? _math.Add(_start, _endValue) : _endValue;
        if (speedBased)
        {
            float speed = duration;
            duration = speed > 0f ? _math.Distance(_start, _end) / speed : 0f;
        }
    }

    private protected override void Apply(int loop, float timeInLoop, bool fireCallbacks)
    {
        float progress = EasedProgress(loop, timeInLoop);
        T from = _start, to = _end;
        if (loopType == LoopType.Incremental && loop > 0)
        {
            T step = _math.Repeat(_math.Difference(_start, _end), loop);
            from = _math.Add(from, step);
            to = _math.Add(to, step);
        }
        _setter(_math.Lerp(from, to, progress));
    }
}
