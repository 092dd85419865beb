using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>Swings a raw image's colour between its first two colours along a curve of game time, every frame.</summary>
public sealed class AutoAnimateRawImgColor : Component
{
    public RawImage? img;
    /// <summary>Only the first two are used.</summary>
    public Color[] colors = [Color.white, Color.white];
    public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float speed = 1f;

    protected override void Update()
    {
        if (img is null || colors.Length < 2) return;
        img.color = ColorCycle.At(colors, curve, speed, Time.time);
    }
}
