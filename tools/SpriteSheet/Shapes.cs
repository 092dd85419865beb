namespace SpriteSheet;

/// <summary>
/// Signed distances (in pixels, negative inside) of the shapes the icons are made of, and ways to
/// combine them. Coordinates are y up inside a cell.
/// </summary>
static class Shapes
{
    public delegate float Shape(Vector2 p);

    public static Shape Circle(float x, float y, float r) => p => Vector2.Distance(p, new Vector2(x, y)) - r;

    /// <summary>A box from its centre and half size, with rounded corners of radius r.</summary>
    public static Shape Box(float x, float y, float halfWidth, float halfHeight, float r = 0) => p =>
    {
        var q = Vector2.Abs(p - new Vector2(x, y)) - new Vector2(halfWidth - r, halfHeight - r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    };

    /// <summary>A line from a to b drawn with a round pen of radius r.</summary>
    public static Shape Segment(float ax, float ay, float bx, float by, float r) => p =>
    {
        var a = new Vector2(ax, ay);
        var ba = new Vector2(bx, by) - a;
        var pa = p - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0, 1);
        return (pa - ba * h).Length() - r;
    };

    public static Shape Polygon(params float[] xy)
    {
        var v = new Vector2[xy.Length / 2];
        for (int i = 0; i < v.Length; i++) v[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return p =>
        {
            float d = Vector2.DistanceSquared(p, v[0]);
            float sign = 1;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1);
                d = MathF.Min(d, Vector2.Dot(b, b));
                bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
            }
            return sign * MathF.Sqrt(d);
        };
    }

    /// <summary>A regular star of <paramref name="points"/> points between an outer and an inner radius.</summary>
    public static Shape Star(float x, float y, float outer, float inner, int points)
    {
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float angle = MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            xy[2 * i] = x + MathF.Cos(angle) * r;
            xy[2 * i + 1] = y + MathF.Sin(angle) * r;
        }
        return Polygon(xy);
    }

    /// <summary>The outline of a shape, <paramref name="thickness"/> wide.</summary>
    public static Shape Outline(Shape shape, float thickness) => p => MathF.Abs(shape(p)) - thickness / 2;

    public static Shape Union(params Shape[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    public static Shape Minus(Shape shape, Shape cut) => p => MathF.Max(shape(p), -cut(p));

    public static Shape Intersect(Shape a, Shape b) => p => MathF.Max(a(p), b(p));

    /// <summary>The shape drawn <paramref name="factor"/> times larger about the origin (a 128-pixel design in another cell size).</summary>
    public static Shape Scale(Shape shape, float factor) => p => shape(p / factor) * factor;

    /// <summary>The shape turned by <paramref name="degrees"/> about (x, y).</summary>
    public static Shape Rotate(Shape shape, float x, float y, float degrees)
    {
        float radians = -degrees * MathF.PI / 180f;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        return p =>
        {
            var d = p - new Vector2(x, y);
            return shape(new Vector2(x + d.X * cos - d.Y * sin, y + d.X * sin + d.Y * cos));
        };
    }
}
