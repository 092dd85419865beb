namespace Engine.UI;

/// <summary>Draws a whole texture, or the part of it in <see cref="uvRect"/> (texture coordinates, v up), tinted by its colour.</summary>
public sealed class RawImage : MaskableGraphic
{
    [SerializeField] Texture2D? m_texture;
    [SerializeField] Rect m_uvRect = new(0f, 0f, 1f, 1f);

    public Texture2D? texture { get => m_texture; set { if (m_texture != value) { m_texture = value; SetVerticesDirty(); } } }

    /// <summary>The shown part of the texture; moving it scrolls a repeating texture.</summary>
    public Rect uvRect
    {
        get => m_uvRect;
        set
        {
            if (m_uvRect == value) return;
            m_uvRect = value;
            SetVerticesDirty();
        }
    }

    public override Texture2D? mainTexture => m_texture;

    /// <summary>A camera's picture to show instead of <see cref="texture"/> (set at run time, never authored).</summary>
    public RenderTexture? renderTexture
    {
        get => m_renderTexture;
        set
        {
            if (m_renderTexture == value) return;
            m_renderTexture = value;
            SetVerticesDirty();
        }
    }

    RenderTexture? m_renderTexture;

    public override RenderTexture? mainRenderTexture => m_renderTexture;

    public override void SetNativeSize()
    {
        if (m_texture is null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(m_texture.width * m_uvRect.width, m_texture.height * m_uvRect.height);
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var uv = m_uvRect;
        ImageGeometry.Quad(vh, GetPixelAdjustedRect(), new Vector4(uv.xMin, uv.yMin, uv.xMax, uv.yMax), m_color);
    }
}
