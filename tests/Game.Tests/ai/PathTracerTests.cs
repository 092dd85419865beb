/*
 * Runs the path search on grids built from text drawings and checks its routes, dead ends and edge
 * cases. Build turns a drawing into colliders, a GridGenerator and a PathTracer, steps the host
 * once and returns the start and goal positions the test then searches between. Cells maps
 * characters to world positions for both Build and Marked, so the expected cells and the built
 * world share one coordinate rule.
 */
using Engine;
using Engine.Hosting;

namespace Velmor.Tests.Ai;

/// <summary>
/// Path searches on small grids drawn by hand, one character a cell of one world unit, the top row
/// highest: '.' free, '#' a wall (a box collider on the costed layer), 't' a trigger box, 'S' the start (the grid is built
/// around it, so it sits in the middle), 'G' the goal, '*' the cells the path must take.
/// </summary>
public sealed class PathTracerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets its own host, and
    /// no walls carry over from one drawing to the next.
    /// </summary>
    readonly HeadlessHost _host = HeadlessHost.Create(null, [ShippedAssets.GameAssembly]);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each row holds a reason for the failure message, the drawing and the lowest cost, at 10 for
    /// a straight step and 14 for a diagonal one. Around the wall, four diagonal steps pass over
    /// its end: 4 × 14 = 56.
    /// </summary>
    public static TheoryData<string, string, int> Routes => new()
    {
        {
            "straight along a row",
            """
            .......
            G**S...
            .......
            """, 30
        },
        {
            "diagonally",
            """
            G....
            .*...
            ..S..
            .....
            .....
            """, 28
        },
        {
            "around a wall",
            """
            .........
            ..#......
            G.#.S....
            ..#......
            .........
            """, 56
        },
        {
            "straight through a trigger, which blocks nothing",
            """
            .......
            G.tS...
            .......
            """, 30
        },
        {
            "along a walled corridor",
            """
            .........
            .#######.
            .#G*S..#.
            .#######.
            .........
            """, 20
        },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void The_path_leads_from_the_cell_after_the_start_to_the_goal_at_the_lowest_cost(string why, string drawing, int expectedCost)
    {
        var (tracer, start, goal) = Build(drawing);

        var path = tracer.FindPath(start, goal);

        Assert.NotNull(path);
        var grid = tracer.gridGenerator!;
        // Starts from the start's own cell, which the path leaves out; if the path did contain it,
        // the first step would measure 0 and fail the check below.
        var previous = grid.GetCellFromWorldPos(start)!;
        int cost = 0;
        foreach (var cell in path)
        {
            Assert.True(cell.walkable, $"{why}: the path crosses the wall at {cell.gridIndex}");
            // Neighbouring cells are exactly 10 or 14 apart, so any other distance means the path
            // skipped or repeated a cell.
            int step = PathTracer.GetDistance(previous, cell);
            Assert.True(step is 10 or 14, $"{why}: {previous.gridIndex} to {cell.gridIndex} is no single step");
            cost += step;
            previous = cell;
        }
        Assert.Same(grid.GetCellFromWorldPos(goal), path[^1]);
        Assert.Equal(expectedCost, cost);
        var marked = Marked(drawing, '*', start);
        // Compared as sorted sets of positions, with the goal added because its cell is marked 'G'
        // and not '*'. Drawings without '*' are judged by cost alone.
        if (marked.Count > 0) Assert.Equal(marked.Append(goal).OrderBy(p => p.X).ThenBy(p => p.Y), path.Select(c => c.worldPos).OrderBy(p => p.X).ThenBy(p => p.Y));
    }

    public static TheoryData<string, string> Dead_ends => new()
    {
        {
            "walled in",
            """
            .........
            ...###...
            G..#S#...
            ...###...
            .........
            """
        },
        {
            "the goal inside a wall",
            """
            .....
            .....
            ..S.#
            .....
            .....
            """
        },
    };

    [Theory]
    [MemberData(nameof(Dead_ends))]
    public void With_no_way_to_the_goal_the_search_gives_no_path_and_the_simplified_search_an_empty_list(string why, string drawing)
    {
        // The second drawing has no 'G', so the goal is put on its only wall cell.
        var (tracer, start, goal) = Build(drawing, goalAtWall: !drawing.Contains('G'));

        Assert.True(tracer.FindPath(start, goal) is null, why);
        Assert.Empty(tracer.FindPathSimplified(start, goal));
        // The stored path must be null after the failed search, although the simplified search
        // itself returned an empty list.
        Assert.Null(tracer.path);
    }

    [Fact]
    public void Searching_the_same_grid_again_finds_the_same_lowest_cost_path_as_a_fresh_grid()
    {
        var (tracer, start, goal) = Build("""
            .........
            ..#......
            G.#.S....
            ..#......
            .........
            """);
        // FindPath builds the grid that the two searches below reuse. The indices are copied out
        // at once, so the comparison does not depend on cells that a later search works on again.
        var fresh = tracer.FindPath(start, goal)!.Select(cell => cell.gridIndex).ToList();

        var again = tracer.SearchCurrentGrid(start, goal)!.Select(cell => cell.gridIndex).ToList();
        var back = tracer.SearchCurrentGrid(goal, start)!;

        Assert.Equal(fresh, again);
        // The way back costs the same four diagonal steps, and it ends in the start's cell.
        Assert.Equal(4, back.Count);
        Assert.Same(tracer.gridGenerator!.GetCellFromWorldPos(start), back[^1]);
    }

    [Fact]
    public void A_goal_in_the_start_cell_gives_an_empty_path()
    {
        var (tracer, start, _) = Build("""
            ...
            .S.
            ...
            """);

        // Offsets of 0.3 and 0.2 stay within half a cell of the centre, so both points fall into
        // one cell. The result is an empty path, not the null that stands for no way through.
        var path = tracer.FindPath(start, start + new Vector3(0.3f, -0.2f, 0f));

        Assert.NotNull(path);
        Assert.Empty(path);
        Assert.Empty(tracer.FindPathSimplified(start, start));
    }

    [Fact]
    public void A_goal_off_the_grid_is_reached_at_the_nearest_border_cell_and_the_points_are_the_cell_centres()
    {
        var (tracer, start, _) = Build("""
            .....
            .....
            ..S..
            .....
            .....
            """);

        // The start is in the middle column of five, so a goal 40 units to the right is clamped to
        // the border two cells away. The offset of 0.2 upward stays in the same row and does not
        // show in the points, which are cell centres.
        var points = tracer.FindPathSimplified(start, start + new Vector3(40f, 0.2f, 0f));

        Assert.Equal([start + new Vector3(1f, 0f, 0f), start + new Vector3(2f, 0f, 0f)], points);
        Assert.Equal(points, tracer.path!.Select(cell => cell.worldPos));
    }

    [Fact]
    public void Cells_are_found_by_position_and_clamped_to_the_grid_and_neighbours_stay_on_it()
    {
        var (tracer, start, _) = Build("""
            ...
            .S.
            ...
            """);
        var grid = tracer.gridGenerator!;
        // Build creates no cells, so a lookup gives null until a grid has been made.
        Assert.Null(grid.GetCellFromWorldPos(start));
        grid.CreateGridAtPosition(start);

        Assert.Equal(new GridIndex(1, 1), grid.GetCellFromWorldPos(start)!.gridIndex);
        // Indices count from the bottom left: far up and to the left clamps to column 0, row 2,
        // the top row of three.
        Assert.Equal(new GridIndex(0, 2), grid.GetCellFromWorldPos(start + new Vector3(-9f, 9f, 0f))!.gridIndex);
        Assert.Equal(new GridIndex(2, 0), grid.GetCellFromWorldPos(start + new Vector3(1.5f, -1.5f, 0f))!.gridIndex);
        // The cell itself counts among its neighbours, hence 9 in the middle and 4 in a corner.
        Assert.Equal(9, grid.GetNeighbours(grid.grid![1, 1]).Count);
        Assert.Equal([new GridIndex(0, 0), new GridIndex(0, 1), new GridIndex(1, 0), new GridIndex(1, 1)],
            grid.GetNeighbours(grid.grid[0, 0]).Select(cell => cell.gridIndex));
    }

    // The start is placed off the world's grid lines on purpose: the search's grid follows it.
    static readonly Vector3 Origin = new(3.25f, -1.5f, 0f);

    (PathTracer tracer, Vector3 start, Vector3 goal) Build(string drawing, bool goalAtWall = false)
    {
        var rows = drawing.Split('\n');
        var navigation = new GameObject("Navigation");
        var grid = navigation.AddComponent<GridGenerator>();
        // Walls and triggers are both left on the layer they are created with, so isTrigger is
        // what sets them apart for the search.
        grid.m_layersCost["Default"] = Cell.Blocked;
        // The width is taken from the first row, so the rows of a drawing must be equally long.
        grid.m_gridSize = new GridIndex(rows[0].Length, rows.Length);
        var tracer = navigation.AddComponent<PathTracer>();
        tracer.m_gridGenerator = grid;
        var start = Origin;
        // Stays at zero when the drawing marks no goal; such tests ignore the returned value and
        // choose their own goal.
        var goal = Vector3.Zero;
        foreach (var (position, mark) in Cells(drawing, start))
        {
            if (mark is '#' or 't')
            {
                var wall = new GameObject(mark == 't' ? "Trigger" : "Wall");
                wall.transform.position = position;
                // Short of the cell's edges, so that only its own cell's query box meets it.
                var box = wall.AddComponent<BoxCollider>();
                box.size = new Vector3(0.8f, 0.8f, 0.8f);
                box.isTrigger = mark == 't';
                if (goalAtWall && mark == '#') goal = position;
            }
            if (mark == 'G') goal = position;
        }
        // Runs one frame after the colliders are placed and before any search asks for them.
        _host.Step();
        return (tracer, start, goal);
    }

    static List<Vector3> Marked(string drawing, char mark, Vector3 start) =>
        Cells(drawing, start).Where(cell => cell.mark == mark).Select(cell => cell.position).ToList();

    /// <summary>Every cell of the drawing with its world centre, the 'S' cell at <paramref name="start"/>.</summary>
    static IEnumerable<(Vector3 position, char mark)> Cells(string drawing, Vector3 start)
    {
        var rows = drawing.Split('\n');
        // Each drawing needs an 'S': without one the row is -1 and the next line throws, though
        // only once the sequence is enumerated.
        int startRow = Array.FindIndex(rows, row => row.Contains('S'));
        int startColumn = rows[startRow].IndexOf('S');
        for (int row = 0; row < rows.Length; row++)
            for (int column = 0; column < rows[row].Length; column++)
                yield return (start + new Vector3(column - startColumn, startRow - row, 0f), rows[row][column]);
    }
}
