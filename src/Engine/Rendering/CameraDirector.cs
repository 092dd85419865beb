using Engine.Rendering;

namespace Engine;

/// <summary>
/// Sits on a real <see cref="Camera"/> and films through the enabled <see cref="VirtualCamera"/> of
/// highest priority: each frame, after late updates, the virtual cameras move to their targets and the
/// camera takes the chosen one's pose and lens. When the choice changes the camera blends from where it
/// was to the new one over <see cref="blendTime"/> seconds with an ease in and out. A
/// <see cref="CameraShaker"/> on the same object shakes the result.
/// </summary>
public sealed class CameraDirector : Component, IListed
{
    [SerializeField] float m_blendTime = 0.5f;
    [SerializeField] bool m_ignoreTimeScale = false;

    int IListed.listIndex { get; set; } = -1;

    Camera? _camera;
    CameraShaker? _shaker;
    VirtualCamera? _live;
    bool _blending;
    float _blendElapsed;
    Vector3 _fromPosition;
    Quaternion _fromRotation;
    LensSettings _fromLens;

    /// <summary>Seconds a change of camera takes; 0 cuts.</summary>
    public float blendTime { get => m_blendTime; set => m_blendTime = Math.Max(0f, value); }

    /// <summary>The virtual camera shown (or blended toward), or null when none is enabled.</summary>
    public VirtualCamera? activeVirtualCamera => _live;

    public bool isBlending => _blending;

    /// <summary>How far the blend toward <see cref="activeVirtualCamera"/> has come, eased: 0 at the change, 1 when done (and when not blending).</summary>
    public float blendWeight => _blending ? Easing.Evaluate(Ease.InOutSine, Math.Clamp(_blendElapsed / m_blendTime, 0f, 1f)) : 1f;

    protected override void OnEnable() => RenderWorld.directors.Add(this);

    protected override void OnDisable() => RenderWorld.directors.Remove(this);

    internal static VirtualCamera? ChooseLive()
    {
        VirtualCamera? best = null;
        var cameras = RenderWorld.virtualCameras;
        for (int i = 0; i < cameras.count; i++)
        {
            var candidate = cameras[i];
            if (best is null || candidate.priority > best.priority || (candidate.priority == best.priority && candidate.raisedAt > best.raisedAt))
                best = candidate;
        }
        return best;
    }

    /// <summary>One frame of direction: choose, blend, apply. Run by the cameras phase of the frame.</summary>
    internal void Direct(VirtualCamera? chosen)
    {
        float deltaTime = m_ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        // Looked up until found: the camera or a shaker may be added after the director.
        _camera ??= GetComponent<Camera>();
        _shaker ??= GetComponent<CameraShaker>();
        if (chosen != _live)
        {
            if (_live is not null) _live.isLive = false;
            // The first camera ever shown is cut to; later changes blend from the pose on screen.
            _blending = _live is not null && m_blendTime > 0f;
            _blendElapsed = 0f;
            _fromPosition = transform.position;
            _fromRotation = transform.rotation;
            _fromLens = CurrentLens();
            _live = chosen;
        }
        if (_live is null) return;
        _live.isLive = true;

        var position = _live.transform.position;
        var rotation = _live.transform.rotation;
        var lens = _live.lens;
        if (_blending)
        {
            _blendElapsed += deltaTime;
            float weight = blendWeight;
            position = Vector3.Lerp(_fromPosition, position, weight);
            rotation = Quaternion.Slerp(_fromRotation, rotation, weight);
            lens = LensSettings.Lerp(_fromLens, lens, weight);
            if (_blendElapsed >= m_blendTime) _blending = false;
        }
        if (_shaker is not null && _shaker.isShaking)
        {
            var (offset, roll) = _shaker.Advance(deltaTime);
            position += Vector3.Transform(offset, rotation);
            rotation *= QuaternionMath.Euler(0f, 0f, roll);
        }
        transform.SetPositionAndRotation(position, rotation);
        ApplyLens(lens);
    }

    LensSettings CurrentLens() => _camera is null ? _live?.lens ?? LensSettings.Default : new LensSettings
    {
        fieldOfView = _camera.fieldOfView,
        orthographicSize = _camera.orthographicSize,
        nearClipPlane = _camera.nearClipPlane,
        farClipPlane = _camera.farClipPlane,
    };

    void ApplyLens(LensSettings lens)
    {
        if (_camera is null) return;
        _camera.fieldOfView = lens.fieldOfView;
        _camera.orthographicSize = lens.orthographicSize;
        _camera.nearClipPlane = lens.nearClipPlane;
        _camera.farClipPlane = lens.farClipPlane;
    }
}
