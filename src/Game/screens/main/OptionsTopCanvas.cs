using Engine;
using Velmor.UI;

namespace Velmor;

/// <summary>The option buttons in a screen corner, moved into view or out of it.</summary>
public sealed class OptionsTopCanvas : AUITopCanvas
{
    [SerializeField] internal RectTransformPositionsLerp? m_posLerp;

    public override bool Visible
    {
        get => m_visible;
        set
        {
            m_visible = value;
            m_posLerp?.SetPos(value ? 1 : 0, false);
        }
    }
}
