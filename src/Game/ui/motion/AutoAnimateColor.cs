using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>Swings a graphic's colour between its first two colours along a curve of time, every frame.</summary>
public sealed class AutoAnimateColor : Component
{
    public MaskableGraphic? img;
    /// <summary>Only the first two are used.</summary>
    public Color[] colors = [Color.white, Color.white];
    public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float speed = 1f;
    public bool ignoreTimeScale = true;

    /// <summary>Shows colour <paramref name="index"/> at once.</summary>
    public void SetValue(int index)
    {
        if (img is not null && index >= 0 && index < colors.Length) img.color = colors[index];
    }

    protected override void Update()
    {
        if (img is null || colors.Length < 2) return;
        img.color = ColorCycle.At(colors, curve, speed, ignoreTimeScale ? Time.unscaledTime : Time.time);
    }
}
