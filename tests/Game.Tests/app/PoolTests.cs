/*
 * Tests the generic component pool through a minimal element and pool type. MakePool builds a pool
 * that fills itself when activated; the tests then take elements out with GetElement, put them
 * back with HideAllElements, and read the available and active lists directly.
 */
using Engine;
using Engine.Hosting;

namespace Velmor.Tests.App;

public sealed class PooledCoin : Component, IPooledElement
{
    /// <summary>
    /// Keeps the pool's callbacks in order, so a test can see both which ones came and how often.
    /// </summary>
    public readonly List<string> heard = new();
    public void OnElementWasTakenFromPool() => heard.Add("taken");
    public void OnElementWasPutInPool() => heard.Add("put");
}

public sealed class CoinPool : Pool<PooledCoin, CoinPool>;

public sealed class PoolTests : IDisposable
{
    readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    static CoinPool MakePool(int startSize, bool autoResize)
    {
        var template = new GameObject("coin");
        template.SetActive(false);
        var poolObject = new GameObject("pool");
        // The object stays inactive while the component is added and its fields are set, because
        // the pool fills itself on activation and would otherwise do so without a prefab or the
        // wanted size.
        poolObject.SetActive(false);
        var pool = poolObject.AddComponent<CoinPool>();
        pool.m_poolPrefab = template.AddComponent<PooledCoin>();
        pool.m_poolStartSize = startSize;
        pool.m_autoResize = autoResize;
        poolObject.SetActive(true);
        return pool;
    }

    [Fact]
    public void A_pool_created_with_a_start_size_of_0_still_holds_one_element()
    {
        var pool = MakePool(0, autoResize: true);

        // The requested 0 is raised to 1. The element waits inactive under the pool and has
        // already heard one put, since filling the pool counts as putting in.
        var element = Assert.Single(pool.m_availableElements);
        Assert.False(element.gameObject.activeSelf);
        Assert.Same(pool.transform, element.transform.parent);
        Assert.Equal(["put"], element.heard);
    }

    [Theory]
    [InlineData(true, 9)] // grew by 10, then handed one out
    [InlineData(false, 0)]
    public void An_empty_pool_grows_by_its_resize_amount_only_when_allowed(bool autoResize, int availableAfter)
    {
        var pool = MakePool(1, autoResize);
        var holder = new GameObject("holder").transform;
        // Takes the only element, so the next call meets an empty pool. With resizing it grows by
        // 10 and hands one out, leaving 9; without, it returns null and leaves 0.
        var first = pool.GetElement(holder)!;

        var second = pool.GetElement(holder);

        Assert.Equal(autoResize, second is not null);
        Assert.Equal(availableAfter, pool.m_availableElements.Count);
        Assert.True(first.gameObject.activeInHierarchy);
        Assert.Same(holder, first.transform.parent);
        Assert.Equal(["put", "taken"], first.heard);
    }

    [Fact]
    public void Hiding_all_puts_the_handed_out_elements_back_at_the_end_in_the_order_they_went_out()
    {
        var pool = MakePool(5, autoResize: false);
        var handedOut = new[] { pool.GetElement(null)!, pool.GetElement(null)!, pool.GetElement(null)! };

        pool.HideAllElements();

        Assert.Empty(pool.m_activeElements);
        // Three of five were taken from the front, so two untouched elements remain ahead of those
        // that return, hence the skip of 2.
        Assert.Equal(handedOut, pool.m_availableElements.Skip(2));
        Assert.All(handedOut, e => Assert.False(e.gameObject.activeSelf));
    }
}
