/*
 * Checks the easing functions at fixed points and an animation curve used as an ease. The theory
 * calls Easing.Evaluate directly for each listed ease, so it needs no runtime. The curve test
 * creates a headless host, starts a tween and steps one frame, which also covers the path from
 * SetEase to the setter.
 */
using Engine.Hosting;

namespace Engine.Tests.Tweening;

public sealed class EaseTests
{
    // Values at a quarter and a half, worked out separately in double precision from the closed forms.
    [Theory]
    [InlineData(Ease.Linear, 0.250000f, 0.500000f)]
    [InlineData(Ease.InSine, 0.076120f, 0.292893f)]
    [InlineData(Ease.OutSine, 0.382683f, 0.707107f)]
    [InlineData(Ease.InOutSine, 0.146447f, 0.500000f)]
    [InlineData(Ease.InQuad, 0.062500f, 0.250000f)]
    [InlineData(Ease.OutQuad, 0.437500f, 0.750000f)]
    [InlineData(Ease.InOutQuad, 0.125000f, 0.500000f)]
    [InlineData(Ease.InCubic, 0.015625f, 0.125000f)]
    [InlineData(Ease.OutCubic, 0.578125f, 0.875000f)]
    [InlineData(Ease.InOutCubic, 0.062500f, 0.500000f)]
    [InlineData(Ease.InQuart, 0.003906f, 0.062500f)]
    [InlineData(Ease.OutQuart, 0.683594f, 0.937500f)]
    [InlineData(Ease.InOutQuart, 0.031250f, 0.500000f)]
    [InlineData(Ease.InQuint, 0.000977f, 0.031250f)]
    [InlineData(Ease.OutQuint, 0.762695f, 0.968750f)]
    [InlineData(Ease.InOutQuint, 0.015625f, 0.500000f)]
    [InlineData(Ease.InExpo, 0.005524f, 0.031250f)]
    [InlineData(Ease.OutExpo, 0.823223f, 0.968750f)]
    [InlineData(Ease.InOutExpo, 0.015625f, 0.500000f)]
    [InlineData(Ease.InCirc, 0.031754f, 0.133975f)]
    [InlineData(Ease.OutCirc, 0.661438f, 0.866025f)]
    [InlineData(Ease.InOutCirc, 0.066987f, 0.500000f)]
    [InlineData(Ease.InBack, -0.064137f, -0.087698f)]
    [InlineData(Ease.OutBack, 0.817410f, 1.087697f)]
    [InlineData(Ease.InOutBack, -0.099682f, 0.500000f)]
    [InlineData(Ease.InElastic, -0.005524f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.911612f, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.011969f, 0.500000f)]
    [InlineData(Ease.InBounce, 0.027344f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.472656f, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.117188f, 0.500000f)]
    public void Every_ease_starts_at_0_ends_at_1_and_passes_its_known_points(Ease ease, float atQuarter, float atHalf)
    {
        // The table is rounded to six decimals, so the tolerance only has to absorb that and float
        // error. It is still tight enough to test the ends: 2^(10t-10) gives 0.000977 at t = 0,
        // which would fail as a start of 0 for InExpo.
        const float tolerance = 1e-5f;
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), tolerance);
        Assert.Equal(atQuarter, Easing.Evaluate(ease, 0.25f), tolerance);
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), tolerance);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), tolerance);
    }

    [Fact]
    public void A_curve_ease_spans_the_curve_from_its_first_to_its_last_key()
    {
        using var host = HeadlessHost.Create();
        float value = 0f;
        // Curve values are used as they are, not scaled to 0..1: time 2 + 0.25 * 4 = 3 gives 0.5,
        // hence 10 * 0.5 = 5. Dividing by the last key's value of 2 would give 2.5.
        Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(AnimationCurve.Linear(2f, 0f, 6f, 2f));
        host.Step(0.25f);
        Assert.Equal(5f, value, 4); // curve time 3 of 2..6 gives 0.5
    }
}
