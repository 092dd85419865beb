using System.Collections;
using Engine;
using Engine.UI;
using Velmor.InputControllers;
using Velmor.UI;

namespace Velmor.Scene.MainScene.UI;

/// <summary>
/// The in-game panel: the level number, the cash collected in the level on its counter, the home button
/// and the hand hint that shows on the first level and whenever the player has not touched the screen
/// for a while. It hears the level's end and hands over to what comes after it.
/// </summary>
public sealed class GamePanel : AUIPanel
{
    [SerializeField] internal MoveAndFadeRectTransform? m_tutorialFade;
    [SerializeField] internal SlideArea? m_slideArea;
    [SerializeField] internal float m_timeWithoutInputToTutorial = -1f;
    [SerializeField] internal Text? m_levelText;
    /// <summary>The versus widgets a scene may hang on the panel; the game's flow feeds them nothing.</summary>
    [SerializeField] internal VsPlayerInfo? m_vsPlayerInfo;
    [SerializeField] internal VsPlayerGauge? m_vsPlayerGaugeInfo;
    [SerializeField] internal CurrencyCounter? m_currencyCounter;
    [SerializeField] internal SkinnedPushButton? m_homeBtn;

    float m_tutorialTimer;
    Coroutine? m_tutorialSequence;

    public CurrencyCounter? currencyCounter => m_currencyCounter;
    public SkinnedPushButton? homeButton => m_homeBtn;
    public bool isHintVisible => m_tutorialFade?.IsVisible ?? false;

    /// <summary>The number the player knows the level by: his own count, or the catalogue's for a level asked for on the command line.</summary>
    public static int LevelNumber()
        => GameManager.requestedLevel is null || GameManager.Instance is not { } manager
            ? gameData.totalLevelDoneCount + 1
            : manager.currentLevelIndex + 1;

    /// <summary>The number of the level that just ended, as the end screens show it: a win has already been counted in the player's own count.</summary>
    public static int EndedLevelNumber(bool won) => won && GameManager.requestedLevel is null ? gameData.totalLevelDoneCount : LevelNumber();

    protected override void Awake()
    {
        base.Awake();
        m_currencyCounter?.SetCurrencyInstant(0f);
        Level.onCurrencyValueChange += OnCurrencyValueChanged;
        if (m_homeBtn is not null) m_homeBtn.onClick += OnClickHomeBtn;
        GameManager.onLevelEnd += OnLevelEnd;
        GameManager.onLevelStart += OnLevelStart;
        if (m_slideArea is not null && m_timeWithoutInputToTutorial != -1f && m_tutorialFade is not null)
            m_slideArea.onPointerDownAction += OnSlideAreaPressed;
    }

    protected override void OnDestroy()
    {
        Level.onCurrencyValueChange -= OnCurrencyValueChanged;
        GameManager.onLevelEnd -= OnLevelEnd;
        GameManager.onLevelStart -= OnLevelStart;
        if (m_slideArea is not null) m_slideArea.onPointerDownAction -= OnSlideAreaPressed;
    }

    public override void ResetToHiddenValue()
    {
        base.ResetToHiddenValue();
        if (m_tutorialFade is { } hint && hint.gameObject.activeSelf) hint.SetVisible(false, true);
    }

    protected override void OnEnable()
    {
        CanClick = true;
        if (UIManager?.HasTopCanvas<WorldProgressionTopCanvas>() == true)
            UIManager.GetTopCanvas<WorldProgressionTopCanvas>().SetNewPos(WorldProgressionTopCanvas.LevelProgressionPos.WinPanelHidden);
    }

    protected override IEnumerator ShowPanelCR(float _delay, bool _instant)
    {
        if (_delay != 0f) yield return new WaitForSeconds(_delay);
        SetContainerVisible(true, _instant);
        if (!_instant) yield return m_showDurationWFS;
        OnShowFinished();
    }

    protected override IEnumerator HidePanelCR(float _delay, bool _instant)
    {
        if (_delay != 0f) yield return new WaitForSeconds(_delay);
        SetContainerVisible(false, _instant);
        if (UIManager?.HasTopCanvas<MoneyTopCanvas>() == true) UIManager.HideTopCanvas<MoneyTopCanvas>();
        if (m_tutorialFade is { } hint && hint.gameObject.activeSelf)
        {
            StopTutorialSequence();
            if (hint.IsVisible) hint.SetVisible(false, _instant);
        }
        if (!_instant) yield return m_hideDurationWFS;
        OnHideFinished();
    }

    public void Init() { }

    void OnLevelStart()
    {
        if (m_levelText is not null) m_levelText.text = "LEVEL " + LevelNumber();
        OnCurrencyValueChanged(GameManager.Instance?.level?.softCurrencyCollected ?? 0);
        if (m_homeBtn is not null) m_homeBtn.isInteractable = true;
        if (m_tutorialFade is not { } hint || !hint.gameObject.activeSelf) return;
        // The first level shows how to fling at once; later ones only after a while without a touch.
        if (gameData.totalLevelDoneCount == 0) hint.SetVisible(true);
        RestartTutorialSequence();
    }

    void OnCurrencyValueChanged(int value)
    {
        if (m_currencyCounter is not { } counter) return;
        counter.SetCurrencyInstant(value);
        if (value > 0) counter.BurstFx(true);
    }

    /// <summary>The level has ended: a win goes on to the win screen, a loss to the lose popup over the play.</summary>
    void OnLevelEnd(bool win)
    {
        StopTutorialSequence();
        if (m_tutorialFade is { IsVisible: true } hint) hint.SetVisible(false);
        if (m_homeBtn is not null) m_homeBtn.isInteractable = false;
        if (win) OnLevelWon();
        else OnLevelLost();
    }

    void OnLevelWon() => UIManager?.OpenPanel<WinPanel>().Init();

    void OnLevelLost() => UIManager?.OpenPopup<LosePopup>(0f, false).Init(false);

    /// <summary>Covers the screen, opens the home screen behind the cover and loads the level to play next.</summary>
    public void ReturnToMainPanel(bool won)
    {
        CanClick = false;
        UIManager?.OpenPanelWithFade<MainPanel>(() => GameManager.Instance?.LoadNextLevel(won));
    }

    public void OnClickHomeBtn()
    {
        GameManager.Instance?.LeaveGame();
        ReturnToMainPanel(false);
    }

    /// <summary>The back key presses the home button when it can be pressed; it never leaves the panel itself.</summary>
    public override bool OnBackAction()
    {
        if (m_homeBtn is { } home && home.gameObject.activeInHierarchy && CanClick && home.isInteractable) home.OnClick();
        return false;
    }

    /// <summary>The lose popup's revive: play goes on under this panel, its home button usable again.</summary>
    public void Revive()
    {
        GameManager.Instance?.Revive();
        if (m_homeBtn is not null) m_homeBtn.isInteractable = true;
    }

    // The keys and the pad aim without pressing the slide area: their aim puts the hint away as a press there does.
    protected override void Update()
    {
        if (m_tutorialFade is { IsVisible: true } && Input.TryGetAimTouch(out _)) OnSlideAreaPressed();
    }

    void OnSlideAreaPressed()
    {
        m_tutorialTimer = m_timeWithoutInputToTutorial;
        if (m_tutorialFade is not { IsVisible: true } hint) return;
        hint.SetVisible(false);
        if (GameManager.Instance?.gameState == GameState.InGame) RestartTutorialSequence();
    }

    void RestartTutorialSequence()
    {
        StopTutorialSequence();
        if (m_timeWithoutInputToTutorial == -1f || m_tutorialFade is null) return;
        m_tutorialTimer = m_timeWithoutInputToTutorial;
        m_tutorialSequence = StartCoroutine(TutorialSequence(m_tutorialFade));
    }

    void StopTutorialSequence()
    {
        if (m_tutorialSequence is not null) StopCoroutine(m_tutorialSequence);
        m_tutorialSequence = null;
    }

    IEnumerator TutorialSequence(MoveAndFadeRectTransform hint)
    {
        while (hint.IsVisible) yield return null;
        while (m_tutorialTimer > 0f)
        {
            yield return null;
            // Any finger, or the keys or pad aiming, counts as playing.
            if (InputManager.touchId >= 0) m_tutorialTimer = m_timeWithoutInputToTutorial;
            else if (GameManager.Instance?.gameState == GameState.InGame) m_tutorialTimer -= Time.deltaTime;
        }
        hint.SetVisible(true);
        m_tutorialSequence = null;
    }
}
