using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>Turns a graphic to its own veil colour under the veil and back to its active colour.</summary>
public sealed class BlackVeilableCustomColor : BlackVeilableComponent
{
    [SerializeField] internal MaskableGraphic? m_image;
    [SerializeField] internal Color m_activeColor = Color.white;
    [SerializeField] internal Color m_bvColor = new(0.5f, 0.5f, 0.5f, 1f);

    public override void SetBlackVeilMode(bool isBlackVeil)
    {
        if (m_image is not null) m_image.color = isBlackVeil ? m_bvColor : m_activeColor;
    }
}
