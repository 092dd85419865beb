namespace Engine.UI;

/// <summary>
/// The 2D layout of a UI object, kept next to its <see cref="Transform"/>: anchors on the parent's
/// rectangle (0..1 of its size), a pivot (0..1 of its own size), the pivot's offset from the anchors,
/// and the size beyond the anchors' span. It writes the transform's local x and y; rotation, scale and
/// z stay the transform's own. Units are canvas units (screen pixels divided by the scale factor).
/// Moving the transform directly (transform.position = ...) is read back as a change of the anchored
/// position, so game code may use either.
/// </summary>
public sealed class RectTransform : Component
{
    [SerializeField] Vector2 m_anchorMin = new(0.5f, 0.5f);
    [SerializeField] Vector2 m_anchorMax = new(0.5f, 0.5f);
    [SerializeField] Vector2 m_anchoredPosition;
    [SerializeField] Vector2 m_sizeDelta = new(100f, 100f);
    [SerializeField] Vector2 m_pivot = new(0.5f, 0.5f);

    Rect _rect;
    Vector2 _writtenPosition;
    bool _hasWritten;

    public Vector2 anchorMin { get => m_anchorMin; set { m_anchorMin = value; Refresh(); } }
    public Vector2 anchorMax { get => m_anchorMax; set { m_anchorMax = value; Refresh(); } }
    public Vector2 pivot { get => m_pivot; set { m_pivot = value; Refresh(); } }
    public Vector2 sizeDelta { get => m_sizeDelta; set { m_sizeDelta = value; Refresh(); } }

    /// <summary>The pivot's position relative to the anchor point (the anchors interpolated by the pivot).</summary>
    public Vector2 anchoredPosition
    {
        get { SyncFromTransform(); return m_anchoredPosition; }
        set { m_anchoredPosition = value; Refresh(); }
    }

    public Vector3 anchoredPosition3D
    {
        get { var p = anchoredPosition; return new Vector3(p, transform.localPosition.Z); }
        set
        {
            m_anchoredPosition = new Vector2(value.X, value.Y);
            var local = transform.localPosition;
            if (local.Z != value.Z) transform.localPosition = new Vector3(local.X, local.Y, value.Z);
            Refresh();
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - m_sizeDelta * m_pivot;
        set
        {
            var change = value - offsetMin;
            m_sizeDelta -= change;
            m_anchoredPosition += change * (Vector2.One - m_pivot);
            Refresh();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + m_sizeDelta * (Vector2.One - m_pivot);
        set
        {
            var change = value - offsetMax;
            m_sizeDelta += change;
            m_anchoredPosition += change * m_pivot;
            Refresh();
        }
    }

    /// <summary>The rectangle in this object's local space: its corner is minus the pivot times the size.</summary>
    public Rect rect => _rect;

    /// <summary>The RectTransform of the parent object, or null at the top of a canvas.</summary>
    public RectTransform? parentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = parentRect?._rect.size ?? Vector2.Zero;
        int i = (int)axis;
        var delta = m_sizeDelta;
        if (i == 0) delta.X = size - parentSize.X * (m_anchorMax.X - m_anchorMin.X);
        else delta.Y = size - parentSize.Y * (m_anchorMax.Y - m_anchorMin.Y);
        sizeDelta = delta;
    }

    /// <summary>Places this rectangle at <paramref name="inset"/> from one parent edge with <paramref name="size"/>, anchoring it to that edge.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        bool horizontal = edge is Edge.Left or Edge.Right;
        bool fromEnd = edge is Edge.Right or Edge.Top;
        float anchor = fromEnd ? 1f : 0f;
        if (horizontal) { m_anchorMin.X = anchor; m_anchorMax.X = anchor; m_sizeDelta.X = size; }
        else { m_anchorMin.Y = anchor; m_anchorMax.Y = anchor; m_sizeDelta.Y = size; }
        SyncFromTransform();
        float pivot = horizontal ? m_pivot.X : m_pivot.Y;
        float position = fromEnd ? -inset - size * (1f - pivot) : inset + size * pivot;
        if (horizontal) m_anchoredPosition.X = position; else m_anchoredPosition.Y = position;
        Refresh();
    }

    /// <summary>The four corners in world space (screen pixels for a screen canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = _rect;
        var matrix = transform.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), matrix);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), matrix);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), matrix);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), matrix);
    }

    /// <summary>
    /// Recomputes the rectangle from the parent's and writes the transform's local x and y. The layout
    /// pass calls it top-down every frame; setters call it at once so reads right after a write agree.
    /// </summary>
    public void Refresh()
    {
        SyncFromTransform();
        var parent = parentRect;
        var parentRectangle = parent?._rect ?? default;
        var size = parentRectangle.size * (m_anchorMax - m_anchorMin) + m_sizeDelta;
        _rect = new Rect(-m_pivot * size, size);
        var anchorPoint = parentRectangle.position + parentRectangle.size * Vector2.Lerp(m_anchorMin, m_anchorMax, m_pivot);
        var position = anchorPoint + m_anchoredPosition;
        var local = transform.localPosition;
        if (local.X != position.X || local.Y != position.Y)
            transform.localPosition = new Vector3(position, local.Z);
        _writtenPosition = position;
        _hasWritten = true;
    }

    /// <summary>Makes this the rectangle of a screen canvas: centred on its object, of the given size; the canvas places the object.</summary>
    internal void SetScreenRect(Vector2 size)
    {
        m_anchorMin = m_anchorMax = m_pivot = new Vector2(0.5f, 0.5f);
        m_anchoredPosition = Vector2.Zero;
        m_sizeDelta = size;
        _rect = new Rect(-size / 2f, size);
        _hasWritten = false;
    }

    /// <summary>Takes a move of the transform made by game code since the last write as a move of the anchored position.</summary>
    void SyncFromTransform()
    {
        if (!_hasWritten || gameObject is null) return;
        var local = transform.localPosition;
        if (local.X == _writtenPosition.X && local.Y == _writtenPosition.Y) return;
        m_anchoredPosition += new Vector2(local.X, local.Y) - _writtenPosition;
        _writtenPosition = new Vector2(local.X, local.Y);
    }

    public enum Axis { Horizontal, Vertical }
    public enum Edge { Left, Right, Top, Bottom }
}
