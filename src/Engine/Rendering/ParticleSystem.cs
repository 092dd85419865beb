using Engine.Rendering;

namespace Engine;

/// <summary>
/// Particles simulated on the processor: emitted at a rate and in bursts over a cycle of
/// <see cref="duration"/> seconds (repeated when looping) from a cone or a sphere, each living its start
/// lifetime under gravity, coloured and sized over its life; drawn as quads facing the camera. The
/// simulation runs each frame after the cameras, on game time. Its randomness is its own, so effects never
/// change the game's seeded random sequence.
/// </summary>
public sealed class ParticleSystem : Component, IListed
{
    [SerializeField] float m_duration = 5f;
    [SerializeField] bool m_looping = true;
    [SerializeField] bool m_playOnAwake = true;
    [SerializeField] float m_startLifetime = 5f;
    [SerializeField] float m_startSpeed = 5f;
    [SerializeField] float m_startSize = 1f;
    [SerializeField] float m_startRotation = 0f;
    [SerializeField] Color m_startColor = Color.white;
    [SerializeField] float m_gravityModifier = 0f;
    [SerializeField] ParticleSystemSimulationSpace m_simulationSpace = ParticleSystemSimulationSpace.Local;
    [SerializeField] int m_maxParticles = 1000;
    [SerializeField] ParticleSystemStopAction m_stopAction = ParticleSystemStopAction.None;
    [SerializeField] float m_rateOverTime = 10f;
    [SerializeField] ParticleBurst[] m_bursts = [];
    [SerializeField] ParticleSystemShapeType m_shape = ParticleSystemShapeType.Cone;
    [SerializeField] float m_shapeAngle = 25f;
    [SerializeField] float m_shapeRadius = 1f;
    [SerializeField] Gradient? m_colorOverLifetime = null;
    [SerializeField] AnimationCurve? m_sizeOverLifetime = null;
    [SerializeField] ParticleBlendMode m_blendMode = ParticleBlendMode.Alpha;
    [SerializeField] uint m_randomSeed = 0;

    int IListed.listIndex { get; set; } = -1;

    // Particles, packed at the front of the arrays: a dead one is swapped with the last.
    internal Vector3[] positions = [];
    Vector3[] _velocities = [];
    internal Color[] startColors = [];
    internal float[] startSizes = [];
    internal float[] rotations = [];
    /// <summary>Drawn by an interface graphic (<see cref="UI.UIParticles"/>) in its canvas, so not by the cameras.</summary>
    internal bool drawnByCanvas;
    internal float[] ages = [];
    internal float[] lifetimes = [];

    bool _playing;
    bool _emitting;
    float _time;
    float _emissionDebt;
    uint _random;

    public int particleCount { get; private set; }

    /// <summary>Playing: emitting, or stopped with particles still alive.</summary>
    public bool isPlaying => _playing;
    public bool isEmitting => _emitting;
    public bool isStopped => !_playing && particleCount == 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    public float duration { get => m_duration; set => m_duration = Math.Max(0.05f, value); }
    public bool loop { get => m_looping; set => m_looping = value; }
    public bool playOnAwake { get => m_playOnAwake; set => m_playOnAwake = value; }
    public float startLifetime { get => m_startLifetime; set => m_startLifetime = value; }
    public float startSpeed { get => m_startSpeed; set => m_startSpeed = value; }
    public float startSize { get => m_startSize; set => m_startSize = value; }

    /// <summary>Degrees about the view direction.</summary>
    public float startRotation { get => m_startRotation; set => m_startRotation = value; }

    public Color startColor { get => m_startColor; set => m_startColor = value; }
    public float gravityModifier { get => m_gravityModifier; set => m_gravityModifier = value; }
    public ParticleSystemSimulationSpace simulationSpace { get => m_simulationSpace; set => m_simulationSpace = value; }
    public int maxParticles { get => m_maxParticles; set => m_maxParticles = Math.Max(0, value); }
    public ParticleSystemStopAction stopAction { get => m_stopAction; set => m_stopAction = value; }

    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime { get => m_rateOverTime; set => m_rateOverTime = Math.Max(0f, value); }

    public ParticleBurst[] bursts { get => m_bursts; set => m_bursts = value ?? []; }
    public ParticleSystemShapeType shape { get => m_shape; set => m_shape = value; }
    public float shapeAngle { get => m_shapeAngle; set => m_shapeAngle = value; }
    public float shapeRadius { get => m_shapeRadius; set => m_shapeRadius = value; }

    /// <summary>Multiplies each particle's start colour over its life (0 at birth, 1 at death); null leaves it as it started.</summary>
    public Gradient? colorOverLifetime { get => m_colorOverLifetime; set => m_colorOverLifetime = value; }

    /// <summary>Multiplies each particle's start size over its life; null leaves it as it started.</summary>
    public AnimationCurve? sizeOverLifetime { get => m_sizeOverLifetime; set => m_sizeOverLifetime = value; }

    public ParticleBlendMode blendMode { get => m_blendMode; set => m_blendMode = value; }

    // Systems without a seed of their own are numbered in creation order within the run, not by their
    // hash codes, which differ from process to process: a replay shows the same sparks as its recording.
    static uint s_systemsAwoken;

    static ParticleSystem() => StaticState.Register(() => s_systemsAwoken = 0);

    protected override void Awake()
    {
        _random = m_randomSeed != 0 ? m_randomSeed : (++s_systemsAwoken * 2654435761u) | 1u;
        if (m_playOnAwake) Play(withChildren: false);
    }

    protected override void OnEnable() => RenderWorld.particleSystems.Add(this);

    protected override void OnDisable() => RenderWorld.particleSystems.Remove(this);

    /// <summary>Starts (or resumes) emitting from the start of a cycle; with children, every particle system below too.</summary>
    public void Play(bool withChildren = true)
    {
        if (!_emitting)
        {
            _time = 0f;
            _emissionDebt = 0f;
        }
        _playing = true;
        _emitting = true;
        if (withChildren) ForChildren(static child => child.Play(withChildren: false));
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        _emitting = false;
        if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear) particleCount = 0;
        if (withChildren) ForChildren(child => child.Stop(withChildren: false, stopBehavior));
    }

    /// <summary>Removes every particle, leaving emission as it is.</summary>
    public void Clear(bool withChildren = true)
    {
        particleCount = 0;
        if (withChildren) ForChildren(static child => child.Clear(withChildren: false));
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) EmitOne();
        if (particleCount > 0) _playing = true;
    }

    void ForChildren(Action<ParticleSystem> act)
    {
        foreach (var child in GetComponentsInChildren<ParticleSystem>())
            if (child != this) act(child);
    }

    /// <summary>Ages, moves and emits for one frame of <paramref name="deltaTime"/> seconds.</summary>
    internal void Simulate(float deltaTime, Vector3 gravity)
    {
        if (!_playing) return;
        var fall = gravity * m_gravityModifier * deltaTime;
        for (int i = particleCount - 1; i >= 0; i--)
        {
            ages[i] += deltaTime;
            if (ages[i] >= lifetimes[i])
            {
                RemoveAt(i);
                continue;
            }
            _velocities[i] += fall;
            positions[i] += _velocities[i] * deltaTime;
        }
        if (_emitting) Emit(deltaTime);
        if (!_emitting && particleCount == 0) Finish();
    }

    void Emit(float deltaTime)
    {
        // Bursts and the rate follow the cycle's clock; a frame that crosses the cycle's end finishes
        // the cycle, then starts the next one (looping) or stops emitting.
        // Frame times do not add up exactly in floats: what is left below a microsecond is rounding, not time.
        const float Rounding = 1e-6f;
        float remaining = deltaTime;
        while (remaining > Rounding)
        {
            float from = _time, to = Math.Min(_time + remaining, m_duration);
            foreach (var burst in m_bursts)
                if (burst.time >= from && burst.time < to)
                    for (int k = 0; k < burst.count; k++) EmitOne();
            _emissionDebt += m_rateOverTime * (to - from);
            for (; _emissionDebt >= 1f - 1e-4f; _emissionDebt -= 1f) EmitOne();
            remaining -= to - from;
            _time = to;
            if (_time < m_duration) return;
            if (!m_looping)
            {
                _emitting = false;
                return;
            }
            _time = 0f;
        }
    }

    void EmitOne()
    {
        if (particleCount >= m_maxParticles) return;
        if (particleCount == positions.Length) Grow();
        int i = particleCount++;
        var (position, direction) = m_shape == ParticleSystemShapeType.Sphere ? SpherePoint() : ConePoint();
        var velocity = direction * m_startSpeed;
        if (m_simulationSpace == ParticleSystemSimulationSpace.World)
        {
            position = transform.TransformPoint(position);
            velocity = transform.TransformDirection(velocity);
        }
        positions[i] = position;
        _velocities[i] = velocity;
        startColors[i] = m_startColor;
        startSizes[i] = m_startSize;
        rotations[i] = m_startRotation;
        ages[i] = 0f;
        lifetimes[i] = Math.Max(m_startLifetime, 0.0001f);
    }

    (Vector3 position, Vector3 direction) ConePoint()
    {
        float angle = NextFloat() * MathF.Tau;
        float radial = MathF.Sqrt(NextFloat());
        // The edge of the disc leans out by the full cone angle, its centre goes straight ahead.
        float lean = m_shapeAngle * MathHelpers.Deg2Rad * radial;
        var position = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * (radial * m_shapeRadius);
        var direction = new Vector3(MathF.Cos(angle) * MathF.Sin(lean), MathF.Sin(angle) * MathF.Sin(lean), MathF.Cos(lean));
        return (position, direction);
    }

    (Vector3 position, Vector3 direction) SpherePoint()
    {
        Vector3 point;
        do point = new Vector3(NextFloat() * 2f - 1f, NextFloat() * 2f - 1f, NextFloat() * 2f - 1f);
        while (point.LengthSquared() > 1f || point.LengthSquared() < 1e-8f);
        return (point * m_shapeRadius, Vector3.Normalize(point));
    }

    float NextFloat()
    {
        // xorshift32: cheap, and private to this system.
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random >> 8) * (1f / 16777216f);
    }

    void Grow()
    {
        int size = Math.Min(Math.Max(16, positions.Length * 2), Math.Max(m_maxParticles, 16));
        Array.Resize(ref positions, size);
        Array.Resize(ref _velocities, size);
        Array.Resize(ref startColors, size);
        Array.Resize(ref startSizes, size);
        Array.Resize(ref rotations, size);
        Array.Resize(ref ages, size);
        Array.Resize(ref lifetimes, size);
    }

    void RemoveAt(int i)
    {
        int last = --particleCount;
        positions[i] = positions[last];
        _velocities[i] = _velocities[last];
        startColors[i] = startColors[last];
        startSizes[i] = startSizes[last];
        rotations[i] = rotations[last];
        ages[i] = ages[last];
        lifetimes[i] = lifetimes[last];
    }

    void Finish()
    {
        _playing = false;
        switch (m_stopAction)
        {
            case ParticleSystemStopAction.Disable: gameObject.SetActive(false); break;
            case ParticleSystemStopAction.Destroy: Destroy(gameObject); break;
        }
    }

    /// <summary>Colour and size of particle <paramref name="i"/> now, for drawing.</summary>
    internal (Color color, float size) Look(int i)
    {
        float life = ages[i] / lifetimes[i];
        var color = m_colorOverLifetime is null ? startColors[i] : startColors[i] * m_colorOverLifetime.Evaluate(life);
        float size = m_sizeOverLifetime is null ? startSizes[i] : startSizes[i] * m_sizeOverLifetime.Evaluate(life);
        return (color, size);
    }
}
