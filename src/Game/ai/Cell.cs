using Engine;

namespace Velmor;

/// <summary>
/// One square of a navigation grid: where it is, how hard it is to cross (255 is a wall), and the
/// bookkeeping of the path search that visits it.
/// </summary>
public sealed class Cell : IHeapItem<Cell>
{
    public const byte Free = 1;
    public const byte Blocked = 255;

    /// <summary>Centre of the cell; z is always 0.</summary>
    public Vector3 worldPos;
    public GridIndex gridIndex;
    public byte weight = Free;
    /// <summary>Cost from the start cell along the best route known.</summary>
    public int gCost;
    /// <summary>Estimated cost to the goal cell.</summary>
    public int hCost;
    public Cell? parent;
    int heapIndex;

    public Cell(Vector3 worldPos, GridIndex gridIndex)
    {
        this.worldPos = worldPos;
        this.gridIndex = gridIndex;
    }

    public int fCost => gCost + hCost;

    public bool walkable => weight != Blocked;

    public int HeapIndex
    {
        get => heapIndex;
        set => heapIndex = value;
    }

    /// <summary>Makes the cell harder to cross, up to blocked; a blocked cell stays blocked.</summary>
    public void IncreaseCost(int amount)
    {
        if (weight == Blocked) return;
        weight = (byte)Math.Clamp(weight + amount, 0, Blocked);
    }

    public void ResetCell() => weight = Free;

    /// <summary>Positive when this cell ranks higher: the lower f cost first, then the lower h cost.</summary>
    public int CompareTo(Cell? other)
    {
        if (other is null) return 1;
        int compare = fCost.CompareTo(other.fCost);
        if (compare == 0) compare = hCost.CompareTo(other.hCost);
        return -compare;
    }
}
