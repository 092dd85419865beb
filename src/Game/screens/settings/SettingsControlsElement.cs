using Engine;
using Engine.UI;

namespace Velmor.Scene.MainScene.UI;

/// <summary>
/// The controls row of the settings: how to aim and fling with what the player is holding (the mouse,
/// the keyboard or a gamepad), following the device as it changes while the popup is open.
/// </summary>
public sealed class SettingsControlsElement : SettingsElement
{
    [SerializeField] internal Text? m_valueText;
    [SerializeField] internal string m_pointerText = "";
    [SerializeField] internal string m_keyboardText = "";
    [SerializeField] internal string m_gamepadText = "";

    public string valueText => m_valueText?.text ?? "";

    protected override void OnEnable() => Show(Input.lastDevice);

    protected override void Update() => Show(Input.lastDevice);

    void Show(InputDevice device)
    {
        if (m_valueText is null) return;
        string text = device switch
        {
            InputDevice.Keyboard => m_keyboardText,
            InputDevice.Gamepad => m_gamepadText,
            _ => m_pointerText,
        };
        // Written only on a change: a new text is laid out again.
        if (!ReferenceEquals(m_valueText.text, text)) m_valueText.text = text;
    }
}
