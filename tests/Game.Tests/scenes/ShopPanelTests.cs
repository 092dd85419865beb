/*
 * Walks through the shop as a player does, from the navigation bar to a tab, a purchase and the
 * worn item. The tests read the panel's buttons and compare them with the unlock and currency data
 * in ApplicationManager.datas. Where a test changes that data directly, it calls
 * UpdateRndBtnStatus afterwards so that the random and cash buttons catch up. One test carries on
 * into a level to see the bought item on the thief.
 */
using Engine;
using Velmor.Scene.MainScene.UI;

namespace Velmor.Tests.Scenes;

/// <summary>The shop on the shipped main scene, reached through the navigation bar's Shop tab and used through the pointer.</summary>
public sealed class ShopPanelTests
{
    /// <summary>
    /// Every game here runs with the banner ad switched off in its configuration.
    /// </summary>
    static MainSceneDriver NewGame() => new(config => config.ads.useBanner = false);

    [Fact]
    public void The_shop_opens_on_the_skins_tab_with_the_worn_skin_marked_and_a_preview_picture()
    {
        using var game = NewGame();
        var shop = game.OpenFromNavigationBar<ShopPanel>();
        Assert.Equal(0, shop.currentTabIndex);
        Assert.Equal(3, shop.tabButtons.Count);
        // The button of the tab already open cannot be pressed again.
        Assert.False(shop.tabButtons[0].IsInteractable);
        Assert.NotNull(shop.previewTexture);
        var worn = shop.pageButtons.Single(b => b.equipped);
        Assert.Equal("Shop_CHARACTER_SKIN0Btn", worn.gameObject.name);
        Assert.False(shop.pageButtons.Single(b => b.gameObject.name == "Shop_CHARACTER_SKIN4Btn").IsUnlocked());
    }

    [Fact]
    public void A_random_unlock_for_exactly_the_first_price_then_wearing_it_dresses_the_thief_in_the_next_level()
    {
        using var game = NewGame();
        var shop = game.OpenFromNavigationBar<ShopPanel>();
        game.Tap(shop.tabButtons[1].button!);
        Assert.Equal(1, shop.currentTabIndex);
        Assert.Equal(300, shop.currentPrice);
        // Without the 300 the random unlock is blocked, and the button offering free money stands
        // in the panel; with enough cash the two swap roles.
        Assert.False(shop.randomBuyButton!.isInteractable);
        Assert.True(shop.freeMoneyButton!.gameObject.activeSelf);

        // Exactly the price, so the test also covers the boundary: having as much as the price is
        // enough.
        ApplicationManager.SetCurrency("Soft", 300, FeedbackFlags.None);
        shop.UpdateRndBtnStatus();
        Assert.True(shop.randomBuyButton.isInteractable);
        Assert.False(shop.freeMoneyButton.gameObject.activeSelf);
        game.Tap(shop.randomBuyButton);
        // A second tap straight after the first must buy nothing, as the money is spent: the
        // balance stays at 0 and only one haircut is added.
        game.Tap(shop.randomBuyButton);
        Assert.Equal(0ul, ApplicationManager.datas.GetCurrencyValue("Soft"));
        var unlocked = ApplicationManager.datas.GetUnlockableContentData(UnlockableContentType.HAIRCUT)!.unlockedContentList;
        // One haircut is owned from the start, so two entries mean one purchase, and the new one
        // sits at index 1.
        Assert.Equal(2, unlocked.Count);
        // The second unlock of the tab costs the full price.
        Assert.Equal(600, shop.currentPrice);

        // The unlock can keep the panel from taking clicks for a while, and a tap made then would
        // not equip anything.
        Assert.True(game.RunUntil(() => shop.CanClick, 3f));
        // The unlock is random, so the button is found through the index that was stored, not by a
        // fixed name.
        var bought = shop.pageButtons.Single(b => b.Content!.index == unlocked[1]);
        game.Tap(bought.PushSkin!);
        Assert.True(bought.equipped);
        Assert.Single(shop.pageButtons, b => b.equipped);
        Assert.Equal(unlocked[1], ApplicationManager.datas.GetCurrentUnlockableContent(UnlockableContentType.HAIRCUT)!.index);

        // Once the home screen behind has finished hiding: the way back re-shows only a hidden panel.
        Assert.True(game.RunUntil(() => !game.homeScreen.gameObject.activeSelf, 2f));
        game.Tap(shop.homeButton!);
        Assert.True(game.RunUntil(() => !shop.gameObject.activeSelf, 2f));
        var level = game.Play();
        var worn = WornItems.Worn(level.player!.visual, UnlockableContentType.HAIRCUT);
        Assert.NotNull(worn);
        // The worn item is compared with its source through the number of child objects, which
        // tells that the chosen model was attached.
        Assert.Equal(bought.Content!.contentToLoad!.transform.childCount, worn!.transform.childCount);
        Assert.Empty(game.errors);
    }

    [Fact]
    public void Tapping_a_locked_shop_item_does_nothing_and_a_rewarded_item_unlocks_after_its_video()
    {
        using var game = NewGame();
        var shop = game.OpenFromNavigationBar<ShopPanel>();
        game.Tap(shop.tabButtons[2].button!);
        // First throws if the tab has no locked shop item, so the test cannot pass without really
        // tapping one.
        var locked = shop.pageButtons.First(b => b.Content!.claimType == ClaimType.Shop && !b.IsUnlocked());
        game.Tap(locked.PushSkin!);
        Assert.False(locked.IsUnlocked());
        Assert.False(locked.equipped);

        var rewarded = shop.pageButtons.First(b => b.Content!.claimType == ClaimType.RV);
        Assert.True(rewarded.showsLock);
        game.TapUntilAdShows(rewarded.PushSkin!);
        game.WatchAdToTheEnd();
        // The reward may arrive some frames after the video ends. The item is then worn at once,
        // with no further tap.
        Assert.True(game.RunUntil(() => rewarded.IsUnlocked(), 2f));
        Assert.True(rewarded.equipped);
        Assert.Equal(rewarded.Content!.index, ApplicationManager.datas.GetCurrentUnlockableContent(UnlockableContentType.ACCESSORIES)!.index);
    }

    [Fact]
    public void With_every_shop_item_of_a_tab_unlocked_the_random_and_cash_buttons_hide()
    {
        using var game = NewGame();
        var shop = game.OpenFromNavigationBar<ShopPanel>();
        game.Tap(shop.tabButtons[1].button!);
        var haircuts = ApplicationManager.datas.GetUnlockableContentArray(UnlockableContentType.HAIRCUT)!;
        // Only items of claim type Shop are unlocked; those earned in other ways do not matter to
        // the two buttons.
        foreach (var item in haircuts.Where(h => h.claimType == ClaimType.Shop)) ApplicationManager.datas.UnlockContent(item);
        shop.UpdateRndBtnStatus();
        Assert.False(shop.randomBuyButton!.gameObject.activeSelf);
        Assert.False(shop.freeMoneyButton!.gameObject.activeSelf);
    }
}
