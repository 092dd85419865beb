using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor.Scene.MainScene.UI;

/// <summary>
/// A stand-alone vibration switch: it flips the saved flag and gives one medium pulse straight through
/// the haptics library, so the player feels what he switched (the library's own switch is left alone).
/// </summary>
public sealed class VibrateButton : Component
{
    [SerializeField] internal Sprite? m_vibration;
    [SerializeField] internal Sprite? m_noVibration;
    [SerializeField] internal Image? m_image;
    [SerializeField] internal PushButton? m_pushButton;

    protected override void Awake()
    {
        if (m_pushButton is not null) m_pushButton.onClick += OnVibrateButtonClick;
    }

    protected override void OnDestroy()
    {
        if (m_pushButton is not null) m_pushButton.onClick -= OnVibrateButtonClick;
    }

    protected override void Start() => ShowState();

    public void ShowState()
    {
        if (m_image is not null) m_image.sprite = ApplicationManager.datas.isVibrationActive ? m_vibration : m_noVibration;
    }

    public void OnVibrateButtonClick()
    {
        var data = ApplicationManager.datas;
        // Through the saved record, not the setter: the setter would switch the library too.
        data.SetVibrationFlagOnly(!data.isVibrationActive);
        Haptics.Play(HapticTypes.MediumImpact);
        ShowState();
    }
}
