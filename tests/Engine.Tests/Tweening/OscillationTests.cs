/*
 * Checks punches and shakes, the tweens that swing around a start value and must return to it
 * exactly. Update callbacks record the extremes or test the bounds while frames run, and the
 * assertions read those results afterwards. The host and the quarter-second RunFor come from
 * TweenTestKit.
 */
namespace Engine.Tests.Tweening;

public sealed class OscillationTests : TweenTestKit
{
    [Fact]
    public void A_punch_swings_out_to_the_punch_and_back_to_where_it_started()
    {
        var box = new GameObject("box").transform;
        var widest = Vector3.Zero;
        var narrowest = Vector3.One;
        box.DOPunchScale(new Vector3(0.5f), 0.8f, vibrato: 6, elasticity: 0.6f).OnUpdate(() =>
        {
            widest = Vector3.Max(widest, box.localScale);
            narrowest = Vector3.Min(narrowest, box.localScale);
        });
        // Uses the host's own frame step, because quarter-second frames would sample this 0.8
        // second punch only three times before its end and could miss the peaks.
        host.RunFrames(60);
        Assert.Equal(Vector3.One, box.localScale);
        Assert.InRange(widest.X, 1.3f, 1.5f);
        Assert.InRange(narrowest.X, 1f - 0.5f * 0.6f, 0.95f); // swings inward reach at most the elasticity's share
    }

    [Fact]
    public void A_delayed_punch_starts_from_where_the_object_is_when_it_starts()
    {
        var box = new GameObject("box").transform;
        // The box moves after this call but before the delay ends. A start position read here
        // would bring the box back to zero instead of to x = 3.
        box.DOPunchPosition(Vector3.UnitY, 0.5f).SetDelay(0.25f);
        box.localPosition = new Vector3(3f, 0f, 0f);
        RunFor(1f);
        Assert.Equal(new Vector3(3f, 0f, 0f), box.localPosition);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_and_ends_where_it_began()
    {
        var box = new GameObject("box").transform;
        box.localPosition = new Vector3(1f, 2f, 3f);
        var strength = new Vector3(0.5f, 1f, 0f);
        bool moved = false, inside = true;
        box.DOShakePosition(1f, strength, vibrato: 20).OnUpdate(() =>
        {
            var offset = box.localPosition - new Vector3(1f, 2f, 3f);
            moved |= offset.LengthSquared() > 0.01f;
            inside &= MathF.Abs(offset.X) <= strength.X + 1e-5f && MathF.Abs(offset.Y) <= strength.Y + 1e-5f && offset.Z == 0f;
        });
        host.RunFrames(70);
        Assert.True(moved);
        Assert.True(inside);
        Assert.Equal(new Vector3(1f, 2f, 3f), box.localPosition);
    }
}
