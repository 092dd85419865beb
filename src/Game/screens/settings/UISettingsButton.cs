using Engine;
using Engine.UI;
using Velmor.UI;

/// <summary>An icon-and-caption toggle display: one sprite and caption when enabled, the other pair when not.</summary>
public sealed class UISettingsButton : Component
{
    [SerializeField] internal Sprite? m_enabledImage;
    [SerializeField] internal Sprite? m_disableImage;
    [SerializeField] internal string m_enableTooltip = "";
    [SerializeField] internal string m_disableTooltip = "";
    [SerializeField] internal PushButton? m_button;
    [SerializeField] internal Image? m_IconImg;

    public void SetState(bool enabled)
    {
        if (m_IconImg is not null) m_IconImg.sprite = enabled ? m_enabledImage : m_disableImage;
        if (m_button is not null) m_button.TitleText = enabled ? m_enableTooltip : m_disableTooltip;
    }
}
