namespace Engine;

/// <summary>
/// Keyframed curves on the bones of an animated object, with events at times. Authored as a record:
/// <code>
/// { "$type": "Engine.AnimationClip", "frameRate": 30, "wrapMode": "Loop",
///   "curves": [ { "path": "Hips/Spine", "property": "LocalEulerAngles",
///                 "x": { "keys": [ {"time": 0, "value": 0}, {"time": 0.5, "value": 20}, {"time": 1, "value": 0} ] } } ],
///   "events": [ { "time": 1, "functionName": "OnEvent", "stringParameter": "Step" } ] }
/// </code>
/// An animator reads the curves and events when it binds the clip; change a clip before it is played.
/// </summary>
public sealed class AnimationClip : Record
{
    public float frameRate = 60f;
    public AnimationWrapMode wrapMode;
    public ClipCurve[] curves = [];
    public AnimationEvent[] events = [];

    string? _name;

    /// <summary>The asset's name until renamed; controllers and overrides find clips by it.</summary>
    public new string name
    {
        get => _name ?? base.name;
        set => _name = value;
    }

    /// <summary>Seconds, up to the last key or event.</summary>
    public float length
    {
        get
        {
            float last = 0f;
            foreach (var curve in curves) last = MathF.Max(last, curve.lastKeyTime);
            foreach (var clipEvent in events) last = MathF.Max(last, clipEvent.time);
            return last;
        }
    }

    /// <summary>Loop and ping-pong start again after the end; the other modes hold the last pose.</summary>
    public bool isLooping => wrapMode is AnimationWrapMode.Loop or AnimationWrapMode.PingPong;

    /// <summary>Sets (or with null, clears) the curves of one property of the bone at <paramref name="path"/>.</summary>
    public void SetCurve(string path, ClipProperty property, AnimationCurve? x, AnimationCurve? y = null,
        AnimationCurve? z = null, AnimationCurve? w = null)
    {
        var curve = Array.Find(curves, c => c.path == path && c.property == property);
        if (curve is null)
        {
            curve = new ClipCurve { path = path, property = property };
            curves = [.. curves, curve];
        }
        (curve.x, curve.y, curve.z, curve.w) = (x, y, z, w);
    }

    public void AddEvent(AnimationEvent clipEvent) => events = [.. events, clipEvent];

    /// <summary>A copy with its own curve and event lists, the same name and settings.</summary>
    public AnimationClip Clone() => new()
    {
        id = id,
        _name = _name,
        frameRate = frameRate,
        wrapMode = wrapMode,
        curves = Array.ConvertAll(curves, c => c.Copy()),
        events = Array.ConvertAll(events, e => new AnimationEvent
        {
            time = e.time, functionName = e.functionName, stringParameter = e.stringParameter,
            floatParameter = e.floatParameter, intParameter = e.intParameter,
        }),
    };

    public override string ToString() => $"{name} (AnimationClip)";
}
