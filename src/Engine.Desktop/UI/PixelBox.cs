namespace Engine.Desktop.UI;

/// <summary>A box of window pixels (y down) that grows to hold what is added to it; empty at first.</summary>
struct PixelBox
{
    public float xMin, yMin, xMax, yMax;

    public static readonly PixelBox Empty = new() { xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue };

    public void Include(Vector2 point)
    {
        xMin = MathF.Min(xMin, point.X);
        yMin = MathF.Min(yMin, point.Y);
        xMax = MathF.Max(xMax, point.X);
        yMax = MathF.Max(yMax, point.Y);
    }

    public void Include(in PixelBox other)
    {
        xMin = MathF.Min(xMin, other.xMin);
        yMin = MathF.Min(yMin, other.yMin);
        xMax = MathF.Max(xMax, other.xMax);
        yMax = MathF.Max(yMax, other.yMax);
    }

    /// <summary>Whether the boxes share any pixel (touching edges count).</summary>
    public readonly bool Overlaps(in PixelBox other)
        => xMin <= other.xMax && other.xMin <= xMax && yMin <= other.yMax && other.yMin <= yMax;
}
