using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>The blocking overlay shown while an advertisement is being prepared; not one of the registered popups.</summary>
public sealed class ProcessingPopup : Component
{
    [SerializeField] internal Text? m_message;
    [SerializeField] internal GameObject? m_processIndicator;

    public string message
    {
        set
        {
            if (m_message is not null) m_message.text = value;
        }
    }
}
