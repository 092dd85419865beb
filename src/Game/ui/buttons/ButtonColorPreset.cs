using Engine;

namespace Velmor.UI;

/// <summary>
/// The colours of a button skin by role, and the preset used in their place under the black veil.
/// </summary>
public sealed class ButtonColorPreset : Record
{
    /// <summary>The colour role of a graphic.</summary>
    public enum ImageType
    {
        MainColor = 0, LightColor0 = 1, LightColor1 = 2, LightColor2 = 3,
        DarkColor0 = 4, DarkColor1 = 5, DarkColor2 = 6, DarkColor3 = 7,
        TitleColor = 8, BtnOutlineColor = 9, IconColor = 10, IconOutlineColor = 11, White = 12, Black = 13,
    }

    public Color mainColor = Color.black;
    public Color lightColor0 = Color.black;
    public Color lightColor1 = Color.black;
    public Color lightColor2 = Color.black;
    public Color darkColor0 = Color.black;
    public Color darkColor1 = Color.black;
    public Color darkColor2 = Color.black;
    public Color darkColor3 = Color.black;
    public Color titleColor = Color.black;
    public Color btnOutlineColor = Color.black;
    public Color iconColor = Color.black;
    public Color iconOutlineColor = Color.black;
    public Color white = Color.white;
    public Color black = Color.black;
    public ButtonColorPreset? blackVeilColorPreset;

    /// <summary>
    /// The colour of a role; under the veil the veil preset's. A preset without a veil preset logs the
    /// error and gives white under the veil.
    /// </summary>
    public Color GetColor(ImageType _type, bool _isBlackVeil)
    {
        if (_isBlackVeil)
        {
            if (blackVeilColorPreset is not null) return blackVeilColorPreset.GetColor(_type, false);
            Log.Error("No blackVeil Preset in the scriptable " + name);
            return Color.white;
        }
        return _type switch
        {
            ImageType.MainColor => mainColor,
            ImageType.LightColor0 => lightColor0,
            ImageType.LightColor1 => lightColor1,
            ImageType.LightColor2 => lightColor2,
            ImageType.DarkColor0 => darkColor0,
            ImageType.DarkColor1 => darkColor1,
            ImageType.DarkColor2 => darkColor2,
            ImageType.DarkColor3 => darkColor3,
            ImageType.TitleColor => titleColor,
            ImageType.BtnOutlineColor => btnOutlineColor,
            ImageType.IconColor => iconColor,
            ImageType.IconOutlineColor => iconOutlineColor,
            ImageType.Black => black,
            _ => white,
        };
    }
}
