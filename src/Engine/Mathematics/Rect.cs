using System.Globalization;

namespace Engine;

/// <summary>
/// An axis-aligned 2D rectangle from its corner (x, y) and size. Setting an edge moves that edge
/// only; the opposite edge stays put.
/// </summary>
public struct Rect : IEquatable<Rect>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y)
    {
    }

    public static Rect zero => default;

    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) =>
        new(xMin, yMin, xMax - xMin, yMax - yMin);

    public float xMin
    {
        readonly get => x;
        set { width += x - value; x = value; }
    }

    public float yMin
    {
        readonly get => y;
        set { height += y - value; y = value; }
    }

    public float xMax
    {
        readonly get => x + width;
        set => width = value - x;
    }

    public float yMax
    {
        readonly get => y + height;
        set => height = value - y;
    }

    public Vector2 position
    {
        readonly get => new(x, y);
        set { x = value.X; y = value.Y; }
    }

    public Vector2 size
    {
        readonly get => new(width, height);
        set { width = value.X; height = value.Y; }
    }

    public Vector2 min
    {
        readonly get => new(xMin, yMin);
        set { xMin = value.X; yMin = value.Y; }
    }

    public Vector2 max
    {
        readonly get => new(xMax, yMax);
        set { xMax = value.X; yMax = value.Y; }
    }

    /// <summary>The middle point; setting it moves the rectangle and keeps its size.</summary>
    public Vector2 center
    {
        readonly get => new(x + width / 2f, y + height / 2f);
        set { x = value.X - width / 2f; y = value.Y - height / 2f; }
    }

    /// <summary>Whether point is inside: the min edges count as inside, the max edges do not.</summary>
    public readonly bool Contains(Vector2 point) =>
        point.X >= xMin && point.X < xMax && point.Y >= yMin && point.Y < yMax;

    /// <summary>Whether the two rectangles share some area; touching edges do not overlap.</summary>
    public readonly bool Overlaps(Rect other) =>
        other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    public readonly bool Equals(Rect other) =>
        x == other.x && y == other.y && width == other.width && height == other.height;
    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"(x:{x:F2}, y:{y:F2}, width:{width:F2}, height:{height:F2})");
}
