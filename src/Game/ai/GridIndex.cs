namespace Velmor;

/// <summary>A cell's column and row in a navigation grid, or a count of cells along world x and y.</summary>
[Serializable]
public struct GridIndex : IEquatable<GridIndex>
{
    public int X;
    public int Y;

    public GridIndex(int x, int y)
    {
        X = x;
        Y = y;
    }

    public static GridIndex operator +(GridIndex a, GridIndex b) => new(a.X + b.X, a.Y + b.Y);

    public readonly bool Equals(GridIndex other) => X == other.X && Y == other.Y;
    public override readonly bool Equals(object? obj) => obj is GridIndex other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y);
    public static bool operator ==(GridIndex a, GridIndex b) => a.Equals(b);
    public static bool operator !=(GridIndex a, GridIndex b) => !a.Equals(b);
    public override readonly string ToString() => $"({X}, {Y})";
}
