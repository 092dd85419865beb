namespace Engine.UI;

/// <summary>
/// Draws a sprite: stretched (Simple, also used for Tiled), 9-sliced so its borders keep their size
/// (Sliced), or partly filled — left to right, bottom to top, or around its centre — for gauges and
/// timers (Filled). Without a sprite it is a flat rectangle of its colour.
/// </summary>
public class Image : MaskableGraphic, ILayoutElement
{
    public enum Type { Simple, Sliced, Tiled, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }
    /// <summary>Where a horizontal fill starts.</summary>
    public enum OriginHorizontal { Left, Right }
    /// <summary>Where a vertical fill starts.</summary>
    public enum OriginVertical { Bottom, Top }
    /// <summary>Where a radial fill starts.</summary>
    public enum Origin360 { Bottom, Right, Top, Left }

    [SerializeField] protected Sprite? m_sprite;
    [SerializeField] protected Type m_type;
    [SerializeField] protected bool m_preserveAspect;
    [SerializeField] protected bool m_fillCenter = true;
    [SerializeField] protected FillMethod m_fillMethod = FillMethod.Radial360;
    [SerializeField] protected float m_fillAmount = 1f;
    [SerializeField] protected bool m_fillClockwise = true;
    [SerializeField] protected int m_fillOrigin;
    [SerializeField] protected float m_pixelsPerUnitMultiplier = 1f;

    /// <summary>Sprite pixels per canvas unit at a multiplier of 1.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    public Sprite? sprite { get => m_sprite; set { if (m_sprite != value) { m_sprite = value; SetVerticesDirty(); } } }
    public Type type { get => m_type; set { m_type = value; SetVerticesDirty(); } }
    public bool preserveAspect { get => m_preserveAspect; set { m_preserveAspect = value; SetVerticesDirty(); } }
    public bool fillCenter { get => m_fillCenter; set { m_fillCenter = value; SetVerticesDirty(); } }
    public FillMethod fillMethod { get => m_fillMethod; set { m_fillMethod = value; SetVerticesDirty(); } }

    /// <summary>0..1 (clamped): the filled share of a Filled image.</summary>
    public float fillAmount
    {
        get => m_fillAmount;
        set
        {
            float clamped = MathHelpers.Clamp01(value);
            if (m_fillAmount == clamped) return;
            m_fillAmount = clamped;
            SetVerticesDirty();
        }
    }

    public bool fillClockwise { get => m_fillClockwise; set { m_fillClockwise = value; SetVerticesDirty(); } }

    /// <summary>An <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value as a number.</summary>
    public int fillOrigin { get => m_fillOrigin; set { m_fillOrigin = value; SetVerticesDirty(); } }

    public float pixelsPerUnitMultiplier { get => m_pixelsPerUnitMultiplier; set { m_pixelsPerUnitMultiplier = value; SetVerticesDirty(); } }

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float pixelsPerUnit => (m_sprite?.pixelsPerUnit ?? ReferencePixelsPerUnit) / ReferencePixelsPerUnit;

    public override Texture2D? mainTexture => m_sprite?.texture;

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public override void SetNativeSize()
    {
        if (m_sprite is null) return;
        var rt = rectTransform;
        var size = m_sprite.size / pixelsPerUnit;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = size;
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (m_sprite is null && m_type != Type.Filled)
        {
            base.OnPopulateMesh(vh);
            return;
        }
        var uv = m_sprite?.outerUV ?? new Vector4(0, 0, 1, 1);
        switch (m_type)
        {
            case Type.Sliced when m_sprite!.border != Vector4.Zero:
                ImageGeometry.Sliced(vh, GetPixelAdjustedRect(), m_sprite, pixelsPerUnit * m_pixelsPerUnitMultiplier, m_fillCenter, m_color);
                break;
            case Type.Filled:
                ImageGeometry.Filled(vh, DrawingRect(), uv, m_fillMethod, m_fillOrigin, m_fillAmount, m_fillClockwise, m_color);
                break;
            default:
                ImageGeometry.Quad(vh, DrawingRect(), uv, m_color);
                break;
        }
    }

    /// <summary>The rectangle, shrunk about the pivot to the sprite's proportions when preserving aspect.</summary>
    protected Rect DrawingRect()
    {
        var r = GetPixelAdjustedRect();
        if (!m_preserveAspect || m_sprite is null || m_type == Type.Sliced || m_sprite.size.X <= 0 || m_sprite.size.Y <= 0) return r;
        float spriteRatio = m_sprite.size.X / m_sprite.size.Y;
        float rectRatio = r.width / r.height;
        var pivot = rectTransform.pivot;
        if (spriteRatio > rectRatio)
        {
            float height = r.width / spriteRatio;
            r.y += (r.height - height) * pivot.Y;
            r.height = height;
        }
        else
        {
            float width = r.height * spriteRatio;
            r.x += (r.width - width) * pivot.X;
            r.width = width;
        }
        return r;
    }

    // Layout: an image asks for its sprite's size; sliced ones at least their borders.
    public virtual float minWidth => m_type == Type.Sliced && m_sprite is not null ? (m_sprite.border.X + m_sprite.border.Z) / pixelsPerUnit : 0f;
    public virtual float preferredWidth => m_sprite is null ? 0f : m_sprite.size.X / pixelsPerUnit;
    public virtual float flexibleWidth => -1f;
    public virtual float minHeight => m_type == Type.Sliced && m_sprite is not null ? (m_sprite.border.Y + m_sprite.border.W) / pixelsPerUnit : 0f;
    public virtual float preferredHeight => m_sprite is null ? 0f : m_sprite.size.Y / pixelsPerUnit;
    public virtual float flexibleHeight => -1f;
    public virtual int layoutPriority => 0;
}
