namespace Engine;

/// <summary>
/// A value over time made of keys joined by cubic Hermite segments: each segment uses the left key's
/// outTangent and the right key's inTangent. An empty curve is 0 everywhere; one key is constant.
/// Evaluate allocates nothing.
/// </summary>
public sealed class AnimationCurve
{
    Keyframe[] _keys;

    public WrapMode preWrapMode { get; set; } = WrapMode.Clamp;
    public WrapMode postWrapMode { get; set; } = WrapMode.Clamp;

    public AnimationCurve(params Keyframe[] keys) => _keys = SortedByTime(keys);

    /// <summary>A copy of the keys sorted by time; setting stores a sorted copy.</summary>
    public Keyframe[] keys
    {
        get => (Keyframe[])_keys.Clone();
        set => _keys = SortedByTime(value);
    }

    public int length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>From (t0, v0) to (t1, v1), starting and ending with zero slope.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>Inserts the key in time order and returns its index, or -1 if a key already has that time.</summary>
    public int AddKey(Keyframe key)
    {
        int index = 0;
        while (index < _keys.Length && _keys[index].time < key.time) index++;
        if (index < _keys.Length && _keys[index].time == key.time) return -1;

        var grown = new Keyframe[_keys.Length + 1];
        Array.Copy(_keys, grown, index);
        grown[index] = key;
        Array.Copy(_keys, index, grown, index + 1, _keys.Length - index);
        _keys = grown;
        return index;
    }

    public float Evaluate(float time)
    {
        if (_keys.Length == 0) return 0f;
        Keyframe first = _keys[0];
        Keyframe last = _keys[^1];
        float span = last.time - first.time;
        if (span <= 0f) return first.value;

        if (time < first.time) time = Wrap(time, first.time, span, preWrapMode);
        else if (time > last.time) time = Wrap(time, first.time, span, postWrapMode);
        if (time >= last.time) return last.value;

        int right = 1;
        while (_keys[right].time <= time) right++;
        return Hermite(_keys[right - 1], _keys[right], time);
    }

    // The key array is replaced, never changed in place, so a clone can share it.
    public AnimationCurve Clone() => new() { _keys = _keys, preWrapMode = preWrapMode, postWrapMode = postWrapMode };

    static float Wrap(float time, float start, float span, WrapMode mode) => mode switch
    {
        WrapMode.Loop => start + MathHelpers.Repeat(time - start, span),
        WrapMode.PingPong => start + MathHelpers.PingPong(time - start, span),
        _ => MathHelpers.Clamp(time, start, start + span),
    };

    static float Hermite(Keyframe left, Keyframe right, float time)
    {
        if (float.IsInfinity(left.outTangent) || float.IsInfinity(right.inTangent)) return left.value;

        float duration = right.time - left.time;
        float s = (time - left.time) / duration;
        float s2 = s * s;
        float s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * left.value
            + (s3 - 2f * s2 + s) * left.outTangent * duration
            + (-2f * s3 + 3f * s2) * right.value
            + (s3 - s2) * right.inTangent * duration;
    }

    static Keyframe[] SortedByTime(Keyframe[] keys) => keys.OrderBy(key => key.time).ToArray();
}
