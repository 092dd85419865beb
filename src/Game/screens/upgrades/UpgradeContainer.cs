/*
 * Shows one upgrade by its index in the game data and reports presses through a static event,
 * without buying anything itself. UpdateBtnStatus reads value, price and balance again and picks
 * the cash button, the video button or the maximum marker. It runs when the card is enabled, when
 * MainPanel reports an applied upgrade and when the card's currency changes. The breathing loop
 * and the click punch scale the same transform, so StopTweens ends both before either starts.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Velmor.Helpers;
using Velmor.Scene.MainScene.UI;
using Velmor.UI;

namespace Velmor;

/// <summary>
/// One upgrade card of the home screen: the upgrade's current value, and either the buy button with the
/// price, the free upgrade through a rewarded video when the price is out of reach, or the maximum marker.
/// A card that can be bought breathes, out of step with its neighbours.
/// </summary>
public sealed class UpgradeContainer : Component
{
    const float BreathScale = 1.07f;
    const float BreathSeconds = 1.2f;
    const float LoopDelayPerCard = 0.2f;

    /// <summary>A card was pressed: (currency name, upgrade index, through a rewarded video).</summary>
    public static event Action<string, int, bool>? onUpgradeCLickedAction;

    static UpgradeContainer() => StaticState.Register(() => onUpgradeCLickedAction = null);

    [SerializeField] internal int m_upgradeIndex;
    [SerializeField] internal Text? m_upgradeValueTMP;
    [SerializeField] internal RectTransform? m_cardParent;
    [SerializeField] internal SkinnedPushButton? m_classicBtn;
    [SerializeField] internal SkinnedPushButton? m_rvBtn;
    [SerializeField] internal GameObject? m_maxReachedGO;
    [SerializeField] internal CurrencyAsset? m_currencyAsset;
    [SerializeField] internal bool m_enableBounceLoop = true;

    Tween? m_slowBounceTween;
    Tween? m_clickBounceTween;
    ulong m_currentPrice;
    /// <summary>
    /// Delay before the breathing starts: set from the index on enable, and 0 after an upgrade.
    /// </summary>
    float m_loopDelay;
    string m_tempString = "";

    public int upgradeIndex => m_upgradeIndex;
    public ulong currentPrice => m_currentPrice;
    public string valueText => m_upgradeValueTMP?.text ?? "";
    public SkinnedPushButton? classicButton => m_classicBtn;
    public SkinnedPushButton? rewardedButton => m_rvBtn;
    public GameObject? maxReachedMarker => m_maxReachedGO;

    static GameDatas gameData => ApplicationManager.datas;
    string currencyName => m_currencyAsset?.name ?? "";

    protected override void Awake()
    {
        // Held from Awake to OnDestroy, so the handlers also run while the card is disabled and
        // check activeInHierarchy themselves.
        MainPanel.onUpgradeApplied += OnUpgradeApplied;
        ApplicationManager.onCurrencyChange += OnCurrencyChange;
        if (m_classicBtn is not null) m_classicBtn.onClick += OnClickClassicBtn;
        if (m_rvBtn is not null) m_rvBtn.onClick += OnClickRVBtn;
    }

    protected override void OnDestroy()
    {
        MainPanel.onUpgradeApplied -= OnUpgradeApplied;
        ApplicationManager.onCurrencyChange -= OnCurrencyChange;
        StopTweens();
    }

    protected override void OnEnable()
    {
        if (!GameDatas.s_isInitialized) return;
        // Card 0 starts at once and card 2 after 2 * 0.2 = 0.4 seconds, which keeps neighbours out
        // of step.
        m_loopDelay = m_upgradeIndex * LoopDelayPerCard;
        // The buttons must be settled first, because PlayBounceLoop looks at whether the video
        // button is active.
        UpdateBtnStatus();
        PlayBounceLoop();
    }

    protected override void OnDisable() => StopTweens();

    public void OnClickClassicBtn() => onUpgradeCLickedAction?.Invoke(currencyName, m_upgradeIndex, false);

    public void OnClickRVBtn() => onUpgradeCLickedAction?.Invoke(currencyName, m_upgradeIndex, true);

    /// <summary>
    /// An infinite upgrade never counts as maxed, whatever its level.
    /// </summary>
    bool isMaxed => !gameData.IsUpgradeInfinite(m_upgradeIndex) && gameData.IsUpgradeMaxed(m_upgradeIndex);

    /// <summary>Value, price and which button (or the maximum marker) the card shows.</summary>
    public void UpdateBtnStatus()
    {
        if (!GameDatas.s_isInitialized) return;
        if (m_upgradeValueTMP is not null) m_upgradeValueTMP.text = ApplyPrefixAndSuffixToString(gameData.GetCurrentUpgradeValue(m_upgradeIndex));
        m_currentPrice = gameData.GetCurrentUpgradePrice(m_upgradeIndex);
        string price = MathHelper.ConvertToEngineeringNotation((float)m_currentPrice, 3, 3);
        if (m_rvBtn is not null) m_rvBtn.CounterText = ApplicationManager.config.ui.alwaysShowUpgradePrice ? "<size=50%>(was " + price + ")</size>" : "";
        if (m_classicBtn is not null) m_classicBtn.CounterText = price;

        bool maxed = isMaxed;
        if (!maxed)
        {
            bool affordable = gameData.GetCurrencyValue(currencyName) >= m_currentPrice;
            bool adsEnabled = ApplicationManager.isAdsEnabled;
            if (m_classicBtn is not null)
            {
                // With ads off there is no video to offer, so the cash button stays visible even
                // when the price is out of reach, but can't be pressed.
                m_classicBtn.gameObject.SetActive(affordable || !adsEnabled);
                m_classicBtn.isInteractable = affordable;
            }
            m_rvBtn?.gameObject.SetActive(!affordable && adsEnabled);
            m_maxReachedGO?.SetActive(false);
        }
        else
        {
            m_classicBtn?.gameObject.SetActive(false);
            m_rvBtn?.gameObject.SetActive(false);
            m_maxReachedGO?.SetActive(true);
        }

        // Only a card that can be bought with cash may breathe. Killing the tweens can leave the
        // scale anywhere up to the peak, so it is put back to 1.
        if (m_enableBounceLoop && (maxed || m_rvBtn is { gameObject.activeSelf: true }))
        {
            StopTweens();
            if (m_cardParent is not null) m_cardParent.transform.localScale = Vector3.One;
        }
    }

    /// <summary>The value with the card's prefix and suffix, each sized when its size is not -1.</summary>
    public string ApplyPrefixAndSuffixToString(float value)
    {
        // The cast to uint turns a negative index into a huge one, so a single comparison rejects
        // both ends: -1 becomes 4294967295. The text is then empty.
        if (gameData.config?.meta.upgraderConfigArray is not { } upgraders || (uint)m_upgradeIndex >= (uint)upgraders.Length) return "";
        var upgrader = upgraders[m_upgradeIndex];
        // Engineering notation drops the fraction first, so 12.9 is formatted from 12; the plain
        // form keeps it.
        string number = upgrader.useEngineeringNotation
            ? MathHelper.ConvertToEngineeringNotation((float)Math.Truncate(value), 3, 3)
            : value.ToString(CultureInfo.InvariantCulture);
        m_tempString = Sized(upgrader.displayPrefix, upgrader.prefixSize) + number + Sized(upgrader.displaySuffix, upgrader.suffixSize);
        return m_tempString;
    }

    static string Sized(string part, float size)
    {
        if (part.Length == 0) return "";
        // A size of -1 leaves the text at the label's own size, without a tag.
        return size == -1f ? part : "<size=" + size.ToString(CultureInfo.InvariantCulture) + ">" + part + "</size>";
    }

    void PlayBounceLoop()
    {
        // Also called when the click punch completes, by which time the card may have become maxed
        // or switched to the video button.
        if (isMaxed || !m_enableBounceLoop || m_rvBtn is { gameObject.activeSelf: true } || m_cardParent is null) return;
        StopTweens();
        m_cardParent.transform.localScale = Vector3.One;
        // Loops without end, growing to 1.07 and back, so it runs until StopTweens kills it.
        m_slowBounceTween = m_cardParent.transform.DOScale(BreathScale, BreathSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(m_loopDelay);
    }

    void OnUpgradeApplied(int index)
    {
        if (index == m_upgradeIndex && gameObject.activeInHierarchy)
        {
            // Chosen before UpdateBtnStatus, which may swap the buttons, so the particles play on
            // the one showing at the time of the upgrade.
            var button = m_classicBtn is { gameObject.activeSelf: true } ? m_classicBtn : m_rvBtn;
            button?.Skin?.PlayClickParticles();
            StopTweens();
            if (m_cardParent is not null)
            {
                m_cardParent.transform.localScale = Vector3.One;
                // The punch replaces the staggered start, so breathing resumes right after it.
                m_loopDelay = 0f;
                m_clickBounceTween = m_cardParent.transform.DOPunchScale(new Vector3(0.3f), 0.7f, 5, 0.5f).OnComplete(PlayBounceLoop);
            }
        }
        // Runs for an upgrade of any index. If this card can no longer be bought with cash, it
        // also stops the punch just started.
        UpdateBtnStatus();
    }

    // A balance that changes under the card (a reward, a gift) can make it affordable or not.
    void OnCurrencyChange(string name, ulong balance)
    {
        if (name != currencyName || !gameObject.activeInHierarchy) return;
        UpdateBtnStatus();
        // Two null tweens mean the card is idle, as after StopTweens. A card that has just become
        // affordable starts to breathe here, while a running tween isn't restarted.
        if (m_slowBounceTween is null && m_clickBounceTween is null) PlayBounceLoop();
    }

    void StopTweens()
    {
        m_slowBounceTween?.Kill();
        m_clickBounceTween?.Kill();
        // Clearing the fields matters as much as the kill, since OnCurrencyChange takes null to
        // mean that nothing is playing.
        m_slowBounceTween = null;
        m_clickBounceTween = null;
    }
}
