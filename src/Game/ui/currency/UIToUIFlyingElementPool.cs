using Engine;

namespace Velmor.UI;

/// <summary>
/// The scene's pool of UI-to-UI currency icons. An amount flies as at most <see cref="m_maxSpawn"/> icons,
/// one every <see cref="m_spawnInterval"/> seconds, each carrying its share.
/// </summary>
public sealed class UIToUIFlyingElementPool : Pool<UIToUIFlyingElement, UIToUIFlyingElementPool>
{
    [SerializeField] internal int m_maxSpawn = 10;
    [SerializeField] internal float m_spawnInterval = 0.1f;
    [SerializeField] internal Transform? m_uiTarget;

    WaitForSeconds? m_spawnWait;

    protected override void Awake()
    {
        // Enough icons for one amount without growing.
        m_poolStartSize = Math.Max(m_poolStartSize, m_maxSpawn);
        base.Awake();
        m_spawnWait = new WaitForSeconds(m_spawnInterval);
    }

    /// <summary>The screen position of a UI rectangle's pivot (canvas space is screen pixels).</summary>
    public static Vector2 ScreenPosition(Component ui) => new(ui.transform.position.X, ui.transform.position.Y);

    /// <summary>Flies <paramref name="_amount"/> of <paramref name="_type"/> from <paramref name="_startPos"/> to <paramref name="_uiTarget"/>, split over the icons.</summary>
    public Coroutine? SpawnCurrency(string _type, ulong _amount, Vector2 _startPos, Transform _uiTarget, Action<Currency>? _onOneArrived, Action<ulong>? _onOneSpawn)
        => StartCoroutine(FlyingSplit.SpawnOneByOne(_amount, m_maxSpawn, m_spawnWait, _onOneSpawn,
            share => Spawn(_type, share, _startPos, _uiTarget, _onOneArrived)));

    /// <summary>The same with the icons' own currency, to the pool's default target.</summary>
    public Coroutine? SpawnCurrency(ulong _amount, Vector2 _startPos, Action<Currency>? _onOneArrived, Action<ulong>? _onOneSpawn)
        => m_uiTarget is null ? null : SpawnCurrency("", _amount, _startPos, m_uiTarget, _onOneArrived, _onOneSpawn);

    /// <summary>One icon carrying the whole amount.</summary>
    public UIToUIFlyingElement? SpawnCurrencyOnce(string _type, ulong _amount, Vector2 _startPos, Transform _uiTarget, Action<Currency>? _onArrivedAction)
        => Spawn(_type, _amount, _startPos, _uiTarget, _onArrivedAction);

    public UIToUIFlyingElement? SpawnCurrencyOnce(ulong _amount, Vector2 _startPos, Action<Currency>? _onArrivedAction)
        => m_uiTarget is null ? null : Spawn("", _amount, _startPos, m_uiTarget, _onArrivedAction);

    /// <summary>One icon; with an empty type it keeps the currency it was authored with.</summary>
    public UIToUIFlyingElement? Spawn(string _type, ulong _amount, Vector2 _startPos, Transform _uiTarget, Action<Currency>? _onArrivedAction)
    {
        var element = GetElement(transform);
        if (element is null) return null;
        if (string.IsNullOrEmpty(_type))
        {
            element.currency = new Currency(element.currency.type, _amount);
            element.Init(_startPos, _uiTarget, _onArrivedAction);
        }
        else
        {
            element.Init(new Currency(_type, _amount), _startPos, _uiTarget, _onArrivedAction);
        }
        return element;
    }
}
