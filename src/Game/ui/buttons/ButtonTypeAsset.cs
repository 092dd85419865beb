using Engine;

namespace Velmor.UI;

/// <summary>A kind of button named by its colour; the catalogue holds the preset of each colour under the colour's name.</summary>
public sealed class ButtonTypeAsset : Record
{
    public enum ColorPreset { BlackVeil = 0, Blue = 1, Green = 2, Green_2 = 3, Red = 4, White = 5, Yellow = 6 }

    public ColorPreset colorPreset;

    public string colorPresetName => colorPreset.ToString();

    /// <summary>The catalogue's preset of that colour, or null (logged) when the catalogue has none.</summary>
    public ButtonColorPreset? GetColorPreset()
    {
        if (ApplicationManager.assets.buttonColorPresetDictionary.TryGetValue(colorPresetName, out var preset)) return preset;
        Log.Error($"No button colour preset '{colorPresetName}' in the catalogue for button type '{name}'");
        return null;
    }
}
