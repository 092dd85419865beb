namespace Engine;

// The state machines: playing and cross-fading on request, advancing time, events, transitions.
public sealed partial class Animator
{
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) =>
        TryLayer(layerIndex, out var layer) ? StateInfo(layer, layer.current) : default;

    /// <summary>The state being cross-faded to; default when the layer is not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex) =>
        TryLayer(layerIndex, out var layer) && layer.inTransition ? StateInfo(layer, layer.next) : default;

    public bool IsInTransition(int layerIndex) => TryLayer(layerIndex, out var layer) && layer.inTransition;

    public bool HasState(int layerIndex, int stateId) => TryLayer(layerIndex, out var layer) && layer.graph.StateIndex(stateId) >= 0;

    public string GetLayerName(int layerIndex) => TryLayer(layerIndex, out var layer) ? layer.graph.name : "";

    public int GetLayerIndex(string layerName)
    {
        if (!EnsureBound()) return -1;
        return Array.FindIndex(_layers, layer => layer.graph.name == layerName);
    }

    public float GetLayerWeight(int layerIndex) => TryLayer(layerIndex, out var layer) ? layer.weight : 0f;

    /// <summary>How much a layer after the first overrides the ones below it (the first always counts fully).</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (TryLayer(layerIndex, out var layer)) layer.weight = MathHelpers.Clamp01(weight);
    }

    /// <summary>
    /// Switches to the state at once. <paramref name="normalizedTime"/> is where it starts; left out, a
    /// state already playing goes on and another starts at 0. The state hash 0 means the current state,
    /// which lets a caller move it to a time. Layer -1 is the first layer that has the state.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime, stateName);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(stateNameHash, layer, normalizedTime, null);

    /// <summary>
    /// Cross-fades to the state over <paramref name="normalizedTransitionDuration"/> of the current
    /// state's length, the state starting at <paramref name="normalizedTimeOffset"/> (0 when left out).
    /// </summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        CrossFade(StringToHash(stateName), normalizedTransitionDuration, layer, normalizedTimeOffset, stateName, fixedTime: false);

    public void CrossFade(int stateHashName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        CrossFade(stateHashName, normalizedTransitionDuration, layer, normalizedTimeOffset, null, fixedTime: false);

    /// <summary>Cross-fades over <paramref name="fixedTransitionDuration"/> seconds, the state starting <paramref name="fixedTimeOffset"/> seconds in.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f) =>
        CrossFade(StringToHash(stateName), fixedTransitionDuration, layer, fixedTimeOffset, stateName, fixedTime: true);

    public void CrossFadeInFixedTime(int stateHashName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f) =>
        CrossFade(stateHashName, fixedTransitionDuration, layer, fixedTimeOffset, null, fixedTime: true);

    void Play(int hash, int layerIndex, float normalizedTime, string? stateName)
    {
        if (!FindState(hash, layerIndex, stateName, out var layer, out int state)) return;
        bool keepsGoing = float.IsNegativeInfinity(normalizedTime);
        if (hash == 0)
        {
            // Only the time moves: the current state goes on from there.
            if (keepsGoing) return;
            layer.current.time = layer.current.previousTime = normalizedTime;
            layer.current.justStarted = true;
            return;
        }
        if (keepsGoing && state == layer.current.state && !layer.inTransition) return;
        layer.StartTransition(state, 0f, keepsGoing ? 0f : normalizedTime, _bones!.count);
    }

    void CrossFade(int hash, float duration, int layerIndex, float offset, string? stateName, bool fixedTime)
    {
        if (!FindState(hash, layerIndex, stateName, out var layer, out int state)) return;
        var motion = layer.motions[state];
        UpdateWeights(motion);
        if (float.IsNegativeInfinity(offset)) offset = 0f;
        else if (fixedTime) offset /= motion.length;
        float seconds = fixedTime ? duration : duration * CurrentMotion(layer).length;
        layer.StartTransition(state, seconds, offset, _bones!.count);
    }

    bool FindState(int hash, int layerIndex, string? stateName, out AnimatorLayer layer, out int state)
    {
        layer = null!;
        state = -1;
        if (!EnsureBound())
        {
            WarnUnboundOnce();
            return false;
        }
        if (hash == 0)
        {
            if (!TryLayer(Math.Max(layerIndex, 0), out layer)) return false;
            state = layer.current.state;
            return true;
        }
        for (int i = layerIndex < 0 ? 0 : layerIndex; i < _layers.Length && (layerIndex < 0 || i == layerIndex); i++)
        {
            state = _layers[i].graph.StateIndex(hash);
            if (state < 0) continue;
            layer = _layers[i];
            return true;
        }
        Log.Warning($"Animator on '{name}': there is no state {Describe(hash, stateName)}{(layerIndex >= 0 ? $" in layer {layerIndex}" : "")}.");
        return false;
    }

    bool TryLayer(int layerIndex, out AnimatorLayer layer)
    {
        layer = null!;
        if (!EnsureBound())
        {
            WarnUnboundOnce();
            return false;
        }
        if ((uint)layerIndex >= (uint)_layers.Length)
        {
            Log.Warning($"Animator on '{name}': there is no layer {layerIndex}; the controller has {_layers.Length}.");
            return false;
        }
        layer = _layers[layerIndex];
        return true;
    }

    AnimatorStateInfo StateInfo(AnimatorLayer layer, AnimatorLayer.Playback playback)
    {
        var motion = layer.motions[playback.state];
        UpdateWeights(motion);
        float stateSpeed = StateSpeed(motion.state);
        float length = stateSpeed != 0f ? motion.length / MathF.Abs(stateSpeed) : float.PositiveInfinity;
        return new AnimatorStateInfo(motion.state.shortNameHash, motion.state.fullPathHash, playback.time, length, stateSpeed, motion.isLooping);
    }

    StateMotion CurrentMotion(AnimatorLayer layer)
    {
        var motion = layer.motions[layer.current.state];
        UpdateWeights(motion);
        return motion;
    }

    void UpdateWeights(StateMotion motion) =>
        motion.UpdateWeights(motion.state.blendParameter >= 0 ? NumberParameter(motion.state.blendParameter) : 0f);

    float StateSpeed(ControllerGraph.State state) =>
        state.speed * (state.speedParameter >= 0 ? NumberParameter(state.speedParameter) : 1f);

    void Advance(AnimatorLayer layer, float step)
    {
        AdvancePlayback(layer, ref layer.current, step);
        if (!layer.inTransition) return;
        AdvancePlayback(layer, ref layer.next, step);
        layer.transitionElapsed += MathF.Abs(step);
    }

    void AdvancePlayback(AnimatorLayer layer, ref AnimatorLayer.Playback playback, float step)
    {
        var motion = layer.motions[playback.state];
        UpdateWeights(motion);
        playback.previousTime = playback.time;
        playback.time += step * StateSpeed(motion.state) / motion.length;
    }

    void FireEvents(AnimatorLayer layer)
    {
        // A state cross-faded from a frozen pose is not on screen, so its events are not due.
        if (!layer.fromFrozen) FireEvents(layer, ref layer.current);
        if (layer.inTransition) FireEvents(layer, ref layer.next);
    }

    void FireEvents(AnimatorLayer layer, ref AnimatorLayer.Playback playback)
    {
        bool includeStart = playback.justStarted;
        playback.justStarted = false;
        layer.motions[playback.state].FireEvents(playback.previousTime, playback.time, includeStart);
    }

    static void FinishTransition(AnimatorLayer layer)
    {
        if (!layer.inTransition || layer.transitionElapsed < layer.transitionDuration) return;
        layer.current = layer.next;
        layer.inTransition = false;
        layer.fromFrozen = false;
    }

    /// <summary>Takes the first transition that holds, those from any state first; none while a cross-fade runs.</summary>
    void TakeTransition(AnimatorLayer layer)
    {
        if (layer.inTransition) return;
        foreach (var transition in layer.graph.anyStateTransitions)
        {
            if (!transition.canTransitionToSelf && transition.destination == layer.current.state) continue;
            if (TryTake(layer, transition)) return;
        }
        foreach (var transition in layer.graph.states[layer.current.state].transitions)
            if (TryTake(layer, transition)) return;
    }

    bool TryTake(AnimatorLayer layer, ControllerGraph.Transition transition)
    {
        var current = CurrentMotion(layer);
        if (transition.hasExitTime && !ExitTimePassed(layer.current, transition.exitTime, current.isLooping)) return false;
        foreach (var condition in transition.conditions)
            if (!Holds(condition)) return false;
        foreach (var condition in transition.conditions)
            if (_graph!.parameters[condition.parameter].type == AnimatorControllerParameterType.Trigger) _bools[condition.parameter] = false;
        float seconds = transition.hasFixedDuration ? transition.duration : transition.duration * current.length;
        layer.StartTransition(transition.destination, seconds, transition.offset, _bones!.count);
        return true;
    }

    /// <summary>
    /// Below 1 on a looping state, the exit time comes round every loop and counts in the step that
    /// passes it; otherwise it counts from the step that reaches it on (a clip that does not loop waits at its end).
    /// </summary>
    static bool ExitTimePassed(AnimatorLayer.Playback playback, float exitTime, bool looping)
    {
        if (looping && exitTime < 1f)
            return MathF.Floor(playback.time - exitTime) > MathF.Floor(playback.previousTime - exitTime);
        if (looping) return playback.previousTime < exitTime && exitTime <= playback.time;
        return playback.time >= exitTime;
    }

    bool Holds(ControllerGraph.Condition condition) => condition.mode switch
    {
        AnimatorConditionMode.If => _bools[condition.parameter],
        AnimatorConditionMode.IfNot => !_bools[condition.parameter],
        AnimatorConditionMode.Greater => NumberParameter(condition.parameter) > condition.threshold,
        AnimatorConditionMode.Less => NumberParameter(condition.parameter) < condition.threshold,
        AnimatorConditionMode.Equals => _ints[condition.parameter] == (int)condition.threshold,
        _ => _ints[condition.parameter] != (int)condition.threshold,
    };
}
