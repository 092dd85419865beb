using Engine;

namespace Velmor;

/// <summary>Applies the scene's shading settings to the global shader values when the scene starts.</summary>
public sealed class ShadingManager : Component
{
    public ShadingSettingsInfo? selectedShadingSetting;

    protected override void Awake() => InitGlobalSettings();

    /// <summary>Pushes the selected settings; without one the global values stay as they were.</summary>
    public void InitGlobalSettings()
    {
        if (selectedShadingSetting is null)
        {
            Log.Error("No shading settings have been selected on the manager. Please consider choosing one by opening the Shading Editor Window. \n More information on the official Documentation");
            return;
        }
        selectedShadingSetting.Init();
    }
}
