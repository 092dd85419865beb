/*
 * Checks upgrade levels in GameDatas and the values and prices derived from them. Levels are
 * stored by upgrade name, while cards are addressed by their index in the configuration, where 0
 * is Speed and 1 is Power. The tests raise or store a level and read it back through the queries,
 * and an unknown index must get answers that rule out buying.
 */
namespace Velmor.Tests.Data.Operations;

public sealed class UpgradeQueryTests : IDisposable
{
    readonly OperationsFixture _fixture = new();

    GameDatas datas => _fixture.datas;

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Upgrading_a_card_raises_its_asset_s_level_once_per_step_with_an_event_each()
    {
        var upgraded = new List<string>();
        UpgradeAsset.onUpgradeDone += upgraded.Add;
        // Raising by name adds one level silently, although the listener is already attached. The
        // card form below adds three with an event each, hence level 4 but three events.
        datas.IncreaseUpgradeLevel("Power");

        datas.IncreaseUpgradeLevel(1, 3);

        Assert.Equal(["Power", "Power", "Power"], upgraded);
        Assert.Equal(4, datas.GetUpgradeLevel("Power"));
        Assert.Equal(4, _fixture.Load<UpgradeAsset>("upgrades/Power").UpgradeLevel);
        Assert.Equal(0, datas.GetUpgradeLevel("Speed"));
    }

    /// <summary>
    /// Value and price are base plus step times level: 1 + 1 × 40 = 41 and 50 + 100 × 40 = 4050. At
    /// level 29 the value reaches 30 and the card is maxed, yet the next value still reads 31. The
    /// fraction is cut off the price: 50.9 + 100.5 × 2 = 251.9 gives 251.
    /// </summary>
    [Theory]
    // infinite, base value, value step, maximum, base price, price step, level => maxed, value, next value, price
    [InlineData(true, 1f, 1f, 30f, 50f, 100f, 40, false, 41f, 42f, 4050UL)]
    [InlineData(false, 1f, 1f, 30f, 50f, 100f, 28, false, 29f, 30f, 2850UL)]
    [InlineData(false, 1f, 1f, 30f, 50f, 100f, 29, true, 30f, 31f, 2950UL)]
    [InlineData(false, 100f, 5f, 200f, 50.9f, 100.5f, 2, false, 110f, 115f, 251UL)]
    [InlineData(false, 100f, 5f, 200f, 150f, 100f, 0, false, 100f, 105f, 150UL)]
    public void A_card_s_value_and_price_follow_the_stored_level(bool infinite, float baseValue, float valueIncrease, float maxValue,
        float basePrice, float priceIncrease, int level, bool maxed, float value, float nextValue, ulong price)
    {
        var card = datas.config!.meta.upgraderConfigArray![0];
        (card.isInfinite, card.baseValue, card.valueIncrease, card.maxValue, card.basePrice, card.upgradePriceIncrease)
            = (infinite, baseValue, valueIncrease, maxValue, basePrice, priceIncrease);
        datas.savedDatas.upgradeLevelsDictionary["Speed"] = level;

        Assert.Equal(infinite, datas.IsUpgradeInfinite(0));
        Assert.Equal(maxed, datas.IsUpgradeMaxed(0));
        Assert.Equal(value, datas.GetCurrentUpgradeValue(0), 4);
        Assert.Equal(nextValue, datas.GetNextUpgradeValue(0), 4);
        Assert.Equal(price, datas.GetCurrentUpgradePrice(0));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_card_outside_the_configuration_is_logged_and_cannot_be_bought(int index)
    {
        datas.IncreaseUpgradeLevel(index, 1);

        Assert.False(datas.IsUpgradeInfinite(index));
        Assert.True(datas.IsUpgradeMaxed(index));
        Assert.Equal(ulong.MaxValue, datas.GetCurrentUpgradePrice(index));
        // The rejected increase must not create a level entry for a card that does not exist.
        Assert.Empty(datas.savedDatas.upgradeLevelsDictionary);
        Assert.Contains($"Upgrade {index} is not in the configuration's upgrade list.", _fixture.errors);
    }
}
