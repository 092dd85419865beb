namespace Engine.UI;

/// <summary>The vertex layouts of images: plain quads, 9-slice grids and partial fills.</summary>
public static class ImageGeometry
{
    // Shared scratch of the 9-slice path: the UI runs on the main thread only.
    static readonly Vector2[] s_positions = new Vector2[4];
    static readonly Vector2[] s_uvs = new Vector2[4];

    /// <summary>One quad over <paramref name="r"/> with UVs (u min, v min, u max, v max).</summary>
    public static void Quad(VertexHelper vh, Rect r, Vector4 uv, Color color)
    {
        Color32 c = color;
        int start = vh.currentVertCount;
        vh.AddVert(new Vector3(r.xMin, r.yMin, 0), c, new Vector4(uv.X, uv.Y, 0, 0));
        vh.AddVert(new Vector3(r.xMin, r.yMax, 0), c, new Vector4(uv.X, uv.W, 0, 0));
        vh.AddVert(new Vector3(r.xMax, r.yMax, 0), c, new Vector4(uv.Z, uv.W, 0, 0));
        vh.AddVert(new Vector3(r.xMax, r.yMin, 0), c, new Vector4(uv.Z, uv.Y, 0, 0));
        vh.AddTriangle(start, start + 1, start + 2);
        vh.AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>
    /// Nine cells whose corners keep the sprite border's size (in canvas units: pixels / <paramref name="pixelsPerUnit"/>).
    /// When the rectangle is smaller than both borders of an axis, those borders shrink in proportion.
    /// </summary>
    public static void Sliced(VertexHelper vh, Rect r, Sprite sprite, float pixelsPerUnit, bool fillCenter, Color color)
    {
        var border = sprite.border / pixelsPerUnit;
        float horizontal = border.X + border.Z;
        if (horizontal > r.width && horizontal > 0) { border.X *= r.width / horizontal; border.Z *= r.width / horizontal; }
        float vertical = border.Y + border.W;
        if (vertical > r.height && vertical > 0) { border.Y *= r.height / vertical; border.W *= r.height / vertical; }

        var outer = sprite.outerUV;
        var inner = sprite.innerUV;
        s_positions[0] = new Vector2(r.xMin, r.yMin);
        s_positions[1] = new Vector2(r.xMin + border.X, r.yMin + border.Y);
        s_positions[2] = new Vector2(r.xMax - border.Z, r.yMax - border.W);
        s_positions[3] = new Vector2(r.xMax, r.yMax);
        s_uvs[0] = new Vector2(outer.X, outer.Y);
        s_uvs[1] = new Vector2(inner.X, inner.Y);
        s_uvs[2] = new Vector2(inner.Z, inner.W);
        s_uvs[3] = new Vector2(outer.Z, outer.W);

        for (int x = 0; x < 3; x++)
        {
            for (int y = 0; y < 3; y++)
            {
                if (!fillCenter && x == 1 && y == 1) continue;
                var cell = Rect.MinMaxRect(s_positions[x].X, s_positions[y].Y, s_positions[x + 1].X, s_positions[y + 1].Y);
                Quad(vh, cell, new Vector4(s_uvs[x].X, s_uvs[y].Y, s_uvs[x + 1].X, s_uvs[y + 1].Y), color);
            }
        }
    }

    /// <summary>
    /// The filled share of the rectangle: a shortened quad for horizontal and vertical fills, a fan from
    /// the centre for radial ones (one vertex at the centre, one where the sweep starts, one per corner
    /// it passes and one where it ends). Nothing at amount 0.
    /// </summary>
    public static void Filled(VertexHelper vh, Rect r, Vector4 uv, Image.FillMethod method, int origin, float amount, bool clockwise, Color color)
    {
        if (amount <= 0f) return;
        amount = MathF.Min(amount, 1f);
        switch (method)
        {
            case Image.FillMethod.Horizontal:
            {
                float width = r.width * amount;
                float uWidth = (uv.Z - uv.X) * amount;
                if (origin == (int)Image.OriginHorizontal.Right) Quad(vh, new Rect(r.xMax - width, r.y, width, r.height), new Vector4(uv.Z - uWidth, uv.Y, uv.Z, uv.W), color);
                else Quad(vh, new Rect(r.x, r.y, width, r.height), new Vector4(uv.X, uv.Y, uv.X + uWidth, uv.W), color);
                break;
            }
            case Image.FillMethod.Vertical:
            {
                float height = r.height * amount;
                float vHeight = (uv.W - uv.Y) * amount;
                if (origin == (int)Image.OriginVertical.Top) Quad(vh, new Rect(r.x, r.yMax - height, r.width, height), new Vector4(uv.X, uv.W - vHeight, uv.Z, uv.W), color);
                else Quad(vh, new Rect(r.x, r.y, r.width, height), new Vector4(uv.X, uv.Y, uv.Z, uv.Y + vHeight), color);
                break;
            }
            default:
                Radial(vh, r, uv, origin, amount, clockwise, color);
                break;
        }
    }

    static void Radial(VertexHelper vh, Rect r, Vector4 uv, int origin, float amount, bool clockwise, Color color)
    {
        Color32 c = color;
        var centre = r.center;
        var half = r.size / 2f;
        // Angles in degrees, counter-clockwise from +x; the sweep runs in the fill's direction.
        float start = origin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        float sweep = 360f * amount * (clockwise ? -1f : 1f);
        int centreIndex = vh.currentVertCount;
        AddAt(vh, r, uv, centre, c);
        AddAt(vh, r, uv, centre + BoundaryOffset(start, half), c);

        // Corners lie at ±the diagonal's angle; take those the sweep passes, nearest first.
        float diagonal = MathF.Atan2(half.Y, half.X) * 180f / MathF.PI;
        Span<float> along = stackalloc float[4];
        along[0] = diagonal; along[1] = 180f - diagonal; along[2] = 180f + diagonal; along[3] = 360f - diagonal;
        for (int i = 0; i < 4; i++) along[i] = clockwise ? Wrap(start - along[i]) : Wrap(along[i] - start);
        along.Sort();
        float direction = clockwise ? -1f : 1f;
        for (int i = 0; i < 4; i++)
            if (along[i] > 1e-4f && along[i] < MathF.Abs(sweep)) AddAt(vh, r, uv, centre + BoundaryOffset(start + direction * along[i], half), c);
        AddAt(vh, r, uv, centre + BoundaryOffset(start + sweep, half), c);
        for (int i = centreIndex + 1; i < vh.currentVertCount - 1; i++) vh.AddTriangle(centreIndex, i, i + 1);
    }

    static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0 ? degrees + 360f : degrees;
    }

    /// <summary>From the centre to the rectangle's edge along a direction.</summary>
    static Vector2 BoundaryOffset(float degrees, Vector2 half)
    {
        float radians = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        float tx = MathF.Abs(cos) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(cos);
        float ty = MathF.Abs(sin) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(sin);
        float t = MathF.Min(tx, ty);
        return new Vector2(cos * t, sin * t);
    }

    static void AddAt(VertexHelper vh, Rect r, Vector4 uv, Vector2 point, Color32 c)
    {
        float u = r.width > 0 ? (point.X - r.x) / r.width : 0f;
        float v = r.height > 0 ? (point.Y - r.y) / r.height : 0f;
        vh.AddVert(new Vector3(point, 0), c, new Vector4(uv.X + (uv.Z - uv.X) * u, uv.Y + (uv.W - uv.Y) * v, 0, 0));
    }
}
