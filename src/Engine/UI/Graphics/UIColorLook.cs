namespace Engine.UI;

/// <summary>
/// How the UI shader recolours a graphic: a hue rotation (-1..1, a full turn each way), saturation and
/// value factors (0..2), a share of greyscale (0..1) and an outline colour drawn around the sprite's
/// shape where its alpha is above 0. The identity look draws the graphic as it is.
/// </summary>
public readonly record struct UIColorLook(float hueShift, float saturation, float value, float grayscale, Color outlineColor)
{
    public static readonly UIColorLook identity = new(0f, 1f, 1f, 0f, Color.clear);

    /// <summary>Whether the look changes nothing, so that the plain path may draw the graphic.</summary>
    public bool isIdentity => hueShift == 0f && saturation == 1f && value == 1f && grayscale == 0f && outlineColor.a <= 0f;

    // The names a material gives the same values (a greyed veil material, a recoloured sprite).
    public const string HueShiftProperty = "_HueShift";
    public const string SaturationProperty = "_Saturation";
    public const string ValueProperty = "_Value";
    public const string GrayscaleProperty = "_GrayscaleAmount";

    /// <summary>The look a material asks for: its values where it has them, the identity's elsewhere.</summary>
    public static UIColorLook Of(Material material) => new(
        material.HasFloat(HueShiftProperty) ? material.GetFloat(HueShiftProperty) : 0f,
        material.HasFloat(SaturationProperty) ? material.GetFloat(SaturationProperty) : 1f,
        material.HasFloat(ValueProperty) ? material.GetFloat(ValueProperty) : 1f,
        material.HasFloat(GrayscaleProperty) ? material.GetFloat(GrayscaleProperty) : 0f,
        Color.clear);
}
