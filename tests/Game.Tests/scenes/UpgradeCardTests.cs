/*
 * Checks the home screen's upgrade cards against the shipped configuration: the value and price
 * shown per level, buying with cash, the free upgrade through a video, the maximum level, and the
 * effect on a won level. Each test creates its own MainSceneDriver in a using block, which lets
 * one of them change the configuration first. Levels and currency live in ApplicationManager's
 * data; tests that write them directly call Refresh before reading a card, whereas taps are
 * expected to update the card by themselves.
 */
using Engine;
using Velmor.Scene.MainScene.UI;

namespace Velmor.Tests.Scenes;

/// <summary>The home screen's upgrade cards on the shipped main scene, pressed through the pointer.</summary>
public sealed class UpgradeCardTests
{
    /// <summary>
    /// Single throws when no card or more than one carries the index, so a duplicated index in the
    /// scene fails here and not in a later assertion.
    /// </summary>
    static UpgradeContainer Card(MainSceneDriver game, int index)
        => game.homeScreen.GetComponentsInChildren<UpgradeContainer>().Single(c => c.upgradeIndex == index);

    /// <summary>
    /// Raises the level one step at a time through the data, without a purchase. It can only go up:
    /// a level already at or above the target is left alone.
    /// </summary>
    static void SetLevel(string upgradeName, int level)
    {
        while (ApplicationManager.datas.GetUpgradeLevel(upgradeName) < level) ApplicationManager.datas.IncreaseUpgradeLevel(upgradeName);
    }

    /// <summary>
    /// Switching the card off and on makes it read the level and balance again after they were
    /// changed behind its back.
    /// </summary>
    static void Refresh(UpgradeContainer card)
    {
        card.gameObject.SetActive(false);
        card.gameObject.SetActive(true);
    }

    [Theory]
    // Launch strength: +2.5 % a level up to 150 %, prices 150 + 120 a level.
    [InlineData(0, 0, "100<size=40>%</size>", "150")]
    [InlineData(0, 3, "107.5<size=40>%</size>", "510")]
    // Cash per pickup: x1 + 0.1 a level, without an end.
    [InlineData(1, 0, "<size=40>x</size>1", "200")]
    [InlineData(1, 5, "<size=40>x</size>1.5", "1K")]
    // Win bonus: +100 + 20 a level, written short.
    [InlineData(2, 0, "<size=40>+</size>100", "250")]
    [InlineData(2, 10, "<size=40>+</size>300", "1.65K")]
    public void A_card_shows_the_value_and_the_price_of_its_level(int index, int level, string value, string price)
    {
        using var game = new MainSceneDriver();
        game.WaitForHome();
        var card = Card(game, index);
        string name = ApplicationManager.config.meta.upgraderConfigArray![index].upgradeAsset!.upgradeName;
        SetLevel(name, level);
        // Well above the dearest price in the rows (1.65K), so the cash button is the one on offer
        // and its text can be read.
        ApplicationManager.SetCurrency("Soft", 100_000, FeedbackFlags.None);
        Refresh(card);
        Assert.Equal(value, card.valueText);
        Assert.Equal(price, card.classicButton!.CounterText);
    }

    [Fact]
    public void Buying_with_exactly_the_price_takes_it_raises_the_level_once_and_the_launch_gets_stronger()
    {
        using var game = new MainSceneDriver();
        game.WaitForHome();
        var card = Card(game, 0);
        ApplicationManager.SetCurrency("Soft", 150, FeedbackFlags.None);
        Assert.True(card.classicButton!.gameObject.activeSelf);
        Assert.False(card.rewardedButton!.gameObject.activeSelf);

        // The first tap spends all 150. The second must neither buy nor charge again, since the
        // next level costs 150 + 120 = 270 and the balance is 0.
        game.Tap(card.classicButton);
        game.Tap(card.classicButton);
        Assert.Equal(0ul, ApplicationManager.datas.GetCurrencyValue("Soft"));
        Assert.Equal(1, ApplicationManager.datas.GetUpgradeLevel(UpgradeEffects.LaunchPower));
        Assert.Equal(1.025f, UpgradeEffects.launchMultiplier, 4);
        Assert.Equal("102.5<size=40>%</size>", card.valueText);
        // Out of cash now: the card offers the free upgrade through a video, with the price it would cost.
        Assert.False(card.classicButton.gameObject.activeSelf);
        Assert.True(card.rewardedButton.gameObject.activeSelf);
        Assert.Equal("<size=50%>(was 270)</size>", card.rewardedButton.CounterText);
        // Play goes on for 1.5 s so that the purchase can reach the save before it is read back.
        game.Run(1.5f);
        Assert.Equal(1, game.SavedJson()!.Value.GetProperty("upgradeLevelsDictionary").GetProperty("values")[0].GetInt32());
        Assert.Empty(game.errors);
    }

    [Fact]
    public void The_free_upgrade_is_paid_only_by_a_video_watched_to_its_end()
    {
        using var game = new MainSceneDriver();
        game.WaitForHome();
        var card = Card(game, 1);
        // This game starts without cash, so the card offers the video straight away; the balance
        // is still 0 after the upgrade, which shows nothing was charged.
        Assert.True(card.rewardedButton!.gameObject.activeSelf);
        game.TapUntilAdShows(card.rewardedButton);
        game.WatchAdToTheEnd();
        Assert.True(game.RunUntil(() => ApplicationManager.datas.GetUpgradeLevel(UpgradeEffects.CashBonus) == 1, 2f));
        Assert.Equal(0ul, ApplicationManager.datas.GetCurrencyValue("Soft"));
        // One level gives x1.1, so a pickup of 10 pays 11.
        Assert.Equal(11, UpgradeEffects.CashPerPickup(10));
        Assert.True(game.homeScreen.CanClick);
    }

    [Fact]
    public void An_upgrade_at_its_maximum_shows_the_marker_and_no_button()
    {
        using var game = new MainSceneDriver();
        game.WaitForHome();
        var card = Card(game, 0);
        // Level 20 is the cap: 100 % + 20 * 2.5 % = 150 %. Ample cash rules out a missing button
        // caused by the price.
        SetLevel(UpgradeEffects.LaunchPower, 20);
        ApplicationManager.SetCurrency("Soft", 100_000, FeedbackFlags.None);
        Refresh(card);
        Assert.True(card.maxReachedMarker!.activeSelf);
        Assert.False(card.classicButton!.gameObject.activeSelf || card.rewardedButton!.gameObject.activeSelf);
        Assert.Equal(1.5f, UpgradeEffects.launchMultiplier, 4);
    }

    [Fact]
    public void The_win_bonus_upgrade_raises_the_reward_of_a_won_level()
    {
        using var game = new MainSceneDriver(config => config.application.enableAds = false);
        SetLevel(UpgradeEffects.WinBonus, 2);
        var level = game.Play();
        level.softCurrencyCollected = 10;
        level.StartFinisher();
        var win = game.ui!.GetPanel<WinPanel>();
        Assert.True(game.RunUntil(() => game.ui!.currentPanel == win, 20f));
        // 10 collected, plus a bonus of 100 + 2 * 20 = 140 at level 2, makes 150.
        Assert.Equal(150, win.collectedCurrency);
    }
}
