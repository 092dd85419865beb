/*
 * Builds the visible shop page and handles what the player does on it. CreateAndShowPage is the
 * centre: it sets the current tab, rebuilds the item buttons, then refreshes the price buttons,
 * tabs, arrows and dots from the shared fields. An item is unlocked by a paid random draw or by a
 * rewarded video, and both pass through OnContentUnlocked, which keeps the separate skin lists in
 * step. The page's buttons live in m_skinBtns and the marked one in m_currentlyEquipedBtn, so both
 * are replaced at each rebuild.
 */
using AdsManagement;
using Engine;

namespace Velmor.Scene.MainScene.UI;

// The pages of item buttons, equipping and unlocking, and the turning preview.
public sealed partial class ShopPanel
{
    /// <summary>
    /// Shows the page in m_currentPageIndex, which is not reset or checked here: the caller sets it
    /// first, as OnClickRandomUnlock does.
    /// </summary>
    public void CreateAndShowPage(int tab)
    {
        // As an unsigned number -1 becomes a huge value, so this one comparison turns away both
        // negative and too large tabs.
        if ((uint)tab >= (uint)m_shopTabContentArray.Length) return;
        m_currentTabIndex = tab;
        m_currentTabPageCount = m_shopTabContentArray[tab].pageCount;
        // With no wait left, the preview starts turning by itself at once.
        m_currentBlocRotTimer = 0f;
        ResetPreviewRotAndActiveGOs();
        CanClick = true;
        CreateSkinButtons();
        UpdateRndBtnStatus();
        UpdateTabBtn();
        // The left arrow goes on page 0 and the right one on the last page; with 3 pages, page 1
        // shows both.
        m_leftArrowBtn?.gameObject.SetActive(m_currentPageIndex != 0);
        m_rightArrowBtn?.gameObject.SetActive(m_currentPageIndex < m_currentTabPageCount - 1);
        m_pagePointManager?.SetPageCount(m_currentTabPageCount);
        m_pagePointManager?.SetPageIndex(m_currentPageIndex);
    }

    void CreateSkinButtons()
    {
        DestroyPageButtons();
        if (m_skinBtnPrefab is null || !GameDatas.s_isInitialized) return;
        m_skinBtnPrefab.gameObject.SetActive(false);
        var type = (UnlockableContentType)m_currentTabIndex;
        var content = m_shopTabContentArray[m_currentTabIndex];
        // -1 is used when the type has no record, so that no item with an ordinary index is marked
        // as equipped.
        int equippedId = gameData.GetUnlockableContentData(type)?.currentUnlockableContentID ?? -1;
        string prefix = "Shop_" + type;
        m_currentlyEquipedBtn = null;

        // Rewarded items go two to a page: page 0 takes items 0 and 1, page 1 takes items 2 and 3.
        // The row is hidden when ads are off or this page has none left.
        int firstRewarded = m_currentPageIndex * 2;
        bool rewardedRow = ApplicationManager.isAdsEnabled && content.m_RV_Assets.Count > firstRewarded;
        m_RVSkinBtnParent?.gameObject.SetActive(rewardedRow);
        m_bigSkinBtnLineContainer?.SetActive(rewardedRow);
        if (rewardedRow && m_RVSkinBtnParent is not null)
            for (int k = firstRewarded; k < firstRewarded + 2 && k < content.m_RV_Assets.Count; k++)
                AddButton(content.m_RV_Assets[k], m_RVSkinBtnParent, prefix + k + "Btn_RV", equippedId);

        // The grid is paged on its own count: with, say, 9 buttons a page, page 1 covers items 9
        // to 17 and stops early if the list ends.
        int firstGrid = m_currentPageIndex * m_btnCountPerPage;
        bool grid = content.m_classic_Assets.Count > firstGrid;
        m_gridSkinBtnParent?.gameObject.SetActive(grid);
        if (grid && m_gridSkinBtnParent is not null)
            for (int j = firstGrid; j < firstGrid + m_btnCountPerPage && j < content.m_classic_Assets.Count; j++)
                AddButton(content.m_classic_Assets[j], m_gridSkinBtnParent, prefix + j + "Btn", equippedId);
    }

    void AddButton(UnlockableContent item, Transform parent, string name, int equippedId)
    {
        // The template is inactive, so each copy has to be switched on. CreateSkinButtons has
        // already checked that the template is there.
        var button = Instantiate(m_skinBtnPrefab!, parent);
        button.gameObject.name = name;
        button.gameObject.SetActive(true);
        if (button.PushSkin is { } push) push.gameObject.name = name;
        button.SetButtonInfo(item);
        bool equipped = item.index == equippedId;
        button.SetEquipped(equipped);
        if (equipped) m_currentlyEquipedBtn = button;
        m_skinBtns.Add(button);
    }

    void DestroyPageButtons()
    {
        foreach (var button in m_skinBtns)
        {
            // Taken out of its row first, so that an outgoing button is no longer among the row's
            // children when the new ones are added.
            button.transform.SetParent(null, false);
            Destroy(button.gameObject);
        }
        m_skinBtns.Clear();
        m_currentlyEquipedBtn = null;
    }

    // The tabs keep their places (their grid lays them out in sibling order); the current one is marked instead.
    void UpdateTabBtn()
    {
        for (int i = 0; i < m_tabBtns.Length; i++)
        {
            m_tabBtns[i].IsInteractable = i != m_currentTabIndex;
            m_tabBtns[i].button?.SetSelected(i == m_currentTabIndex);
        }
    }

    /// <summary>
    /// Works out the current price and currency for the tab, which OnClickRandomUnlock later
    /// charges; it has to run again whenever the tab, the balance or the unlocked items change.
    /// </summary>
    public void UpdateRndBtnStatus()
    {
        if (!GameDatas.s_isInitialized || (uint)m_currentTabIndex >= (uint)groups.Length) return;
        var type = (UnlockableContentType)m_currentTabIndex;
        // With nothing left to draw, both the buy button and the free-money button go.
        if (gameData.RandomUnlockableContentRemainingCount(type) == 0)
        {
            m_randomBuyBtn?.gameObject.SetActive(false);
            m_freeMoneyRVBtn?.gameObject.SetActive(false);
            return;
        }
        var group = groups[m_currentTabIndex];
        int unlocked = gameData.GetUnlockableContentData(type)?.unlockedContentList.Count ?? 0;
        // The first price holds while fewer than two items are in the unlocked list: counts 0 and
        // 1 pay firstBuyPrice, 2 and above pay classicBuyPrice.
        m_currentPrice = unlocked < 2 ? group.firstBuyPrice : group.classicBuyPrice;
        m_currentPriceCurrency = group.priceCurrency;
        long balance = m_currentPriceCurrency is { } currency ? (long)gameData.GetCurrencyValue(currency.name) : 0;
        if (m_randomBuyBtn is not null)
        {
            m_randomBuyBtn.gameObject.name = "Shop_UnlockRndBtn_" + type;
            m_randomBuyBtn.CurrencyAsset = m_currentPriceCurrency;
            m_randomBuyBtn.CounterText = m_currentPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
            m_randomBuyBtn.gameObject.SetActive(true);
            // The two buttons complement each other: at a price of 500, a balance of 500 allows
            // the purchase and hides the free offer, while 499 blocks the purchase and shows it.
            m_randomBuyBtn.isInteractable = balance >= m_currentPrice;
        }
        if (m_freeMoneyRVBtn is not null)
        {
            m_freeMoneyRVBtn.CurrencyAsset = m_currentPriceCurrency;
            m_freeMoneyRVBtn.gameObject.SetActive(balance < m_currentPrice);
        }
    }

    public void OnClickRandomUnlock()
    {
        if (!CanClick || m_currentPriceCurrency is not { } currency || m_randomBuyBtn is not { isInteractable: true }) return;
        var type = (UnlockableContentType)m_currentTabIndex;
        int remaining = gameData.RandomUnlockableContentRemainingCount(type);
        if (remaining == 0) return;
        ApplicationManager.RemoveCurrency(currency.name, (ulong)m_currentPrice, FeedbackFlags.Haptic | FeedbackFlags.Sound);
        var item = gameData.UnlockRandomUnlockableContent(type, remaining);
        if (item is null) return;
        OnContentUnlocked(item);
        // The draw can land on any page, so the item's place in the grid list decides which one to
        // open: place 11 with 9 buttons a page gives 11 / 9 = page 1.
        int position = m_shopTabContentArray[m_currentTabIndex].m_classic_Assets.IndexOf(item);
        if (position < 0)
        {
            Log.Error("unlockedItem not found in shop's custom lists");
            return;
        }
        m_currentPageIndex = position / m_btnCountPerPage;
        // The rebuild comes before the search, because the item's button exists only once its page
        // is shown.
        CreateAndShowPage(m_currentTabIndex);
        var button = m_skinBtns.Find(b => b.CompareItem(item));
        if (button is null)
        {
            Log.Error("item not found in page");
            return;
        }
        button.UnlockFxAndEquipNewItem();
        UpdateRndBtnStatus();
    }

    public void OnClickFreeMoneyRV()
    {
        if (!CanClick) return;
        UIManager?.sceneManager?.ShowRewardedVideo(result =>
        {
            // Runs when the video reports back; only a full reward pays, in the currency the shop
            // has selected at that moment.
            if (result != RewardedVideoEvent.Rewarded || m_currentPriceCurrency is not { } currency) return;
            ApplicationManager.AddCurrency(currency.name, ApplicationManager.config.ui.softGainWithFreeRV, FeedbackFlags.Haptic | FeedbackFlags.Sound);
            // The gain may have lifted the balance to the price, which swaps the offer for an
            // active buy button.
            UpdateRndBtnStatus();
        }, FreeMoneyPlacement);
    }

    /// <summary>
    /// An unlocked item is equipped straight away. A locked one reacts only if it is claimed by
    /// video; its button is then kept in m_rvSkinButtonClicked for OnUnlockVideoResult.
    /// </summary>
    public void OnSkinButtonClicked(SkinBtn button)
    {
        if (!CanClick || button.Content is not { } item) return;
        if (button.IsUnlocked())
        {
            // The old mark is cleared before the new one is set. Pressing the button already
            // equipped makes both the same, and the reverse order would leave it unmarked.
            m_currentlyEquipedBtn?.SetEquipped(false);
            Equip(item);
            button.SetEquipped(true);
            m_currentlyEquipedBtn = button;
            return;
        }
        if (item.claimType != ClaimType.RV) return;
        m_rvSkinButtonClicked = button;
        UIManager?.sceneManager?.ShowRewardedVideo(OnUnlockVideoResult, UnlockItemPlacement);
    }

    void OnUnlockVideoResult(RewardedVideoEvent result)
    {
        if (result != RewardedVideoEvent.Rewarded || m_rvSkinButtonClicked is not { Content: { } item } button) return;
        // A refused unlock ends here, with the equipped item unchanged.
        if (!gameData.UnlockContent(item)) return;
        OnContentUnlocked(item);
        button.UpdateBtnStatus();
        m_currentlyEquipedBtn?.SetEquipped(false);
        Equip(item);
        button.SetEquipped(true);
        m_currentlyEquipedBtn = button;
    }

    // Skins are also chosen on the skins screen by their catalogue position, which the thief wears:
    // the two stay one choice.
    static void Equip(UnlockableContent item)
    {
        // The choice is recorded for all content types; the steps below concern character skins
        // only, and an index outside the catalogue leaves the worn skin as it was.
        gameData.SetCurrentUnlockableContent(item);
        if (item.unlockableContentType != UnlockableContentType.CHARACTER_SKIN || ApplicationManager.assets.skins is not { } skins) return;
        if ((uint)item.index >= (uint)skins.Count) return;
        gameData.equippedSkin = item.index;
        CharacterSelectionButton.RaiseEquipSkin(skins[item.index]);
    }

    static void OnContentUnlocked(UnlockableContent item)
    {
        if (item.unlockableContentType != UnlockableContentType.CHARACTER_SKIN || ApplicationManager.assets.skins is not { } skins) return;
        if ((uint)item.index >= (uint)skins.Count) return;
        var skin = skins[item.index];
        // A skin found in the locked list is moved across. One that was not there is added only if
        // the unlocked list lacks it, so a repeat does not enter it twice.
        if (gameData.lockedSkins.Remove(skin) || !gameData.unlockedSkins.Contains(skin)) gameData.unlockedSkins.Add(skin);
    }

    public void OnEquipUpdateInstantiatedPreviewItem(UnlockableContent item)
    {
        // Nothing is played while the panel is hidden; otherwise the effect is stopped first so
        // that it starts over.
        if (!isActiveAndEnabled) return;
        m_equipPS?.Stop();
        m_equipPS?.Play();
    }

    void ResetPreviewRotAndActiveGOs()
    {
        if (m_shopPreviewContainer is not { } preview) return;
        foreach (var parent in preview.notOnCharacterItemPreviewParentArray) parent?.gameObject.SetActive(false);
        foreach (var item in preview.notOnCharacterItemPreviewRotTfmArray) if (item is not null) item.localRotation = Quaternion.Identity;
        // The character becomes the object that turns; the other previews are hidden and set back
        // to no rotation.
        m_currentRotTfm = preview.charaPreviewRotTfm;
    }

    /// <summary>
    /// A drag comes first, then the wait after it, then the automatic turn.
    /// </summary>
    void TurnPreview()
    {
        if (m_currentRotTfm is null) return;
        if (m_slideAreaPreview is { isMoving: true } slide)
        {
            // Both axes count: a delta of (3, 1) at a sensitivity of 0.5 turns the preview by -2
            // degrees.
            float degrees = -(slide.pointerDelta.X + slide.pointerDelta.Y) * m_previewRotSensitivity;
            m_currentRotTfm.Rotate(new Vector3(0f, degrees, 0f));
            // The movement is used up here, so the next call does not apply it again.
            slide.pointerDelta = Vector2.Zero;
            m_currentBlocRotTimer = m_autoRotDelay;
            return;
        }
        if (m_currentBlocRotTimer > 0f)
        {
            // Unscaled time keeps the wait and the turn going at the same pace whatever the time
            // scale.
            m_currentBlocRotTimer -= Time.unscaledDeltaTime;
            return;
        }
        m_currentRotTfm.Rotate(m_previewRotationSpeed * Time.unscaledDeltaTime);
    }
}
