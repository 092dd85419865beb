namespace Engine.UI;

/// <summary>
/// Places the active children of its object inside its rectangle minus <see cref="padding"/>. The
/// layout pass calls <see cref="SetLayoutHorizontal"/> then <see cref="SetLayoutVertical"/> on it each
/// frame before laying out the children, so a child's own layout sees the size it was given. As a
/// layout element it offers the size its children need.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    [SerializeField] protected RectOffset m_padding = new();
    [SerializeField] protected TextAnchor m_childAlignment = TextAnchor.UpperLeft;

    public RectOffset padding { get => m_padding; set => m_padding = value; }
    public TextAnchor childAlignment { get => m_childAlignment; set => m_childAlignment = value; }

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    /// <summary>The minimum, preferred and flexible sizes the children need along an axis.</summary>
    protected abstract void CalculateLayout(int axis, out float min, out float preferred, out float flexible);

    public float minWidth { get { CalculateLayout(0, out var min, out _, out _); return min; } }
    public float preferredWidth { get { CalculateLayout(0, out _, out var preferred, out _); return preferred; } }
    public float flexibleWidth { get { CalculateLayout(0, out _, out _, out var flexible); return flexible; } }
    public float minHeight { get { CalculateLayout(1, out var min, out _, out _); return min; } }
    public float preferredHeight { get { CalculateLayout(1, out _, out var preferred, out _); return preferred; } }
    public float flexibleHeight { get { CalculateLayout(1, out _, out _, out var flexible); return flexible; } }
    public virtual int layoutPriority => 0;

    readonly List<RectTransform> _children = new();

    /// <summary>The children that take part in the layout, in hierarchy order (a list reused by each call).</summary>
    protected List<RectTransform> CollectChildren()
    {
        _children.Clear();
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var rect = children[i].gameObject.GetComponent<RectTransform>();
            if (rect is not null && LayoutUtility.TakesPart(rect)) _children.Add(rect);
        }
        return _children;
    }

    /// <summary>Where content of this size (padding excluded) starts along an axis, from the left or top edge, by the child alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? m_padding.horizontal : m_padding.vertical);
        float available = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        float alignment = axis == 0 ? m_childAlignment.Horizontal() : m_childAlignment.FromTop();
        return (axis == 0 ? m_padding.left : m_padding.top) + (available - required) * alignment;
    }

    /// <summary>
    /// Puts a child at <paramref name="position"/> from the left (axis 0) or top (axis 1) edge, with a size or
    /// keeping its own; a child drawn at <paramref name="scale"/> has its scaled edge there.
    /// </summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float? size = null, float scale = 1f)
    {
        float own = size ?? (axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y);
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, position, own);
        if (scale == 1f) return;
        var anchored = child.anchoredPosition;
        if (axis == 0) anchored.X = position + own * scale * child.pivot.X;
        else anchored.Y = -position - own * scale * (1f - child.pivot.Y);
        child.anchoredPosition = anchored;
    }
}
