/*
 * Checks the vector helpers in VectorMath, covering angles, safe normalising, clamped movement,
 * projection, slerp and damping, with the 2D overloads beside the 3D ones in several tests. Signed
 * angles are tied to QuaternionMath: the measured angle is fed back through AngleAxis and Rotate
 * and must carry one vector onto the other. Zero-length and exactly opposite vectors get rows or
 * tests of their own, since they have no direction or no unique turning axis.
 */
namespace Engine.Tests.Mathematics;

public class VectorMathTests
{
    static readonly Vector3 Right = Vector3.UnitX, Up = Vector3.UnitY, Forward = Vector3.UnitZ;

    public static TheoryData<Vector3, Vector3, Vector3, float> SignedAngles => new()
    {
        { Forward, Right, Up, 90f },        // turning right about up is positive
        { Right, Forward, Up, -90f },
        { Forward, -Up, Right, 90f },       // pitching down about right is positive
        { Right, Up, Forward, 90f },
        { Forward, new Vector3(1, 0, 1), Up, 45f },
        { Forward, -Forward, Up, 180f },
        { Forward, Forward * 3f, Up, 0f },
    };

    [Theory, MemberData(nameof(SignedAngles))]
    public void SignedAngle_follows_the_rotation_convention(Vector3 from, Vector3 to, Vector3 axis, float expected)
    {
        Assert.Equal(expected, VectorMath.SignedAngle(from, to, axis), 2);
        // The unsigned angle must be the size of the signed one, whatever the lengths of the
        // vectors.
        Assert.Equal(MathF.Abs(expected), VectorMath.Angle(from, to), 2);
        // A rotation of that many degrees about the axis really carries from onto to.
        MathAssert.Close(Vector3.Normalize(to), Vector3.Normalize(QuaternionMath.Rotate(QuaternionMath.AngleAxis(expected, axis), from)));
    }

    /// <summary>
    /// A zero vector has no direction, and dividing by its length would give NaN, so the result is
    /// defined as 0.
    /// </summary>
    [Fact]
    public void Angles_with_a_zero_vector_are_zero()
    {
        Assert.Equal(0f, VectorMath.Angle(Vector3.Zero, Forward));
        Assert.Equal(0f, VectorMath.Angle(Vector2.UnitX, Vector2.Zero));
    }

    /// <summary>
    /// Going counter-clockwise from (1, 0) to (-1, -1) takes 225 degrees, so the shorter turn is
    /// -135.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 90f)]
    [InlineData(0f, 1f, 1f, 0f, -90f)]
    [InlineData(1f, 0f, -1f, -1f, -135f)]
    public void SignedAngle_2D_is_positive_counter_clockwise(float fx, float fy, float tx, float ty, float expected) =>
        Assert.Equal(expected, VectorMath.SignedAngle(new Vector2(fx, fy), new Vector2(tx, ty)), 2);

    [Fact]
    public void NormalizeSafe_keeps_zero_at_zero()
    {
        Assert.Equal(Vector3.Zero, VectorMath.NormalizeSafe(Vector3.Zero));
        // This vector is not zero, but its length of 1e-7 is small enough to be treated as such,
        // and it must not be scaled up to unit length.
        Assert.Equal(Vector2.Zero, VectorMath.NormalizeSafe(new Vector2(1e-7f, 0f)));
        MathAssert.Close(new Vector3(0.6f, 0.8f, 0f), VectorMath.NormalizeSafe(new Vector3(3f, 4f, 0f)));
    }

    /// <summary>
    /// The points are 6 apart on x, so a step of 3 goes from -1 to 2 and a step of 10 stops at the
    /// target, 5.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f)]
    [InlineData(10f, 5f)]   // arrives, never passes
    public void MoveTowards_steps_along_the_line(float step, float expectedX)
    {
        Assert.Equal(new Vector3(expectedX, 0f, 0f), VectorMath.MoveTowards(new Vector3(-1f, 0f, 0f), new Vector3(5f, 0f, 0f), step));
        Assert.Equal(new Vector2(expectedX, 0f), VectorMath.MoveTowards(new Vector2(-1f, 0f), new Vector2(5f, 0f), step));
    }

    [Fact]
    public void ClampMagnitude_shortens_only_long_vectors()
    {
        MathAssert.Close(new Vector3(3f, 4f, 0f) / 5f * 2f, VectorMath.ClampMagnitude(new Vector3(3f, 4f, 0f), 2f));
        // The length of 0.5 is under the limit, so the vector must come back exactly, with no
        // rounding from rescaling.
        Assert.Equal(new Vector3(0.3f, 0.4f, 0f), VectorMath.ClampMagnitude(new Vector3(0.3f, 0.4f, 0f), 2f));
    }

    [Fact]
    public void Projections_split_a_vector_along_and_across_a_normal()
    {
        var v = new Vector3(2f, 3f, -1f);
        var normal = new Vector3(0f, 5f, 0f);   // need not be unit length
        // The dot product is 15 and the squared normal length 25, so the result is 15 / 25 of (0,
        // 5, 0), or (0, 3, 0). Added to the part on the plane it gives v again.
        Assert.Equal(new Vector3(0f, 3f, 0f), VectorMath.Project(v, normal));
        Assert.Equal(new Vector3(2f, 0f, -1f), VectorMath.ProjectOnPlane(v, normal));
        // A zero normal defines no plane, so nothing is removed from the vector.
        Assert.Equal(v, VectorMath.ProjectOnPlane(v, Vector3.Zero));
    }

    public static TheoryData<Vector3, Vector3> SlerpPairs => new()
    {
        { Forward, Right },
        { Forward * 2f, Up * 4f },
        { Forward, -Forward },          // opposite: turns about world up
        { Up, -Up * 3f },               // opposite and vertical: turns about world right
    };

    [Theory, MemberData(nameof(SlerpPairs))]
    public void Slerp_turns_by_angle_and_blends_length(Vector3 a, Vector3 b)
    {
        Vector3 half = VectorMath.Slerp(a, b, 0.5f);
        // Length is blended separately from direction: halfway between lengths 2 and 4 it is 3,
        // where a straight-line blend of perpendicular vectors would be shorter.
        Assert.Equal((a.Length() + b.Length()) / 2f, half.Length(), 3);
        Assert.Equal(VectorMath.Angle(a, b) / 2f, VectorMath.Angle(a, half), 1);
        // Values of t outside 0 to 1 stop at the nearer end, so 7 gives b and -1 gives a.
        MathAssert.Close(b, VectorMath.Slerp(a, b, 7f));
        MathAssert.Close(a, VectorMath.Slerp(a, b, -1f));
    }

    /// <summary>
    /// A half turn from forward to back could pass over the top; turning about world up keeps y at
    /// 0 throughout.
    /// </summary>
    [Fact]
    public void Slerp_of_opposite_horizontal_directions_stays_horizontal() =>
        Assert.Equal(0f, VectorMath.Slerp(Forward, -Forward, 0.5f).Y, 4);

    [Fact]
    public void Vector_SmoothDamp_arrives_without_overshooting()
    {
        var target = new Vector3(4f, -2f, 8f);
        Vector3 position = Vector3.Zero, velocity = Vector3.Zero;
        for (int frame = 0; frame < 300; frame++)
        {
            position = VectorMath.SmoothDamp(position, target, ref velocity, 0.25f, float.PositiveInfinity, 1f / 60f);
            // The motion starts at the origin, so target is also the direction of travel, and the
            // dot product turns negative once the position passes the target. The small negative
            // limit leaves room for rounding.
            Assert.True(Vector3.Dot(target - position, target) >= -1e-4f, $"overshot at frame {frame}: {position}");
        }
        MathAssert.Close(target, position, 1e-3f);
    }
}
