using Engine;
using Velmor.Scene.MainScene.UI;

namespace Velmor.Tests.Scenes;

/// <summary>The daily gift on the shipped main scene: offered on the home screen a day after the last, claimed through the pointer.</summary>
public sealed class DailyGiftTests
{
    [Fact]
    public void A_first_visit_starts_the_count_and_a_day_later_the_gift_is_offered_and_claimed()
    {
        using var game = new MainSceneDriver(config => config.ads.useBanner = false);
        game.WaitForHome();
        var popup = game.ui!.GetPopup<ItemUnlockPopup>();
        Assert.False(popup.gameObject.activeSelf);
        Assert.False(ApplicationManager.datas.hasDailyGiftAvailable);

        // Leave and come back a day later: the home screen shows again and offers the gift.
        game.host.clock.Advance(TimeSpan.FromDays(1.1));
        game.ui!.OpenPanel<MainPanel>();
        Assert.True(game.RunUntil(() => popup.isActiveAndEnabled && popup.CanClick, 3f), "the daily gift never came");
        Assert.Equal(ItemUnlockPopup.UnlockedItemType.SOFT, popup.unlockedItemType);
        Assert.Equal("+500", popup.moneyText);
        Assert.Equal(ItemUnlockPopup.SoftDescription, popup.description);
        game.Tap(popup.closeButton!);
        Assert.Equal(500ul, ApplicationManager.datas.GetCurrencyValue("Soft"));
        Assert.True(game.RunUntil(() => !popup.gameObject.activeSelf, 2f));
        // Claimed once: the next home screen the same day offers nothing.
        game.ui!.OpenPanel<MainPanel>();
        game.Run(1f);
        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal(500ul, ApplicationManager.datas.GetCurrencyValue("Soft"));
    }
}
