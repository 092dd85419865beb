/*
 * Moves one pooled icon by hand: Init fixes the direction, cargo and swing, then Update advances
 * the time and Place turns it into a screen position. Both ends of the path are looked up again at
 * each placement, so either may move during the flight. On arrival the callback receives the
 * currency, and the icon goes back to its pool, or is deactivated when there is none.
 */
using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>
/// A currency icon travelling on an eased straight path between a point of the 3D world (projected every
/// frame, so it may follow a moving object) and that currency's counter in the money bar, either way,
/// with a sideways swing.
/// </summary>
public sealed class WorldToUIFlyingCurrency : Component, IPooledElement
{
    [SerializeField] internal Image? m_image;
    [SerializeField] internal RectTransform? m_rectTransform;
    [SerializeField] internal float m_animationTime = 1f;
    [SerializeField] internal Ease m_animationEaseToUI = Ease.InSine;
    [SerializeField] internal Ease m_animationEaseFromUI = Ease.OutSine;
    [SerializeField] internal float m_randomOffsetMax = 0.05f;

    float m_transition;
    Vector2 m_position;
    FollowingUtility m_targetPosition;
    Currency m_currency;
    bool m_isUIToWorld;
    bool m_flying;
    /// <summary>
    /// False until the first Update after Init, which draws the icon at its start without advancing
    /// time.
    /// </summary>
    bool m_placedOnce;
    Vector2 m_randomOffset;
    Action<Currency>? m_onCurrencyArrived;

    public bool isFlying => m_flying;
    public Vector2 screenPosition => m_position;

    public void Init(Currency currency, Vector3 _worldTarget, bool _isUIToWorld, Action<Currency>? callback)
        => Init(currency, new FollowingUtility(_worldTarget), _isUIToWorld, callback);

    public void Init(Currency currency, FollowingUtility target, bool _isUIToWorld, Action<Currency>? callback)
    {
        m_transition = 0f;
        m_flying = false;
        // With no asset or sprite for the currency, the image keeps the sprite it had.
        if (m_image is not null && ApplicationManager.assets.GetCurrencyAsset(currency.type)?.sprite is { } sprite) m_image.sprite = sprite;
        m_currency = currency;
        m_isUIToWorld = _isUIToWorld;
        m_targetPosition = target;
        m_onCurrencyArrived = callback;
        m_position = _isUIToWorld ? GetCurrencyUIPosition(currency.type) : WorldOnScreen();
        // The limit is a share of the screen height and the offset is vertical only: 0.05 on a
        // 1080-pixel screen gives up to 54 pixels up or down.
        float swing = m_randomOffsetMax * Screen.height;
        m_randomOffset = new Vector2(0f, GlobalRandom.Range(-swing, swing));
        m_placedOnce = false;
        m_flying = true;
    }

    /// <summary>The screen position of that currency's counter icon in the money bar; the screen's centre without one.</summary>
    public static Vector2 GetCurrencyUIPosition(string currencyType)
    {
        var icon = MoneyTopCanvas.Instance?.GetCurrencyIconTransform(currencyType);
        return icon is null ? new Vector2(Screen.width / 2f, Screen.height / 2f) : new Vector2(icon.transform.position.X, icon.transform.position.Y);
    }

    Vector2 WorldOnScreen()
    {
        var point = m_targetPosition.GetPosition();
        // Without a main camera the world coordinates themselves serve as screen coordinates.
        var screen = Camera.main?.WorldToScreenPoint(point) ?? point;
        return new Vector2(screen.X, screen.Y);
    }

    protected override void Update()
    {
        if (!m_flying) return;
        if (!m_placedOnce)
        {
            m_placedOnce = true;
            Place(0f);
            return;
        }
        // Tested before time advances, so the icon is drawn at its destination one frame before it
        // arrives. With a time of 1 and steps of 0.4, the third step reaches 1.2, is clamped to
        // the end, and the next Update reports the arrival.
        if (m_transition >= m_animationTime)
        {
            // Cleared ahead of the callback, so an exception there cannot make the arrival repeat
            // on the next frame.
            m_flying = false;
            m_onCurrencyArrived?.Invoke(m_currency);
            if (WorldToUIFlyingCurrencyPool.Instance is { } pool) pool.HideElement(this);
            else gameObject.SetActive(false);
            return;
        }
        m_transition += Time.deltaTime;
        Place(m_transition);
    }

    void Place(float elapsed)
    {
        // A zero or negative time counts as finished, which also avoids dividing by zero.
        float t = m_animationTime <= 0f ? 1f : Math.Clamp(elapsed, 0f, m_animationTime) / m_animationTime;
        float p = Easing.Evaluate(m_isUIToWorld ? m_animationEaseFromUI : m_animationEaseToUI, t);
        // Flying in, the counter shows at once so the icon has somewhere to land.
        if (!m_isUIToWorld) MoneyTopCanvas.Instance?.ShowCounterInstant(m_currency.type);
        var counter = GetCurrencyUIPosition(m_currency.type);
        var world = WorldOnScreen();
        var from = m_isUIToWorld ? counter : world;
        var to = m_isUIToWorld ? world : counter;
        var position = from + Math.Clamp(p, 0f, 1f) * (to - from);
        // Swing strength is 0 at both ends and 1 halfway, so the icon leaves and lands exactly on
        // its points; at p = 0.75 it is 1 - 0.5^4, about 0.94.
        float g = p <= 0.5f ? Easing.Evaluate(Ease.OutSine, 2f * p) : 1f - Easing.Evaluate(Ease.InQuart, (p - 0.5f) * 2f);
        m_position = position + m_randomOffset * g;
        var placed = m_rectTransform?.transform ?? transform;
        placed.position = new Vector3(m_position, 0f);
    }

    public void OnElementWasTakenFromPool() { }

    public void OnElementWasPutInPool()
    {
        m_flying = false;
        // Drops the reference so that an idle icon does not keep its last caller alive.
        m_onCurrencyArrived = null;
    }
}
