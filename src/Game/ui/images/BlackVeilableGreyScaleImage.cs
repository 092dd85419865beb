using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>
/// Greys an image under the veil: a flat white shape turns grey; any other image is drawn with the
/// veil material (the UI shader's greyscale), and with no material again without the veil.
/// </summary>
public sealed class BlackVeilableGreyScaleImage : BlackVeilableComponent
{
    [SerializeField] internal MaskableGraphic? m_image;
    [SerializeField] internal bool m_imageIsFlatWhite;
    [SerializeField] internal Material? m_blackVeilMat;
    [SerializeField] internal Color m_greyColor = new(0.5f, 0.5f, 0.5f, 1f);

    public bool ImageIsFlatWhite { get => m_imageIsFlatWhite; set => m_imageIsFlatWhite = value; }

    public override void SetBlackVeilMode(bool isBlackVeil)
    {
        if (m_image is null) return;
        if (m_imageIsFlatWhite) m_image.color = isBlackVeil ? m_greyColor : Color.white;
        else m_image.material = isBlackVeil ? m_blackVeilMat : null;
    }
}
