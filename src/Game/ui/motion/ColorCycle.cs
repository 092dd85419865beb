using Engine;

namespace Velmor.UI;

/// <summary>The colour shared by the colour animators: between the first two colours, by a curve over time.</summary>
static class ColorCycle
{
    public static Color At(Color[] colors, AnimationCurve curve, float speed, float time)
    {
        float t = Math.Clamp(curve.Evaluate(speed * time), 0f, 1f);
        return colors[0] + (colors[1] - colors[0]) * t;
    }
}
