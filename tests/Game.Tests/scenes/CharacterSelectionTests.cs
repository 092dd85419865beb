/*
 * Buys and equips skins by tapping the real buttons, then checks both the panel and the saved data
 * behind it. Each test builds its own MainSceneDriver, opens the panel, sets the soft currency
 * directly and calls UpdateBtns before it relies on the unlock button.
 */
using Engine;
using Velmor.Scene.MainScene.UI;

namespace Velmor.Tests.Scenes;

/// <summary>The skins screen on the shipped main scene, reached through the navigation bar's Skins tab.</summary>
public sealed class CharacterSelectionTests
{
    [Fact]
    public void The_random_unlock_takes_its_price_unlocks_one_skin_and_cannot_be_bought_again_short_of_cash()
    {
        using var game = new MainSceneDriver(config => config.ads.useBanner = false);
        var panel = game.OpenFromNavigationBar<CharacterSelection>();
        Assert.Equal(ApplicationManager.assets.skins!.Count, panel.buttons.Count);
        // Counted before the purchase, so that later checks can tell one unlock from none or two.
        int locked = ApplicationManager.datas.lockedSkins.Count;
        Assert.False(panel.unlockButton!.isInteractable);
        ApplicationManager.SetCurrency("Soft", 100, FeedbackFlags.None);
        // The balance was changed behind the panel's back; this brings the button up to date
        // before it is read.
        panel.UpdateBtns();
        Assert.True(panel.unlockButton.isInteractable);
        Assert.Equal("100", panel.unlockButton.CounterText);

        game.Tap(panel.unlockButton);
        Assert.Equal(0ul, ApplicationManager.datas.GetCurrencyValue("Soft"));
        Assert.Equal(locked - 1, ApplicationManager.datas.lockedSkins.Count);
        // Only unlocked skins show their button: the one owned at the start and the one just
        // bought.
        Assert.Equal(2, panel.buttons.Count(b => b.button!.gameObject.activeSelf));
        Assert.False(panel.unlockButton.isInteractable);
        // The balance is now zero, so this tap must leave the locked count where the first one put
        // it.
        game.Tap(panel.unlockButton);
        Assert.Equal(locked - 1, ApplicationManager.datas.lockedSkins.Count);
    }

    [Fact]
    public void Tapping_an_unlocked_skin_wears_it_on_the_home_screen_and_in_the_next_level()
    {
        using var game = new MainSceneDriver(config => config.ads.useBanner = false);
        var panel = game.OpenFromNavigationBar<CharacterSelection>();
        ApplicationManager.SetCurrency("Soft", 100, FeedbackFlags.None);
        panel.UpdateBtns();
        game.Tap(panel.unlockButton!);
        var skins = ApplicationManager.assets.skins!;
        // The unlock is random, so the new skin is found as the visible one that is not first in
        // the catalogue.
        var fresh = panel.buttons.First(b => b.button!.gameObject.activeSelf && b.skin != skins[0]);
        game.Tap(fresh.button!);
        // The saved data holds the equipped skin as its index in the catalogue, not as a
        // reference.
        int index = skins.IndexOf(fresh.skin!);
        Assert.Equal(index, ApplicationManager.datas.equippedSkin);

        game.Tap(panel.backButton!);
        // The home screen shows again once the skins screen has hidden.
        Assert.True(game.RunUntil(() => !panel.gameObject.activeSelf, 2f));
        game.Run(0.6f);
        var level = game.Play();
        Assert.Equal(index, ApplicationManager.datas.equippedSkin);
        Assert.NotNull(level);
        Assert.Empty(game.errors);
    }
}
