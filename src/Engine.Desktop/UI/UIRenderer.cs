using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>
/// Draws the canvases over the 3D view, bottom canvas first, each graphic in the order the layout pass
/// listed it. Geometry goes through Raylib's batch as textured quads (a triangle is a quad with its last
/// corner repeated), so consecutive graphics on the same texture (the sprite sheet, one font size) share
/// one draw call; a mask's clip is a scissor rectangle. A graphic with a colour look (hue, saturation,
/// value, greyscale, outline) is drawn alone through the UI shader, between two flushes. Canvas space is y up from the bottom left; the
/// window is y down, hence the flips.
/// </summary>
public sealed unsafe class UIRenderer : IDisposable
{
    readonly FontLibrary _fonts = new();
    readonly TextureCache _textures = new();
    readonly UILookShader _look;
    bool _clipping;
    Rect _clip;
    uint _texture;
    const uint NoTexture = uint.MaxValue;

    /// <summary>Creates the renderer and makes text layout measure with the real fonts (call after the runtime is created).</summary>
    public UIRenderer(string assetsFolder)
    {
        GlyphMetrics.current = _fonts;
        _look = new UILookShader(assetsFolder);
    }

    public void Draw()
    {
        // Whatever the 3D pass left behind goes first; UI has no depth and both faces show.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        int screenHeight = Raylib.GetRenderHeight();
        _texture = NoTexture;

        var canvases = UISystem.drawOrder;
        for (int c = 0; c < canvases.Count; c++)
        {
            var list = canvases[c].drawList;
            for (int i = 0; i < list.Count; i++)
            {
                var graphic = list[i];
                if (graphic.isDestroyed || !graphic.isActiveAndEnabled) continue;
                SetClip(graphic, screenHeight);
                var matrix = graphic.transform.localToWorldMatrix;
                var look = graphic.colorLook;
                bool recoloured = _look.usable && !look.isIdentity;
                if (recoloured) BeginLook(look);
                if (graphic is Text text) DrawText(text, matrix, screenHeight);
                else DrawMesh(graphic, matrix, screenHeight);
                if (recoloured) EndLook();
            }
        }
        if (_clipping) EndClip();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Starts quads on a texture. Raylib's batch keeps a texture only for draws begun after it is set
    /// and in the same mode, so a change of texture flushes the batch first: every draw then starts
    /// clean, in quads.
    /// </summary>
    void BeginQuads(uint texture, int vertices)
    {
        if (texture != _texture)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(texture);
            _texture = texture;
        }
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.Begin(DrawMode.Quads);
    }

    // The hook of recoloured graphics: whatever is batched goes first, and the graphic's own quads are
    // flushed under the UI shader before the next graphic starts a batch of its own.
    void BeginLook(in UIColorLook look)
    {
        Rlgl.DrawRenderBatchActive();
        _texture = NoTexture;
        _look.Begin(look);
    }

    void EndLook()
    {
        Rlgl.DrawRenderBatchActive();
        _look.End();
        _texture = NoTexture;
    }

    void SetClip(Graphic graphic, int screenHeight)
    {
        if (graphic.hasClip == _clipping && (!_clipping || graphic.clipRect == _clip)) return;
        // Changing the scissor flushes the batch, which forgets its texture.
        Rlgl.DrawRenderBatchActive();
        _texture = NoTexture;
        if (_clipping) EndClip();
        if (!graphic.hasClip) return;
        _clip = graphic.clipRect;
        _clipping = true;
        int x = (int)MathF.Floor(_clip.xMin), top = (int)MathF.Floor(screenHeight - _clip.yMax);
        Raylib.BeginScissorMode(x, top, (int)MathF.Ceiling(_clip.xMax) - x, (int)MathF.Ceiling(screenHeight - _clip.yMin) - top);
    }

    void EndClip()
    {
        Raylib.EndScissorMode();
        _clipping = false;
    }

    void DrawMesh(Graphic graphic, Matrix4x4 matrix, int screenHeight)
    {
        var mesh = graphic.builtMesh;
        int count = mesh.currentIndexCount;
        if (count == 0) return;
        float alpha = graphic.inheritedAlpha;
        BeginQuads(_textures.IdOf(graphic.mainTexture), count / 3 * 4);
        for (int i = 0; i < count; i += 3)
        {
            Vertex(mesh, mesh.GetIndex(i), matrix, alpha, screenHeight);
            Vertex(mesh, mesh.GetIndex(i + 1), matrix, alpha, screenHeight);
            Vertex(mesh, mesh.GetIndex(i + 2), matrix, alpha, screenHeight);
            Vertex(mesh, mesh.GetIndex(i + 2), matrix, alpha, screenHeight);
        }
        Rlgl.End();
    }

    static void Vertex(VertexHelper mesh, int index, Matrix4x4 matrix, float alpha, int screenHeight)
    {
        var vertex = mesh.GetVertex(index);
        var p = Vector3.Transform(vertex.position, matrix);
        var color = vertex.color;
        Rlgl.Color4ub(color.r, color.g, color.b, (byte)(color.a * alpha));
        Rlgl.TexCoord2f(vertex.uv0.X, 1f - vertex.uv0.Y);
        Rlgl.Vertex2f(p.X, screenHeight - p.Y);
    }

    void DrawText(Text text, Matrix4x4 matrix, int screenHeight)
    {
        var glyphs = text.glyphs;
        if (glyphs.Count == 0) return;
        float alpha = text.inheritedAlpha;
        // Pixels per canvas unit along the label's vertical axis: the canvas scale times any own scaling.
        float pixelsPerUnit = new Vector2(matrix.M21, matrix.M22).Length();
        var toLocal = InverseOrIdentity(matrix);
        for (int i = 0; i < glyphs.Count; i++)
        {
            var glyph = glyphs[i];
            int pixelSize = (int)MathF.Round(glyph.size * pixelsPerUnit);
            if (pixelSize < 1) continue;
            var font = _fonts.Get(glyph.bold, pixelSize);
            int index = Raylib.GetGlyphIndex(font, glyph.character);
            var rec = font.Recs[index];
            var info = font.Glyphs[index];
            float unitsPerPixel = glyph.size / font.BaseSize;

            // Snap the em box to whole pixels so the rasterised glyph maps one texel to one pixel.
            var origin = Vector3.Transform(new Vector3(glyph.position, 0), matrix);
            var snapped = new Vector3(MathF.Round(origin.X), MathF.Round(origin.Y), 0);
            var local = Vector3.Transform(snapped, toLocal);
            float x0 = local.X + info.OffsetX * unitsPerPixel;
            float yTop = local.Y - info.OffsetY * unitsPerPixel;
            float x1 = x0 + rec.Width * unitsPerPixel;
            float yBottom = yTop - rec.Height * unitsPerPixel;

            float texWidth = font.Texture.Width, texHeight = font.Texture.Height;
            float u0 = rec.X / texWidth, u1 = (rec.X + rec.Width) / texWidth;
            float v0 = rec.Y / texHeight, v1 = (rec.Y + rec.Height) / texHeight;
            var color = glyph.color;
            byte a = (byte)(color.a * alpha);

            BeginQuads(font.Texture.Id, 4);
            Rlgl.Color4ub(color.r, color.g, color.b, a);
            Corner(matrix, x0, yTop, u0, v0, screenHeight);
            Corner(matrix, x0, yBottom, u0, v1, screenHeight);
            Corner(matrix, x1, yBottom, u1, v1, screenHeight);
            Corner(matrix, x1, yTop, u1, v0, screenHeight);
            Rlgl.End();
        }
    }

    static Matrix4x4 InverseOrIdentity(Matrix4x4 matrix) => Matrix4x4.Invert(matrix, out var inverse) ? inverse : Matrix4x4.Identity;

    static void Corner(Matrix4x4 matrix, float x, float y, float u, float v, int screenHeight)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0), matrix);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, screenHeight - p.Y);
    }

    public void Dispose()
    {
        _fonts.Dispose();
        _textures.Dispose();
        _look.Dispose();
    }
}
