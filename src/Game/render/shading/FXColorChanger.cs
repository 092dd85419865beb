using Engine;

namespace Velmor;

/// <summary>
/// Recolours a set of particle effects, either outright or by hue only so each effect keeps its own
/// lightness and fades. High-dynamic-range colours keep their intensity.
/// </summary>
public sealed class FXColorChanger : Component
{
    [SerializeField] internal Color m_targetColor = Color.white;
    [SerializeField] internal ParticleSystem[] m_fxList = [];

    /// <summary>Plays effect <paramref name="index"/>; an index outside the list does nothing.</summary>
    public void Play(int index)
    {
        if (index >= 0 && index < m_fxList.Length) m_fxList[index].Play();
    }

    public void ShiftHue() => ShiftHue(m_targetColor);

    /// <summary>Gives every effect's start colour and colour-over-lifetime keys the hue of <paramref name="color"/>.</summary>
    public void ShiftHue(Color color)
    {
        Color.RGBToHSV(color, out float hue, out _, out _);
        foreach (var fx in m_fxList)
        {
            fx.startColor = WithHue(fx.startColor, hue);
            if (fx.colorOverLifetime is not { } gradient) continue;
            var keys = gradient.colorKeys;
            for (int i = 0; i < keys.Length; i++) keys[i].color = WithHue(keys[i].color, hue);
            gradient.colorKeys = keys;
        }
    }

    /// <summary>Sets every effect's start colour to <paramref name="color"/>, keeping each one's own alpha.</summary>
    public void ChangeColor(Color color)
    {
        foreach (var fx in m_fxList) fx.startColor = color.WithAlpha(fx.startColor.a);
    }

    static Color WithHue(Color color, float hue)
    {
        Color.RGBToHSV(color, out _, out float saturation, out float value);
        return Color.HSVToRGB(hue, saturation, value).WithAlpha(color.a);
    }
}
