/*
 * Connects the rows of the settings to the saved game data. Awake hands the toggle rows their
 * handlers, and Init then draws them from the data. A press comes back through the row's onClick:
 * the handler flips the flag in gameData and redraws the row with the new value, so the data, not
 * the row, holds the setting. The volume rows work on the sound manager themselves and the quality
 * row loads its own value, so this class at most asks them to refresh.
 */
using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor.Scene.MainScene.UI;

/// <summary>
/// The settings: vibration, reminders, the frame-rate counter, the music and sound volumes with a mute
/// each, the graphics quality and the build string. The game is paused and the banner hidden while it is
/// open; only its close button closes it (the back key does not).
/// </summary>
public sealed class SettingsPopup : AUIPopup
{
    public static readonly Color BACKDARKGRAY = new(0.08f, 0.08f, 0.08f, 1f);
    public static readonly Color YELLOW = new(1f, 192f / 255f, 0f, 1f);

    [SerializeField] internal PushButton? m_closeBtn;
    [SerializeField] internal SettingsElement?[] m_elementArray = [];
    [SerializeField] internal SettingsRadialElement? m_vibrationElement;
    [SerializeField] internal SettingsRadialElement? m_joystickVisibilityElement;
    [SerializeField] internal SettingsRadialElement? m_joystickTypeElement;
    [SerializeField] internal SettingsRadialElement? m_notificationElement;
    [SerializeField] internal SettingsRadialElement? m_fpsCounterElement;
    [SerializeField] internal SettingsQualityChooseElement? m_qualityChooseElement;
    [SerializeField] internal SettingsSoundSliderElement? m_musicSlider;
    [SerializeField] internal SettingsSoundSliderElement? m_sfxSlider;
    [SerializeField] internal Text? m_versionText;

    public new MainSceneUIManager? UIManager => base.UIManager as MainSceneUIManager;

    public PushButton? closeButton => m_closeBtn;
    public SettingsRadialElement? vibrationRow => m_vibrationElement;
    public SettingsRadialElement? notificationRow => m_notificationElement;
    public SettingsRadialElement? fpsCounterRow => m_fpsCounterElement;
    public SettingsQualityChooseElement? qualityRow => m_qualityChooseElement;
    public SettingsSoundSliderElement? musicRow => m_musicSlider;
    public SettingsSoundSliderElement? sfxRow => m_sfxSlider;
    public string versionText => m_versionText?.text ?? "";

    protected override void Awake()
    {
        base.Awake();
        if (m_versionText is not null && ApplicationManager.isInitialized && ApplicationManager.config.application.buildInfos is { } build)
            m_versionText.text = build.PrintableBuildInfos();
        // Odd places get the stripe: rows 0, 2 and 4 go without, rows 1, 3 and 5 have it. Empty
        // entries are skipped but still count, so they shift the pattern of the rows below them.
        for (int i = 0; i < m_elementArray.Length; i++) m_elementArray[i]?.SetBackColor(i % 2 == 1);
        if (m_closeBtn is not null) m_closeBtn.onClick += OnClickCloseBtn;
        // Plain assignment: the popup is the single listener of each toggle row and replaces
        // whatever was set before. The close button is subscribed with += instead, which is why
        // OnDestroy has to take only that one off.
        if (m_vibrationElement is not null) m_vibrationElement.onClick = OnClickVibration;
        if (m_joystickVisibilityElement is not null) m_joystickVisibilityElement.onClick = OnClickVisibilityJoystick;
        if (m_joystickTypeElement is not null) m_joystickTypeElement.onClick = OnClickJoystickType;
        if (m_notificationElement is not null) m_notificationElement.onClick = OnClickNotifications;
        if (m_fpsCounterElement is not null) m_fpsCounterElement.onClick = OnClickFPSCounter;
    }

    protected override void OnDestroy()
    {
        if (m_closeBtn is not null) m_closeBtn.onClick -= OnClickCloseBtn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Stops everything that runs on game time, so an animation in the popup has to run on real
        // time (SetUpdate(true) on its tween) to move at all.
        Time.timeScale = 0f;
        UIManager?.sceneManager?.HideBanner();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Goes back to a scale of 1, not to the value that was in force before opening.
        Time.timeScale = 1f;
    }

    /// <summary>Brings every row to the saved settings; called right after the popup is opened.</summary>
    public void Init()
    {
        // The second argument is false, so the dots slide to the saved values as the popup opens
        // rather than jumping there.
        m_vibrationElement?.SetRadialValue(gameData.isVibrationActive, false);
        m_notificationElement?.SetRadialValue(gameData.enableNotifications, false);
        m_fpsCounterElement?.SetRadialValue(gameData.isFPSCounterVisible, false);
        // Both joystick rows are taken out of the list, and their click handlers below are empty.
        m_joystickVisibilityElement?.gameObject.SetActive(false);
        m_joystickTypeElement?.gameObject.SetActive(false);
        m_musicSlider?.UpdateSliderValue();
        m_sfxSlider?.UpdateSliderValue();
    }

    public void OnClickCloseBtn()
    {
        // What was switched here reaches the save file within the second, not only at the next quit.
        ApplicationManager.SaveGameDatas();
        UIManager?.sceneManager?.ShowBanner();
        Close(0f, true);
    }

    public void OnClickVibration()
    {
        // The new value is worked out once and given to both the data and the row, so the two
        // cannot disagree. The reminder and frame-rate handlers follow the same steps.
        bool on = !gameData.isVibrationActive;
        // The game data's setter switches the haptics library to match.
        gameData.isVibrationActive = on;
        m_vibrationElement?.SetRadialValue(on, false);
    }

    public void OnClickNotifications()
    {
        bool on = !gameData.enableNotifications;
        gameData.enableNotifications = on;
        m_notificationElement?.SetRadialValue(on, false);
    }

    public void OnClickFPSCounter()
    {
        bool on = !gameData.isFPSCounterVisible;
        gameData.isFPSCounterVisible = on;
        m_fpsCounterElement?.SetRadialValue(on, false);
    }

    public void OnClickStacking() => gameData.isStackingVisible = !gameData.isStackingVisible;

    public void OnClickVisibilityJoystick() { }

    public void OnClickJoystickType() { }

    public void OnClickConsent() => Close(0f, true);

    public void OnClickReloadLevel() => OnClickCloseBtn();
}
