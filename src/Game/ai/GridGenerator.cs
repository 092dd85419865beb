using Engine;

namespace Velmor;

/// <summary>
/// Builds the navigation grid of the level's vertical plane around a point: square cells along world x
/// and y, each weighted by the physics layers of the colliders it overlaps (a cost of 254 or more walls
/// it off). The grid is rebuilt for every search, so it always matches where things are now.
/// </summary>
public class GridGenerator : Component
{
    const int OverlapCapacity = 64;

    /// <summary>Authored only.</summary>
    [SerializeField] internal Transform? startpos;
    /// <summary>Authored only.</summary>
    [SerializeField] internal Transform? endpos;
    [SerializeField] internal LayerCost m_layersCost = new();
    [SerializeField] internal Vector3 m_centerPosition;
    /// <summary>Cells along world x and world y.</summary>
    [SerializeField] internal GridIndex m_gridSize = new(40, 24);
    [SerializeField] internal float m_cellSize = 1f;
    Cell[,]? m_grid;

    readonly Collider[] _overlaps = new Collider[OverlapCapacity];
    readonly List<Cell> _neighbours = new(9);

    public int GridMaxSize => m_gridSize.X * m_gridSize.Y;

    public float m_cellRadius => m_cellSize / 2f;

    /// <summary>The last grid built, or null before the first.</summary>
    public Cell[,]? grid => m_grid;

    public GridIndex gridSize => m_gridSize;

    protected override void Awake()
    {
        // A copy carries the costs as their two lists only.
        if (m_layersCost.Count == 0 && m_layersCost.keys.Count > 0) m_layersCost.OnAfterDeserialize();
    }

    /// <summary>Builds a new grid centred on <paramref name="center"/>'s x and y.</summary>
    public void CreateGridAtPosition(Vector3 center)
    {
        m_centerPosition = center;
        int layerMask = CostedLayers();
        int sizeX = Math.Max(m_gridSize.X, 1), sizeY = Math.Max(m_gridSize.Y, 1);
        m_grid = new Cell[sizeX, sizeY];
        var corner = BottomLeft();
        var halfExtents = new Vector3(m_cellRadius, m_cellRadius, m_cellRadius);
        for (int x = 0; x < sizeX; x++)
            for (int y = 0; y < sizeY; y++)
            {
                var position = new Vector3(corner.X + x * m_cellSize + m_cellRadius, corner.Y + y * m_cellSize + m_cellRadius, 0f);
                var cell = new Cell(position, new GridIndex(x, y));
                // Triggers (cash, check points, a laser's beam) stand in nobody's way.
                int found = Physics.OverlapBoxNonAlloc(position, halfExtents, _overlaps, Quaternion.Identity, layerMask, QueryTriggerInteraction.Ignore);
                AddLayerCosts(cell, found);
                m_grid[x, y] = cell;
            }
    }

    /// <summary>The cell holding the position's x and y; outside the grid, the nearest border cell. Null before a grid is built.</summary>
    public Cell? GetCellFromWorldPos(Vector3 position)
    {
        if (m_grid is null) return null;
        int sizeX = m_grid.GetLength(0), sizeY = m_grid.GetLength(1);
        var corner = BottomLeft();
        float px = Math.Clamp((position.X - corner.X) / (m_cellSize * sizeX), 0f, 1f);
        float py = Math.Clamp((position.Y - corner.Y) / (m_cellSize * sizeY), 0f, 1f);
        int x = Math.Clamp((int)MathF.Floor(px * sizeX), 0, sizeX - 1);
        int y = Math.Clamp((int)MathF.Floor(py * sizeY), 0, sizeY - 1);
        return m_grid[x, y];
    }

    /// <summary>
    /// The cells of the 3 × 3 block around <paramref name="cell"/>, the cell included, x offset outer and y
    /// inner, each from −1 to +1. The list is reused by the next call.
    /// </summary>
    public virtual List<Cell> GetNeighbours(Cell cell)
    {
        _neighbours.Clear();
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
                if (GetCellAtRelativePos(cell.gridIndex, new GridIndex(dx, dy)) is { } neighbour) _neighbours.Add(neighbour);
        return _neighbours;
    }

    /// <summary>The cell at <paramref name="origin"/> + <paramref name="offset"/>, or null outside the grid.</summary>
    public Cell? GetCellAtRelativePos(GridIndex origin, GridIndex offset)
    {
        if (m_grid is null) return null;
        var index = origin + offset;
        if (index.X < 0 || index.Y < 0 || index.X >= m_grid.GetLength(0) || index.Y >= m_grid.GetLength(1)) return null;
        return m_grid[index.X, index.Y];
    }

    Vector3 BottomLeft()
    {
        int sizeX = m_grid?.GetLength(0) ?? m_gridSize.X, sizeY = m_grid?.GetLength(1) ?? m_gridSize.Y;
        return new Vector3(m_centerPosition.X - m_cellSize * sizeX / 2f, m_centerPosition.Y - m_cellSize * sizeY / 2f, 0f);
    }

    int CostedLayers()
    {
        int mask = 0;
        foreach (var layerName in m_layersCost.Keys)
        {
            int layer = LayerMask.NameToLayer(layerName);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    // A run of colliders on one layer costs that layer once; the layer met again after another costs again.
    void AddLayerCosts(Cell cell, int found)
    {
        int previousLayer = -1;
        for (int i = 0; i < found; i++)
        {
            int layer = _overlaps[i].gameObject.layer;
            if (layer == previousLayer) continue;
            previousLayer = layer;
            if (m_layersCost.TryGetValue(LayerMask.LayerToName(layer), out int cost)) cell.IncreaseCost(cost);
        }
    }
}
