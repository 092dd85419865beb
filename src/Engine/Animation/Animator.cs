namespace Engine;

/// <summary>
/// Plays a controller on the bones below its object. Every frame (the animation phase, before late
/// updates): the states advance, animation events fire, transitions are taken, the pose is written to
/// the bones' local transforms, root motion is applied, then the inverse-kinematics pass runs. Bones
/// are found by path once, the first time a clip is bound; the pose each had then is what unanimated
/// channels return to. A disabled animator writes nothing, so physics or code may move the bones; it
/// starts over from the default states when enabled again unless <see cref="keepAnimatorStateOnDisable"/>.
/// Animation-event receivers are the components on this object when a clip is bound; <see cref="Rebind"/>
/// looks for bones and receivers again.
/// Authored in a template as <c>{"$type": "Engine.Animator", "controller": {"asset": "..."}, "speed": 1,
/// "applyRootMotion": false, "ikBones": {"leftHand": {"ref": "..."}}}</c>.
/// </summary>
public sealed partial class Animator : Component
{
    [SerializeField] RuntimeAnimatorController? controller;

    /// <summary>Multiplies the playback speed of every state and cross-fade.</summary>
    public float speed = 1f;

    /// <summary>Moves this object by the motion of the clips' root curves (the curves of path "").</summary>
    public bool applyRootMotion;

    public AnimatorUpdateMode updateMode;

    public bool keepAnimatorStateOnDisable;

    public AnimatorIKBones ikBones = new();

    internal int systemIndex = -1;

    RuntimeAnimatorController? _bound;
    ControllerGraph? _graph;
    int _boundVersion;
    int _bindCount;
    BoneSet? _bones;
    readonly Dictionary<AnimationClip, ClipBinding> _clipBindings = new();
    Func<AnimationClip, ClipBinding>? _bindClip;
    AnimatorLayer[] _layers = [];
    bool _restartOnEnable;
    bool _warnedUnbound;

    /// <summary>What this animator plays; setting another starts its default states with default parameters.</summary>
    public RuntimeAnimatorController? runtimeAnimatorController
    {
        get => controller;
        set => controller = value;
    }

    public int layerCount => EnsureBound() ? _layers.Length : 0;

    /// <summary>Steps the animator by <paramref name="deltaTime"/> seconds of its own (scaled by <see cref="speed"/>) now, as a frame does.</summary>
    public void Update(float deltaTime) => Step(deltaTime, fromFrame: false);

    /// <summary>Forgets the bones and clips bound so far: the next step finds them again and takes their current pose as the rest pose.</summary>
    public void Rebind()
    {
        _bones = null;
        _clipBindings.Clear();
        _bound = null;
    }

    protected override void OnEnable()
    {
        AnimationSystem.Add(this);
        if (_restartOnEnable && EnsureBound()) Restart();
        _restartOnEnable = false;
    }

    protected override void OnDisable()
    {
        AnimationSystem.Remove(this);
        _restartOnEnable = !keepAnimatorStateOnDisable;
    }

    internal void StepFrame() => Step(updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime, fromFrame: true);

    void Step(float deltaTime, bool fromFrame)
    {
        if (!EnsureBound()) return;
        int bindCount = _bindCount;
        float step = deltaTime * speed;
        for (int i = 0; i < _layers.Length; i++) Advance(_layers[i], step);
        for (int i = 0; i < _layers.Length; i++) FireEvents(_layers[i]);
        // An event handler may have changed the controller or switched this animator off for a ragdoll.
        if (bindCount != _bindCount || !EnsureBound() || (fromFrame && !isActiveAndEnabled)) return;
        for (int i = 0; i < _layers.Length; i++) FinishTransition(_layers[i]);
        for (int i = 0; i < _layers.Length; i++) TakeTransition(_layers[i]);
        SamplePose();
        WritePose();
        MoveRoot();
        RunIKPass();
    }

    /// <summary>Binds the controller when it changed, and the clips its overrides now name; false when there is nothing to play.</summary>
    bool EnsureBound()
    {
        var current = controller;
        if (current is null || current.graph is not { layers.Length: > 0 } graph)
        {
            _bound = null;
            _graph = null;
            _layers = [];
            return false;
        }
        if (current != _bound || graph != _graph)
        {
            _bound = current;
            _graph = graph;
            _bindCount++;
            _layers = Array.ConvertAll(graph.layers, layer => new AnimatorLayer(layer));
            ResetParameters(graph);
            ResolveClips(current);
        }
        else if (current.version != _boundVersion) ResolveClips(current);
        return true;
    }

    void ResolveClips(RuntimeAnimatorController current)
    {
        _boundVersion = current.version;
        _bones ??= new BoneSet(transform);
        _bindClip ??= BindClip;
        foreach (var layer in _layers)
            foreach (var motion in layer.motions) motion.Resolve(current, _bindClip);
        foreach (var layer in _layers)
        {
            layer.output.EnsureCapacity(_bones.count);
            layer.frozen.EnsureCapacity(_bones.count);
        }
    }

    ClipBinding BindClip(AnimationClip clip)
    {
        if (!_clipBindings.TryGetValue(clip, out var binding))
        {
            binding = new ClipBinding(clip, _bones!, gameObject);
            _clipBindings.Add(clip, binding);
        }
        return binding;
    }

    /// <summary>Says once per animator that it has nothing to play, rather than on every call of a frame loop.</summary>
    void WarnUnboundOnce()
    {
        if (_warnedUnbound) return;
        _warnedUnbound = true;
        Log.Warning(controller is null
            ? $"Animator on '{name}' has no controller, so it plays nothing and has no parameters or states."
            : $"Animator on '{name}': its controller '{controller.name}' has no layer to play.");
    }

    void Restart()
    {
        foreach (var layer in _layers) layer.Restart();
        ResetParameters(_graph!);
    }
}
