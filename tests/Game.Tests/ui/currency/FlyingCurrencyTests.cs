/*
 * Covers the currency icons that fly across the screen: how an amount is split over icons, flights
 * between two interface points, and flights between the world and a currency counter. The pools
 * spawn icons, keep those in flight in m_activeElements and report each arrival through a
 * callback, so the tests collect landings and then check that the pool is empty again. Time
 * advances only through KitScene frames of 0.02 s, which is why flight times and spacing are
 * checked as ranges.
 */
using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor.Tests.UI.Currency;

public sealed class FlyingCurrencyTests
{
    [Theory]
    [InlineData(7, 10, new ulong[] { 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(25, 10, new ulong[] { 3, 3, 3, 3, 3, 2, 2, 2, 2, 2 })]
    [InlineData(10, 10, new ulong[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(0, 10, new ulong[0])]
    [InlineData(1003, 4, new ulong[] { 251, 251, 251, 250 })]
    public void An_amount_is_split_over_at_most_N_icons_the_first_ones_carrying_one_more(ulong amount, int maxIcons, ulong[] shares)
    {
        // 25 over 10 icons is 2 each with 5 left over, so the first five carry 3. With 7 the
        // amount is below the limit, so there are seven icons of 1 and none is empty.
        var split = Enumerable.Range(0, FlyingSplit.IconCount(amount, maxIcons)).Select(i => FlyingSplit.ShareOf(amount, maxIcons, i));
        Assert.Equal(shares, split);
    }

    /// <summary>
    /// The caller receives the kit along with the pool and has to dispose it, which each test does
    /// with a using declaration.
    /// </summary>
    static (KitScene kit, UIToUIFlyingElementPool pool, RectTransform target) Pool()
    {
        var kit = new KitScene();
        // A Transform is asked for because the template root has one, and the pool is then
        // searched for among its children.
        var pools = kit.Spawn<Transform>("templates/ui/flying-currencies");
        var target = new GameObject("Target").AddComponent<RectTransform>();
        target.transform.SetParent(kit.canvas.transform, false);
        target.anchoredPosition = new Vector2(0, 800);
        kit.Frames(1);
        return (kit, pools.GetComponentInChildren<UIToUIFlyingElementPool>()!, target);
    }

    [Fact]
    public void Twenty_five_fly_as_ten_icons_a_tenth_of_a_second_apart_and_every_share_lands_on_the_target()
    {
        var (kit, pool, target) = Pool();
        using var _ = kit;
        var spawned = new List<(float time, ulong share)>();
        // The qualified name is needed because Currency alone means the enclosing namespace here.
        var landed = new List<Velmor.Currency>();

        pool.SpawnCurrency("Soft", 25, new Vector2(270, 200), target.transform, landed.Add, share => spawned.Add((Time.time, share)));
        kit.Seconds(4f);

        Assert.Equal([3UL, 3, 3, 3, 3, 2, 2, 2, 2, 2], spawned.Select(s => s.share));
        // A spawn can only happen on a frame, so a gap may exceed 0.1 s by up to one frame; the
        // last 0.001 absorbs float error.
        for (int i = 1; i < spawned.Count; i++) Assert.InRange(spawned[i].time - spawned[i - 1].time, 0.09f, 0.1f + KitScene.FrameSeconds + 0.001f);
        Assert.Equal(25UL, landed.Aggregate(0UL, (sum, c) => sum + c.amount));
        Assert.All(landed, c => Assert.Equal("Soft", c.type));
        Assert.Empty(pool.m_activeElements);
        Assert.Empty(kit.errors);
    }

    [Fact]
    public void An_icon_spawned_on_its_target_still_flies_for_a_fifth_of_a_second()
    {
        var (kit, pool, target) = Pool();
        using var _ = kit;
        float? landedAt = null;
        var start = new Vector2(target.transform.position.X, target.transform.position.Y);
        float spawnedAt = Time.time;

        // Only the first landing time is kept, so a repeated callback could not shift the
        // measurement.
        pool.Spawn("Soft", 1, start, target.transform, _ => landedAt ??= Time.time);
        kit.Seconds(1f);

        Assert.NotNull(landedAt);
        Assert.InRange(landedAt!.Value - spawnedAt, 0.2f, 0.26f);
    }

    [Fact]
    public void Icons_whose_target_goes_away_with_its_screen_go_back_to_the_pool_without_landing()
    {
        var (kit, pool, target) = Pool();
        using var _ = kit;
        var landed = new List<Velmor.Currency>();
        pool.SpawnCurrency("Soft", 5, new Vector2(270, 100), target.transform, landed.Add, null);
        // At a tenth of a second apart, 0.15 s leaves some icons in flight and others still to be
        // spawned when the target goes, so both kinds are covered.
        kit.Seconds(0.15f);

        EngineObject.Destroy(target.gameObject);
        kit.Seconds(2f);

        Assert.Empty(landed);
        Assert.Empty(pool.m_activeElements);
        Assert.Empty(kit.errors);
    }
}

public sealed class WorldToUIFlyingCurrencyTests : IDisposable
{
    readonly KitScene _kit = new();
    readonly MoneyTopCanvas _money;
    readonly WorldToUIFlyingCurrencyPool _pool;
    readonly Camera _camera;

    public WorldToUIFlyingCurrencyTests()
    {
        // The camera is created before the pools are spawned, and OnScreen projects through this
        // same camera to get the expected positions.
        _camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        _camera.transform.position = new Vector3(0f, 0f, -10f);
        _money = _kit.Spawn<MoneyTopCanvas>("templates/ui/money-bar");
        _pool = _kit.Spawn<Transform>("templates/ui/flying-currencies").GetComponentInChildren<WorldToUIFlyingCurrencyPool>()!;
        _kit.Frames(3);
    }

    public void Dispose() => _kit.Dispose();

    Vector2 Counter() => WorldToUIFlyingCurrency.GetCurrencyUIPosition("Soft");

    /// <summary>
    /// Drops the depth of the projected point, since icon positions are compared in screen pixels.
    /// </summary>
    Vector2 OnScreen(Vector3 world)
    {
        var screen = _camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    [Fact]
    public void Cash_flies_from_a_world_point_to_its_counter_shows_the_counter_and_lands_after_the_flight_time()
    {
        Assert.False(_money.Visible);
        var landed = new List<Velmor.Currency>();
        // The false here makes the world point the start and the counter the end; the other test
        // passes true for the opposite direction.
        var icon = _pool.Spawn("Soft", 30, new FollowingUtility(new Vector3(-2f, -3f, 0f)), false, landed.Add)!;
        _kit.Frames(1);
        Assert.True(Vector2.Distance(OnScreen(new Vector3(-2f, -3f, 0f)), icon.screenPosition) < 1f, "the icon did not start on the world point");
        Assert.True(_money.currencyCounterDictionary["Soft"].isVisible, "the counter was not shown for the icon to land on");

        // With the frame above this makes 50 frames, 1 s of flight, and nothing may have landed
        // yet; the next 0.1 s has to bring the landing.
        _kit.Seconds(0.98f);
        Assert.Empty(landed);
        _kit.Seconds(0.1f);
        Assert.Equal(30UL, Assert.Single(landed).amount);
        Assert.True(Vector2.Distance(Counter(), icon.screenPosition) < 1f, "the icon did not end on the counter");
        Assert.Empty(_pool.m_activeElements);
    }

    [Fact]
    public void Spent_cash_flying_into_the_world_lands_on_a_moving_object_where_it_is_now()
    {
        var thief = new GameObject("Thief").transform;
        thief.position = new Vector3(1f, 0f, 0f);
        var icon = _pool.Spawn("Soft", 5, new FollowingUtility(thief), true, null)!;
        _kit.Frames(1);
        Assert.True(Vector2.Distance(Counter(), icon.screenPosition) < 1f, "the icon did not start on the counter");

        // The thief moves before each frame, from (1, 0) to about (3.45, 0.98), so an icon aimed
        // at his starting point would end far away from him.
        for (int i = 0; i < 49; i++)
        {
            thief.position += new Vector3(0.05f, 0.02f, 0f);
            _kit.Frames(1);
        }
        Assert.True(Vector2.Distance(OnScreen(thief.position), icon.screenPosition) < 1f, "the icon is not on the thief where he is now");
    }
}
