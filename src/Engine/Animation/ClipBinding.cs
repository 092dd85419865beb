/*
 * Turns a clip's curves and events into arrays that can be played without looking anything up by
 * name. The constructor binds each curve's path through the animator's BoneSet, sets the root's
 * position and rotation curves aside and lets BindEvents create the delegates. After that, Sample
 * adds a weighted pose, FireEvents calls the events a step passes, and RootMotion returns how far
 * the root moved in it. None of them stores a playback position, so the caller supplies both ends
 * of each step as normalised times.
 */
using System.Reflection;

namespace Engine;

/// <summary>
/// One clip bound to one animator: its curves pointed at bone indices, its events at cached
/// delegates of the receiving components, its root curves kept apart as root motion. Built once;
/// sampling reads the clip's wrap mode live, since game code changes it before playing.
/// </summary>
internal sealed class ClipBinding
{
    /// <summary>
    /// Pairs a curve with its bone's index in the set; the index stays valid because bones are only
    /// added.
    /// </summary>
    readonly struct Channel(int bone, ClipCurve curve)
    {
        public readonly int bone = bone;
        public readonly ClipCurve curve = curve;
    }

    /// <summary>
    /// The time is in seconds from the start of the clip, and the call may combine delegates of
    /// several components.
    /// </summary>
    readonly struct EventCall(float time, Action call)
    {
        public readonly float time = time;
        public readonly Action call = call;
    }

    // More whole loops in one step than this are skipped for events and root motion: such a step is a
    // time jump, not playback.
    const int MaxLoopsPerStep = 8;

    public readonly AnimationClip clip;
    /// <summary>Seconds; at least one frame, so that a one-key pose still has a duration.</summary>
    public readonly float length;
    /// <summary>
    /// Its arrays are read through this field each time, because binding another clip can grow the
    /// set and replace them.
    /// </summary>
    readonly BoneSet _bones;
    readonly Channel[] _channels;
    readonly ClipCurve? _rootPosition;
    readonly ClipCurve? _rootRotation;
    /// <summary>
    /// Stays -1 unless the clip has a root position or rotation curve; it is read only when there
    /// is a root rotation.
    /// </summary>
    readonly int _rootBone = -1;
    readonly EventCall[] _events;

    public ClipBinding(AnimationClip clip, BoneSet bones, GameObject receiver)
    {
        this.clip = clip;
        _bones = bones;
        // A clip of length 0 at 30 frames per second gets 1/30 s; a frame rate below 1 counts as
        // 1. The later methods divide by this length.
        length = MathF.Max(clip.length, 1f / MathF.Max(clip.frameRate, 1f));
        var channels = new List<Channel>();
        foreach (var curve in clip.curves)
        {
            int bone = bones.Bind(curve.path, clip.name);
            // Bind has already logged the missing path.
            if (bone < 0) continue;
            bool isRotation = curve.property is ClipProperty.LocalRotation or ClipProperty.LocalEulerAngles;
            // Only position and rotation become root motion; the root's scale and active curves go
            // on as ordinary channels. If several root curves of one kind exist, the last one is
            // kept.
            if (bones.IsRoot(bone) && (isRotation || curve.property == ClipProperty.LocalPosition))
            {
                _rootBone = bone;
                if (isRotation) _rootRotation = curve;
                else _rootPosition = curve;
                continue;
            }
            // Unlike a position or Euler angles, a quaternion cannot sensibly take single
            // components from the rest pose, so an incomplete one is dropped.
            if (curve.property == ClipProperty.LocalRotation && (curve.x is null || curve.y is null || curve.z is null || curve.w is null))
            {
                Log.Warning($"Clip '{clip.name}': the LocalRotation of \"{curve.path}\" needs the curves x, y, z and w; it is ignored.");
                continue;
            }
            // The flags add up over the clips bound to this set. This has to follow Bind, which
            // may replace the array.
            bones.animated[bone] |= curve.property switch
            {
                ClipProperty.LocalPosition => BoneSet.Channels.Position,
                ClipProperty.LocalScale => BoneSet.Channels.Scale,
                ClipProperty.Active => BoneSet.Channels.Active,
                _ => BoneSet.Channels.Rotation,
            };
            channels.Add(new Channel(bone, curve));
        }
        _channels = channels.ToArray();
        _events = BindEvents(clip, receiver);
    }

    public bool isLooping => clip.isLooping;

    /// <summary>Adds the clip's pose at <paramref name="normalizedTime"/> (loops counted in the whole part) to <paramref name="pose"/>.</summary>
    public void Sample(float normalizedTime, float weight, Pose pose)
    {
        float time = WrapTime(normalizedTime * length);
        for (int i = 0; i < _channels.Length; i++)
        {
            int bone = _channels[i].bone;
            var curve = _channels[i].curve;
            switch (curve.property)
            {
                case ClipProperty.LocalPosition:
                    pose.AddPosition(bone, Evaluate(curve, time, _bones.restPosition[bone]), weight);
                    break;
                case ClipProperty.LocalScale:
                    pose.AddScale(bone, Evaluate(curve, time, _bones.restScale[bone]), weight);
                    break;
                case ClipProperty.Active:
                    // The curve is cut to 0 or 1 before weighting, so a blend mixes on and off
                    // states, not raw curve values; without keys the rest state is used.
                    float active = curve.x is { length: > 0 } ? (curve.x.Evaluate(time) >= 0.5f ? 1f : 0f) : _bones.restActive[bone];
                    pose.AddActive(bone, active, weight);
                    break;
                default:
                    pose.AddRotation(bone, RotationAt(curve, time, bone), weight, _bones.restRotation[bone]);
                    break;
            }
        }
    }

    /// <summary>
    /// Calls every event whose time playback passes going from <paramref name="from"/> to
    /// <paramref name="to"/> (normalised, loops in the whole part): once per pass, in order, on each
    /// loop. The start itself counts only for a playback that has just begun.
    /// </summary>
    public void FireEvents(float from, float to, bool includeStart)
    {
        // A step that runs backwards fires nothing.
        if (_events.Length == 0 || to < from) return;
        float start = from * length, end = to * length;
        if (!isLooping)
        {
            // Times are not wrapped here: once start has moved past an event, it cannot fire
            // again.
            for (int i = 0; i < _events.Length; i++) FireIfPassed(_events[i], _events[i].time, start, end, includeStart);
            return;
        }
        // On a 2 s clip a step from 0.9 to 1.3 runs from 1.8 s to 2.6 s and visits loops 0 and 1.
        // An event at 0.5 s is then tried at 0.5 s and 2.5 s, and only the second fires.
        int firstLoop = (int)MathF.Floor(start / length);
        int lastLoop = Math.Min((int)MathF.Floor(end / length), firstLoop + MaxLoopsPerStep);
        bool pingPong = clip.wrapMode == AnimationWrapMode.PingPong;
        for (int loop = firstLoop; loop <= lastLoop; loop++)
        {
            float loopStart = loop * length;
            bool backward = pingPong && (loop & 1) == 1;
            for (int n = 0; n < _events.Length; n++)
            {
                // Odd ping-pong passes run backwards, so events are visited last first to keep the
                // calls in order of time. On a 2 s clip, an event at 0.5 s is due in pass 1 at 2 +
                // 1.5 = 3.5 s.
                var clipEvent = _events[backward ? _events.Length - 1 - n : n];
                float at = loopStart + (backward ? length - clipEvent.time : clipEvent.time);
                FireIfPassed(clipEvent, at, start, end, includeStart);
            }
        }
    }

    /// <summary>
    /// The root's move from <paramref name="from"/> to <paramref name="to"/> (normalised), in the root's
    /// own frame at the start: how far it went and how much it turned. Zero without root curves.
    /// </summary>
    public void RootMotion(float from, float to, out Vector3 move, out Quaternion turn)
    {
        move = Vector3.Zero;
        turn = Quaternion.Identity;
        if (_rootPosition is null && _rootRotation is null) return;
        float start = from * length, end = to * length;
        // Here the wrapped time never jumps, so the two end poses give the net move; in ping-pong
        // the way back undoes the way out.
        if (!isLooping || clip.wrapMode == AnimationWrapMode.PingPong)
        {
            AddSegment(WrapTime(start), WrapTime(end), ref move, ref turn);
            return;
        }
        int firstLoop = (int)MathF.Floor(start / length);
        int lastLoop = (int)MathF.Floor(end / length);
        if (lastLoop == firstLoop)
        {
            AddSegment(start - firstLoop * length, end - lastLoop * length, ref move, ref turn);
            return;
        }
        // The step is split at loop ends, because comparing wrapped times across the jump back to
        // 0 would subtract a whole loop's travel. On a 2 s clip, 0.75 to 2.25 becomes 1.5 to 2 s,
        // 0 to 2 s and 0 to 0.5 s.
        AddSegment(start - firstLoop * length, length, ref move, ref turn);
        // Whole loops beyond the limit are left out, but the partial last one is still added.
        for (int loop = firstLoop + 1; loop < lastLoop && loop <= firstLoop + MaxLoopsPerStep; loop++)
            AddSegment(0f, length, ref move, ref turn);
        AddSegment(0f, end - lastLoop * length, ref move, ref turn);
    }

    /// <summary>
    /// Appends the motion between two clip times to what is already gathered, so segments have to
    /// be added in playback order.
    /// </summary>
    void AddSegment(float from, float to, ref Vector3 move, ref Quaternion turn)
    {
        Quaternion startRotation = _rootRotation is null ? Quaternion.Identity : RotationAt(_rootRotation, from, _rootBone);
        Quaternion endRotation = _rootRotation is null ? Quaternion.Identity : RotationAt(_rootRotation, to, _rootBone);
        var inverseStart = Quaternion.Inverse(startRotation);
        if (_rootPosition is not null)
        {
            var step = Evaluate(_rootPosition, to, Vector3.Zero) - Evaluate(_rootPosition, from, Vector3.Zero);
            // Undoing the start rotation puts the step in the root's own frame; turn then carries
            // it into the frame at the start of the whole motion.
            move += Vector3.Transform(Vector3.Transform(step, inverseStart), turn);
        }
        // Updated after the move, which needs the turn as it stood when the segment began.
        turn *= inverseStart * endRotation;
    }

    /// <summary>
    /// On a 2 s clip, 2.5 s becomes 0.5 s when looping, 1.5 s in ping-pong and 2 s otherwise.
    /// </summary>
    float WrapTime(float time) => clip.wrapMode switch
    {
        AnimationWrapMode.Loop => MathHelpers.Repeat(time, length),
        AnimationWrapMode.PingPong => MathHelpers.PingPong(time, length),
        _ => MathHelpers.Clamp(time, 0f, length),
    };

    Quaternion RotationAt(ClipCurve curve, float time, int bone)
    {
        if (curve.property == ClipProperty.LocalRotation)
        {
            var q = new Quaternion(curve.x!.Evaluate(time), curve.y!.Evaluate(time), curve.z!.Evaluate(time), curve.w!.Evaluate(time));
            // Components interpolated separately do not keep unit length, hence the normalisation;
            // a result close to zero has no usable direction and gives way to the rest rotation.
            return q.LengthSquared() > 1e-12f ? Quaternion.Normalize(q) : _bones.restRotation[bone];
        }
        return QuaternionMath.Euler(Evaluate(curve, time, _bones.restEuler[bone]));
    }

    static Vector3 Evaluate(ClipCurve curve, float time, Vector3 rest) => new(
        curve.x is { length: > 0 } ? curve.x.Evaluate(time) : rest.X,
        curve.y is { length: > 0 } ? curve.y.Evaluate(time) : rest.Y,
        curve.z is { length: > 0 } ? curve.z.Evaluate(time) : rest.Z);

    void FireIfPassed(EventCall clipEvent, float at, float start, float end, bool includeStart)
    {
        // A step covers the times after start up to and including end, so an event exactly where
        // two steps meet fires once. With includeStart, an event at time 0 fires on the first
        // step.
        if (at > end || at < start || (at == start && !includeStart)) return;
        // An exception is logged so that later events still run; delegates left in the same
        // combined call are skipped.
        try { clipEvent.call(); }
        catch (Exception e) { Log.Error($"Animation event of clip '{clip.name}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
    }

    // Reflection happens here, once per clip and animator; playback only calls the delegates.
    static EventCall[] BindEvents(AnimationClip clip, GameObject receiver)
    {
        var calls = new List<EventCall>();
        // FireEvents relies on this order; the sort is stable, so events with equal times keep the
        // clip's order.
        foreach (var clipEvent in clip.events.OrderBy(e => e.time))
        {
            Action? call = null;
            foreach (var component in receiver.components)
                if (ReceiverCall(component, clipEvent) is { } found) call += found;
            if (call is null)
            {
                Log.Warning($"Animation event '{clipEvent.functionName}' of clip '{clip.name}' has no receiver on '{receiver.name}': no component there has a public void {clipEvent.functionName}() or {clipEvent.functionName}(string/float/int/AnimationEvent).");
                continue;
            }
            calls.Add(new EventCall(clipEvent.time, call));
        }
        return calls.ToArray();
    }

    /// <summary>
    /// Returns a delegate for the first fitting method in reflection order, or null; overloads are
    /// not ranked by parameter type.
    /// </summary>
    static Action? ReceiverCall(Component component, AnimationEvent clipEvent)
    {
        foreach (var method in component.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (method.Name != clipEvent.functionName || method.ReturnType != typeof(void) || method.IsGenericMethodDefinition) continue;
            var parameters = method.GetParameters();
            if (parameters.Length == 0) return method.CreateDelegate<Action>(component);
            if (parameters.Length != 1) continue;
            var type = parameters[0].ParameterType;
            if (type == typeof(string))
            {
                var call = method.CreateDelegate<Action<string>>(component);
                // Read at binding, so the argument stays the same if the event is changed later.
                var value = clipEvent.stringParameter;
                return () => call(value);
            }
            if (type == typeof(float))
            {
                var call = method.CreateDelegate<Action<float>>(component);
                var value = clipEvent.floatParameter;
                return () => call(value);
            }
            if (type == typeof(int))
            {
                var call = method.CreateDelegate<Action<int>>(component);
                var value = clipEvent.intParameter;
                return () => call(value);
            }
            if (type == typeof(AnimationEvent))
            {
                var call = method.CreateDelegate<Action<AnimationEvent>>(component);
                return () => call(clipEvent);
            }
        }
        return null;
    }
}
