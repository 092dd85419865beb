using Engine;
using Engine.UI;

namespace AdsManagement;

/// <summary>A button of a placeholder advertisement: closes it, or skips it.</summary>
public sealed class EditorAdScreenButton : Component, IPointerClickHandler
{
    [SerializeField] internal EditorAdScreen? m_screen;
    [SerializeField] internal bool m_skip;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (m_skip) m_screen?.Skip();
        else m_screen?.Close();
    }
}
