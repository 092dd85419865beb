/*
 * Pins the default values of the configuration classes, so that a changed initialiser shows up as
 * a failing test. A table pairs section.field paths with expected values; one test reads each path
 * by reflection from a new GameConfig, and another walks the public fields to find any the table
 * lacks. Adding a section field therefore means adding a row. The upgrader and upgrade records are
 * checked directly.
 */
using System.Reflection;
using Engine;

namespace Velmor.Tests.Config;

public sealed class ConfigDefaultsTests
{
    /// <summary>
    /// Values are compared as boxed objects, so the type has to match as well as the number: 250UL
    /// equals a ulong field holding 250, whereas a plain 250 would not. The f suffixes matter for
    /// the same reason.
    /// </summary>
    public static TheoryData<string, object?> SectionDefaults => new()
    {
        { "application.buildInfos", null },
        { "application.targetFrameRate", 60 },
        { "application.splashScreenDuration", 0 },
        { "application.notificationChannelID", "MainNotificationChannel" },
        { "application.enableRemoteSettings", false },
        { "application.enableAds", false },
        { "application.enableNofications", false },
        { "application.cohortGameplayVersion", 0 },
        { "application.levelArrayUse", 0 },
        { "application.cheatMode", false },
        { "application.skipRVPpopup", false },
        { "application.showFullLevelName", false },
        { "application.enableFakeRV", false },
        { "application.enableUpgraders", false },
        { "application.enableShop", false },
        { "application.enableSettings", false },
        { "application.enableDailyGift", false },
        { "application.enableWinPanelUnlockItemGauge", false },
        { "ads.useInterstitial", false },
        { "ads.useBanner", false },
        { "ads.useUpgradeInterstitial", true },
        { "ads.needToUpgradeToShowInterstitial", true },
        { "ads.useTileOpenInterstitial", false },
        { "ads.useAFKInterstitial", false },
        { "ads.useInterstitialAfterTrade", false },
        { "ratebox.useRatebox", false },
        { "ratebox.delayFirstShow", 0 },
        { "ratebox.delayAfterLaunch", 0 },
        { "ratebox.minEventCount", 0 },
        { "ratebox.intervalBetweenShow", 0 },
        { "game.useTutorial", true },
        { "game.useAchievements", false },
        { "game.terrainCollisionLayer", new LayerMask(0) },
        { "game.charactersLayer", new LayerMask(0) },
        { "game.waterLayer", new LayerMask(0) },
        { "game.maxPlayerSpeed", 5f },
        { "game.timeBeforeAfkInSeconds", 10f },
        { "game.hapticMinInterval", 0.2f },
        { "game.hapticOnCurrencyWorldSpawn", "None" },
        { "game.gainCurrencyDefaultFeedback", FeedbackFlags.None },
        { "game.loseCurrencyDefaultFeedback", FeedbackFlags.None },
        { "game.useUIPopup", true },
        { "ui.softGainWithFreeRV", 250UL },
        { "ui.fadeTransitionDelay", 0.5f },
        { "ui.fadeTransitionDuration", 0.5f },
        { "ui.fadeScaleRatio", 6f },
        { "ui.defaultCounterGainTimer", 1.5f },
        { "ui.defaultCounterLooseTimer", 1f },
        { "ui.WinPanelCounterGainTimer", 1.5f },
        { "ui.showCurrencyTopCanvas", true },
        { "ui.noThankBtnApparitionDelay", 3.5f },
        { "ui.alwaysShowUpgradePrice", true },
        { "ui.interstitialBeforeWinPanel", true },
        { "ui.gaugeMultiplierRVLoopDuration", 0.9f },
        { "theme.selectedTheme", -1 },
        { "theme.levelCountBeforeNewTheme", 1 },
        { "meta.onBoardingGameLevelToSkipCount", 0 },
        { "meta.onBoardingCaptureLevelToSkipCount", 0 },
        { "meta.mainCurrency", null },
        { "meta.levelCountToUnlockBonus", 4 },
        { "meta.defaultLevelMainCurrencyGain", 100 },
        { "meta.dailyMainCurrencyGiftValue", 500UL },
        { "meta.mainGainPerCollectible", 1 },
        { "meta.upgraderConfigArray", null },
    };

    [Theory]
    [MemberData(nameof(SectionDefaults))]
    public void A_new_configuration_has_the_default_of_every_field(string path, object? expected)
    {
        // A path such as ui.fadeScaleRatio splits into the GameConfig field ui and the field
        // fadeScaleRatio of that section's type.
        var parts = path.Split('.');
        var section = typeof(GameConfig).GetField(parts[0])!.GetValue(new GameConfig())!;
        // A row whose field was renamed or removed fails with its full path in the exception
        // instead of a bare null reference.
        var field = section.GetType().GetField(parts[1]) ?? throw new MissingFieldException(path);

        Assert.Equal(expected, field.GetValue(section));
    }

    [Fact]
    public void Every_section_field_is_in_the_defaults_table()
    {
        var listed = SectionDefaults.Select(row => (string)row[0]).ToHashSet();
        // Only public instance fields are collected, so properties, constants and static fields
        // need no row.
        var all = typeof(GameConfig).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .SelectMany(section => section.FieldType.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => section.Name + "." + f.Name));

        // This finds fields without a row. The opposite case, a row without a field, is caught by
        // the test above when it looks the field up.
        var missing = all.Except(listed).ToList();

        Assert.Empty(missing);
    }

    [Fact]
    public void The_skip_count_reads_under_both_names()
    {
        // The value is set under one name and read under the other, so both must lead to the same
        // number. The second name is not a public field, or the table check would demand a row for
        // it.
        var meta = new ProgressionSettings { onBoardingGameLevelToSkipCount = 3 };

        Assert.Equal(3, meta.onBoardingLevelToSkipCount);
    }

    [Fact]
    public void A_new_upgrader_entry_and_upgrade_have_their_defaults()
    {
        var entry = new UpgraderConfig();
        var upgrade = new UpgradeAsset();

        // Grouping the values into tuples compares them in one assertion, and the order on both
        // sides has to match.
        Assert.Equal(("", -1f, "", -1f, false), (entry.displayPrefix, entry.prefixSize, entry.displaySuffix, entry.suffixSize, entry.useEngineeringNotation));
        Assert.Equal((1f, 1f, true, 30f, 50f, 100f), (entry.baseValue, entry.valueIncrease, entry.isInfinite, entry.maxValue, entry.basePrice, entry.upgradePriceIncrease));
        Assert.Equal((Color.black, -1, true, true, 1f, 1f), (upgrade.upgradeColor, upgrade.maxUpgradeLevel, upgrade.canBeUpgradedWithRV, upgrade.canBeUpgradedAtLevel0, upgrade.priceMultiplier, upgrade.upgradeValueMultiplier));
        Assert.Equal(5, UpgradeAsset.upgradeLevelThreshold);
    }
}
