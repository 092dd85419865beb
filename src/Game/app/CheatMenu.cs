using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor;

/// <summary>
/// The development menu, toggled with F1 when the configuration's cheat mode is on (it is off in the
/// shipped configuration): jumps to a level, steps through the scene's cameras and the colour themes,
/// and hides the heads-up display for clean captures.
/// </summary>
public sealed class CheatMenu : Singleton<CheatMenu>
{
    [SerializeField] internal GameObject? m_menu;
    [SerializeField] internal PushButton? m_hudButton;
    [SerializeField] internal Text? m_hudLabel;
    [SerializeField] internal PushButton? m_levelButton;
    [SerializeField] internal Text? m_levelLabel;
    [SerializeField] internal PushButton? m_cameraButton;
    [SerializeField] internal Text? m_cameraLabel;
    [SerializeField] internal PushButton? m_colorThemeButton;
    [SerializeField] internal Text? m_colorThemeLabel;
    /// <summary>The small corner button that opens the menu with the mouse.</summary>
    [SerializeField] internal PushButton? m_showButton;
    [SerializeField] internal PushButton? m_quitButton;
    [SerializeField] internal List<CanvasGroup> m_hudCanvasGroups = new();
    [SerializeField] internal ThemeManager? m_themeManager;

    public int newLevelIndex;
    public int cameraIndex;
    public int newcolorThemeIndex;
    public bool isHUDVisible = true;
    public bool isOpen;

    bool m_enabled;
    List<VirtualCamera> m_cameras = new();

    public bool IsCheatMenuVisible => m_menu is not null && m_menu.activeSelf;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        if (m_hudButton is not null) m_hudButton.onClick += ToggleHUD;
        if (m_levelButton is not null) m_levelButton.onClick += NextLevel;
        if (m_cameraButton is not null) m_cameraButton.onClick += NextCamera;
        if (m_colorThemeButton is not null) m_colorThemeButton.onClick += NextColorTheme;
        if (m_showButton is not null) m_showButton.onClick += Open;
        if (m_quitButton is not null) m_quitButton.onClick += Close;
        SetOpen(false);
        m_showButton?.gameObject.SetActive(false);
        GameConfig.RegisterOnInitializedCallback(OnConfigReady);
    }

    void OnConfigReady()
    {
        if (!EngineObject.Exists(this)) return;
        m_enabled = ApplicationManager.config.application.cheatMode;
        m_showButton?.gameObject.SetActive(m_enabled);
    }

    protected override void Update()
    {
        if (m_enabled && Input.GetKeyDown(Key.F1)) SetOpen(!isOpen);
    }

    public void Open() => SetOpen(true);

    public void Close() => SetOpen(false);

    void SetOpen(bool open)
    {
        isOpen = open;
        m_menu?.SetActive(open);
        if (open) RefreshLabels();
    }

    /// <summary>Loads the next catalogue level: during play it starts at once, on the home screen its play button starts it.</summary>
    public void NextLevel()
    {
        int count = ApplicationManager.assets.gameLevels?.Length ?? 0;
        if (count == 0 || GameManager.Instance is not { } gameManager) return;
        newLevelIndex = (gameManager.currentLevelIndex + 1) % count;
        GameSpeed.Set(1f);
        // The game manager takes the new index only once the level is in place: label it then.
        gameManager.LoadLevelWithIndex(newLevelIndex, gameManager.gameState == GameState.InGame ? RefreshLabelsAndPlay : RefreshLabels);
    }

    void RefreshLabelsAndPlay()
    {
        RefreshLabels();
        GameManager.Instance?.StartGame();
    }

    /// <summary>Shows the scene's virtual cameras one after the other.</summary>
    public void NextCamera()
    {
        m_cameras = FindObjectsOfType<VirtualCamera>();
        if (m_cameras.Count == 0) return;
        // On from the camera on show: levels and the game raise their own between presses.
        int shown = CameraManager.Instance?.showedCamera is { } current ? m_cameras.IndexOf(current) : -1;
        cameraIndex = ((shown >= 0 ? shown : cameraIndex) + 1) % m_cameras.Count;
        CameraManager.ShowCamera(m_cameras[cameraIndex]);
        RefreshLabels();
    }

    public void NextColorTheme()
    {
        var themes = ApplicationManager.assets.themes ?? [];
        if (themes.Length == 0 || m_themeManager is null) return;
        newcolorThemeIndex = (newcolorThemeIndex + 1) % themes.Length;
        m_themeManager.ApplyTheme(themes[newcolorThemeIndex]);
        RefreshLabels();
    }

    public void ToggleHUD()
    {
        isHUDVisible = !isHUDVisible;
        foreach (var group in m_hudCanvasGroups) group.alpha = isHUDVisible ? 1f : 0f;
        RefreshLabels();
    }

    void RefreshLabels()
    {
        if (m_levelLabel is not null) m_levelLabel.text = $"Level {(GameManager.Instance?.currentLevelIndex ?? newLevelIndex) + 1}";
        if (m_cameraLabel is not null) m_cameraLabel.text = m_cameras.Count > 0 ? $"Camera {m_cameras[cameraIndex].gameObject.name}" : "Camera";
        if (m_colorThemeLabel is not null)
        {
            var themes = ApplicationManager.assets.themes ?? [];
            m_colorThemeLabel.text = themes.Length > 0 ? $"Theme {themes[newcolorThemeIndex % themes.Length].name}" : "Theme";
        }
        if (m_hudLabel is not null) m_hudLabel.text = isHUDVisible ? "Hide HUD" : "Show HUD";
    }
}
