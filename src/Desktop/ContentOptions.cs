using Engine;
using Engine.Assets;

namespace FlingRun;

/// <summary>
/// The options that name content: a scene must be one of the project's list and a level one of the
/// catalogue's. Checked once the assets are known to load, before the window opens.
/// </summary>
static class ContentOptions
{
    /// <summary>The catalogue the start-up scene's application object reads its levels from.</summary>
    public const string CatalogueId = "catalogue/GameAssets";

    public static bool TryCheck(AssetDatabase assets, CommandLine options, out string error)
    {
        error = "";
        if (options.scene is { } scene)
        {
            var ids = assets.Load<ProjectSettings>(ProjectSettings.AssetId).scenes;
            var names = ids.Select(id => id[(id.LastIndexOf('/') + 1)..]).ToArray();
            if (!ids.Contains(scene) && !names.Contains(scene))
            {
                error = $"Option '--scene': the project has no scene '{scene}'; its scenes are {string.Join(", ", names)}.";
                return false;
            }
        }
        if (options.level is int level)
        {
            int count = assets.Load<Velmor.GameAssets>(CatalogueId).gameLevels?.Length ?? 0;
            if (level >= count)
            {
                error = count == 0
                    ? "Option '--level': the catalogue has no levels."
                    : $"Option '--level': the catalogue has levels 0 to {count - 1}; got {level}.";
                return false;
            }
        }
        return true;
    }
}
