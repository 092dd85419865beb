using Engine;

namespace Velmor;

/// <summary>
/// Puts the current theme's sky and fog up every time a level is loaded, so the look can change with
/// the player's progress.
/// </summary>
public sealed class ThemeManager : Component
{
    /// <summary>Raised after a theme has been applied, with that theme.</summary>
    public static event Action<ThemeProfile>? onSetupTheme;

    static ThemeManager() => StaticState.Register(() => onSetupTheme = null);

    protected override void Awake() => GameManager.onLevelLoaded += SetupTheme;

    protected override void OnDestroy() => GameManager.onLevelLoaded -= SetupTheme;

    public void SetupTheme()
    {
        var assets = ApplicationManager.assets;
        if (assets.themes is not { Length: > 0 })
        {
            Log.Error("The catalogue has no themes; the sky and fog stay as they are.");
            return;
        }
        ApplyTheme(assets.GetTheme(ApplicationManager.config.theme, ApplicationManager.datas.totalLevelDoneCount));
    }

    /// <summary>Puts up <paramref name="theme"/>'s sky and fog whatever the progress says; the development menu uses it.</summary>
    public void ApplyTheme(ThemeProfile theme)
    {
        RenderSettings.skybox = theme.skybox;
        RenderSettings.fog = theme.enableFog;
        if (theme.enableFog)
        {
            RenderSettings.fogColor = theme.fogColor;
            RenderSettings.fogStartDistance = theme.fogStartDistance;
            RenderSettings.fogEndDistance = theme.fogEndDistance;
        }
        onSetupTheme?.Invoke(theme);
    }
}
