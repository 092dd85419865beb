/*
 * Fixes the exact contract of the scalar functions in MathHelpers: approximate comparison,
 * rounding, interpolation, wrapping, angles in degrees and damped motion. Most tests are tables of
 * inputs whose rows sit on or beside an edge, such as a tie, a negative value or a step larger
 * than the gap. The SmoothDamp tests instead simulate frames, passing the same velocity variable
 * back in on every call.
 */
namespace Engine.Tests.Mathematics;

public class MathHelpersTests
{
    /// <summary>
    /// The tolerance scales with the magnitude of the operands: near 1e6 it is about 1, so a
    /// difference of 1 passes and 2 fails. Near zero that product vanishes and a fixed floor takes
    /// over, with its limit between 7 and 8 times float.Epsilon.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1f, 1.0000009f, true)]    // within one part in a million
    [InlineData(1f, 1.0000011f, false)]   // just beyond it
    [InlineData(1e6f, 1e6f + 1f, true)]   // the tolerance grows with the values
    [InlineData(1e6f, 1e6f + 2f, false)]
    [InlineData(-2f, -2.0000019f, true)]
    [InlineData(-2f, 2f, false)]
    [InlineData(0f, 7 * float.Epsilon, true)]  // near zero a few of the smallest floats still count
    [InlineData(0f, 8 * float.Epsilon, false)]
    [InlineData(0f, 1e-40f, false)]
    public void Approximately_uses_a_relative_tolerance_with_a_tiny_floor(float a, float b, bool expected)
    {
        Assert.Equal(expected, MathHelpers.Approximately(a, b));
        // Swapping the arguments must not change the answer, so the tolerance cannot depend on the
        // first operand alone.
        Assert.Equal(expected, MathHelpers.Approximately(b, a));
    }

    /// <summary>
    /// Ties go to the even neighbour, so 1.5 and 2.5 both give 2. The value 2.4999998 is the float
    /// just below 2.5 and must not count as a tie.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4999998f, 2)]
    [InlineData(2.6f, 3)]
    [InlineData(-2.6f, -3)]
    public void Rounding_sends_halves_to_the_even_integer(float value, int expected)
    {
        Assert.Equal(expected, MathHelpers.RoundToIntHalfEven(value));
        Assert.Equal((float)expected, MathHelpers.RoundHalfEven(value));
    }

    /// <summary>
    /// A plain cast to int truncates toward zero and would turn -2.7 into -2, where the floor has
    /// to be -3.
    /// </summary>
    [Theory]
    [InlineData(2.7f, 2, 3)]
    [InlineData(-2.7f, -3, -2)]
    [InlineData(4f, 4, 4)]
    public void Floor_and_ceil_go_toward_minus_and_plus_infinity(float value, int floor, int ceil)
    {
        Assert.Equal(floor, MathHelpers.FloorToInt(value));
        Assert.Equal(ceil, MathHelpers.CeilToInt(value));
    }

    [Theory]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 2f, 10f)]
    [InlineData(10f, 0f, 0.25f, 7.5f)]
    public void Lerp_clamps_t(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, MathHelpers.Lerp(a, b, t));
        // InverseLerp recovers the clamped t, also for a falling range: (7.5 - 10) / (0 - 10) =
        // 0.25.
        Assert.Equal(MathHelpers.Clamp01(t), MathHelpers.InverseLerp(a, b, expected), 5);
    }

    /// <summary>
    /// Equal bounds would make the fraction 0 / 0, which is NaN, so this case needs its own result.
    /// </summary>
    [Fact]
    public void InverseLerp_of_an_empty_range_is_zero() => Assert.Equal(0f, MathHelpers.InverseLerp(3f, 3f, 3f));

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 2f, 3f, 2f)]   // never past the target
    [InlineData(5f, -5f, 3f, 2f)]
    public void MoveTowards_steps_at_most_maxDelta(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, MathHelpers.MoveTowards(current, target, maxDelta));

    /// <summary>
    /// The % operator keeps the sign of its left operand and would leave -10 unchanged; the wrapped
    /// result is -10 + 360 = 350.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(8.5f, 2.5f, 1f)]
    public void Repeat_wraps_negative_values_too(float t, float length, float expected) =>
        Assert.Equal(expected, MathHelpers.Repeat(t, length), 4);

    /// <summary>
    /// With length 1 the pattern repeats every 2: 1.5 is on the way back, giving 2 - 1.5 = 0.5, and
    /// -0.25 mirrors to 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2.25f, 0.25f)]
    [InlineData(-0.25f, 0.25f)]
    public void PingPong_bounces_between_zero_and_length(float t, float expected) =>
        Assert.Equal(expected, MathHelpers.PingPong(t, 1f), 4);

    /// <summary>
    /// The raw difference is brought to within half a turn: 350 - 10 = 340 becomes -20, and 90 -
    /// 720 = -630 becomes 90. An exact half turn comes out as +180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(720f, 90f, 90f)]
    public void DeltaAngle_takes_the_shorter_way(float current, float target, float expected) =>
        Assert.Equal(expected, MathHelpers.DeltaAngle(current, target), 3);

    [Fact]
    public void Angle_interpolation_crosses_zero_the_short_way()
    {
        // Halfway along the 20 degree gap is 350 + 10 = 360, which Repeat folds to 0.
        Assert.Equal(0f, MathHelpers.Repeat(MathHelpers.LerpAngle(350f, 10f, 0.5f), 360f), 3);
        Assert.Equal(355f, MathHelpers.MoveTowardsAngle(350f, 10f, 5f), 3);
        // The step of 30 exceeds the 20 degrees left, and the result is the target as given, 10
        // and not 370.
        Assert.Equal(10f, MathHelpers.MoveTowardsAngle(350f, 10f, 30f), 3);
    }

    /// <summary>
    /// This differs from MathF.Sign, which returns 0 for zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-0.1f, -1f)]
    public void Sign_of_zero_is_positive(float value, float expected) => Assert.Equal(expected, MathHelpers.Sign(value));

    [Fact]
    public void SmoothDamp_settles_on_the_target_without_overshooting()
    {
        float position = 0f, velocity = 0f, previous = 0f;
        for (int frame = 0; frame < 300; frame++)
        {
            // The velocity carries the motion from frame to frame. The 300 frames cover five
            // seconds, many times the 0.3 second smoothing time, so the position has time to
            // settle.
            position = MathHelpers.SmoothDamp(position, 10f, ref velocity, 0.3f, float.PositiveInfinity, 1f / 60f);
            Assert.True(position >= previous && position <= 10f, $"frame {frame}: {position}");
            previous = position;
        }
        Assert.Equal(10f, position, 3);
        Assert.Equal(0f, velocity, 2);
    }

    [Fact]
    public void SmoothDamp_is_slowed_by_maxSpeed_and_survives_a_zero_step()
    {
        float free = 0f, limited = 0f, freeVelocity = 0f, limitedVelocity = 0f;
        for (int frame = 0; frame < 30; frame++)
        {
            free = MathHelpers.SmoothDamp(free, 100f, ref freeVelocity, 0.5f, float.PositiveInfinity, 1f / 60f);
            limited = MathHelpers.SmoothDamp(limited, 100f, ref limitedVelocity, 0.5f, 2f, 1f / 60f);
        }
        // At 2 units a second, 30 frames of 1/60 second cover only about one unit of the 100.
        Assert.True(limited < free / 10f, $"limited {limited}, free {free}");

        float atRest = 0f;
        // With a time step of 0, computing velocity as distance over time would be 0 / 0, and NaN
        // would then spread into later frames.
        Assert.Equal(5f, MathHelpers.SmoothDamp(5f, 5f, ref atRest, 0.3f, 10f, 0f));
        Assert.Equal(0f, atRest);
    }
}
