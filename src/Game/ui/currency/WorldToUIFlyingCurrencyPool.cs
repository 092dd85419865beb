using Engine;

namespace Velmor.UI;

/// <summary>
/// The scene's pool of world-to-UI currency icons: an amount flies as at most <see cref="m_maxSpawnAtOnce"/>
/// icons, one every <see cref="m_spawnInterval"/> seconds, each carrying its share.
/// </summary>
public sealed class WorldToUIFlyingCurrencyPool : Pool<WorldToUIFlyingCurrency, WorldToUIFlyingCurrencyPool>
{
    [SerializeField] internal int m_maxSpawnAtOnce = 10;
    [SerializeField] internal float m_spawnInterval = 0.1f;

    WaitForSeconds? m_spawnWait;

    protected override void Awake()
    {
        base.Awake();
        m_spawnWait = new WaitForSeconds(m_spawnInterval);
    }

    /// <summary><paramref name="_isSpending"/> makes the icons fly from the counter into the world.</summary>
    public Coroutine SpawnCurrency(string _type, ulong _amount, FollowingUtility _position, bool _isSpending, Action<Currency>? _onOneArrived, Action<ulong>? _onOneSpawn)
        => StartCoroutine(FlyingSplit.SpawnOneByOne(_amount, m_maxSpawnAtOnce, m_spawnWait, _onOneSpawn,
            share => Spawn(_type, share, _position, _isSpending, _onOneArrived)));

    public WorldToUIFlyingCurrency? SpawnCurrencyOnce(string _type, ulong _amount, FollowingUtility _position, bool _isSpending, Action<Currency>? _onArrived)
        => Spawn(_type, _amount, _position, _isSpending, _onArrived);

    public WorldToUIFlyingCurrency? Spawn(string _type, ulong _amount, FollowingUtility _position, bool _isSpending, Action<Currency>? _onArrived)
    {
        var element = GetElement(transform);
        element?.Init(new Currency(_type, _amount), _position, _isSpending, _onArrived);
        return element;
    }
}
