using System.Collections;
using AdsManagement;
using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor.Scene.MainScene.UI;

/// <summary>
/// The screen of a won level: a banner with the level's number, a burst, the details of the level and its
/// reward (the cash picked up plus a fixed bonus), then the collect offer: plainly, multiplied by the
/// swinging gauge after a rewarded video, or tripled after one, with a "no thanks" that comes after a while.
/// Collecting credits the balance at once, counts the button down and goes back to the home screen behind a
/// fade while the next level loads.
/// </summary>
public sealed partial class WinPanel : AUIPanel
{
    /// <summary>Added to the cash picked up to make the reward of a won level.</summary>
    /// <summary>The fixed part of a won level's reward, raised by the win-bonus upgrade.</summary>
    public static int LevelBonus => UpgradeEffects.levelWinBonus;
    public const string RewardedPlacement = "RV_WinPanel_GaugeMultiplyReward";
    public const string InterstitialPlacement = "I_end_game";
    const float BurstDelaySeconds = 0.1f;
    const float RewardedCollectDelaySeconds = 0.2f;
    const float NextPanelDelaySeconds = 0.6f;
    const float ModalShowSeconds = 1f;
    const float ModalHideSeconds = 0.5f;

    [SerializeField] internal ATitleBanner? m_titleBanner;
    [SerializeField] internal ParticleSystem? m_burstPS;
    [SerializeField] internal Image? m_modalImg;
    /// <summary>[0] the hidden colour, [1] the shown colour of the dimming image.</summary>
    [SerializeField] internal Color[] m_modalColorOffOn = [new Color(0f, 0f, 0f, 0f), new Color(0f, 0f, 0f, 0.6f)];
    [SerializeField] internal ResultScreenDetailsDisplay? m_resultScreenDetails;
    [SerializeField] internal float m_btnContainerShowDelay = 1.5f;
    [SerializeField] internal MoveAndFadeRectTransform? m_btnContainerMove;
    [SerializeField] internal bool m_showSimpleCollectOnly;
    [SerializeField] internal SkinnedPushButton? m_normalCollectBtn;
    [SerializeField] internal bool m_useLineGaugeBtn = true;
    [SerializeField] internal SkinnedPushButton? m_RVMultiplyCollectBtn;
    [SerializeField] internal SkinnedPushButton? m_FakeRVMultiplyCollectBtn;
    [SerializeField] internal LineRewardGaugeMultiplier? m_RVMultiplierManager;
    [SerializeField] internal SkinnedPushButton? m_RVCollectX3Btn;
    [SerializeField] internal SkinnedPushButton? m_FakeRVCollectX3Btn;
    [SerializeField] internal PushButton? m_noThanksBtn;

    Tween? m_modalTweener;
    int m_collectedCurrency;
    bool m_showInstant;
    WaitForSeconds m_burstParticleWFS = null!;
    WaitForSeconds m_btnContainerShowDelayWSF = null!;
    WaitForSeconds m_collectSoftDurationWFS = null!;
    WaitForSeconds m_rewardedCollectWFS = null!;
    WaitForSeconds m_nextPanelWFS = null!;

    public new MainSceneUIManager? UIManager => base.UIManager as MainSceneUIManager;

    /// <summary>The reward of the level just won: its cash plus <see cref="LevelBonus"/>.</summary>
    public int collectedCurrency => m_collectedCurrency;

    /// <summary>The real rewarded-video offer rather than the one-time free claim.</summary>
    static bool realOffer => !FreeClaim.multiplierOffered;

    protected override void Awake()
    {
        m_burstParticleWFS = new WaitForSeconds(BurstDelaySeconds);
        m_btnContainerShowDelayWSF = new WaitForSeconds(m_btnContainerShowDelay);
        m_collectSoftDurationWFS = new WaitForSeconds(ApplicationManager.config.ui.WinPanelCounterGainTimer);
        m_rewardedCollectWFS = new WaitForSeconds(RewardedCollectDelaySeconds);
        m_nextPanelWFS = new WaitForSeconds(NextPanelDelaySeconds);
        base.Awake();
        if (m_normalCollectBtn is not null) m_normalCollectBtn.onClick += OnClickCollect;
        if (m_RVMultiplyCollectBtn is not null) m_RVMultiplyCollectBtn.onClick += OnClickRVMultiplyCollect;
        if (m_FakeRVMultiplyCollectBtn is not null) m_FakeRVMultiplyCollectBtn.onClick += OnClickFakeRVMultiplyCollect;
        if (m_RVCollectX3Btn is not null) m_RVCollectX3Btn.onClick += OnClickRVMultiplyCollectX3;
        if (m_FakeRVCollectX3Btn is not null) m_FakeRVCollectX3Btn.onClick += OnClickFakeRVMultiplyCollectX3;
        if (m_noThanksBtn is not null) m_noThanksBtn.onClick += OnClickNoThanks;
        if (m_RVMultiplierManager is not null) m_RVMultiplierManager.onMultiplierUpdateAction += OnRVMultiplyIndexUpdate;
        if (m_resultScreenDetails is not null) m_resultScreenDetails.onFinishShowButtonsAction += OnDetailsFinishedShowBtns;
        if (unlockGauge is not null) unlockGauge.onAnimationFinishAction += OnUnlockGaugeFinished;
    }

    ItemUnlockGauge? unlockGauge => m_resultScreenDetails?.itemUnlockManager;

    protected override void OnDestroy()
    {
        if (m_RVMultiplierManager is not null) m_RVMultiplierManager.onMultiplierUpdateAction -= OnRVMultiplyIndexUpdate;
        if (m_resultScreenDetails is not null) m_resultScreenDetails.onFinishShowButtonsAction -= OnDetailsFinishedShowBtns;
        if (unlockGauge is not null) unlockGauge.onAnimationFinishAction -= OnUnlockGaugeFinished;
        m_modalTweener?.Kill();
    }

    /// <summary>The game panel opens the panel and calls this; everything is prepared when the panel becomes active.</summary>
    public void Init() { }

    /// <summary>The back key does nothing here: the reward is collected through the buttons.</summary>
    public override bool OnBackAction() => false;

    protected override void OnEnable()
    {
        ResetToHiddenValue();
        CanClick = true;
        ShowMoneyBar();
        if (m_titleBanner is not null) m_titleBanner.LevelTxt = "LEVEL " + GamePanel.EndedLevelNumber(won: true);
        if (m_RVMultiplierManager is not null) m_RVMultiplierManager.ForceBlackVeilInvisible = !realOffer;
        m_collectedCurrency = (GameManager.Instance?.level?.softCurrencyCollected ?? 0) + LevelBonus;
        m_normalCollectBtn?.SetCounterValueInstant(m_collectedCurrency);
        m_RVMultiplyCollectBtn?.SetCounterValueInstant(m_collectedCurrency);
        m_FakeRVMultiplyCollectBtn?.SetCounterValueInstant(m_collectedCurrency);
        m_RVCollectX3Btn?.SetCounterValueInstant(3 * m_collectedCurrency);
        m_FakeRVCollectX3Btn?.SetCounterValueInstant(3 * m_collectedCurrency);
        PrepareUnlockGauge();
        ChooseOffer();
    }

    // The gauge fills towards the skin held as the level reward; without one, or switched off, it is skipped.
    void PrepareUnlockGauge()
    {
        if (unlockGauge is not { } gauge) return;
        bool used = appConfig.enableWinPanelUnlockItemGauge && gameData.levelReward is CharacterSkin;
        gauge.gameObject.SetActive(used);
        if (used) gauge.SetInstantInitValue(((CharacterSkin)gameData.levelReward!).lockedIcon);
    }

    /// <summary>A full gauge grants the reward skin and holds the next one, drawn from the locked skins.</summary>
    public void OnUnlockGaugeFinished(bool completed)
    {
        if (!completed || gameData.levelReward is not { } reward) return;
        gameData.unlockedSkins.Add(reward);
        gameData.levelReward = null;
        var locked = gameData.lockedSkins;
        if (locked.Count == 0) return;
        int drawn = GlobalRandom.Range(0, locked.Count);
        gameData.levelReward = locked[drawn];
        locked.RemoveAt(drawn);
    }

    public override void ResetToHiddenValue()
    {
        base.ResetToHiddenValue();
        m_titleBanner?.ResetToHiddenAnimation();
        m_modalTweener?.Kill();
        m_modalTweener = null;
        if (m_modalImg is not null) m_modalImg.color = m_modalColorOffOn[0];
        m_btnContainerMove?.SetVisible(false, true);
        m_resultScreenDetails?.ResetToHiddenValues();
    }

    void ChooseOffer()
    {
        foreach (var button in new PushButton?[] { m_normalCollectBtn, m_RVMultiplyCollectBtn, m_FakeRVMultiplyCollectBtn, m_RVCollectX3Btn, m_FakeRVCollectX3Btn, m_noThanksBtn })
            button?.gameObject.SetActive(false);
        m_RVMultiplierManager?.gameObject.SetActive(false);

        if (m_showSimpleCollectOnly || !appConfig.enableAds)
        {
            m_normalCollectBtn?.gameObject.SetActive(true);
        }
        else if (m_useLineGaugeBtn)
        {
            m_RVMultiplierManager?.gameObject.SetActive(true);
            (realOffer ? m_RVMultiplyCollectBtn : m_FakeRVMultiplyCollectBtn)?.gameObject.SetActive(true);
            if (m_FakeRVMultiplyCollectBtn is not { } free || !free.gameObject.activeSelf)
                m_RVMultiplierManager?.OnRVMultiplyInteractableChange(m_RVMultiplyCollectBtn?.interactable ?? false, false);
        }
        else
        {
            (realOffer ? m_RVCollectX3Btn : m_FakeRVCollectX3Btn)?.gameObject.SetActive(true);
        }
    }

    void ShowMoneyBar()
    {
        if (MoneyTopCanvas.Instance is { } money) UIManager?.ShowTopCanvas(money);
    }

    protected override IEnumerator ShowPanelCR(float _delay, bool _instant)
    {
        m_showInstant = _instant;
        ShowMoneyBar();
        if (_delay != 0f) yield return new WaitForSeconds(_delay);
        if (ApplicationManager.config.ui.interstitialBeforeWinPanel) UIManager?.sceneManager?.ShowInterstitial(InterstitialPlacement);
        if (m_modalImg is { } modal)
        {
            m_modalTweener?.Kill();
            m_modalTweener = modal.DOColor(m_modalColorOffOn[1], ModalShowSeconds).SetEase(Ease.Linear);
        }
        m_titleBanner?.PlayShowAnimation(m_showInstant);
        if (!m_showInstant) yield return m_burstParticleWFS;
        if (m_burstPS is { } burst)
        {
            burst.Stop();
            burst.Play();
        }
        if (m_resultScreenDetails is { } details) details.StartCoroutine(details.ShowInfoCR(m_showInstant, m_collectedCurrency));
        else OnDetailsFinishedShowBtns();
    }

    protected override IEnumerator HidePanelCR(float _delay, bool _instant)
    {
        if (_delay != 0f) yield return new WaitForSeconds(_delay);
        m_RVMultiplierManager?.StopSequences();
        if (!_instant)
        {
            m_modalTweener?.Kill();
            if (m_modalImg is { } modal) m_modalTweener = modal.DOColor(m_modalColorOffOn[0], ModalHideSeconds).SetEase(Ease.Linear);
            m_titleBanner?.PlayHideAnimation(false);
            m_btnContainerMove?.SetVisible(false, false);
            yield return new WaitForSeconds(m_hideDuration);
        }
        OnHideFinished();
    }

    void OnDetailsFinishedShowBtns() => StartCoroutine(ShowButtonsCR());

    IEnumerator ShowButtonsCR()
    {
        if (!m_showInstant) yield return m_btnContainerShowDelayWSF;
        CanClick = true;
        m_btnContainerMove?.SetVisible(true, m_showInstant);
        if (realOffer && !m_showSimpleCollectOnly && appConfig.enableAds) StartCoroutine(ShowNoThanksAfterDelay());
        if (IsShown(m_RVMultiplyCollectBtn) || IsShown(m_FakeRVMultiplyCollectBtn)) m_RVMultiplierManager?.StartCursorLoop();
    }

    // The delay only runs while the panel takes clicks, so it does not run out behind an advertisement.
    IEnumerator ShowNoThanksAfterDelay()
    {
        float remaining = ApplicationManager.config.ui.noThankBtnApparitionDelay;
        while (remaining > 0f && gameObject.activeInHierarchy)
        {
            if (CanClick) remaining -= Time.deltaTime;
            yield return null;
        }
        m_noThanksBtn?.gameObject.SetActive(true);
    }

    void OnRVMultiplyIndexUpdate()
    {
        if (m_RVMultiplierManager is null) return;
        string amount = ((long)m_collectedCurrency * m_RVMultiplierManager.currentMultiplier).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_RVMultiplyCollectBtn is not null) m_RVMultiplyCollectBtn.CounterText = amount;
        if (m_FakeRVMultiplyCollectBtn is not null) m_FakeRVMultiplyCollectBtn.CounterText = amount;
    }

    static bool IsShown(Component? component) => component is not null && component.gameObject.activeSelf;
}
