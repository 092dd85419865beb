using Engine;

namespace Velmor.UI;

/// <summary>
/// A currency icon flying from a screen point to a UI target: it pops in, bursts out in a random
/// direction, bends toward the target and is absorbed when it is close, handing over what it carries.
/// </summary>
public sealed class UIToUIFlyingElement : Component, IPooledElement
{
    /// <summary>Seconds the icon flies at least, even when it starts on its target.</summary>
    const float MinimumFlight = 0.2f;
    const float AppearSeconds = 0.8f;
    const float AbsorbSeconds = 0.1f;

    public Action? onArrivedAtTarget;
    public Action? onHideFinished;

    [SerializeField] internal AnimationCurve? m_bounceAppearCurve;
    [SerializeField] internal AnimationCurve? m_speedCurve;
    [SerializeField] internal AnimationCurve? m_changeDirCurve;
    [SerializeField] internal Vector2 m_startForcedDirInfluence;
    [SerializeField] internal Vector2 m_startDirRndMagnitudeMinMax = new(0.5f, 1f);
    [SerializeField] internal Vector2 m_sizeRndMinMax = new(0.8f, 1f);
    [SerializeField] internal float m_maxSpeed = 2000f;
    [SerializeField] internal float m_maxScale = 1.5f;
    [SerializeField] internal float m_maxSquareDist = 30000f;
    [SerializeField] internal CurrencyDisplay? m_currencyDisplay;
    [SerializeField] public Currency currency;

    float m_currentDistToTargetSquare = 999f;
    float m_t;
    Vector2 m_currentPos, m_rndDir, m_dirToTarget, m_currentDir;
    float m_currentSpeed;
    Transform? m_target;
    float m_sizeFactor;
    Action<Currency>? m_onArrived;
    enum Phase { Idle, Flying, Absorbing }

    Phase m_phase;
    float m_appearT;
    float m_absorbT;
    float m_absorbFromScale;
    Vector3 m_absorbFromPosition;

    /// <summary>True from the spawn until it is back in its pool.</summary>
    public bool isFlying => m_phase != Phase.Idle;

    /// <summary>Carries <paramref name="carried"/> and shows its currency's icon.</summary>
    public void Init(Currency carried, Vector2 _startPos, Transform _uiTarget, Action<Currency>? callback)
    {
        currency = carried;
        if (m_currencyDisplay is not null && ApplicationManager.assets.GetCurrencyAsset(carried.type) is { } asset)
            m_currencyDisplay.CurrencyAsset = asset;
        Init(_startPos, _uiTarget, callback);
    }

    /// <summary>Flies with the currency it was authored with.</summary>
    public void Init(Vector2 _startPos, Transform _uiTarget, Action<Currency>? callback)
    {
        m_t = 0f;
        m_appearT = 0f;
        m_sizeFactor = GlobalRandom.Range(m_sizeRndMinMax.X, m_sizeRndMinMax.Y);
        m_target = _uiTarget;
        m_onArrived = callback;
        transform.localScale = Vector3.Zero;

        var direction = GlobalRandom.insideUnitCircle;
        if (m_startForcedDirInfluence.X != 0f) direction.X = m_startForcedDirInfluence.X;
        if (m_startForcedDirInfluence.Y != 0f) direction.Y = m_startForcedDirInfluence.Y;
        m_rndDir = Normalized(direction) * GlobalRandom.Range(m_startDirRndMagnitudeMinMax.X, m_startDirRndMagnitudeMinMax.Y);

        m_currentDistToTargetSquare = 999f;
        m_currentPos = _startPos;
        transform.position = new Vector3(_startPos, 0f);
        m_phase = Phase.Flying;
    }

    // Stepped by hand rather than through tweens and sequences, so that icons in flight allocate nothing.
    protected override void Update()
    {
        if (m_phase == Phase.Idle) return;
        if (m_target is null || !EngineObject.Exists(m_target))
        {
            // The target went away with its screen: nothing to land on, the icon goes back quietly.
            ReturnToPool();
            return;
        }
        if (m_phase == Phase.Flying) Fly(m_target);
        else Absorb(m_target);
    }

    void Fly(Transform target)
    {
        Appear();
        if (m_currentDistToTargetSquare > m_maxSquareDist || m_t < MinimumFlight)
        {
            float dt = Time.deltaTime;
            m_t += dt;
            var toTarget = new Vector2(target.position.X, target.position.Y) - m_currentPos;
            m_currentDistToTargetSquare = toTarget.LengthSquared();
            m_dirToTarget = Normalized(toTarget);
            float w = Math.Clamp(m_changeDirCurve?.Evaluate(m_t) ?? m_t, 0f, 1f);
            m_currentDir = m_rndDir + (m_dirToTarget - m_rndDir) * w;
            m_currentSpeed = (m_speedCurve?.Evaluate(m_t) ?? 1f) * m_maxSpeed;
            m_currentPos += m_currentDir * m_currentSpeed * dt;
            transform.position = new Vector3(m_currentPos, 0f);
            return;
        }
        m_onArrived?.Invoke(currency);
        var arrived = onArrivedAtTarget;
        onArrivedAtTarget = null;
        arrived?.Invoke();
        m_phase = Phase.Absorbing;
        m_absorbT = 0f;
        m_absorbFromScale = transform.localScale.X;
        m_absorbFromPosition = transform.position;
    }

    /// <summary>The pop into view, on real time like every interface animation.</summary>
    void Appear()
    {
        if (m_appearT >= AppearSeconds) return;
        m_appearT = MathF.Min(m_appearT + Time.unscaledDeltaTime, AppearSeconds);
        float p = m_appearT / AppearSeconds;
        float eased = m_bounceAppearCurve?.Evaluate(p) ?? p;
        transform.localScale = new Vector3(m_maxScale * m_sizeFactor * eased);
    }

    // Shrinks onto the target, then goes back to the pool.
    void Absorb(Transform target)
    {
        m_absorbT += Time.deltaTime;
        float p = MathF.Min(m_absorbT / AbsorbSeconds, 1f);
        transform.localScale = new Vector3(m_absorbFromScale * (1f - p));
        transform.position = Vector3.Lerp(m_absorbFromPosition, target.position, p);
        if (m_absorbT < AbsorbSeconds) return;
        var hidden = onHideFinished;
        onHideFinished = null;
        hidden?.Invoke();
        ReturnToPool();
    }

    void ReturnToPool()
    {
        m_phase = Phase.Idle;
        if (UIToUIFlyingElementPool.Instance is { } pool) pool.HideElement(this);
        else gameObject.SetActive(false);
    }

    static Vector2 Normalized(Vector2 v) => v.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(v);

    public void OnElementWasTakenFromPool() { }

    public void OnElementWasPutInPool()
    {
        m_phase = Phase.Idle;
        m_onArrived = null;
        m_target = null;
    }
}
