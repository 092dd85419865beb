/*
 * Checks that Rect treats its area as half-open, that overlap needs more than a shared border, and
 * that the edge and centre setters change only what they should.
 */
namespace Engine.Tests.Mathematics;

public class RectTests
{
    static readonly Rect Unit = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// Because the max edges are outside, a point on the border between two adjoining rectangles
    /// belongs to just one of them.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]       // min edges are inside
    [InlineData(0.5f, 0.999f, true)]
    [InlineData(1f, 0.5f, false)]    // max edges are not
    [InlineData(0.5f, 1f, false)]
    [InlineData(-0.01f, 0.5f, false)]
    public void Contains_includes_min_edges_only(float x, float y, bool expected) =>
        Assert.Equal(expected, Unit.Contains(new Vector2(x, y)));

    [Theory]
    [InlineData(0.5f, 0.5f, 1f, 1f, true)]
    [InlineData(0.2f, 0.2f, 0.1f, 0.1f, true)]   // inside
    [InlineData(1f, 0f, 1f, 1f, false)]          // sharing an edge
    [InlineData(-1f, -1f, 3f, 3f, true)]         // around
    [InlineData(0f, 2f, 1f, 1f, false)]
    public void Overlaps_needs_shared_area(float x, float y, float w, float h, bool expected)
    {
        var other = new Rect(x, y, w, h);
        Assert.Equal(expected, Unit.Overlaps(other));
        // Overlap must not depend on which rectangle is asked, also when one encloses the other.
        Assert.Equal(expected, other.Overlaps(Unit));
    }

    [Fact]
    public void Moving_an_edge_keeps_the_opposite_edge()
    {
        Rect rect = Rect.MinMaxRect(1f, 2f, 5f, 10f);
        Assert.Equal(new Rect(1f, 2f, 4f, 8f), rect);
        // Moving xMin from 1 to 2 keeps xMax at 5, so the width shrinks from 4 to 3. Lowering yMax
        // to 6 likewise keeps yMin and leaves a height of 4.
        rect.xMin = 2f;
        rect.yMax = 6f;
        Assert.Equal(new Rect(2f, 2f, 3f, 4f), rect);
        Assert.Equal(new Vector2(3.5f, 4f), rect.center);

        // Setting the centre moves the rectangle without resizing it, so min becomes minus half
        // the size.
        rect.center = Vector2.Zero;
        Assert.Equal(new Vector2(-1.5f, -2f), rect.min);
        Assert.Equal(new Vector2(3f, 4f), rect.size);
    }
}
