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
        var split = Enumerable.Range(0, FlyingSplit.IconCount(amount, maxIcons)).Select(i => FlyingSplit.ShareOf(amount, maxIcons, i));
        Assert.Equal(shares, split);
    }

    static (KitScene kit, UIToUIFlyingElementPool pool, RectTransform target) Pool()
    {
        var kit = new KitScene();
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
        var landed = new List<Velmor.Currency>();

        pool.SpawnCurrency("Soft", 25, new Vector2(270, 200), target.transform, landed.Add, share => spawned.Add((Time.time, share)));
        kit.Seconds(4f);

        Assert.Equal([3UL, 3, 3, 3, 3, 2, 2, 2, 2, 2], spawned.Select(s => s.share));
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
        kit.Seconds(0.15f);

        EngineObject.Destroy(target.gameObject);
        kit.Seconds(2f);

        Assert.Empty(landed);
        Assert.Empty(pool.m_activeElements);
        Assert.Empty(kit.errors);
    }
}
