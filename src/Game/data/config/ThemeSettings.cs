namespace Velmor;

[Serializable]
public sealed class ThemeSettings : ConfigSection
{
    /// <summary>Index into the catalogue's themes; -1 changes the theme with the player's progress.</summary>
    public int selectedTheme = -1;
    public int levelCountBeforeNewTheme = 1;
}
