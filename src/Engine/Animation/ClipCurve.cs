namespace Engine;

/// <summary>
/// The keys of one property of one bone. <see cref="path"/> names the bone below the animated object
/// ("Hips/Spine/Head"; "" is the object itself, whose position and rotation are root motion). A curve
/// left out keeps the bone's bind-pose value for that component (a knee may animate only x).
/// </summary>
[Serializable]
public sealed class ClipCurve
{
    public string path = "";
    public ClipProperty property;
    public AnimationCurve? x;
    public AnimationCurve? y;
    public AnimationCurve? z;
    public AnimationCurve? w;

    internal float lastKeyTime
    {
        get
        {
            float last = 0f;
            foreach (var curve in (ReadOnlySpan<AnimationCurve?>)[x, y, z, w])
                if (curve is { length: > 0 }) last = MathF.Max(last, curve[curve.length - 1].time);
            return last;
        }
    }

    internal ClipCurve Copy() => new()
    {
        path = path, property = property, x = x?.Clone(), y = y?.Clone(), z = z?.Clone(), w = w?.Clone(),
    };
}
