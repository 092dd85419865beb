using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>
/// An image the UI shader recolours: every vertex carries its outline colour, hue shift, saturation,
/// value and greyscale, and a simple image can paint a two-colour gradient. Sliced images draw all nine
/// cells; tiled and filled ones, and images without a sprite, draw one plain quad.
/// </summary>
public class VelmorImage : Image
{
    public enum GradientType { None = 0, Vertical = 1, Horizontal = 2 }

    [SerializeField] public Color outlineColor = Color.black;
    [SerializeField] public float hueShift;
    [SerializeField] public float saturation = 1f;
    [SerializeField] public float value = 1f;
    [SerializeField] public float grayscale;
    [SerializeField] public GradientType gradientType = GradientType.None;
    [SerializeField] public Color gradientColor = Color.white;

    // Shared by every sliced image: the UI is built on the main thread only.
    static readonly Vector2[] s_VertScratch = new Vector2[4];
    static readonly Vector2[] s_UVScratch = new Vector2[4];

    // The shader reads one look per graphic, which every vertex below carries as well.
    public override UIColorLook colorLook => new(hueShift, saturation, value, grayscale, outlineColor);

    /// <summary>Rebuilds the geometry now, with the current look values.</summary>
    public void UpdateVerteces() => Rebuild();

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        if (sprite is null)
        {
            GenerateDefaultSprite(vh);
            return;
        }
        switch (type)
        {
            case Type.Simple: GenerateSimpleSprite(vh, preserveAspect); break;
            case Type.Sliced: GenerateSlicedSprite(vh); break;
            default: GenerateDefaultSprite(vh); break;
        }
    }

    /// <summary>One quad over the rectangle with unit UVs; its look goes in the normal (HSV) and the tangent (greyscale).</summary>
    protected virtual void GenerateDefaultSprite(VertexHelper vh)
    {
        vh.Clear();
        var r = GetPixelAdjustedRect();
        Color32 c = color;
        var normal = new Vector3(hueShift, saturation, value);
        var tangent = new Vector4(grayscale, 0, 0, 0);
        vh.AddVert(new Vector3(r.xMin, r.yMin, 0), c, new Vector4(0, 0, 0, 0), Vector4.Zero, normal, tangent);
        vh.AddVert(new Vector3(r.xMin, r.yMax, 0), c, new Vector4(0, 1, 0, 0), Vector4.Zero, normal, tangent);
        vh.AddVert(new Vector3(r.xMax, r.yMax, 0), c, new Vector4(1, 1, 0, 0), Vector4.Zero, normal, tangent);
        vh.AddVert(new Vector3(r.xMax, r.yMin, 0), c, new Vector4(1, 0, 0, 0), Vector4.Zero, normal, tangent);
        vh.AddTriangle(0, 1, 2);
        vh.AddTriangle(2, 3, 0);
    }

    void GenerateSimpleSprite(VertexHelper vh, bool keepAspect)
    {
        vh.Clear();
        var v = GetDrawingDimensions(keepAspect);
        var uv = sprite!.outerUV;
        Color32 main = color;
        Color32 gradient = new Color(gradientColor.r, gradientColor.g, gradientColor.b, color.a);
        // Bottom-left, top-left, top-right, bottom-right.
        Color32 bl = main, tl = main, tr = main, br = main;
        if (gradientType == GradientType.Vertical) { bl = gradient; br = gradient; }
        else if (gradientType == GradientType.Horizontal) { tr = gradient; br = gradient; }
        AddVertex(vh, new Vector3(v.X, v.Y, 0), bl, new Vector4(uv.X, uv.Y, 0, 0));
        AddVertex(vh, new Vector3(v.X, v.W, 0), tl, new Vector4(uv.X, uv.W, 0, 0));
        AddVertex(vh, new Vector3(v.Z, v.W, 0), tr, new Vector4(uv.Z, uv.W, 0, 0));
        AddVertex(vh, new Vector3(v.Z, v.Y, 0), br, new Vector4(uv.Z, uv.Y, 0, 0));
        vh.AddTriangle(0, 1, 2);
        vh.AddTriangle(2, 3, 0);
    }

    /// <summary>The quad's corners (left, bottom, right, top): the rectangle fitted to the sprite's aspect and inset by its padding.</summary>
    Vector4 GetDrawingDimensions(bool keepAspect)
    {
        var padding = sprite!.padding;
        var size = new Vector2(MathF.Round(sprite.rect.width), MathF.Round(sprite.rect.height));
        var r = GetPixelAdjustedRect();
        if (keepAspect && size.LengthSquared() > 0f)
        {
            float spriteRatio = size.X / size.Y;
            float rectRatio = r.width / r.height;
            var pivot = rectTransform.pivot;
            if (spriteRatio > rectRatio)
            {
                float oldHeight = r.height;
                r.height = r.width / spriteRatio;
                r.y += (oldHeight - r.height) * pivot.Y;
            }
            else
            {
                float oldWidth = r.width;
                r.width = r.height * spriteRatio;
                r.x += (oldWidth - r.width) * pivot.X;
            }
        }
        float width = size.X == 0 ? 1f : size.X, height = size.Y == 0 ? 1f : size.Y;
        return new Vector4(
            r.x + r.width * padding.X / width,
            r.y + r.height * padding.Y / height,
            r.x + r.width * (width - padding.Z) / width,
            r.y + r.height * (height - padding.W) / height);
    }

    void GenerateSlicedSprite(VertexHelper vh)
    {
        if (sprite!.border == Vector4.Zero)
        {
            GenerateSimpleSprite(vh, false);
            return;
        }
        float ppu = pixelsPerUnit * pixelsPerUnitMultiplier;
        var outer = sprite.outerUV;
        var inner = sprite.innerUV;
        var padding = sprite.padding / ppu;
        var border = sprite.border / ppu;
        var r = GetPixelAdjustedRect();
        border = AdjustBorders(border, r.size);

        s_VertScratch[0] = new Vector2(padding.X, padding.Y);
        s_VertScratch[3] = new Vector2(r.width - padding.Z, r.height - padding.W);
        s_VertScratch[1] = new Vector2(border.X, border.Y);
        s_VertScratch[2] = new Vector2(r.width - border.Z, r.height - border.W);
        for (int i = 0; i < 4; i++) s_VertScratch[i] += new Vector2(r.x, r.y);
        s_UVScratch[0] = new Vector2(outer.X, outer.Y);
        s_UVScratch[1] = new Vector2(inner.X, inner.Y);
        s_UVScratch[2] = new Vector2(inner.Z, inner.W);
        s_UVScratch[3] = new Vector2(outer.Z, outer.W);

        vh.Clear();
        Color32 c = color;
        for (int x = 0; x < 3; x++)
        {
            for (int y = 0; y < 3; y++)
            {
                int start = vh.currentVertCount;
                AddVertex(vh, new Vector3(s_VertScratch[x].X, s_VertScratch[y].Y, 0), c, new Vector4(s_UVScratch[x].X, s_UVScratch[y].Y, 0, 0));
                AddVertex(vh, new Vector3(s_VertScratch[x].X, s_VertScratch[y + 1].Y, 0), c, new Vector4(s_UVScratch[x].X, s_UVScratch[y + 1].Y, 0, 0));
                AddVertex(vh, new Vector3(s_VertScratch[x + 1].X, s_VertScratch[y + 1].Y, 0), c, new Vector4(s_UVScratch[x + 1].X, s_UVScratch[y + 1].Y, 0, 0));
                AddVertex(vh, new Vector3(s_VertScratch[x + 1].X, s_VertScratch[y].Y, 0), c, new Vector4(s_UVScratch[x + 1].X, s_UVScratch[y].Y, 0, 0));
                vh.AddTriangle(start, start + 1, start + 2);
                vh.AddTriangle(start + 2, start + 3, start);
            }
        }
    }

    /// <summary>Borders of an axis shrink in proportion when the rectangle is smaller than both together.</summary>
    static Vector4 AdjustBorders(Vector4 border, Vector2 size)
    {
        float horizontal = border.X + border.Z;
        if (size.X < horizontal && horizontal != 0f)
        {
            float ratio = size.X / horizontal;
            border.X *= ratio;
            border.Z *= ratio;
        }
        float vertical = border.Y + border.W;
        if (size.Y < vertical && vertical != 0f)
        {
            float ratio = size.Y / vertical;
            border.Y *= ratio;
            border.W *= ratio;
        }
        return border;
    }

    // The simple and sliced layout: outline alpha in the second UVs, its colour in the normal, the four floats in the tangent.
    void AddVertex(VertexHelper vh, Vector3 position, Color32 c, Vector4 uv0)
        => vh.AddVert(position, c, uv0, new Vector4(outlineColor.a, 0, 0, 0),
            new Vector3(outlineColor.r, outlineColor.g, outlineColor.b), new Vector4(grayscale, hueShift, saturation, value));
}
