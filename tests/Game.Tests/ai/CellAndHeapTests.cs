/*
 * Pins down the building blocks of the path search: how cells rank and take on cost, how the heap
 * orders them, and the order of the eight directions. The heap tests use cells with an h cost of
 * zero, so a cell's f cost is simply the g cost it was given.
 */
using Engine;

namespace Velmor.Tests.Ai;

public sealed class CellAndHeapTests
{
    /// <summary>
    /// The costs double as the grid index, which only serves to fill the constructor; ranking is
    /// tested on gCost and hCost.
    /// </summary>
    static Cell CellWith(int gCost, int hCost, string name = "") => new(Vector3.Zero, new GridIndex(gCost, hCost)) { gCost = gCost, hCost = hCost };

    /// <summary>(g, h) of two cells and the sign of the first's comparison with the second: positive ranks it first.</summary>
    [Theory]
    [InlineData(1, 1, 2, 1, 1)]    // lower f ranks higher
    [InlineData(5, 5, 1, 1, -1)]   // higher f ranks lower
    [InlineData(6, 2, 4, 4, 1)]    // equal f: lower h ranks higher
    [InlineData(2, 6, 4, 4, -1)]   // equal f: higher h ranks lower
    [InlineData(3, 4, 3, 4, 0)]    // equal on both
    [InlineData(0, 0, 0, 0, 0)]
    public void A_cell_ranks_by_the_lower_f_cost_then_the_lower_h_cost(int g1, int h1, int g2, int h2, int expectedSign)
    {
        // Only the sign is compared, so the size of the result is free. For (6, 2) against (4, 4)
        // both f costs are 8, and the lower h of 2 makes it positive.
        Assert.Equal(expectedSign, Math.Sign(CellWith(g1, h1).CompareTo(CellWith(g2, h2))));
    }

    /// <summary>
    /// The weight is capped at 255, the blocked value: 200 + 100 gives 255, not 300 or a wrapped
    /// byte, while 1 + 254 lands on it exactly. Resetting brings even a blocked cell back to 1.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 11)]
    [InlineData(1, 254, 255)]
    [InlineData(200, 100, 255)]
    [InlineData(255, 1, 255)]
    [InlineData(1, 0, 1)]
    public void Costs_add_up_to_blocked_and_a_blocked_cell_stays_blocked(int start, int amount, int expected)
    {
        var cell = new Cell(Vector3.Zero, default) { weight = (byte)start };
        cell.IncreaseCost(amount);
        Assert.Equal(expected, cell.weight);
        Assert.Equal(expected != 255, cell.walkable);
        cell.ResetCell();
        Assert.Equal(1, cell.weight);
    }

    /// <summary>f costs pushed in order, f costs updated (index, new g) after the pushes, and the f costs popped in order.</summary>
    [Theory]
    [InlineData(new[] { 5, 3, 8, 1, 9, 2 }, new int[0], new[] { 1, 2, 3, 5, 8, 9 })]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7 }, new int[0], new[] { 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData(new[] { 7, 6, 5, 4, 3, 2, 1 }, new int[0], new[] { 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData(new[] { 4, 4, 4 }, new int[0], new[] { 4, 4, 4 })]
    [InlineData(new[] { 5, 6, 7, 8 }, new[] { 3, 1 }, new[] { 1, 5, 6, 7 })]
    [InlineData(new[] { 9, 8, 7 }, new[] { 0, 2, 1, 3 }, new[] { 2, 3, 7 })]
    public void The_heap_gives_back_the_best_ranked_cell_first_also_after_updates(int[] pushed, int[] updates, int[] expectedPops)
    {
        var heap = new Heap<Cell>(pushed.Length);
        var cells = pushed.Select(f => CellWith(f, 0)).ToArray();
        foreach (var cell in cells) heap.Add(cell);
        for (int i = 0; i < updates.Length; i += 2)
        {
            // The cost changes first and the heap is told afterwards, so that it can move the
            // cell. With 9, 8, 7 and updates 0, 2, 1, 3, cell 0 drops to 2 and cell 1 to 3, and
            // the pops are 2, 3, 7.
            cells[updates[i]].gCost = updates[i + 1];
            heap.UpdateItem(cells[updates[i]]);
        }
        Assert.All(cells, cell => Assert.True(heap.Contains(cell)));

        var popped = new List<int>();
        while (heap.Count > 0) popped.Add(heap.RemoveFirst().fCost);

        Assert.Equal(expectedPops, popped);
    }

    [Fact]
    public void The_heap_knows_a_cell_only_while_that_very_cell_sits_in_its_slot()
    {
        var heap = new Heap<Cell>(4);
        var kept = CellWith(2, 0);
        var taken = CellWith(1, 0);
        // Has the same costs as the taken cell but is never added, so Contains must go by identity
        // and not by equal rank.
        var stranger = CellWith(1, 0);
        heap.Add(kept);
        heap.Add(taken);

        Assert.Same(taken, heap.RemoveFirst());

        Assert.True(heap.Contains(kept));
        Assert.False(heap.Contains(stranger));
        Assert.Equal(1, heap.Count);
    }

    [Fact]
    public void The_eight_directions_start_up_and_turn_clockwise_by_45_degrees()
    {
        const float d = 0.70710677f;
        Vector3[] expected =
        [
            new(0, 1, 0), new(d, d, 0), new(1, 0, 0), new(d, -d, 0),
            new(0, -1, 0), new(-d, -d, 0), new(-1, 0, 0), new(-d, d, 0),
        ];
        Assert.Equal(expected, Directions.directions);
    }
}
