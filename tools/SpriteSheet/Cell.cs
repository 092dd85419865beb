namespace SpriteSheet;

/// <summary>One square sprite being painted: layers of flat colour, each covering a shape with a one-pixel soft edge.</summary>
sealed class Cell
{
    public readonly int size;
    public readonly Vector4[] pixels;   // straight RGBA, 0..1, row 0 at the top

    public Cell(int size)
    {
        this.size = size;
        pixels = new Vector4[size * size];
    }

    /// <summary>Paints <paramref name="color"/> (#RRGGBB or #RRGGBBAA) over the shape.</summary>
    public Cell Fill(Shapes.Shape shape, string color)
    {
        var c = Parse(color);
        for (int row = 0; row < size; row++)
        {
            for (int x = 0; x < size; x++)
            {
                // Pixel centres, y up.
                var p = new Vector2(x + 0.5f, size - row - 0.5f);
                float coverage = Math.Clamp(0.5f - shape(p), 0f, 1f) * c.W;
                if (coverage <= 0) continue;
                ref var dst = ref pixels[row * size + x];
                float outAlpha = coverage + dst.W * (1 - coverage);
                var rgb = (new Vector3(c.X, c.Y, c.Z) * coverage + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1 - coverage)) / outAlpha;
                dst = new Vector4(rgb, outAlpha);
            }
        }
        return this;
    }

    static Vector4 Parse(string hex)
    {
        uint bits = Convert.ToUInt32(hex[1..], 16);
        if (hex.Length == 7) bits = bits << 8 | 0xFF;
        return new Vector4((bits >> 24 & 0xFF) / 255f, (bits >> 16 & 0xFF) / 255f, (bits >> 8 & 0xFF) / 255f, (bits & 0xFF) / 255f);
    }
}
