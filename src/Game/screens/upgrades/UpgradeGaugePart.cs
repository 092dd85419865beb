using Engine;
using Engine.UI;

/// <summary>One segment of an upgrade gauge: filled in the upgrade's colour with its outline, or empty.</summary>
public sealed class UpgradeGaugePart : Component
{
    [SerializeField] internal Color m_emptyColor = new(0.2f, 0.2f, 0.2f, 1f);
    [SerializeField] internal Image? m_img;
    [SerializeField] internal Image? m_outlineImage;

    public bool isFilled { get; private set; }

    public void SetFilled(bool filled, Color filledColor)
    {
        isFilled = filled;
        m_outlineImage?.gameObject.SetActive(filled);
        if (m_img is not null) m_img.color = filled ? filledColor : m_emptyColor;
    }
}
