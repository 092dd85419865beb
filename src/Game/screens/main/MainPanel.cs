/*
 * Shows and hides the home screen and turns a press or swipe into the start of a level. OnEnable
 * refreshes the texts, buttons and notification from the game data; ShowPanelCR then puts the game
 * in the menu state and fades the modal, body and blocks in, and HidePanelCR runs the same parts
 * backwards. Both coroutines end in a finished hook: the show's adds the swipe handler, the hide's
 * switches the menu thief off. OnClickStartBtn is where button, swipe and automatic start meet.
 * The two tween fields are shared by show, hide and reset, which kill the running tween before
 * they write.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Velmor.InputControllers;
using Velmor.UI;

namespace Velmor.Scene.MainScene.UI;

/// <summary>
/// The home screen: the game's title, the thief in his equipped skin, the level to play, the play button
/// (or a horizontal swipe), the money bar and the navigation bar. It is the root of the panel history:
/// every time it opens, the back key can no longer lead behind it.
/// </summary>
public sealed class MainPanel : AUIPanel
{
    /// <summary>
    /// Length of the modal's fade in and also of the whole animated show, so OnShowFinished comes
    /// when the modal reaches its colour.
    /// </summary>
    const float ModalShowSeconds = 0.5f;
    /// <summary>
    /// Used for the modal's fade out and for the body's fade both ways; at 0.3 s the body is fully
    /// in before the 0.5 s show ends.
    /// </summary>
    const float FadeSeconds = 0.3f;

    /// <summary>
    /// Read in Awake only. When set, each loaded level is started at once through PressStartOnLoad.
    /// </summary>
    [SerializeField] internal bool m_skipMainPanel;
    [SerializeField] internal Image? m_modalImg;
    [SerializeField] internal VirtualCamera? m_mainMenuVCam;
    [SerializeField] internal CanvasGroup? m_containerFadeCanvasGroup;
    [SerializeField] internal MoveAndFadeRectTransform? m_playerContainerMoveAndFade;
    [SerializeField] internal Text? m_playerNameText;
    [SerializeField] internal Text? m_playerRankText;
    [SerializeField] internal MoveAndFadeRectTransform? m_levelProgressionContainerMoveAndFade;
    [SerializeField] internal LevelProgressionContainer? m_levelProgressionContainer;
    [SerializeField] internal MoveAndFadeRectTransform? m_upgraderMoveAndFade;
    /// <summary>
    /// Chooses between swipe and button: Awake hides the start button when it is set, and
    /// OnShowFinished listens to the slide area only then.
    /// </summary>
    [SerializeField] internal bool m_useSlideAreaToStart;
    [SerializeField] internal SlideArea? m_slideArea;
    [SerializeField] internal PushButton? m_startBtn;
    [SerializeField] internal PushButton? m_settingsBtn;
    [SerializeField] internal SkinnedPushButton? m_shopBtn;
    // The level about to be played, and the thief standing on the home screen in his equipped skin.
    [SerializeField] internal Text? m_levelText;

    public string levelText => m_levelText?.text ?? "";
    [SerializeField] internal GameObject? m_menuPlayer;

    Tween? m_fadeContainerTween;
    Tween? m_modalTween;
    /// <summary>
    /// The modal's colour as the scene sets it, alpha included. Shown means this colour, hidden
    /// means the same colour with alpha 0.
    /// </summary>
    Color m_modalColor;

    public PushButton? startButton => m_startBtn;

    protected override void Awake()
    {
        // Must be read before a reset or fade changes the image's alpha; read afterwards, the fade
        // in would aim at a transparent colour.
        m_modalColor = m_modalImg?.color ?? Color.clear;
        base.Awake();
        // With upgraders disabled the block goes inactive, and SetBlocksVisible then passes over
        // it.
        m_upgraderMoveAndFade?.gameObject.SetActive(appConfig.enableUpgraders);
        // In swipe mode the modal must let the pointer through to the slide area; in button mode
        // it catches it.
        if (m_modalImg is not null) m_modalImg.raycastTarget = !m_useSlideAreaToStart;
        m_startBtn?.gameObject.SetActive(!m_useSlideAreaToStart);
        if (m_startBtn is not null) m_startBtn.onClick += OnClickStartBtn;
        if (m_skipMainPanel) GameManager.onLevelLoaded += PressStartOnLoad;
        // The level to play is known only once it is loaded, which may be after the screen opened.
        GameManager.onLevelLoaded += UpdatePlayerInfos;
    }

    /// <summary>
    /// The level event is static and would go on calling a destroyed panel. Removing a handler that
    /// was never added does nothing, so m_skipMainPanel needs no check here.
    /// </summary>
    protected override void OnDestroy()
    {
        GameManager.onLevelLoaded -= PressStartOnLoad;
        GameManager.onLevelLoaded -= UpdatePlayerInfos;
        if (m_slideArea is not null) m_slideArea.onHorizontalSlideAction -= OnClickStartBtn;
        m_fadeContainerTween?.Kill();
        m_modalTween?.Kill();
    }

    void PressStartOnLoad() => OnClickStartBtn();

    /// <summary>
    /// Tweens are killed before the values are set, or a running one would write over the hidden
    /// state on its next step.
    /// </summary>
    public override void ResetToHiddenValue()
    {
        base.ResetToHiddenValue();
        m_modalTween?.Kill();
        if (m_modalImg is not null) m_modalImg.color = m_modalColor.WithAlpha(0f);
        if (m_containerFadeCanvasGroup is { } group && group.gameObject.activeSelf)
        {
            m_fadeContainerTween?.Kill();
            group.alpha = 0f;
        }
        SetBlocksVisible(false, true);
    }

    /// <summary>
    /// Blocks that are inactive, by the scene or by the configuration, are left as they are.
    /// </summary>
    void SetBlocksVisible(bool visible, bool instant)
    {
        if (m_levelProgressionContainerMoveAndFade is { } level && level.gameObject.activeSelf) level.SetVisible(visible, instant);
        if (m_playerContainerMoveAndFade is { } player && player.gameObject.activeSelf) player.SetVisible(visible, instant);
        if (m_upgraderMoveAndFade is { } upgrader && upgrader.gameObject.activeSelf) upgrader.SetVisible(visible, instant);
    }

    protected override void OnEnable()
    {
        UIManager?.SetCurrentPanelAsRoot();
        if (m_levelProgressionContainer is { } progression && progression.gameObject.activeInHierarchy) progression.UpdateProgress();
        UpdateMainMenuBtns();
        UpdatePlayerInfos();
        UpdateNotifications();
        // Undoes the switch-off in OnHideFinished, so the thief is back before the fade in begins.
        m_menuPlayer?.SetActive(true);
        if (UIManager?.HasTopCanvas<WorldProgressionTopCanvas>() == true)
        {
            var strip = UIManager.GetTopCanvas<WorldProgressionTopCanvas>();
            strip.SetNewPos(WorldProgressionTopCanvas.LevelProgressionPos.WinPanelVisible);
            strip.UpdateProgression(false);
        }
    }

    public void UpdateMainMenuBtns()
    {
        m_shopBtn?.gameObject.SetActive(appConfig.enableShop);
        m_settingsBtn?.gameObject.SetActive(appConfig.enableSettings);
    }

    /// <summary>
    /// Runs on opening and again on each level load. The level text is set even when the player
    /// block is off: with 4 levels done and none requested it reads "LEVEL 5".
    /// </summary>
    public void UpdatePlayerInfos()
    {
        if (m_playerContainerMoveAndFade is { } block && block.gameObject.activeSelf)
        {
            if (m_playerNameText is not null) m_playerNameText.text = gameData.playerName;
            if (m_playerRankText is not null) m_playerRankText.text = "RANK " + gameData.levelProgression;
        }
        if (m_levelText is not null) m_levelText.text = "LEVEL " + GamePanel.LevelNumber();
    }

    public void UpdateNotifications()
    {
        if (m_shopBtn is null) return;
        if (gameData.HasShopPurchaseAvailable()) m_shopBtn.ShowNotification("!");
        else m_shopBtn.HideNotification();
    }

    protected override IEnumerator ShowPanelCR(float _delay, bool _instant)
    {
        // Set ahead of the delay, so nothing that asks for InGame, such as the in-game hint's
        // countdown, goes on while this screen waits to appear.
        if (GameManager.Instance is { } gameManager) gameManager.gameState = GameState.InMenu;
        if (_delay != 0f) yield return new WaitForSeconds(_delay);
        ShowTopCanvasIfListed<MoneyTopCanvas>();
        ShowTopCanvasIfListed<NavigationBarTopCanvas>();
        m_modalTween?.Kill();
        if (m_modalImg is { } modal)
        {
            if (_instant) modal.color = m_modalColor;
            else m_modalTween = modal.DOColor(m_modalColor, ModalShowSeconds).SetEase(Ease.Linear);
        }
        // HidePanelCR puts the priority back to 0; the two assignments belong together.
        if (m_mainMenuVCam is not null) m_mainMenuVCam.priority = 100;
        SetContainerVisible(true, _instant);
        FadeBody(1f, _instant);
        SetBlocksVisible(true, _instant);
        // An instant show skips this wait, and with no delay either it reaches OnShowFinished
        // without yielding once.
        if (!_instant) yield return new WaitForSeconds(ModalShowSeconds);
        OnShowFinished();
    }

    /// <summary>
    /// The swipe is hooked up here and not in Awake, so opening the screen arms it and
    /// OnClickStartBtn disarms it.
    /// </summary>
    protected override void OnShowFinished()
    {
        if (m_useSlideAreaToStart && m_slideArea is not null) m_slideArea.onHorizontalSlideAction += OnClickStartBtn;
        base.OnShowFinished();
    }

    protected override IEnumerator HidePanelCR(float _delay, bool _instant)
    {
        if (_delay != 0f) yield return new WaitForSeconds(_delay);
        m_modalTween?.Kill();
        if (m_modalImg is { } modal)
        {
            if (_instant) modal.color = m_modalColor.WithAlpha(0f);
            else m_modalTween = modal.DOColor(m_modalColor.WithAlpha(0f), FadeSeconds).SetEase(Ease.Linear);
        }
        if (m_mainMenuVCam is not null) m_mainMenuVCam.priority = 0;
        SetContainerVisible(false, _instant);
        FadeBody(0f, _instant);
        SetBlocksVisible(false, _instant);
        // This is the base panel's hide duration, not FadeSeconds: if it were under 0.3 s, the
        // thief would vanish before the fades end.
        if (!_instant) yield return m_hideDurationWFS;
        OnHideFinished();
    }

    /// <summary>
    /// The thief is switched off only now, so he stays in view while the screen fades around him.
    /// </summary>
    protected override void OnHideFinished()
    {
        m_menuPlayer?.SetActive(false);
        base.OnHideFinished();
    }

    /// <summary>
    /// A fade starts from the alpha the killed one left, so a hide that interrupts a show at 0.4
    /// goes from 0.4 to 0 without a jump.
    /// </summary>
    void FadeBody(float alpha, bool instant)
    {
        if (m_containerFadeCanvasGroup is not { } group || !group.gameObject.activeSelf) return;
        m_fadeContainerTween?.Kill();
        if (instant) group.alpha = alpha;
        else m_fadeContainerTween = group.DOFade(alpha, FadeSeconds).SetEase(Ease.Linear);
    }

    /// <summary>Play: the in-game panel opens, the money and navigation bars hide and the level starts.</summary>
    public void OnClickStartBtn()
    {
        // Taken off before anything opens, so a further swipe during the change of screens does
        // not start the level again.
        if (m_useSlideAreaToStart && m_slideArea is not null) m_slideArea.onHorizontalSlideAction -= OnClickStartBtn;
        if (UIManager is not { } manager) return;
        // The in-game panel is opened before StartGame, so it is in place to show the level when
        // play begins. Without a UI manager the method has already returned and no level starts.
        manager.OpenPanel<GamePanel>().Init();
        HideTopCanvasIfListed<MoneyTopCanvas>();
        HideTopCanvasIfListed<NavigationBarTopCanvas>();
        GameManager.Instance?.StartGame();
    }

    /// <summary>The back key on the home screen, always the root, goes on to the UI manager, which asks whether to leave the game.</summary>
    public override bool OnBackAction() => true;

    public void Init() { }

    /// <summary>
    /// Asks first whether the scene has this canvas, so a scene without the bar is passed over; a
    /// null UIManager also fails the comparison with true.
    /// </summary>
    void ShowTopCanvasIfListed<T>() where T : AUITopCanvas
    {
        if (UIManager?.HasTopCanvas<T>() == true) UIManager.ShowTopCanvas<T>();
    }

    void HideTopCanvasIfListed<T>() where T : AUITopCanvas
    {
        if (UIManager?.HasTopCanvas<T>() == true) UIManager.HideTopCanvas<T>();
    }
}
