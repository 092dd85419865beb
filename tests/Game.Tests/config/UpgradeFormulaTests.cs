/*
 * Fixes the price, value and level rules of UpgradeAsset, then the simpler fixed-step rules of
 * UpgraderConfig. The formula theories build assets in code and pass a level in. The tests of
 * stored levels load an asset through a fixture and use the static UpgradeAsset.levels and
 * onUpgradeDone, with SavedLevels as an in-memory store.
 */
using Engine;

namespace Velmor.Tests.Config;

public sealed class UpgradeFormulaTests
{
    sealed class SavedLevels : IUpgradeLevels
    {
        public readonly Dictionary<string, int> levels = new();
        /// <summary>
        /// A name that was not saved yet counts as level 0, so the first increase stores 1.
        /// </summary>
        public int GetUpgradeLevel(string upgradeName) => levels.GetValueOrDefault(upgradeName);
        public void IncreaseUpgradeLevel(string upgradeName) => levels[upgradeName] = GetUpgradeLevel(upgradeName) + 1;
    }

    const string UpgradeFile = """{ "$type": "Velmor.UpgradeAsset", "firstUpgradePrice": 40, "upgradePrice": 100, "priceMultiplier": 2, "upgradeBaseValue": 3, "upgradeValueMultiplier": 1.5 }""";

    /// <summary>
    /// Level 0 costs firstUpgradePrice. Above it, a value multiplier of about 1 gives upgradePrice
    /// * (level + 1), so level 4 costs 100 * 5 = 500. Otherwise the price is upgradePrice *
    /// priceMultiplier ^ level: 100 * 1.5 ^ 3 = 337.5, cut to 337.
    /// </summary>
    [Theory]
    // level, price multiplier, value multiplier, price
    [InlineData(0, 2f, 1.5f, 40UL)]       // the first price, whatever the multipliers
    [InlineData(0, 1f, 1f, 40UL)]
    [InlineData(1, 2f, 1f, 200UL)]        // value multiplier 1: linear, even with a price multiplier of 2
    [InlineData(4, 2f, 1f, 500UL)]
    [InlineData(4, 2f, 1.0000001f, 500UL)] // within rounding of 1
    [InlineData(1, 2f, 1.5f, 200UL)]      // otherwise geometric in the price multiplier
    [InlineData(3, 2f, 1.5f, 800UL)]
    [InlineData(3, 1.5f, 1.5f, 337UL)]    // 337.5 truncated
    [InlineData(1, 1f, 1.5f, 100UL)]      // price multiplier 1 and value multiplier not 1: flat
    [InlineData(9, 1f, 1.5f, 100UL)]
    public void The_price_follows_the_level_and_the_multipliers(int level, float priceMultiplier, float valueMultiplier, ulong price)
    {
        var upgrade = new UpgradeAsset { firstUpgradePrice = 40, upgradePrice = 100, priceMultiplier = priceMultiplier, upgradeValueMultiplier = valueMultiplier };

        Assert.Equal(price, upgrade.GetUpgradePrice(level));
    }

    /// <summary>
    /// With multiplier 1 the value is base * (progress + 1), so progress 4 gives 3 * 5 = 15.
    /// Otherwise it is base * multiplier ^ progress, so 3 * 2 ^ 3 = 24, and a multiplier below 1
    /// shrinks it. Progress 0 gives the base in both cases.
    /// </summary>
    [Theory]
    [InlineData(1f, 0, 3f)]
    [InlineData(1f, 4, 15f)]
    [InlineData(2f, 0, 3f)]
    [InlineData(2f, 3, 24f)]
    [InlineData(0.5f, 2, 0.75f)]
    public void The_value_grows_linearly_with_multiplier_1_and_geometrically_otherwise(float valueMultiplier, int progress, float value)
    {
        var upgrade = new UpgradeAsset { upgradeBaseValue = 3f, upgradeValueMultiplier = valueMultiplier };

        Assert.Equal(value, upgrade.GetUpgradeTotalValueFromProgress(progress), 5);
    }

    /// <summary>
    /// A maximum of -1 means no limit, so level 50 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(-1, 50, 50)]
    [InlineData(10, 9, 9)]
    [InlineData(10, 10, 10)]
    [InlineData(10, 12, 10)]
    public void The_clamped_level_stops_at_the_maximum(int maxUpgradeLevel, int level, int clamped)
        => Assert.Equal(clamped, new UpgradeAsset { maxUpgradeLevel = maxUpgradeLevel }.GetClampedUpgradeLevel(level));

    /// <summary>
    /// The result is the remainder of the level divided by 5, that is the steps taken since the
    /// last threshold and not those still to go: 12 gives 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(5, 0)]
    [InlineData(12, 2)]
    public void The_progress_to_the_threshold_restarts_every_five_levels(int level, int left)
        => Assert.Equal(left, UpgradeAsset.GetLeftUpgradeProgressionToThresholdFromUpgradeLevel(level));

    [Fact]
    public void The_stored_level_drives_price_and_value_and_an_upgrade_raises_it_and_tells_listeners()
    {
        using var fixture = new AssetFixture(("upgrades/Power", UpgradeFile));
        var upgrade = fixture.Load<UpgradeAsset>("upgrades/Power");
        var saved = new SavedLevels();
        // The store is static and must be set before Upgrade, which otherwise logs an error and
        // does nothing.
        UpgradeAsset.levels = saved;
        var done = new List<(string, int)>();
        // The handler reads the level while the event is raised, so the expected pairs prove that
        // the level is stored before listeners are told.
        UpgradeAsset.onUpgradeDone += name => done.Add((name, saved.GetUpgradeLevel(name)));

        Assert.Equal((0, 40UL, 3f), (upgrade.UpgradeLevel, upgrade.UpgradePrice, upgrade.GetUpgradeTotalValue()));
        upgrade.Upgrade();
        upgrade.Upgrade();

        // The JSON sets no name; this one comes from the last part of the asset id.
        Assert.Equal("Power", upgrade.upgradeName);
        Assert.Equal([("Power", 1), ("Power", 2)], done);
        // At level 2 the price is 100 * 2 ^ 2 = 400 and the value 3 * 1.5 ^ 2 = 6.75.
        Assert.Equal((2, 400UL, 6.75f), (upgrade.UpgradeLevel, upgrade.UpgradePrice, upgrade.GetUpgradeTotalValue()));
    }

    [Fact]
    public void An_upgrade_before_the_levels_are_loaded_is_logged_and_skipped()
    {
        // No levels are assigned in this test, so it depends on the new fixture starting without
        // those set by another test.
        using var fixture = new AssetFixture(("upgrades/Power", UpgradeFile));
        var upgrade = fixture.Load<UpgradeAsset>("upgrades/Power");
        var errors = new List<string>();
        Log.AddSink(entry => { if (entry.Level == LogLevel.Error) errors.Add(entry.Message); });
        bool raised = false;
        UpgradeAsset.onUpgradeDone += _ => raised = true;

        upgrade.Upgrade();

        // Reading the level without a store gives 0 and does not throw.
        Assert.Equal(0, upgrade.UpgradeLevel);
        Assert.False(raised);
        Assert.Equal(["Cannot upgrade Power: the upgrade levels are not loaded."], errors);
    }

    /// <summary>
    /// Value and price are a base plus level times a step: level 3 gives 100 + 3 * 5 = 115 and 150
    /// + 3 * 120 = 510. A finite entry is maxed once its value reaches maxValue, here at level 20.
    /// GetValue itself does not clamp, so the next value there is still 205.
    /// </summary>
    [Theory]
    // level, infinite, value, next value, price, maxed
    [InlineData(0, true, 100f, 105f, 150UL, false)]
    [InlineData(3, true, 115f, 120f, 510UL, false)]
    [InlineData(1000, true, 5100f, 5105f, 120150UL, false)] // an infinite upgrade is never complete
    [InlineData(19, false, 195f, 200f, 2430UL, false)]
    [InlineData(20, false, 200f, 205f, 2550UL, true)]
    public void An_upgrader_entry_rises_by_fixed_steps(int level, bool isInfinite, float value, float next, ulong price, bool maxed)
    {
        var entry = new UpgraderConfig { baseValue = 100f, valueIncrease = 5f, isInfinite = isInfinite, maxValue = 200f, basePrice = 150f, upgradePriceIncrease = 120f };

        Assert.Equal((value, next, price, maxed), (entry.GetValue(level), entry.GetValue(level + 1), entry.GetPrice(level), entry.IsMaxed(level)));
    }

    /// <summary>
    /// 50 + 2 * 4.9 is 59.8, which is cut to 59 and not rounded to 60.
    /// </summary>
    [Fact]
    public void A_fractional_upgrader_price_is_truncated()
        => Assert.Equal(59UL, new UpgraderConfig { basePrice = 50f, upgradePriceIncrease = 4.9f }.GetPrice(2));
}
