/*
 * Drives one upgrade row from the asset given to InitGameUpgrade. ComputeLevel caches the level
 * and whether any is left, and SetupUpgradeLevel then draws the texts, price, bar and buttons from
 * that cache, so they must run in this order. A purchase, by cash or by video, ends in Upgrade,
 * which raises onUpgradeRequested and doesn't change the level itself. UpgradePopup answers the
 * event by upgrading the asset and refreshing its rows, which also unlocks the clicks. Balance
 * changes between refreshes update the buttons only.
 */
using AdsManagement;
using Engine;
using Engine.UI;
using Velmor.Helpers;
using Velmor.Scene.MainScene.UI;

namespace Velmor.UI;

/// <summary>
/// One row of the upgrade popup: the upgrade's name and level, its value now and after the next level,
/// a bar of five segments, and the buy button or, short of cash, the free upgrade through a video.
/// </summary>
public sealed class ProgressBarUpgrader : Component
{
    /// <summary>
    /// The event is static and shared by all rows, so its subscribers are dropped through
    /// StaticState rather than by any single row.
    /// </summary>
    static ProgressBarUpgrader() => StaticState.Register(() => onUpgradeRequested = null);

    public static event Action<UpgradeAsset>? onUpgradeRequested;

    public const string RewardedPlacementPrefix = "RV_UpgradePopup_GameUpgrade";

    [SerializeField] internal SkinnedPushButton? m_rvUpgradeButton;
    [SerializeField] internal SkinnedPushButton? m_moneyUpgradeButton;
    [SerializeField] internal Text? m_upgradeName;
    [SerializeField] internal Text? m_baseStat;
    [SerializeField] internal Text? m_newStat;
    [SerializeField] internal GameObject? m_unlockObject;
    [SerializeField] internal GameObject? m_maxedOutGO;
    [SerializeField] internal ProgressBar? m_progressBar;
    [SerializeField] internal Image? m_upgradeBackgroundImage;
    [SerializeField] internal Image? m_upgradeImage;
    [SerializeField] internal Image? m_outlineUpgradeImage;
    [SerializeField] internal Component?[] m_componentsToDisable = [];
    [SerializeField] internal GameObject? m_blockClickGO;

    bool m_upgradeLeft;
    /// <summary>
    /// Set by Upgrade and used up by the next SetupUpgradeLevel, so the segments pop once after a
    /// purchase and not on a plain refresh.
    /// </summary>
    bool m_isUpgrading;
    ulong m_upgradePrice;
    UpgradeAsset? m_upgradeAsset;
    /// <summary>
    /// The level as of the last ComputeLevel; RefreshButtonStatus reads the asset's own level
    /// instead.
    /// </summary>
    int m_upgradeLevel;

    public bool CanClick
    {
        // The row takes clicks only when both its own flag and the shared blocker object allow it.
        get => ClickBlocker.CanClick(m_blockClickGO) && m_canClick;
        set
        {
            m_canClick = value;
            ClickBlocker.SetCanClick(m_blockClickGO, value);
        }
    }

    bool m_canClick = true;

    /// <summary>
    /// Setting this also hides the bar and disables the listed components, so a maxed row changes
    /// its look as soon as ComputeLevel runs.
    /// </summary>
    public bool UpgradeLeft
    {
        get => m_upgradeLeft;
        set
        {
            m_upgradeLeft = value;
            foreach (var component in m_componentsToDisable) if (component is not null) component.enabled = value;
            m_progressBar?.gameObject.SetActive(value);
        }
    }

    public ulong UpgradePrice
    {
        get => m_upgradePrice;
        set
        {
            m_upgradePrice = value;
            string price = MathHelper.ConvertToEngineeringNotation((float)value, 3, 3);
            // A price of 0 reads FREE on the cash button, while the video button always shows the
            // price it replaces.
            if (m_moneyUpgradeButton is not null) m_moneyUpgradeButton.CounterText = value == 0 ? "FREE" : price;
            if (m_rvUpgradeButton is not null) m_rvUpgradeButton.CounterText = "FREE\n<size=50%>was " + price + "</size>";
        }
    }

    public UpgradeAsset? asset => m_upgradeAsset;
    public ProgressBar? progressBar => m_progressBar;
    public string nameText => m_upgradeName?.text ?? "";
    public string baseStatText => m_baseStat?.text ?? "";
    public string newStatText => m_newStat?.text ?? "";
    public SkinnedPushButton? moneyButton => m_moneyUpgradeButton;
    public SkinnedPushButton? rewardedButton => m_rvUpgradeButton;

    static GameDatas gameData => ApplicationManager.datas;

    protected override void Awake()
    {
        if (m_moneyUpgradeButton is not null) m_moneyUpgradeButton.onClick += OnClickMoneyUpgradeBtn;
        if (m_rvUpgradeButton is not null) m_rvUpgradeButton.onClick += OnClickRVUpgradeBtn;
    }

    protected override void OnDestroy()
    {
        if (m_moneyUpgradeButton is not null) m_moneyUpgradeButton.onClick -= OnClickMoneyUpgradeBtn;
        if (m_rvUpgradeButton is not null) m_rvUpgradeButton.onClick -= OnClickRVUpgradeBtn;
    }

    /// <summary>
    /// Tied to enabling, so hidden rows ignore balance changes; SetupUpgradeLevel brings them up to
    /// date when they are shown again.
    /// </summary>
    protected override void OnEnable() => ApplicationManager.onCurrencyChange += OnCurrencyChanged;

    protected override void OnDisable() => ApplicationManager.onCurrencyChange -= OnCurrencyChanged;

    public void InitGameUpgrade(UpgradeAsset asset)
    {
        m_upgradeAsset = asset;
        m_isUpgrading = false;
        if (m_upgradeBackgroundImage is not null) m_upgradeBackgroundImage.color = asset.upgradeColor;
        if (m_upgradeImage is not null && asset.sprite is Sprite sprite) m_upgradeImage.sprite = sprite;
        if (m_outlineUpgradeImage is not null && asset.outlineSprite is Sprite outline) m_outlineUpgradeImage.sprite = outline;
    }

    /// <summary>
    /// With no asset the other methods return early, so a row left over from a longer list stays
    /// inert until InitGameUpgrade.
    /// </summary>
    public void Reset()
    {
        m_upgradeAsset = null;
        m_isUpgrading = false;
        CanClick = true;
    }

    public void ComputeLevel()
    {
        if (m_upgradeAsset is null) return;
        m_upgradeLevel = m_upgradeAsset.UpgradeLevel;
        // A maximum of -1 means no limit. With a maximum of 10, level 9 still has an upgrade left
        // and level 10 has none.
        UpgradeLeft = m_upgradeAsset.maxUpgradeLevel == -1 || m_upgradeLevel < m_upgradeAsset.maxUpgradeLevel;
    }

    public void SetupUpgradeLevel()
    {
        if (m_upgradeAsset is not { } asset) return;
        CanClick = true;
        int threshold = UpgradeAsset.upgradeLevelThreshold;
        int progress;
        // Level 0 switches the bar on and draws it empty. Above that, a row with upgrades left
        // shows its progress within the current bar, and a maxed one counts as full.
        if (m_upgradeLevel == 0)
        {
            m_progressBar?.gameObject.SetActive(true);
            progress = 0;
        }
        else progress = m_upgradeLeft ? UpgradeAsset.GetLeftUpgradeProgressionToThresholdFromUpgradeLevel(m_upgradeLevel) : threshold;
        // Must come before RefreshButtonStatus, which compares the balance with this cached price.
        UpgradePrice = asset.UpgradePrice;
        m_progressBar?.SetProgress(progress, threshold, asset, m_isUpgrading);
        m_isUpgrading = false;
        RefreshButtonStatus();
        // Levels are stored from 0 and shown from 1, so a clamped level of 4 reads LEVEL 5.
        if (m_upgradeName is not null)
            m_upgradeName.text = asset.upgradeName.ToUpperInvariant() + ": LEVEL " + MathHelper.ConvertToEngineeringNotation((float)(asset.GetClampedUpgradeLevel(m_upgradeLevel) + 1), 3, 3);
        if (m_baseStat is not null) m_baseStat.text = MathHelper.ConvertToEngineeringNotation(asset.GetUpgradeTotalValueFromProgress(m_upgradeLevel), 4, 2);
        if (m_newStat is not null) m_newStat.text = MathHelper.ConvertToEngineeringNotation(asset.GetUpgradeTotalValueFromProgress(m_upgradeLevel + 1), 4, 2);
    }

    public void RefreshButtonStatus()
    {
        if (m_upgradeAsset is not { } asset) return;
        m_maxedOutGO?.SetActive(!m_upgradeLeft);
        if (!m_upgradeLeft)
        {
            m_unlockObject?.SetActive(false);
            m_moneyUpgradeButton?.gameObject.SetActive(false);
            m_rvUpgradeButton?.gameObject.SetActive(false);
            return;
        }
        int level = asset.UpgradeLevel;
        // The lock shows only at level 0, and only for upgrades that can't be bought from there;
        // both buy buttons are then hidden too.
        m_unlockObject?.SetActive(!asset.canBeUpgradedAtLevel0 && level == 0);
        bool upgradable = asset.canBeUpgradedAtLevel0 || level > 0;
        // An upgrade without a currency counts as a balance of 0, so only a price of 0 is
        // affordable.
        ulong balance = asset.upgradeCurrencyAsset is { } currency ? gameData.GetCurrencyValue(currency.name) : 0;
        bool affordable = balance >= m_upgradePrice;
        // With a balance of 80 and a price of 100, the video button takes the place of the cash
        // button if ads are on and the upgrade allows it; otherwise the cash button stays, greyed
        // out.
        if (!affordable && ApplicationManager.isAdsEnabled && asset.canBeUpgradedWithRV)
        {
            m_moneyUpgradeButton?.gameObject.SetActive(false);
            m_rvUpgradeButton?.gameObject.SetActive(upgradable);
        }
        else
        {
            m_moneyUpgradeButton?.gameObject.SetActive(upgradable);
            m_rvUpgradeButton?.gameObject.SetActive(false);
        }
        if (m_moneyUpgradeButton is not null) m_moneyUpgradeButton.isInteractable = affordable && upgradable;
    }

    void OnCurrencyChanged(string currencyName, ulong value)
    {
        if (m_upgradeAsset?.upgradeCurrencyAsset?.name == currencyName) RefreshButtonStatus();
    }

    public void OnClickMoneyUpgradeBtn()
    {
        if (!CanClick || m_upgradeAsset?.upgradeCurrencyAsset is not { } currency) return;
        // The cached price is charged before Upgrade, because the refresh that follows the event
        // replaces it with the price of the next level.
        ApplicationManager.RemoveCurrency(currency.name, m_upgradePrice, FeedbackFlags.None);
        Upgrade();
    }

    public void OnClickRVUpgradeBtn()
    {
        if (!CanClick || m_upgradeAsset is null) return;
        var scene = ApplicationManager.currentSceneManager;
        // Clicks are locked only if the video really starts; GameUpgradeRV unlocks them when the
        // result arrives.
        if (scene?.ShowRewardedVideo(GameUpgradeRV, RewardedPlacementPrefix + m_upgradeAsset.upgradeName) == true) CanClick = false;
    }

    public void GameUpgradeRV(RewardedVideoEvent result)
    {
        if (result == RewardedVideoEvent.Rewarded) Upgrade();
        // Runs for every result, so a video that gives no reward doesn't leave the row locked.
        CanClick = true;
    }

    public void Upgrade()
    {
        if (m_upgradeAsset is not { } asset) return;
        CanClick = false;
        m_isUpgrading = true;
        int threshold = UpgradeAsset.upgradeLevelThreshold;
        // The upgrade that completes a bar is drawn here, before the level rises, because progress
        // then starts again from the next bar. With a threshold of 5, progress 4 gives 4 + 1 = 5
        // and shows all five segments.
        if (UpgradeAsset.GetLeftUpgradeProgressionToThresholdFromUpgradeLevel(asset.UpgradeLevel) + 1 == threshold)
        {
            m_progressBar?.SetProgress(threshold, threshold, asset, true);
            // The pop has just been played, so the coming refresh must not repeat it.
            m_isUpgrading = false;
        }
        onUpgradeRequested?.Invoke(asset);
    }
}
