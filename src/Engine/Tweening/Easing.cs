/*
 * Maps a progress value to an eased one with pure functions that share only constants, so calls
 * need no order. One overload picks a formula by enum value, the other samples a curve. The power
 * and bounce families are built from small helpers, with "out" and "in-out" shapes made by
 * mirroring and halving an "in" shape, or the reverse for bounce. Input is not clamped, so callers
 * keep t within 0 to 1.
 */
namespace Engine;

/// <summary>
/// The closed-form easing equations (Robert Penner's): progress t in [0, 1] to eased progress, 0 at 0 and 1
/// at 1. Back and elastic leave [0, 1] on the way.
/// </summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back eases overshoot: InBack dips to about -0.1 near t = 0.42.
    /// </summary>
    const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Each in-out half is drawn at half height, so the larger factor keeps the dip near 0.1 there
    /// too.
    /// </summary>
    const float BackInOutOvershoot = BackOvershoot * 1.525f;
    const float ElasticPeriodTurn = 2f * MathF.PI / 3f;     // a period of 0.3 of the duration
    const float ElasticInOutPeriodTurn = 2f * MathF.PI / 4.5f; // 0.45 for in-out

    /// <summary>
    /// The end guards give exact 0 and 1 where the formula misses: InExpo at 0 would yield 2^-10,
    /// about 0.001. Math.Max keeps rounding from handing Sqrt a negative number, which would give
    /// NaN. An undefined enum value acts as Linear.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.InQuad => Power(t, 2),
        Ease.OutQuad => OutPower(t, 2),
        Ease.InOutQuad => InOutPower(t, 2),
        Ease.InCubic => Power(t, 3),
        Ease.OutCubic => OutPower(t, 3),
        Ease.InOutCubic => InOutPower(t, 3),
        Ease.InQuart => Power(t, 4),
        Ease.OutQuart => OutPower(t, 4),
        Ease.InOutQuart => InOutPower(t, 4),
        Ease.InQuint => Power(t, 5),
        Ease.OutQuint => OutPower(t, 5),
        Ease.InOutQuint => InOutPower(t, 5),
        Ease.InExpo => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
        Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        Ease.InOutExpo => t <= 0f ? 0f : t >= 1f ? 1f
            : t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
        Ease.InCirc => 1f - MathF.Sqrt(Math.Max(0f, 1f - t * t)),
        Ease.OutCirc => MathF.Sqrt(Math.Max(0f, 1f - (t - 1f) * (t - 1f))),
        Ease.InOutCirc => t < 0.5f
            ? (1f - MathF.Sqrt(Math.Max(0f, 1f - 4f * t * t))) / 2f
            : (MathF.Sqrt(Math.Max(0f, 1f - (2f - 2f * t) * (2f - 2f * t))) + 1f) / 2f,
        Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
        Ease.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * (t - 1f) * (t - 1f),
        Ease.InOutBack => t < 0.5f
            ? 4f * t * t * ((BackInOutOvershoot + 1f) * 2f * t - BackInOutOvershoot) / 2f
            : ((2f * t - 2f) * (2f * t - 2f) * ((BackInOutOvershoot + 1f) * (2f * t - 2f) + BackInOutOvershoot) + 2f) / 2f,
        Ease.InElastic => t <= 0f ? 0f : t >= 1f ? 1f
            : -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriodTurn),
        Ease.OutElastic => t <= 0f ? 0f : t >= 1f ? 1f
            : MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriodTurn) + 1f,
        Ease.InOutElastic => t <= 0f ? 0f : t >= 1f ? 1f
            : t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriodTurn)) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriodTurn) / 2f + 1f,
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
        _ => t,
    };

    /// <summary>A curve used as an ease: progress 0 to 1 is mapped onto the curve's first to last key.</summary>
    public static float Evaluate(AnimationCurve curve, float t)
    {
        // Without keys the index below would be -1, so progress stays linear.
        if (curve.length == 0) return t;
        float start = curve[0].time, end = curve[curve.length - 1].time;
        // With keys from time 2 to 6, t = 0.25 samples the curve at 3.
        return curve.Evaluate(start + (end - start) * t);
    }

    static float Cube(float x) => x * x * x;

    /// <summary>
    /// The "in" curve turned half round: OutQuad at 0.25 is 1 - 0.75² = 0.4375.
    /// </summary>
    static float OutPower(float t, int power) => 1f - Power(1f - t, power);

    /// <summary>
    /// The factor 2^(power - 1) makes the halves meet at 0.5: for cubic, 4 * 0.5³ = 0.5.
    /// </summary>
    static float InOutPower(float t, int power) => t < 0.5f
        ? Power(2f, power - 1) * Power(t, power)
        : 1f - Power(2f - 2f * t, power) / 2f;

    /// <summary>
    /// Needs a power of at least 1; anything lower returns x unchanged.
    /// </summary>
    static float Power(float x, int power)
    {
        float result = x;
        for (int i = 1; i < power; i++) result *= x;
        return result;
    }

    /// <summary>
    /// Four parabolas that meet at height 1. Since n = d², the first reaches 1 at t = 1 / d.
    /// </summary>
    static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // Shifting t centres the arc on its low point, and the added constant is that point's
        // height: t = 0.5 gives about 0.7656.
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
