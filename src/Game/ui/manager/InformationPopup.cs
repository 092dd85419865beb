using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>A closable popup that shows a title and a message.</summary>
public class InformationPopup : AClosablePopup
{
    [SerializeField] internal Text? m_message;
    [SerializeField] internal Text? m_title;

    public string message
    {
        set
        {
            if (m_message is not null) m_message.text = value;
        }
    }

    public string title
    {
        set
        {
            if (m_title is not null) m_title.text = value;
        }
    }
}
