using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>
/// Turns a graphic into its quads in window pixels: an image's triangles (pairs that make a rectangle
/// as one quad, any other as a quad with its last corner repeated) on its texture, a label's glyphs on the font rasterised at the size they show at.
/// Canvas space is y up from the bottom left; the window is y down, hence the flips.
/// </summary>
sealed unsafe class QuadBuilder(FontLibrary fonts, TextureCache textures)
{
    /// <summary>The graphic's quads, rebuilt first if anything they depend on changed.</summary>
    public GraphicQuads QuadsOf(Graphic graphic, int screenHeight)
    {
        var quads = graphic.drawCache as GraphicQuads;
        if (quads is null) graphic.drawCache = quads = new GraphicQuads();
        var matrix = graphic.transform.localToWorldMatrix;
        float alpha = graphic.inheritedAlpha;
        uint texture = graphic is Text ? 0 : textures.IdOf(graphic.mainTexture);
        if (quads.IsCurrent(graphic.meshVersion, matrix, alpha, screenHeight, texture)) return quads;
        quads.Begin(graphic.meshVersion, matrix, alpha, screenHeight, texture);
        if (graphic is Text text) AddGlyphs(quads, text, matrix, alpha, screenHeight);
        else AddMesh(quads, graphic.builtMesh, texture, matrix, alpha, screenHeight);
        return quads;
    }

    static void AddMesh(GraphicQuads quads, VertexHelper mesh, uint texture, Matrix4x4 matrix, float alpha, int screenHeight)
    {
        int count = mesh.currentIndexCount;
        for (int i = 0; i + 2 < count; i += 3)
        {
            int ia = mesh.GetIndex(i), ib = mesh.GetIndex(i + 1), ic = mesh.GetIndex(i + 2);
            // Two triangles a-b-c and c-d-a are one quad a-b-c-d (how images build their rectangles).
            int id = ic;
            if (i + 5 < count && mesh.GetIndex(i + 3) == ic && mesh.GetIndex(i + 5) == ia)
            {
                id = mesh.GetIndex(i + 4);
                i += 3;
            }
            var a = mesh.GetVertex(ia);
            var b = mesh.GetVertex(ib);
            var c = mesh.GetVertex(ic);
            var d = mesh.GetVertex(id);
            quads.Add(texture,
                ToWindow(a.position, matrix, screenHeight), ToWindow(b.position, matrix, screenHeight),
                ToWindow(c.position, matrix, screenHeight), ToWindow(d.position, matrix, screenHeight),
                Flip(a.uv0), Flip(b.uv0), Flip(c.uv0), Flip(d.uv0),
                Faded(a.color, alpha), Faded(b.color, alpha), Faded(c.color, alpha), Faded(d.color, alpha));
        }
    }

    static Vector2 ToWindow(Vector3 position, Matrix4x4 matrix, int screenHeight)
    {
        var p = Vector3.Transform(position, matrix);
        return new Vector2(p.X, screenHeight - p.Y);
    }

    static Vector2 Flip(Vector4 uv) => new(uv.X, 1f - uv.Y);

    static Raylib_cs.Color Faded(Color32 color, float alpha) => new(color.r, color.g, color.b, (byte)(color.a * alpha));

    void AddGlyphs(GraphicQuads quads, Text text, Matrix4x4 matrix, float alpha, int screenHeight)
    {
        var glyphs = text.glyphs;
        if (glyphs.Count == 0) return;
        // Pixels per canvas unit along the label's vertical axis: the canvas scale times any own scaling.
        float pixelsPerUnit = new Vector2(matrix.M21, matrix.M22).Length();
        var toLocal = Matrix4x4.Invert(matrix, out var inverse) ? inverse : Matrix4x4.Identity;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var glyph = glyphs[i];
            int pixelSize = (int)MathF.Round(glyph.size * pixelsPerUnit);
            if (pixelSize < 1) continue;
            var font = fonts.Get(glyph.bold, pixelSize);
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
            var color = Faded(glyph.color, alpha);
            quads.Add(font.Texture.Id,
                ToWindow(new Vector3(x0, yTop, 0), matrix, screenHeight), ToWindow(new Vector3(x0, yBottom, 0), matrix, screenHeight),
                ToWindow(new Vector3(x1, yBottom, 0), matrix, screenHeight), ToWindow(new Vector3(x1, yTop, 0), matrix, screenHeight),
                new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0),
                color, color, color, color);
        }
    }
}
