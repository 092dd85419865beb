namespace Engine;

/// <summary>A rectangle of the desktop in pixels, origin at the top left of the primary monitor (a monitor, or a window's drawable area).</summary>
public readonly record struct ScreenArea(int x, int y, int width, int height)
{
    /// <summary>How many pixels this and <paramref name="other"/> have in common.</summary>
    public long OverlapWith(ScreenArea other)
    {
        long w = Math.Min(x + width, other.x + other.width) - Math.Max(x, other.x);
        long h = Math.Min(y + height, other.y + other.height) - Math.Max(y, other.y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
