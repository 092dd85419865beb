namespace Velmor.Scene.MainScene.UI;

// The home screen's ways to the other screens (the skins, the settings) and the daily gift.
public sealed partial class MainPanel
{
    void OfferDailyGift()
    {
        if (!appConfig.enableDailyGift || !GameDatas.s_isInitialized || UIManager is null) return;
        // A new player's first visit starts the count: the first gift comes a day later rather than
        // covering the very first home screen.
        if (gameData.lastDailyGiftDate == DateTime.UnixEpoch)
        {
            gameData.UpdateLastDailyGiftDate();
            return;
        }
        if (!gameData.hasDailyGiftAvailable) return;
        gameData.UpdateLastDailyGiftDate();
        LaunchOneTimeOffer();
    }

    /// <summary>The daily gift: a random item when one is offered, else the configured cash, credited when claimed.</summary>
    public void LaunchOneTimeOffer()
    {
        if (UIManager is not { } manager) return;
        if (gameData.HasRandomUnlockableContentRemaining())
        {
            var (content, _) = gameData.SelectRandomUnlockableContent(UnlockableContentType.CHARACTER_SKIN, 0);
            if (content is not null) manager.OpenPopup<ItemUnlockPopup>(0f, false).Init(content);
            return;
        }
        ulong gift = ApplicationManager.config.meta.dailyMainCurrencyGiftValue;
        var popup = manager.OpenPopup<ItemUnlockPopup>(0f, false);
        popup.Init(gift);
        string currency = ApplicationManager.config.meta.mainCurrency?.name ?? CharacterSelection.MainCurrencyName;
        popup.onClaim = () => ApplicationManager.AddCurrency(currency, gift);
    }

    /// <summary>The character selection opens over the home screen, which it closes itself once shown.</summary>
    public void OnClickShopBtn()
    {
        if (UIManager is not { } manager || !CanClick) return;
        manager.OpenPanel<CharacterSelection>(0f, false, true, true, false, true).Init();
    }

    public void OnClickSettingsBtn()
    {
        if (UIManager is not { } manager || !CanClick) return;
        manager.OpenPopup<SettingsPopup>(0f, false).Init();
    }
}
