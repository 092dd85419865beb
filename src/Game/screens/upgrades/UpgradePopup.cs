/*
 * Hands a list of upgrades to its rows and carries out what they request. Init binds assets to
 * rows by position, and RefreshProgress redraws the active ones. A purchase in a row raises
 * ProgressBarUpgrader.onUpgradeRequested; DoUpgrade then raises the asset's level and refreshes,
 * at once or after a short pause when a bar was completed. Showing waits for Init, and each
 * disable clears that state, so Init is needed for every opening.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor.Scene.MainScene.UI;

/// <summary>
/// A popup with one progress row per upgrade, ready for a screen that wants it (the home screen uses its
/// cards instead). Each completed bar of five pauses a moment before it starts again empty.
/// </summary>
public sealed class UpgradePopup : AClosablePopup
{
    const float FullBarPauseSeconds = 0.3f;

    static UpgradePopup() => StaticState.Register(() =>
    {
        onUpgradePopupOpened = null;
        onUpgradePopupClosed = null;
    });

    public static event Action? onUpgradePopupOpened;
    public static event Action<bool>? onUpgradePopupClosed;

    [SerializeField] internal Text? m_upgradeTitleText;
    [SerializeField] internal ProgressBarUpgrader?[] m_gameUpgrades = [];
    [SerializeField] internal RectTransform? m_fingerTutoTfm;
    [SerializeField] internal GameObject? m_btnTutoGO;
    [SerializeField] internal CanvasGroup? m_canvasGroup;

    Tween? m_fingerTween;
    /// <summary>
    /// Cleared on enable and set by DoUpgrade, so onUpgradePopupClosed tells whether this opening
    /// led to a purchase.
    /// </summary>
    bool m_upgradeMade;
    bool m_isInit;
    readonly List<UpgradeAsset> m_upgradeAssets = new();

    public bool upgradeMade => m_upgradeMade;
    public IReadOnlyList<ProgressBarUpgrader?> rows => m_gameUpgrades;

    protected override void Awake()
    {
        base.Awake();
        ProgressBarUpgrader.onUpgradeRequested += DoUpgrade;
    }

    protected override void OnDestroy() => ProgressBarUpgrader.onUpgradeRequested -= DoUpgrade;

    /// <summary>
    /// All rows are hidden and reset first, so a shorter list leaves none of the earlier ones
    /// behind. Assets beyond the number of rows get no row.
    /// </summary>
    public void Init(List<UpgradeAsset> assets)
    {
        foreach (var row in m_gameUpgrades)
        {
            if (row is null) continue;
            row.gameObject.SetActive(false);
            row.Reset();
        }
        m_upgradeAssets.Clear();
        m_upgradeAssets.AddRange(assets);
        for (int i = 0; i < assets.Count && i < m_gameUpgrades.Length; i++)
        {
            if (m_gameUpgrades[i] is not { } row) continue;
            row.gameObject.SetActive(true);
            row.InitGameUpgrade(assets[i]);
        }
        RefreshProgress();
        m_isInit = true;
    }

    public void RefreshProgress()
    {
        CanClick = true;
        for (int i = 0; i < m_upgradeAssets.Count && i < m_gameUpgrades.Length; i++)
        {
            if (m_gameUpgrades[i] is not { gameObject.activeSelf: true } row) continue;
            // ComputeLevel must come first, as SetupUpgradeLevel draws from the level it caches.
            row.ComputeLevel();
            row.SetupUpgradeLevel();
        }
    }

    public void DoUpgrade(UpgradeAsset asset)
    {
        m_upgradeMade = true;
        // Taken before the upgrade changes the level. With a threshold of 5, level 9 gives 4, and
        // 4 + 1 = 5 marks a completed bar.
        int before = asset.UpgradeLevel % UpgradeAsset.upgradeLevelThreshold;
        asset.Upgrade();
        // A coroutine needs an active component, so an inactive popup refreshes straight away.
        if (before + 1 == UpgradeAsset.upgradeLevelThreshold && isActiveAndEnabled) StartCoroutine(RefreshAfterFullBar());
        else RefreshProgress();
    }

    IEnumerator RefreshAfterFullBar()
    {
        // The row has already drawn its full bar; clicks stay off until RefreshProgress replaces
        // it and turns them on again.
        CanClick = false;
        yield return new WaitForSeconds(FullBarPauseSeconds);
        RefreshProgress();
    }

    protected override IEnumerator ShowPopupCR(float _delay, bool _instant)
    {
        CanClick = false;
        if (m_canvasGroup is not null) m_canvasGroup.blocksRaycasts = true;
        if (_delay != 0f) yield return new WaitForSeconds(_delay);
        while (!m_isInit) yield return null;
        m_canvasGroup?.DOFade(1f, m_showDuration).SetEase(Ease.OutQuart);
        if (!_instant) yield return m_showDurationWFS;
        OnShowFinished();
    }

    protected override IEnumerator HidePopupCR(float _delay, bool _instant)
    {
        CanClick = false;
        if (m_canvasGroup is not null) m_canvasGroup.blocksRaycasts = false;
        if (_delay != 0f) yield return new WaitForSeconds(_delay);
        // Sent after the delay but before the fade, so listeners hear of the closing while the
        // popup is still visible.
        onUpgradePopupClosed?.Invoke(m_upgradeMade);
        m_canvasGroup?.DOFade(0f, m_hideDuration).SetEase(Ease.OutQuart);
        if (!_instant) yield return m_hideDurationWFS;
        OnHideFinished();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_upgradeMade = false;
        onUpgradePopupOpened?.Invoke();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Makes the next ShowPopupCR wait for a fresh Init instead of fading in with old rows.
        m_isInit = false;
        if (m_btnTutoGO is null) return;
        m_fingerTween?.Kill();
        // The tutorial object goes with the first disable, so later openings don't have it; its
        // finger tween is killed first.
        Destroy(m_btnTutoGO);
        m_btnTutoGO = null;
    }

    public void FingerLoopTween()
    {
        if (m_fingerTutoTfm is null) return;
        m_fingerTween?.Kill();
        // Swings between the current scale and 0.6 without end, which is why an earlier loop is
        // killed before a new one starts.
        m_fingerTween = m_fingerTutoTfm.transform.DOScale(0.6f, 0.6f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }
}
