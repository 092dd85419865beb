using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>
/// A label that tells how to play with what the player is holding (the mouse or a finger, the keyboard
/// or a gamepad), and follows the device as it changes while the label is shown.
/// </summary>
public sealed class InputDeviceText : Component
{
    [SerializeField] internal Text? m_text;
    [SerializeField] internal string m_pointerText = "";
    [SerializeField] internal string m_keyboardText = "";
    [SerializeField] internal string m_gamepadText = "";

    public string text => m_text?.text ?? "";

    protected override void OnEnable() => Show(Input.lastDevice);

    protected override void Update() => Show(Input.lastDevice);

    void Show(InputDevice device)
    {
        if (m_text is null) return;
        string text = device switch
        {
            InputDevice.Keyboard => m_keyboardText,
            InputDevice.Gamepad => m_gamepadText,
            _ => m_pointerText,
        };
        // Written only on a change: a new text is laid out again.
        if (!ReferenceEquals(m_text.text, text)) m_text.text = text;
    }
}
