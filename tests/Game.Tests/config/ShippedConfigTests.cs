/*
 * Guards the data that ships with the game, not the logic that reads it. The tests create a host
 * over the shipped assets, load the configuration and the catalogue by id, and check feature
 * switches, references and array order that other code can then rely on. An edit to those asset
 * files can therefore fail here without a code change.
 */
namespace Velmor.Tests.Config;

public sealed class ShippedConfigTests
{
    [Fact]
    public void The_shipped_configuration_loads_with_the_features_of_the_game_switched_on()
    {
        using var host = ShippedAssets.CreateHost();

        var config = host.runtime.assets.Load<GameConfig>("config/GameConfig");
        var app = config.application;

        Assert.Equal(60, app.targetFrameRate);
        // The switches are joined into one condition, so a failure does not say which of them is
        // off.
        Assert.True(app.enableAds && app.enableUpgraders && app.enableShop && app.enableSettings && app.enableDailyGift && app.enableWinPanelUnlockItemGauge);
        Assert.False(app.enableFakeRV || app.cheatMode);
        Assert.NotNull(app.buildInfos);
        // The version stored in the build information must equal the one the application reports,
        // so the two have to be changed together.
        Assert.Equal(BuildInfos.GetApplicationVersion(), app.buildInfos.appVersion);
        Assert.Equal("Soft", config.meta.mainCurrency?.name);
        // The flags are compared as a whole: an extra flag fails the test as surely as a missing
        // one.
        Assert.Equal((FeedbackFlags.Haptic | FeedbackFlags.Sound), config.game.gainCurrencyDefaultFeedback);
    }

    [Fact]
    public void Every_shipped_upgrader_entry_points_at_an_upgrade_paid_in_a_catalogue_currency()
    {
        using var host = ShippedAssets.CreateHost();
        var config = host.runtime.assets.Load<GameConfig>("config/GameConfig");
        var catalogue = host.runtime.assets.Load<GameAssets>("catalogue/GameAssets");
        // Initialize fills the currency dictionary, so it has to come before the GetCurrencyAsset
        // lookups below.
        catalogue.Initialize();

        // A null array makes this comparison false, so it fails here before the null-forgiving
        // uses that follow.
        Assert.True(config.meta.upgraderConfigArray?.Length >= 2);
        Assert.All(config.meta.upgraderConfigArray!, entry =>
        {
            Assert.NotNull(entry.upgradeAsset);
            // Looking the currency up by name and comparing references rejects a currency that has
            // a catalogue name but is a different asset.
            Assert.Same(catalogue.GetCurrencyAsset(entry.upgradeAsset.upgradeCurrencyAsset!.name), entry.upgradeAsset.upgradeCurrencyAsset);
            // GetPrice cuts fractions, so a first price below 1 would come out as 0 and fail.
            Assert.True(entry.GetPrice(0) > 0);
        });
        // Upgrade levels are stored under upgradeName, so two entries with the same name would
        // share one level.
        Assert.Equal(config.meta.upgraderConfigArray!.Length, config.meta.upgraderConfigArray.Select(e => e.upgradeAsset!.upgradeName).Distinct().Count());
    }

    [Fact]
    public void The_shipped_catalogue_keeps_groups_at_their_type_and_contents_at_their_index()
    {
        using var host = ShippedAssets.CreateHost();
        var catalogue = host.runtime.assets.Load<GameAssets>("catalogue/GameAssets");
        catalogue.Initialize();
        var groups = catalogue.unlockableContentInfoArray!;

        // Both assets come from the same host, so the configuration and the catalogue must refer
        // to one and the same instance.
        Assert.Same(host.runtime.assets.Load<GameConfig>("config/GameConfig").meta.mainCurrency, catalogue.GetCurrencyAsset("Soft"));
        // The groups must follow the enum values in order with none missing or repeated, which
        // lets a group be found by the position of its type.
        Assert.Equal(Enum.GetValues<UnlockableContentType>(), groups.Select(group => group.unlockableContentType));
        foreach (var group in groups)
        {
            var contents = group.unlockableContentArray!;
            Assert.True(contents.Length >= 6, group.name);
            // The stored index must equal the position in the array, counted from 0; inserting a
            // content in the middle means renumbering those after it.
            Assert.Equal(Enumerable.Range(0, contents.Length), contents.Select(content => content.index));
            Assert.All(contents, content => Assert.Equal(group.unlockableContentType, content.unlockableContentType));
            // The first content is the one every player starts with.
            Assert.Equal((ClaimType.Shop, 0UL), (contents[0].claimType, contents[0].price));
            // A content claimed by RV needs a count above 0; a group without such contents passes.
            Assert.All(contents.Where(c => c.claimType == ClaimType.RV), content => Assert.True(content.itemRVCountPrice > 0, content.name));
        }
        Assert.NotEmpty(catalogue.winPanelUnlockableContentArray!);
        Assert.All(catalogue.winPanelUnlockableContentArray!, content => Assert.Equal(ClaimType.WinPanel, content.claimType));
        Assert.True(catalogue.biomes?.Count >= 3);
        Assert.All(catalogue.biomes!, biome => Assert.True(biome.arenaCount > 0, biome.name));
    }
}
