namespace Engine.UI;

/// <summary>
/// Something drawn on a canvas: a colour, whether the pointer can hit it, and the geometry it builds in
/// <see cref="OnPopulateMesh"/>. The geometry is rebuilt during the layout pass only when the graphic was
/// marked dirty or its rectangle changed, so a still screen costs no rebuilding.
/// </summary>
public abstract class Graphic : Component
{
    [SerializeField] protected Color m_color = Color.white;
    [SerializeField] protected bool m_raycastTarget = true;
    [SerializeField] protected Material? m_material;

    internal readonly VertexHelper mesh = new();
    bool _verticesDirty = true;
    Rect _builtRect;
    RectTransform? _rectTransform;

    // Written by the layout pass for the drawer and the raycaster.
    internal float inheritedAlpha = 1f;
    internal bool blockedByGroup;
    internal bool hasClip;
    internal Rect clipRect;             // screen pixels
    internal Canvas? drawingCanvas;
    /// <summary>Counts rebuilds of the geometry, so that a drawer's copy of it knows when it is stale.</summary>
    internal int meshVersion;
    /// <summary>What the drawer keeps of this graphic between frames (its quads in window pixels).</summary>
    internal object? drawCache;

    public Color color
    {
        get => m_color;
        set
        {
            if (m_color == value) return;
            m_color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether the pointer can hit this graphic (and so reach the handlers on it and above).</summary>
    public bool raycastTarget { get => m_raycastTarget; set => m_raycastTarget = value; }

    public RectTransform rectTransform => _rectTransform ??= gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The canvas this graphic draws on, as of the last layout pass.</summary>
    public Canvas? canvas => drawingCanvas ?? gameObject.GetComponentInParent<Canvas>();

    /// <summary>A material whose look values (<see cref="UIColorLook"/>) recolour the graphic; none draws it as it is.</summary>
    public Material? material { get => m_material; set => m_material = value; }

    /// <summary>What the UI shader does to this graphic; the material's look, or the identity without one.</summary>
    public virtual UIColorLook colorLook => m_material is null ? UIColorLook.identity : UIColorLook.Of(m_material);

    /// <summary>The texture the geometry samples; null draws it in flat colour.</summary>
    public virtual Texture2D? mainTexture => null;

    /// <summary>The geometry as last built, for inspection.</summary>
    public VertexHelper builtMesh => mesh;

    /// <summary>Asks for the geometry to be rebuilt at the next layout pass.</summary>
    public void SetVerticesDirty() => _verticesDirty = true;

    public virtual void SetAllDirty() => SetVerticesDirty();

    /// <summary>Rebuilds the geometry now.</summary>
    public void Rebuild()
    {
        _builtRect = rectTransform.rect;
        _verticesDirty = false;
        meshVersion++;
        mesh.Clear();
        OnPopulateMesh(mesh);
    }

    internal void RebuildIfNeeded()
    {
        if (_verticesDirty || _builtRect != rectTransform.rect) Rebuild();
    }

    /// <summary>The rectangle to draw in, in local space (the rect transform's rectangle).</summary>
    public Rect GetPixelAdjustedRect() => rectTransform.rect;

    /// <summary>Fills the geometry. The default is one quad over the rectangle in the graphic's colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = GetPixelAdjustedRect();
        Color32 c = m_color;
        vh.AddVert(new Vector3(r.xMin, r.yMin, 0), c, new Vector4(0, 0, 0, 0));
        vh.AddVert(new Vector3(r.xMin, r.yMax, 0), c, new Vector4(0, 1, 0, 0));
        vh.AddVert(new Vector3(r.xMax, r.yMax, 0), c, new Vector4(1, 1, 0, 0));
        vh.AddVert(new Vector3(r.xMax, r.yMin, 0), c, new Vector4(1, 0, 0, 0));
        vh.AddTriangle(0, 1, 2);
        vh.AddTriangle(2, 3, 0);
    }

    /// <summary>Whether a screen point falls on this graphic's rectangle (and inside its mask).</summary>
    public virtual bool Raycast(Vector2 screenPoint)
    {
        if (hasClip && !clipRect.Contains(screenPoint)) return false;
        return RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint);
    }

    /// <summary>Sizes the rectangle to the content's natural size; nothing for a plain graphic.</summary>
    public virtual void SetNativeSize() { }

    protected override void OnEnable() => SetVerticesDirty();
}

/// <summary>A graphic that masks (<see cref="RectMask"/>) can clip: every drawn UI graphic is one.</summary>
public abstract class MaskableGraphic : Graphic
{
}
