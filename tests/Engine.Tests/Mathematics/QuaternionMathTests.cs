/*
 * Pins the rotation conventions of QuaternionMath: angles in degrees, x right, y up and z forward.
 * Euler and Rotate are first checked against single-axis turns from System.Numerics, and later
 * tests use them to build inputs and to judge results. ToEuler, LookRotation, FromToRotation and
 * the angle and stepping functions follow, each with its degenerate inputs. Rotations are often
 * compared by their effect on a vector or with SameRotation, since q and -q turn vectors alike.
 */
namespace Engine.Tests.Mathematics;

public class QuaternionMathTests
{
    static readonly Vector3 Right = Vector3.UnitX, Up = Vector3.UnitY, Forward = Vector3.UnitZ;

    /// <summary>
    /// Pitch stays strictly between -90 and 90 here, because the round-trip test expects the same
    /// three angles back, and at exactly 90 they are no longer unique.
    /// </summary>
    public static TheoryData<Vector3> EulerAngles => new()
    {
        new Vector3(0f, 0f, 0f),
        new Vector3(30f, 0f, 0f),
        new Vector3(0f, 45f, 0f),
        new Vector3(0f, 0f, 60f),
        new Vector3(10f, 20f, 30f),
        new Vector3(-45f, 200f, 350f),
        new Vector3(80f, 300f, 15f),
        new Vector3(89f, 10f, 20f),
        new Vector3(-89.5f, 170f, 190f),
    };

    [Theory, MemberData(nameof(EulerAngles))]
    public void Euler_turns_about_z_then_x_then_y_of_the_world(Vector3 e)
    {
        // The three components are non-zero and differ in size, so a wrong axis order or sign
        // moves the probe to a different place.
        var probe = new Vector3(0.3f, -0.5f, 0.8f);
        // Each turn is about a fixed world axis, not one carried along by the earlier turns, so
        // the order z, x, y is what this test pins.
        Vector3 stepwise = Vector3.Transform(probe, Quaternion.CreateFromAxisAngle(Forward, e.Z * MathHelpers.Deg2Rad));
        stepwise = Vector3.Transform(stepwise, Quaternion.CreateFromAxisAngle(Right, e.X * MathHelpers.Deg2Rad));
        stepwise = Vector3.Transform(stepwise, Quaternion.CreateFromAxisAngle(Up, e.Y * MathHelpers.Deg2Rad));
        MathAssert.Close(stepwise, QuaternionMath.Rotate(QuaternionMath.Euler(e), probe));
    }

    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]    // yaw right: forward becomes right
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]   // pitch down: forward becomes down
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]    // roll: right becomes up
    public void Positive_angles_turn_the_way_game_numbers_expect(float x, float y, float z,
        float vx, float vy, float vz, float ex, float ey, float ez) =>
        MathAssert.Close(new Vector3(ex, ey, ez), QuaternionMath.Rotate(QuaternionMath.Euler(x, y, z), new Vector3(vx, vy, vz)));

    [Theory, MemberData(nameof(EulerAngles))]
    public void ToEuler_returns_the_angles_it_was_built_from(Vector3 e)
    {
        Vector3 back = QuaternionMath.ToEuler(QuaternionMath.Euler(e));
        for (int axis = 0; axis < 3; axis++)
        {
            // The upper limit is the largest float below 360, so 360 itself is rejected.
            Assert.InRange(back[axis], 0f, 359.99997f);
            // Input angles may be negative while results lie in 0 to 360: -45 comes back as 315.
            // DeltaAngle treats the two as equal.
            Assert.Equal(0f, MathHelpers.DeltaAngle(e[axis], back[axis]), 1);
        }
    }

    /// <summary>
    /// At a pitch of 90 or -90, y and z turn about the same line, so many angle pairs describe one
    /// rotation. A pitch of 180 can also come back in another form, since (180, 10, 0) equals (0,
    /// 190, 180). The rotations are therefore compared, not the angles.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 40f)]
    [InlineData(-90f, 30f, 40f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(180f, 10f, 0f)]
    [InlineData(0f, -0.00001f, 0f)]
    public void ToEuler_gives_an_equal_rotation_in_range_even_at_gimbal_lock(float x, float y, float z)
    {
        Quaternion q = QuaternionMath.Euler(x, y, z);
        Vector3 back = QuaternionMath.ToEuler(q);
        // Adding 360 to -0.00001 rounds to exactly 360 in float, so wrapping once by addition is
        // not enough to stay in range.
        for (int axis = 0; axis < 3; axis++) Assert.InRange(back[axis], 0f, 359.99997f);
        MathAssert.SameRotation(q, QuaternionMath.Euler(back));
    }

    public static TheoryData<Vector3, Vector3> LookCases => new()
    {
        { Forward, Up },
        { Right, Up },
        { -Forward, Up },
        { new Vector3(1f, 2f, -3f), Up },
        { new Vector3(0f, 0f, 5f), new Vector3(1f, 1f, 0f) },   // rolled up
        { Forward, new Vector3(0f, 1f, 1f) },                    // up not perpendicular to forward
    };

    [Theory, MemberData(nameof(LookCases))]
    public void LookRotation_points_z_along_forward_and_y_toward_up(Vector3 forward, Vector3 up)
    {
        Quaternion q = QuaternionMath.LookRotation(forward, up);
        Vector3 unitForward = Vector3.Normalize(forward);
        MathAssert.Close(unitForward, QuaternionMath.Rotate(q, Forward));
        // The up vector is a hint: forward wins, and the part of up across it sets the roll. For
        // forward z and up (0, 1, 1) the result is (0, 1, 0).
        Vector3 expectedUp = Vector3.Normalize(VectorMath.ProjectOnPlane(up, unitForward));
        MathAssert.Close(expectedUp, QuaternionMath.Rotate(q, Up));
    }

    /// <summary>
    /// In these pairs up is zero or parallel to forward, so their cross product is zero and gives
    /// no sideways axis.
    /// </summary>
    public static TheoryData<Vector3, Vector3> DegenerateLooks => new()
    {
        { Up, Up },
        { -Up * 2f, Up },
        { Forward, Vector3.Zero },
        { Forward, Forward },
    };

    [Theory, MemberData(nameof(DegenerateLooks))]
    public void LookRotation_along_up_still_faces_forward(Vector3 forward, Vector3 up)
    {
        Quaternion q = QuaternionMath.LookRotation(forward, up);
        // The roll is undetermined for these inputs, so the test checks just the facing direction
        // and the unit length.
        MathAssert.Close(Vector3.Normalize(forward), QuaternionMath.Rotate(q, Forward));
        Assert.Equal(1f, q.Length(), 4);
    }

    [Fact]
    public void LookRotation_of_nothing_is_identity()
    {
        Assert.Equal(Quaternion.Identity, QuaternionMath.LookRotation(Vector3.Zero));
        // Without an up argument, facing right equals a plain 90 degree yaw, so world up is the
        // default.
        MathAssert.SameRotation(QuaternionMath.Euler(0f, 90f, 0f), QuaternionMath.LookRotation(Right));
    }

    /// <summary>
    /// The pairs include unequal lengths, exact opposites, where the cross product gives no axis,
    /// and a near-opposite pair, where it is very short.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromToCases => new()
    {
        { Forward, Right },
        { Forward, Forward * 2f },
        { new Vector3(1f, 2f, 3f), new Vector3(-3f, 0.5f, 2f) },
        { Forward, -Forward },
        { Up, -Up },
        { new Vector3(1f, 2f, 3f), new Vector3(-1f, -2f, -3f) },
        { Right, new Vector3(-1f, 0.0001f, 0f) },
    };

    [Theory, MemberData(nameof(FromToCases))]
    public void FromToRotation_carries_from_onto_to(Vector3 from, Vector3 to)
    {
        Quaternion q = QuaternionMath.FromToRotation(from, to);
        Assert.Equal(1f, q.Length(), 4);
        // A rotation keeps the length of from, so both sides are normalised to compare direction
        // alone.
        MathAssert.Close(Vector3.Normalize(to), Vector3.Normalize(QuaternionMath.Rotate(q, from)), 1e-3f);
        // The shortest turn moves by exactly the angle between the two.
        Assert.Equal(VectorMath.Angle(from, to), QuaternionMath.Angle(Quaternion.Identity, q), 1);
    }

    [Fact]
    public void FromToRotation_of_opposite_horizontal_directions_turns_about_up()
    {
        // Any axis perpendicular to forward would carry it onto its opposite. Up staying in place
        // shows that the turn is a yaw and not a flip over.
        Quaternion q = QuaternionMath.FromToRotation(Forward, -Forward);
        MathAssert.Close(Up, QuaternionMath.Rotate(q, Up));
        Assert.Equal(Quaternion.Identity, QuaternionMath.FromToRotation(Vector3.Zero, Forward));
    }

    /// <summary>
    /// At 0.05 degrees the dot product is only about 1e-7 below 1, close to the resolution of
    /// float, so an arc cosine of it could not give two correct decimals.
    /// </summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(0.05f)]   // small angles stay precise
    [InlineData(179f)]
    [InlineData(270f)]    // the shorter way round is 90
    public void Angle_measures_the_turn_between_rotations(float degrees)
    {
        var axis = new Vector3(1f, -2f, 0.5f);
        Quaternion a = QuaternionMath.Euler(10f, 20f, 30f);
        // Since b is a followed by one extra turn, a cancels out and the angle between them is
        // that turn. The axis is not unit length, so AngleAxis has to normalise it.
        Quaternion b = a * QuaternionMath.AngleAxis(degrees, axis);
        float expected = degrees > 180f ? 360f - degrees : degrees;
        Assert.Equal(expected, QuaternionMath.Angle(a, b), 2);
        // Negating a quaternion leaves the rotation unchanged, so the measured angle must not jump
        // to the long way round.
        Assert.Equal(expected, QuaternionMath.Angle(a, -b), 2);
    }

    /// <summary>
    /// The two yaws are 60 degrees apart: a step of 10 leaves 50, a step of 90 is cut to 60, and a
    /// step of -10 widens the gap to 70.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 50f)]
    [InlineData(90f, 60f, 0f)]    // a big step stops at the target
    [InlineData(-10f, 10f, 70f)]  // a negative step turns away
    public void RotateTowards_turns_by_at_most_the_step(float step, float expectedMoved, float expectedLeft)
    {
        Quaternion from = QuaternionMath.Euler(0f, 30f, 0f);
        Quaternion to = QuaternionMath.Euler(0f, 90f, 0f);
        Quaternion result = QuaternionMath.RotateTowards(from, to, step);
        Assert.Equal(expectedMoved, QuaternionMath.Angle(from, result), 2);
        Assert.Equal(expectedLeft, QuaternionMath.Angle(result, to), 2);
    }

    [Fact]
    public void AngleAxis_with_a_zero_axis_is_identity() =>
        Assert.Equal(Quaternion.Identity, QuaternionMath.AngleAxis(45f, Vector3.Zero));

    [Fact]
    public void Slerp_clamps_t()
    {
        Quaternion a = QuaternionMath.Euler(0f, 0f, 0f), b = QuaternionMath.Euler(0f, 80f, 0f);
        MathAssert.SameRotation(QuaternionMath.Euler(0f, 40f, 0f), QuaternionMath.Slerp(a, b, 0.5f));
        // A t of 3 counts as 1; without the clamp the turn would run on past b to a yaw of 240.
        MathAssert.SameRotation(b, QuaternionMath.Slerp(a, b, 3f));
    }
}
