namespace Engine.UI;

/// <summary>Sizes its own rectangle to the minimum or preferred size of its content (a label, a layout group) on each axis it fits.</summary>
public sealed class ContentSizeFitter : Component
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    [SerializeField] FitMode m_horizontalFit;
    [SerializeField] FitMode m_verticalFit;

    public FitMode horizontalFit { get => m_horizontalFit; set => m_horizontalFit = value; }
    public FitMode verticalFit { get => m_verticalFit; set => m_verticalFit = value; }

    /// <summary>Applies the fit along one axis (0 horizontal); the layout pass does it before laying out the content.</summary>
    internal void Fit(int axis)
    {
        var mode = axis == 0 ? m_horizontalFit : m_verticalFit;
        if (mode == FitMode.Unconstrained) return;
        var rect = gameObject.GetComponent<RectTransform>();
        if (rect is null) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }
}
