namespace Engine;

/// <summary>
/// What one state plays in one animator: its clip, or its blend-tree children with this frame's
/// weights, bound to the animator's bones. A state without a clip lasts one second and shows nothing.
/// </summary>
internal sealed class StateMotion
{
    public readonly ControllerGraph.State state;
    ClipBinding? _clip;
    readonly ClipBinding?[] _children;
    readonly float[] _weights;

    public StateMotion(ControllerGraph.State state)
    {
        this.state = state;
        _children = new ClipBinding?[state.blendClips.Length];
        _weights = new float[state.blendClips.Length];
    }

    /// <summary>Seconds of one pass at speed 1, as of the last <see cref="UpdateWeights"/>.</summary>
    public float length { get; private set; } = 1f;

    public bool isLooping { get; private set; }

    /// <summary>Points the state at the clips its controller (with overrides) plays now.</summary>
    public void Resolve(RuntimeAnimatorController controller, Func<AnimationClip, ClipBinding> bind)
    {
        _clip = state.clip is null ? null : bind(controller.Resolve(state.clip));
        for (int i = 0; i < _children.Length; i++)
            _children[i] = state.blendClips[i] is { } clip ? bind(controller.Resolve(clip)) : null;
    }

    /// <summary>Works out the blend weights for the parameter value, and the length and looping they give.</summary>
    public void UpdateWeights(float blendValue)
    {
        if (_clip is not null)
        {
            length = _clip.length;
            isLooping = _clip.isLooping;
            return;
        }
        if (_children.Length == 0)
        {
            length = 1f;
            isLooping = false;
            return;
        }
        BlendWeights(state.blendThresholds, blendValue, _weights);
        float total = 0f, weightedLength = 0f;
        isLooping = false;
        for (int i = 0; i < _children.Length; i++)
        {
            if (_children[i] is not { } child) { _weights[i] = 0f; continue; }
            total += _weights[i];
            weightedLength += _weights[i] * child.length;
            if (_weights[i] > 0f && child.isLooping) isLooping = true;
        }
        if (total <= 0f)
        {
            length = 1f;
            return;
        }
        for (int i = 0; i < _weights.Length; i++) _weights[i] /= total;
        length = weightedLength / total;
    }

    public void Sample(float normalizedTime, float weight, Pose pose)
    {
        if (_clip is not null)
        {
            _clip.Sample(normalizedTime, weight, pose);
            return;
        }
        for (int i = 0; i < _children.Length; i++)
            if (_weights[i] > 0f) _children[i]!.Sample(normalizedTime, weight * _weights[i], pose);
    }

    public void FireEvents(float from, float to, bool includeStart)
    {
        if (_clip is not null)
        {
            _clip.FireEvents(from, to, includeStart);
            return;
        }
        for (int i = 0; i < _children.Length; i++)
            if (_weights[i] > 0f) _children[i]!.FireEvents(from, to, includeStart);
    }

    /// <summary>Adds this state's root move and turn from <paramref name="from"/> to <paramref name="to"/>, times <paramref name="weight"/>.</summary>
    public void AddRootMotion(float from, float to, float weight, ref Vector3 move, ref Quaternion turn)
    {
        if (_clip is not null)
        {
            AddRootMotion(_clip, from, to, weight, ref move, ref turn);
            return;
        }
        for (int i = 0; i < _children.Length; i++)
            if (_weights[i] > 0f) AddRootMotion(_children[i]!, from, to, weight * _weights[i], ref move, ref turn);
    }

    static void AddRootMotion(ClipBinding clip, float from, float to, float weight, ref Vector3 move, ref Quaternion turn)
    {
        clip.RootMotion(from, to, out var clipMove, out var clipTurn);
        move += clipMove * weight;
        if (Quaternion.Dot(clipTurn, Quaternion.Identity) < 0f) clipTurn = -clipTurn;
        turn += clipTurn * weight;
    }

    /// <summary>1D blend: the two children around the value share the weight; past the ends the end child takes it all.</summary>
    static void BlendWeights(float[] thresholds, float value, float[] weights)
    {
        Array.Clear(weights);
        int last = thresholds.Length - 1;
        if (value <= thresholds[0]) { weights[0] = 1f; return; }
        if (value >= thresholds[last]) { weights[last] = 1f; return; }
        int right = 1;
        while (thresholds[right] < value) right++;
        float span = thresholds[right] - thresholds[right - 1];
        float t = span > 0f ? (value - thresholds[right - 1]) / span : 1f;
        weights[right - 1] = 1f - t;
        weights[right] = t;
    }
}
