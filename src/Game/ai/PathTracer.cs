using Engine;

namespace Velmor;

/// <summary>
/// The level's path search: an A* over a navigation grid built afresh around the start point, with
/// octile distances (10 a straight step, 14 a diagonal one). Walls are the cells the grid blocked.
/// </summary>
public class PathTracer : Component
{
    const int StraightCost = 10;
    const int DiagonalCost = 14;

    [SerializeField] internal GridGenerator? m_gridGenerator;
    /// <summary>The last path found, or null.</summary>
    public List<Cell>? path;

    public GridGenerator? gridGenerator => m_gridGenerator;

    /// <summary>
    /// The cells from the one after the start cell up to the goal cell, or null when the goal cannot be
    /// reached (walled in, or a blocked goal cell). A goal off the grid is taken at the nearest border cell.
    /// </summary>
    public List<Cell>? FindPath(Vector3 startPos, Vector3 endPos)
    {
        if (m_gridGenerator is null)
        {
            Log.Error($"PathTracer '{name}' has no grid generator");
            return null;
        }
        m_gridGenerator.CreateGridAtPosition(startPos);
        return SearchCurrentGrid(startPos, endPos);
    }

    /// <summary>
    /// The search of <see cref="FindPath"/> over the grid built last, without building it again: for a
    /// caller that searches one grid several times. Null as well when no grid has been built.
    /// </summary>
    public List<Cell>? SearchCurrentGrid(Vector3 startPos, Vector3 endPos)
    {
        if (m_gridGenerator?.GetCellFromWorldPos(startPos) is not { } start) return null;
        var goal = m_gridGenerator.GetCellFromWorldPos(endPos)!;
        // A grid searched before keeps the old costs; every other cell's is set on its first visit.
        start.gCost = 0;

        var open = new Heap<Cell>(m_gridGenerator.GridMaxSize);
        var closed = new HashSet<Cell>();
        open.Add(start);
        while (open.Count > 0)
        {
            var current = open.RemoveFirst();
            closed.Add(current);
            if (current == goal) return RetracePath(start, goal);
            foreach (var neighbour in m_gridGenerator.GetNeighbours(current))
            {
                if (!neighbour.walkable || closed.Contains(neighbour)) continue;
                int cost = current.gCost + GetDistance(current, neighbour);
                bool inOpen = open.Contains(neighbour);
                if (cost >= neighbour.gCost && inOpen) continue;
                neighbour.gCost = cost;
                neighbour.hCost = GetDistance(neighbour, goal);
                neighbour.parent = current;
                if (inOpen) open.UpdateItem(neighbour);
                else open.Add(neighbour);
            }
        }
        return null;
    }

    /// <summary>Runs <see cref="FindPath"/>, keeps its cells in <see cref="path"/> and returns their centres; empty without a path.</summary>
    public List<Vector3> FindPathSimplified(Vector3 startPos, Vector3 endPos)
    {
        path = FindPath(startPos, endPos);
        var points = new List<Vector3>(path?.Count ?? 0);
        if (path is null) return points;
        foreach (var cell in path) points.Add(cell.worldPos);
        return points;
    }

    /// <summary>Octile distance between two cells' grid indices.</summary>
    public static int GetDistance(Cell a, Cell b)
    {
        int dx = Math.Abs(a.gridIndex.X - b.gridIndex.X);
        int dy = Math.Abs(a.gridIndex.Y - b.gridIndex.Y);
        return DiagonalCost * Math.Min(dx, dy) + StraightCost * Math.Abs(dx - dy);
    }

    static List<Cell> RetracePath(Cell start, Cell goal)
    {
        var cells = new List<Cell>();
        for (var cell = goal; cell != start && cell is not null; cell = cell.parent) cells.Add(cell);
        cells.Reverse();
        return cells;
    }
}
