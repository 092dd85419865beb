namespace Engine;

// Sampling the layers, writing the bones, and root motion.
public sealed partial class Animator
{
    Vector3 _deltaPosition;
    Quaternion _deltaRotation = Quaternion.Identity;
    Vector3 _rootPosition;
    Quaternion _rootRotation = Quaternion.Identity;

    /// <summary>How far the root curves moved the object in the last step, in world space (whether or not it was applied).</summary>
    public Vector3 deltaPosition => _deltaPosition;

    /// <summary>How much the root curves turned the object in the last step.</summary>
    public Quaternion deltaRotation => _deltaRotation;

    /// <summary>Where the last step's root motion takes the object: its position then plus <see cref="deltaPosition"/>.</summary>
    public Vector3 rootPosition => _rootPosition;

    public Quaternion rootRotation => _rootRotation;

    /// <summary>Moves the object by the last step's root motion; for an <see cref="IAnimatorMove"/> that wants the usual motion.</summary>
    public void ApplyBuiltinRootMotion()
    {
        transform.position = _rootPosition;
        transform.rotation = _rootRotation;
    }

    void SamplePose()
    {
        int count = _bones!.count;
        foreach (var layer in _layers)
        {
            var pose = layer.output;
            pose.Clear(count);
            float toNext = layer.transitionWeight;
            if (layer.fromFrozen) pose.AddPose(layer.frozen, 1f - toNext, _bones);
            else SampleState(layer, layer.current, 1f - toNext, pose);
            if (layer.inTransition) SampleState(layer, layer.next, toNext, pose);
            pose.Average(count);
        }
    }

    void SampleState(AnimatorLayer layer, AnimatorLayer.Playback playback, float weight, Pose pose)
    {
        if (weight <= 0f) return;
        var motion = layer.motions[playback.state];
        UpdateWeights(motion);
        motion.Sample(playback.time, weight, pose);
    }

    /// <summary>
    /// Each animated channel: the first layer over the rest pose by its coverage, then each later layer
    /// over that by its weight and coverage. (The root's own position and rotation curves are root motion
    /// and never channels.)
    /// </summary>
    void WritePose()
    {
        var bones = _bones!;
        for (int bone = 0; bone < bones.count; bone++)
        {
            var channels = bones.animated[bone];
            if (channels == BoneSet.Channels.None) continue;
            var position = bones.restPosition[bone];
            var rotation = bones.restRotation[bone];
            var scale = bones.restScale[bone];
            float active = bones.restActive[bone];
            for (int i = 0; i < _layers.Length; i++)
            {
                var pose = _layers[i].output;
                float layerWeight = i == 0 ? 1f : _layers[i].weight;
                if (layerWeight <= 0f) continue;
                position = Vector3.Lerp(position, pose.position[bone], layerWeight * pose.positionWeight[bone]);
                if (pose.rotationWeight[bone] > 0f) rotation = Quaternion.Lerp(rotation, pose.rotation[bone], layerWeight * pose.rotationWeight[bone]);
                scale = Vector3.Lerp(scale, pose.scale[bone], layerWeight * pose.scaleWeight[bone]);
                active += (pose.active[bone] - active) * layerWeight * pose.activeWeight[bone];
            }

            var target = bones.transforms[bone];
            if ((channels & BoneSet.Channels.Position) != 0) target.localPosition = position;
            if ((channels & BoneSet.Channels.Rotation) != 0) target.localRotation = rotation;
            if ((channels & BoneSet.Channels.Scale) != 0) target.localScale = scale;
            if ((channels & BoneSet.Channels.Active) != 0 && target.gameObject.activeSelf != active >= 0.5f) target.gameObject.SetActive(active >= 0.5f);
        }
    }

    /// <summary>The first layer's root curves give the step's motion; a script applies it, or the animator does when asked to.</summary>
    void MoveRoot()
    {
        var layer = _layers[0];
        var move = Vector3.Zero;
        var turn = default(Quaternion);
        float toNext = layer.transitionWeight;
        if (!layer.fromFrozen) AddRootMotion(layer, layer.current, 1f - toNext, ref move, ref turn);
        if (layer.inTransition) AddRootMotion(layer, layer.next, toNext, ref move, ref turn);
        var rotation = transform.rotation;
        _deltaPosition = Vector3.Transform(move, rotation);
        _deltaRotation = turn.LengthSquared() > 1e-12f ? Quaternion.Normalize(turn) : Quaternion.Identity;
        _rootPosition = transform.position + _deltaPosition;
        _rootRotation = Quaternion.Normalize(rotation * _deltaRotation);

        bool handled = false;
        var components = gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IAnimatorMove mover || !components[i].isActiveAndEnabled) continue;
            handled = true;
            try { mover.OnAnimatorMove(); }
            catch (Exception e) { Log.Error($"OnAnimatorMove of '{name}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
        if (!handled && applyRootMotion) ApplyBuiltinRootMotion();
    }

    void AddRootMotion(AnimatorLayer layer, AnimatorLayer.Playback playback, float weight, ref Vector3 move, ref Quaternion turn)
    {
        if (weight <= 0f) return;
        var motion = layer.motions[playback.state];
        UpdateWeights(motion);
        motion.AddRootMotion(playback.previousTime, playback.time, weight, ref move, ref turn);
    }
}
