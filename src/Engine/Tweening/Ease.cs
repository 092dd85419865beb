namespace Engine;

/// <summary>
/// The shape of a tween's progress: linear, or in / out / in-out of the standard easing curves. "In"
/// starts slow, "out" ends slow. Back overshoots, elastic springs past the ends, bounce bounces on the end.
/// A curve ease is set with <c>SetEase(AnimationCurve)</c>.
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
