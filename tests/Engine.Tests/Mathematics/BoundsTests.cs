/*
 * Checks an axis-aligned box given by centre and full size: ray entry, growth, distance to a point
 * and overlap. Most tests query the shared Box, whose corners are (-1, -1, 9) and (1, 1, 11). Its
 * faces count as part of it in the ray, point and overlap tests alike.
 */
namespace Engine.Tests.Mathematics;

public class BoundsTests
{
    // A 2 × 2 × 2 box around (0, 0, 10).
    static readonly Bounds Box = new(new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f));

    /// <summary>
    /// Columns are origin, direction, hit and distance. In the diagonal miss the ray is within x =
    /// -1 to 1 only while z runs from 4 to 6, before the box begins at 9. A zero direction counts
    /// as a miss.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool, float> Rays => new()
    {
        { Vector3.Zero, Vector3.UnitZ, true, 9f },
        { Vector3.Zero, Vector3.UnitZ * 50f, true, 9f },                       // length of direction does not matter
        { new Vector3(0f, 0f, 20f), -Vector3.UnitZ, true, 9f },
        { Vector3.Zero, -Vector3.UnitZ, false, 0f },                           // box behind
        { new Vector3(0f, 5f, 0f), Vector3.UnitZ, false, 0f },                 // parallel, outside the slab
        { new Vector3(0f, 1f, 0f), Vector3.UnitZ, true, 9f },                  // grazing the top face
        { new Vector3(0.5f, 0f, 10f), Vector3.UnitX, true, 0f },               // starting inside
        { new Vector3(-5f, 0f, 5f), new Vector3(1f, 0f, 1f), true, 4f * MathF.Sqrt(2f) },  // diagonal, enters the x = -1 face at z = 9
        { new Vector3(-5f, 0f, 0f), new Vector3(1f, 0f, 1f), false, 0f },      // diagonal miss
        { Vector3.Zero, Vector3.Zero, false, 0f },
    };

    [Theory, MemberData(nameof(Rays))]
    public void IntersectRay_reports_the_entry_distance(Vector3 origin, Vector3 direction, bool hits, float distance)
    {
        Assert.Equal(hits, Box.IntersectRay(origin, direction, out float actual));
        // The distance is checked on a miss too and must be 0. A start inside the box also gives
        // 0, so only the returned flag tells the two apart.
        Assert.Equal(distance, actual, 4);
    }

    [Fact]
    public void Encapsulate_and_Expand_grow_the_box()
    {
        Bounds bounds = Box;
        // The point is outside on x only, so just max.X moves, from 1 to 3.
        bounds.Encapsulate(new Vector3(3f, 0f, 10f));
        Assert.Equal(new Vector3(-1f, -1f, 9f), bounds.min);
        Assert.Equal(new Vector3(3f, 1f, 11f), bounds.max);

        // This box spans y from -5.5 to -4.5 and is within the other two ranges, so only min.Y
        // changes.
        bounds.Encapsulate(new Bounds(new Vector3(0f, -5f, 10f), Vector3.One));
        Assert.Equal(new Vector3(-1f, -5.5f, 9f), bounds.min);

        // The amount is added to the full size, (4, 6.5, 2) before the call, so each face moves
        // out by half of it, here 1.
        bounds.Expand(2f);
        Assert.Equal(new Vector3(6f, 8.5f, 4f), bounds.size);
        Assert.Equal(new Vector3(-2f, -6.5f, 8f), bounds.min);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0f)]   // inside
    [InlineData(0f, 4f, 10f, 9f)]   // above the top face
    [InlineData(4f, 5f, 10f, 25f)]  // off an edge
    [InlineData(1f, 1f, 11f, 0f)]   // on a corner
    public void SqrDistance_measures_to_the_closest_point(float x, float y, float z, float expected)
    {
        // Off the edge, (4, 5, 10) is closest to (1, 1, 10), so the result is 3² + 4² = 25, with
        // no root taken.
        var point = new Vector3(x, y, z);
        Assert.Equal(expected, Box.SqrDistance(point), 4);
        // Zero distance and Contains must agree, on the corner as well as inside.
        Assert.Equal(expected == 0f, Box.Contains(point));
        Assert.True(Box.Contains(Box.ClosestPoint(point)));
    }

    [Theory]
    [InlineData(2f, 0f, 10f, true)]    // touching faces count
    [InlineData(2.01f, 0f, 10f, false)]
    [InlineData(1f, 1f, 11f, true)]
    public void Intersects_includes_touching(float x, float y, float z, bool expected)
    {
        // Both boxes have a half size of 1, so centres 2 apart just touch and 2.01 leaves a gap.
        // The question is asked both ways because the answer must not depend on the order.
        var other = new Bounds(new Vector3(x, y, z), new Vector3(2f, 2f, 2f));
        Assert.Equal(expected, Box.Intersects(other));
        Assert.Equal(expected, other.Intersects(Box));
    }
}
