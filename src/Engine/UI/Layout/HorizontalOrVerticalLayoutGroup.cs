namespace Engine.UI;

/// <summary>
/// Lines the children up along one axis with <see cref="spacing"/> between them. When it controls a
/// child's size along an axis it gives the child a size between its minimum and preferred ones as room
/// allows, then shares what is left by flexible size (every child counts as flexible 1 when force
/// expand is on); otherwise the child keeps its size and is aligned within its share. With child scale on
/// for an axis, a child takes the room of its size times its local scale.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [SerializeField] protected float m_spacing;
    [SerializeField] protected bool m_childForceExpandWidth = true;
    [SerializeField] protected bool m_childForceExpandHeight = true;
    [SerializeField] protected bool m_childControlWidth = true;
    [SerializeField] protected bool m_childControlHeight = true;
    [SerializeField] protected bool m_childScaleWidth;
    [SerializeField] protected bool m_childScaleHeight;

    public float spacing { get => m_spacing; set => m_spacing = value; }
    public bool childForceExpandWidth { get => m_childForceExpandWidth; set => m_childForceExpandWidth = value; }
    public bool childForceExpandHeight { get => m_childForceExpandHeight; set => m_childForceExpandHeight = value; }
    public bool childControlWidth { get => m_childControlWidth; set => m_childControlWidth = value; }
    public bool childControlHeight { get => m_childControlHeight; set => m_childControlHeight = value; }
    public bool childScaleWidth { get => m_childScaleWidth; set => m_childScaleWidth = value; }
    public bool childScaleHeight { get => m_childScaleHeight; set => m_childScaleHeight = value; }

    protected abstract bool isVertical { get; }

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0);
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1);

    bool Controls(int axis) => axis == 0 ? m_childControlWidth : m_childControlHeight;
    bool Expands(int axis) => axis == 0 ? m_childForceExpandWidth : m_childForceExpandHeight;
    bool AcrossAxis(int axis) => isVertical != (axis == 1);
    float ScaleOf(RectTransform child, int axis)
        => (axis == 0 ? m_childScaleWidth : m_childScaleHeight) ? child.transform.localScale[axis] : 1f;
    static float OwnSize(RectTransform child, int axis) => axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
    // A child scaled to nothing takes no room whatever its size, so it keeps the size it was given.
    static float Unscaled(float size, float scale) => scale == 0f ? size : size / scale;

    void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        if (!Controls(axis))
        {
            min = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (Expands(axis)) flexible = MathF.Max(flexible, 1f);
        float scale = ScaleOf(child, axis);
        min *= scale;
        preferred *= scale;
        flexible *= scale;
    }

    protected override void CalculateLayout(int axis, out float min, out float preferred, out float flexible)
    {
        float padding = axis == 0 ? m_padding.horizontal : m_padding.vertical;
        min = padding;
        preferred = padding;
        flexible = 0f;
        bool across = AcrossAxis(axis);
        var children = CollectChildren();
        foreach (var child in children)
        {
            ChildSizes(child, axis, out float childMin, out float childPreferred, out float childFlexible);
            if (across)
            {
                min = MathF.Max(childMin + padding, min);
                preferred = MathF.Max(childPreferred + padding, preferred);
                flexible = MathF.Max(childFlexible, flexible);
            }
            else
            {
                min += childMin + m_spacing;
                preferred += childPreferred + m_spacing;
                flexible += childFlexible;
            }
        }
        if (!across && children.Count > 0)
        {
            min -= m_spacing;
            preferred -= m_spacing;
        }
        preferred = MathF.Max(min, preferred);
    }

    void SetChildrenAlongAxis(int axis)
    {
        var rect = rectTransform.rect;
        float size = axis == 0 ? rect.width : rect.height;
        float alignment = axis == 0 ? m_childAlignment.Horizontal() : m_childAlignment.FromTop();

        if (AcrossAxis(axis))
        {
            float inner = size - (axis == 0 ? m_padding.horizontal : m_padding.vertical);
            foreach (var child in CollectChildren())
            {
                ChildSizes(child, axis, out float min, out float preferred, out float flexible);
                // A child whose minimum exceeds the room (a wide panel in a short full-screen window) keeps
                // its minimum and overflows, as a minimum means; it is never squeezed below it.
                float space = MathF.Max(min, MathF.Min(inner, flexible > 0f ? size : preferred));
                float start = GetStartOffset(axis, space);
                float scale = ScaleOf(child, axis);
                if (Controls(axis)) SetChildAlongAxis(child, axis, start, Unscaled(space, scale), scale);
                else SetChildAlongAxis(child, axis, start + (space - OwnSize(child, axis) * scale) * alignment, null, scale);
            }
            return;
        }

        CalculateLayout(axis, out float totalMin, out float totalPreferred, out float totalFlexible);
        float position = axis == 0 ? m_padding.left : m_padding.top;
        float flexibleShare = 0f;
        float surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            if (totalFlexible == 0f) position = GetStartOffset(axis, totalPreferred - (axis == 0 ? m_padding.horizontal : m_padding.vertical));
            else flexibleShare = surplus / totalFlexible;
        }
        float minToPreferred = totalMin != totalPreferred ? MathHelpers.Clamp01((size - totalMin) / (totalPreferred - totalMin)) : 0f;

        foreach (var child in CollectChildren())
        {
            ChildSizes(child, axis, out float min, out float preferred, out float flexible);
            float childSize = min + (preferred - min) * minToPreferred + flexible * flexibleShare;
            float scale = ScaleOf(child, axis);
            if (Controls(axis)) SetChildAlongAxis(child, axis, position, Unscaled(childSize, scale), scale);
            else SetChildAlongAxis(child, axis, position + (childSize - OwnSize(child, axis) * scale) * alignment, null, scale);
            position += childSize + m_spacing;
        }
    }
}

/// <summary>Children side by side, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool isVertical => false;
}

/// <summary>Children one under the other, top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool isVertical => true;
}
