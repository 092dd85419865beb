/*
 * Opens and closes a masked strip of quick switches and keeps their icons in step with the saved
 * settings. Init folds the strip and hooks the buttons; the gear then flips ButtonsShown, whose
 * setter animates the mask, the gear and the button groups. Each switch changes its setting in the
 * game data or the sound manager, then calls its Setup method, which reads the setting back and
 * picks the sprite. The strip stores no setting itself, only whether it is open.
 */
using Engine;
using Engine.UI;
using Velmor.Scene.MainScene.UI;
using Velmor.UI;

namespace Velmor;

/// <summary>
/// An expanding strip of settings buttons (music, sound, vibration, reminders) under a turning gear, for a
/// screen that wants the quick switches rather than the popup. It does nothing until <see cref="Init"/>.
/// </summary>
public sealed class SettingsUI : Component
{
    const float AnimationSeconds = 0.5f;

    [SerializeField] internal PushButton? m_settingsBtn;
    [SerializeField] internal CanvasGroup?[] m_canvasGroups = [];
    [SerializeField] internal RectTransform? m_settingsIconRectTransform;
    [SerializeField] internal RectTransform? m_maskRectTransform;
    /// <summary>
    /// Height of one button, taken off the open height once in Init.
    /// </summary>
    [SerializeField] internal float m_layoutItemSizeY = 120f;
    [SerializeField] internal float m_baseMaskSizeDeltaX = 120f;
    [SerializeField] internal float m_shownMaskSizeDeltaY = 960f;
    [SerializeField] internal float m_hiddenMaskSizeDeltaY = 120f;
    [SerializeField] internal PushButton? m_joystickBtn;
    [SerializeField] internal Image? m_joystickImg;
    [SerializeField] internal Sprite? m_joystickOnSprite;
    [SerializeField] internal Sprite? m_joystickOffSprite;
    [SerializeField] internal PushButton? m_musicBtn;
    [SerializeField] internal Image? m_musicImg;
    [SerializeField] internal Sprite? m_musicOnSprite;
    [SerializeField] internal Sprite? m_musicOffSprite;
    [SerializeField] internal PushButton? m_soundBtn;
    [SerializeField] internal Image? m_soundImg;
    [SerializeField] internal Sprite? m_soundOnSprite;
    [SerializeField] internal Sprite? m_soundOffSprite;
    [SerializeField] internal PushButton? m_vibrationBtn;
    [SerializeField] internal Image? m_vibrationImg;
    [SerializeField] internal Sprite? m_vibrationOnSprite;
    [SerializeField] internal Sprite? m_vibrationOffSprite;
    [SerializeField] internal PushButton? m_notifBtn;
    [SerializeField] internal Image? m_notifImg;
    [SerializeField] internal Sprite? m_notifOnSprite;
    [SerializeField] internal Sprite? m_notifOffSprite;
    [SerializeField] internal PushButton? m_privacyBtn;
    [SerializeField] internal Text? m_versionInfos;

    /// <summary>
    /// Kept so that a new opening or closing, or the end of the component, can stop a mask tween
    /// still under way.
    /// </summary>
    Tween? m_maskRectTween;
    Tween? m_settingsIconTween;
    Vector3 m_settingsBtnBaseRotation;
    MainSceneUIManager? m_uiManager;
    bool m_buttonsShown;

    static GameDatas gameData => ApplicationManager.datas;
    /// <summary>
    /// Null while the sound manager has no settings info; the readers below then treat the track as
    /// off.
    /// </summary>
    static SoundManagerSettings? soundSettings => SoundManager.Instance.settingsInfo?.Settings;

    /// <summary>
    /// To be called once per instance: each call adds the click handlers again and shortens the
    /// open height by another button.
    /// </summary>
    public void Init(MainSceneUIManager manager)
    {
        m_uiManager = manager;
        if (m_maskRectTransform is not null) m_maskRectTransform.sizeDelta = new Vector2(m_baseMaskSizeDeltaX, m_hiddenMaskSizeDeltaY);
        // The gear's resting angle has to be read before its first turn, because the setter of
        // ButtonsShown counts its targets from this value and not from the current angle.
        if (m_settingsIconRectTransform is not null) m_settingsBtnBaseRotation = m_settingsIconRectTransform.transform.localEulerAngles;
        foreach (var group in m_canvasGroups) if (group is not null) group.alpha = 0f;
        if (m_settingsBtn is not null) m_settingsBtn.onClick += OnClickSettings;
        if (m_vibrationBtn is not null) m_vibrationBtn.onClick += OnClickVibration;
        if (m_soundBtn is not null) m_soundBtn.onClick += OnClickSound;
        if (m_musicBtn is not null) m_musicBtn.onClick += OnClickMusic;
        if (m_notifBtn is not null) m_notifBtn.onClick += OnClickNotifications;
        if (m_joystickBtn is not null) m_joystickBtn.onClick += OnClickJoystick;
        if (m_privacyBtn is not null) m_privacyBtn.onClick += OnClickPrivacy;
        // With the default values the open mask becomes 960 - 120 = 840 high. An authored
        // m_shownMaskSizeDeltaY must therefore include one button more than is to be seen.
        m_shownMaskSizeDeltaY -= m_layoutItemSizeY;
    }

    protected override void OnDestroy()
    {
        m_maskRectTween?.Kill();
        m_settingsIconTween?.Kill();
    }

    public bool ButtonsShown
    {
        get => m_buttonsShown;
        set
        {
            // Setting the current value again does nothing, so a running animation is not
            // restarted.
            if (value == m_buttonsShown) return;
            m_buttonsShown = value;
            // The old tweens are stopped first, so that a quick second press does not leave two of
            // them driving the same mask or gear in opposite directions.
            m_maskRectTween?.Kill();
            m_settingsIconTween?.Kill();
            if (m_maskRectTransform is not null)
                m_maskRectTween = m_maskRectTransform.DOSizeDelta(new Vector2(m_maskRectTransform.sizeDelta.X, value ? m_shownMaskSizeDeltaY : m_hiddenMaskSizeDeltaY), AnimationSeconds);
            if (m_settingsIconRectTransform is not null)
                m_settingsIconTween = m_settingsIconRectTransform.transform.DORotate(m_settingsBtnBaseRotation + new Vector3(0f, 0f, value ? -180f : 180f), AnimationSeconds);
            // Fades the groups along with the mask, over the same half second; an empty entry is
            // skipped, SetEase included.
            foreach (var group in m_canvasGroups) group?.DOFade(value ? 1f : 0f, AnimationSeconds).SetEase(Ease.OutQuart);
        }
    }

    public void OnClickSettings()
    {
        ButtonsShown = !ButtonsShown;
        // The icons are refreshed only on opening. The same settings can be changed elsewhere,
        // such as in the settings popup, while the strip is closed.
        if (!ButtonsShown) return;
        SetupVibrationStatus();
        SetupSoundStatus();
        SetupMusicStatus();
        SetupNotifStatus();
    }

    public void OnClickVibration()
    {
        // The game data's setter switches the haptics library to match.
        gameData.isVibrationActive = !gameData.isVibrationActive;
        SetupVibrationStatus();
    }

    public void OnClickMusic()
    {
        // Missing sound settings do not equal true, so the press then goes to the unmute branch.
        if (soundSettings?.MusicOn == true) SoundManager.Instance.MuteTrack(SoundManager.SoundManagerTracks.Music);
        else SoundManager.Instance.UnmuteTrack(SoundManager.SoundManagerTracks.Music);
        // The icon is drawn from the sound manager's state after the call, not from what the press
        // was meant to do.
        SetupMusicStatus();
    }

    public void OnClickSound()
    {
        if (soundSettings?.SfxOn == true) SoundManager.Instance.MuteTrack(SoundManager.SoundManagerTracks.Sfx);
        else SoundManager.Instance.UnmuteTrack(SoundManager.SoundManagerTracks.Sfx);
        SetupSoundStatus();
    }

    public void OnClickNotifications()
    {
        gameData.enableNotifications = !gameData.enableNotifications;
        SetupNotifStatus();
    }

    public void OnClickJoystick() { }

    public void OnClickPrivacy() { }

    public void SetupVibrationStatus() => Show(m_vibrationImg, gameData.isVibrationActive, m_vibrationOnSprite, m_vibrationOffSprite);

    public void SetupSoundStatus() => Show(m_soundImg, soundSettings?.SfxOn ?? false, m_soundOnSprite, m_soundOffSprite);

    public void SetupMusicStatus() => Show(m_musicImg, soundSettings?.MusicOn ?? false, m_musicOnSprite, m_musicOffSprite);

    public void SetupNotifStatus() => Show(m_notifImg, gameData.enableNotifications, m_notifOnSprite, m_notifOffSprite);

    public void SetupJoystickStatus() { }

    /// <summary>
    /// Shared by the Setup methods; a switch without an image still works, it just shows no state.
    /// </summary>
    static void Show(Image? image, bool on, Sprite? onSprite, Sprite? offSprite)
    {
        if (image is not null) image.sprite = on ? onSprite : offSprite;
    }
}
