/*
 * Checks how a curve is evaluated between its keys, outside them and with too few of them, and how
 * keys are added and curves cloned. Curves are plain objects here, so no host is needed. Expected
 * values are worked out by hand from the cubic Hermite form, in which each segment uses its two
 * keys' values and the tangents that face each other.
 */
namespace Engine.Tests.Mathematics;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]   // smoothstep 3s² − 2s³
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    public void EaseInOut_is_a_smoothstep(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(t), 5);

    /// <summary>
    /// The slope is (30 - 10) / (6 - 2) = 5, so t = 5.5 gives 10 + 3.5 × 5 = 27.5.
    /// </summary>
    [Theory]
    [InlineData(2f, 10f)]
    [InlineData(3f, 15f)]
    [InlineData(5.5f, 27.5f)]
    public void Linear_is_a_straight_line(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(2f, 10f, 6f, 30f).Evaluate(t), 4);

    /// <summary>
    /// For t = 0.5 the segment position s is 0.25, and h10 = s³ − 2s² + s = 0.140625. Times the
    /// tangent 2 and the duration 2, that is 0.5625.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]        // h10(0.5) × outTangent 2 × duration 2
    [InlineData(0.5f, 0.5625f)]
    public void Hermite_uses_the_left_out_and_right_in_tangents(float t, float expected)
    {
        // The left key's inTangent and the right key's outTangent lie outside the segment and must not matter.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 99f, 2f), new Keyframe(2f, 0f, 0f, -99f));
        Assert.Equal(expected, curve.Evaluate(t), 5);
        // The same shape reversed in time: the slope now sits in the right key's inTangent with
        // its sign turned, so reading at 2 - t must give the same value.
        var mirrored = new AnimationCurve(new Keyframe(0f, 0f, 99f, 0f), new Keyframe(2f, 0f, -2f, -99f));
        Assert.Equal(expected, mirrored.Evaluate(2f - t), 5);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.99f, 1f)]
    [InlineData(1f, 5f)]
    [InlineData(1.5f, 5f)]
    public void An_infinite_tangent_makes_a_step(float t, float expected)
    {
        // The first value holds right up to the next key and changes exactly at its time. The last
        // two keys are equal, so the curve stays at 5 after that.
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f), new Keyframe(2f, 5f));
        Assert.Equal(expected, curve.Evaluate(t));
    }

    [Theory]
    [InlineData(WrapMode.Clamp, 4f, 3f)]
    [InlineData(WrapMode.Clamp, -4f, 1f)]
    [InlineData(WrapMode.Loop, 3.5f, 1.5f)]   // one span is 2 long
    [InlineData(WrapMode.Loop, 0.5f, 2.5f)]
    [InlineData(WrapMode.PingPong, 3.5f, 2.5f)]
    [InlineData(WrapMode.PingPong, 0.5f, 1.5f)]
    [InlineData(WrapMode.PingPong, 5.5f, 1.5f)]
    public void Wrap_modes_map_times_outside_the_keys(WrapMode mode, float t, float expected)
    {
        // Value equals time between the keys at 1 and 3, so each expected number is the mapped
        // time itself. PingPong at 5.5 is 4.5 past the start; a there-and-back trip is 4, which
        // leaves 0.5 and so 1.5.
        AnimationCurve curve = AnimationCurve.Linear(1f, 1f, 3f, 3f);
        curve.preWrapMode = mode;
        curve.postWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(t), 4);
    }

    [Fact]
    public void Pre_and_post_wrap_are_independent()
    {
        AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.postWrapMode = WrapMode.Loop;
        // Before the first key the curve still clamps to 0; looping there would give 0.25.
        Assert.Equal(0f, curve.Evaluate(-0.75f));
        Assert.Equal(0.25f, curve.Evaluate(1.25f), 5);
    }

    [Fact]
    public void Empty_and_single_key_curves_are_constant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        // One key has a span of zero length, so neither its tangents nor the loop mode may affect
        // the result.
        var single = new AnimationCurve(new Keyframe(2f, 7f, 5f, 5f)) { postWrapMode = WrapMode.Loop };
        Assert.Equal(7f, single.Evaluate(-1f));
        Assert.Equal(7f, single.Evaluate(10f));
        Assert.Equal(4f, AnimationCurve.Constant(0f, 1f, 4f).Evaluate(0.3f));
    }

    [Fact]
    public void AddKey_keeps_time_order_and_refuses_a_taken_time()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(2f, 2f));
        // Returns the index at which the key landed, or -1 when its time is taken; the refused key
        // leaves the count unchanged.
        Assert.Equal(1, curve.AddKey(new Keyframe(1f, 10f)));
        Assert.Equal(-1, curve.AddKey(new Keyframe(2f, 99f)));
        Assert.Equal(3, curve.AddKey(new Keyframe(5f, 0f)));
        Assert.Equal([0f, 1f, 2f, 5f], curve.keys.Select(k => k.time));
        Assert.Equal(10f, curve.Evaluate(1f));
        Assert.Equal(4, curve.length);
    }

    [Fact]
    public void A_clone_does_not_follow_later_changes()
    {
        AnimationCurve original = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        AnimationCurve copy = original.Clone();
        // Both the keys and the wrap mode of the copy are changed, since either could be shared by
        // mistake. The original must still read 0.5 halfway and clamp to 1 past its end.
        copy.AddKey(new Keyframe(0.5f, 10f));
        copy.postWrapMode = WrapMode.Loop;
        Assert.Equal(0.5f, original.Evaluate(0.5f), 5);
        Assert.Equal(1f, original.Evaluate(1.5f));
        Assert.Equal(10f, copy.Evaluate(0.5f));
    }
}
