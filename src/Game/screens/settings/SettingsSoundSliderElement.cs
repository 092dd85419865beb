using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor.Scene.MainScene.UI;

/// <summary>
/// A volume row: the slider sets the track's volume as it moves, the icon shows muted or audible once
/// the finger is lifted (at once for a step of the keys or the pad), and the mute button silences the
/// track or brings its level back.
/// </summary>
public sealed class SettingsSoundSliderElement : SettingsElement
{
    [SerializeField] internal SoundManager.SoundManagerTracks m_track;
    [SerializeField] internal ClickSoundSlider? m_slider;
    [SerializeField] internal Image? m_icon;
    [SerializeField] internal Sprite?[] m_offOnSpriteArray = [];
    [SerializeField] internal float m_muteValue = 0.01f;
    [SerializeField] public PushButton? pushButton;

    public ClickSoundSlider? slider => m_slider;
    public bool showsMuted => m_icon is not null && m_offOnSpriteArray.Length > 0 && m_icon.sprite == m_offOnSpriteArray[0];

    static SoundManager sounds => SoundManager.Instance;

    protected override void Awake()
    {
        if (m_slider is not null)
        {
            m_slider.onValueChanged += OnSliderChanged;
            m_slider.onPointerUpAction += UpdateIcon;
        }
        if (pushButton is not null) pushButton.onClick += OnClickMuteBtn;
    }

    protected override void OnDestroy()
    {
        if (m_slider is not null)
        {
            m_slider.onValueChanged -= OnSliderChanged;
            m_slider.onPointerUpAction -= UpdateIcon;
        }
        if (pushButton is not null) pushButton.onClick -= OnClickMuteBtn;
    }

    float trackVolume => sounds.settingsInfo?.GetTrackVolume(m_track) ?? 0f;

    public void UpdateSliderValue()
    {
        m_slider?.SetValueWithoutNotify(trackVolume);
        UpdateIcon();
    }

    public void UpdateIcon()
    {
        if (m_icon is null || m_slider is null || m_offOnSpriteArray.Length < 2) return;
        m_icon.sprite = m_offOnSpriteArray[m_slider.value > m_muteValue ? 1 : 0];
    }

    public void OnSliderChanged(float value)
    {
        sounds.SetVolumeTrack(m_track, value);
        // A drag shows its icon once the finger is lifted; a step of the keys or the pad has no lifting.
        if (m_slider is { isPointerDown: false }) UpdateIcon();
    }

    public void OnClickMuteBtn()
    {
        if (trackVolume > m_muteValue) sounds.MuteTrack(m_track);
        else sounds.UnmuteTrack(m_track);
        UpdateSliderValue();
    }
}
