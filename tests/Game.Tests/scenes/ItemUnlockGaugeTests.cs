/*
 * Wins a level in each test and compares the gauge on the win panel with the progress kept in the
 * saved data. WinLevel does the shared part, so a test must set the configuration and the starting
 * progress before calling it.
 */
using Engine;
using Velmor.Scene.MainScene.UI;

namespace Velmor.Tests.Scenes;

/// <summary>The item-unlock gauge of the win panel on the shipped main scene: one step per won level towards the reward skin.</summary>
public sealed class ItemUnlockGaugeTests
{
    static (WinPanel win, ItemUnlockGauge gauge) WinLevel(MainSceneDriver game)
    {
        var level = game.Play();
        // Starting the finisher directly wins the level without having to fling the stick-man to
        // the van.
        level.StartFinisher();
        var win = game.ui!.GetPanel<WinPanel>();
        var gauge = win.m_resultScreenDetails!.itemUnlockManager!;
        // Waiting for the buttons as well as the panel lets the result screen play out before the
        // gauge is read.
        Assert.True(game.RunUntil(() => game.ui!.currentPanel == win && win.m_btnContainerMove!.IsVisible, 20f), "the win panel never offered its buttons");
        return (win, gauge);
    }

    [Theory]
    [InlineData(0f, "25%", 0.25f)]
    [InlineData(0.5f, "75%", 0.75f)]
    public void A_won_level_fills_the_gauge_by_one_step_and_stores_it(float before, string shown, float after)
    {
        using var game = new MainSceneDriver(config => config.application.enableAds = false);
        // The win adds to this value, so it has to be in place first. One step is a quarter: 0.5
        // becomes 0.75 and shows as 75%.
        ApplicationManager.datas.levelGiftProgression = before;
        var (_, gauge) = WinLevel(game);
        Assert.True(gauge.gameObject.activeSelf);
        Assert.Equal(shown, gauge.percentText);
        Assert.Equal(after, ApplicationManager.datas.levelGiftProgression, 4);
        // The fill is 100 wide when full, so 0.25 gives 25.
        Assert.Equal(after * 100f, gauge.fillWidth, 1);
    }

    [Fact]
    public void The_win_that_fills_the_gauge_grants_the_reward_skin_and_holds_the_next_one()
    {
        using var game = new MainSceneDriver(config => config.application.enableAds = false);
        var data = ApplicationManager.datas;
        data.levelGiftProgression = 0.75f;
        // Kept from before the win, because granting the reward puts another skin in levelReward.
        var reward = data.levelReward;
        Assert.NotNull(reward);
        int locked = data.lockedSkins.Count;
        var (win, gauge) = WinLevel(game);
        Assert.Equal("100%", gauge.percentText);
        // The last step, 0.75 + 0.25, is shown as 100% but stored as zero, ready for the next
        // reward.
        Assert.Equal(0f, data.levelGiftProgression);
        Assert.Contains(reward, data.unlockedSkins);
        Assert.NotNull(data.levelReward);
        Assert.NotEqual(reward, data.levelReward);
        Assert.Equal(locked - 1, data.lockedSkins.Count);
        game.Tap(win.m_normalCollectBtn!);
        game.WaitForHome();
        Assert.Empty(game.errors);
    }

    [Fact]
    public void Switched_off_in_the_configuration_the_gauge_is_skipped()
    {
        using var game = new MainSceneDriver(config =>
        {
            config.application.enableAds = false;
            config.application.enableWinPanelUnlockItemGauge = false;
        });
        var (_, gauge) = WinLevel(game);
        Assert.False(gauge.gameObject.activeSelf);
        // Skipping the gauge also means that the win adds no progress.
        Assert.Equal(0f, ApplicationManager.datas.levelGiftProgression);
    }
}
