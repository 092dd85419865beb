namespace Engine.UI;

/// <summary>Overrides the sizes an object offers to its layout group, or takes it out of the layout.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    [SerializeField] bool m_ignoreLayout;
    [SerializeField] float m_minWidth = -1f;
    [SerializeField] float m_minHeight = -1f;
    [SerializeField] float m_preferredWidth = -1f;
    [SerializeField] float m_preferredHeight = -1f;
    [SerializeField] float m_flexibleWidth = -1f;
    [SerializeField] float m_flexibleHeight = -1f;
    [SerializeField] int m_layoutPriority = 1;

    /// <summary>The layout group leaves this object where it is and leaves it out of its sums.</summary>
    public bool ignoreLayout { get => m_ignoreLayout; set => m_ignoreLayout = value; }
    public float minWidth { get => m_minWidth; set => m_minWidth = value; }
    public float minHeight { get => m_minHeight; set => m_minHeight = value; }
    public float preferredWidth { get => m_preferredWidth; set => m_preferredWidth = value; }
    public float preferredHeight { get => m_preferredHeight; set => m_preferredHeight = value; }
    public float flexibleWidth { get => m_flexibleWidth; set => m_flexibleWidth = value; }
    public float flexibleHeight { get => m_flexibleHeight; set => m_flexibleHeight = value; }
    public int layoutPriority { get => m_layoutPriority; set => m_layoutPriority = value; }
}
