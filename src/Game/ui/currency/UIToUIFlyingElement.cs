using System.Collections;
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
    static readonly WaitForSeconds s_absorbWait = new(AbsorbSeconds);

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
    Tween? m_scaleTween;
    Tween? m_moveTween;
    bool m_flying;

    public bool isFlying => m_flying;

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
        m_sizeFactor = GlobalRandom.Range(m_sizeRndMinMax.X, m_sizeRndMinMax.Y);
        m_target = _uiTarget;
        m_onArrived = callback;
        KillTweens();
        transform.localScale = Vector3.Zero;
        m_scaleTween = transform.DOScale(m_maxScale * m_sizeFactor, AppearSeconds).SetEase(m_bounceAppearCurve ?? AnimationCurve.Linear(0, 0, 1, 1));

        var direction = GlobalRandom.insideUnitCircle;
        if (m_startForcedDirInfluence.X != 0f) direction.X = m_startForcedDirInfluence.X;
        if (m_startForcedDirInfluence.Y != 0f) direction.Y = m_startForcedDirInfluence.Y;
        m_rndDir = Normalized(direction) * GlobalRandom.Range(m_startDirRndMagnitudeMinMax.X, m_startDirRndMagnitudeMinMax.Y);

        m_currentDistToTargetSquare = 999f;
        m_currentPos = _startPos;
        transform.position = new Vector3(_startPos, 0f);
        m_flying = true;
    }

    protected override void Update()
    {
        if (!m_flying) return;
        if (m_target is null || !EngineObject.Exists(m_target))
        {
            // The target went away with its screen: nothing to land on, the icon goes back quietly.
            m_flying = false;
            ReturnToPool();
            return;
        }
        if (m_currentDistToTargetSquare > m_maxSquareDist || m_t < MinimumFlight)
        {
            float dt = Time.deltaTime;
            m_t += dt;
            var toTarget = new Vector2(m_target.position.X, m_target.position.Y) - m_currentPos;
            m_currentDistToTargetSquare = toTarget.LengthSquared();
            m_dirToTarget = Normalized(toTarget);
            float w = Math.Clamp(m_changeDirCurve?.Evaluate(m_t) ?? m_t, 0f, 1f);
            m_currentDir = m_rndDir + (m_dirToTarget - m_rndDir) * w;
            m_currentSpeed = (m_speedCurve?.Evaluate(m_t) ?? 1f) * m_maxSpeed;
            m_currentPos += m_currentDir * m_currentSpeed * dt;
            transform.position = new Vector3(m_currentPos, 0f);
            return;
        }
        m_flying = false;
        StartCoroutine(Arrive(m_target));
    }

    IEnumerator Arrive(Transform target)
    {
        m_onArrived?.Invoke(currency);
        var arrived = onArrivedAtTarget;
        onArrivedAtTarget = null;
        arrived?.Invoke();
        KillTweens();
        m_scaleTween = transform.DOScale(0f, AbsorbSeconds);
        m_moveTween = transform.DOMove(target.position, AbsorbSeconds);
        yield return s_absorbWait;
        var hidden = onHideFinished;
        onHideFinished = null;
        hidden?.Invoke();
        ReturnToPool();
    }

    void ReturnToPool()
    {
        if (UIToUIFlyingElementPool.Instance is { } pool) pool.HideElement(this);
        else gameObject.SetActive(false);
    }

    static Vector2 Normalized(Vector2 v) => v.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(v);

    void KillTweens()
    {
        m_scaleTween?.Kill();
        m_moveTween?.Kill();
        m_scaleTween = m_moveTween = null;
    }

    public void OnElementWasTakenFromPool() { }

    public void OnElementWasPutInPool()
    {
        KillTweens();
        m_flying = false;
        m_onArrived = null;
        m_target = null;
    }

    protected override void OnDestroy() => KillTweens();
}
