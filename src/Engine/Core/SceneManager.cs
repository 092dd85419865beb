namespace Engine;

/// <summary>
/// Loads scenes by name or by their index in the project's scene list. A load replaces the current
/// scene at the end of the frame; the new scene's objects are created then and start on the next frame.
/// Objects kept with <see cref="EngineObject.DontDestroyOnLoad"/> stay.
/// </summary>
public static class SceneManager
{
    static readonly List<Action<Scene>> s_sceneLoaded = new();

    static SceneManager() => StaticState.Register(s_sceneLoaded.Clear);

    /// <summary>Called after a scene's objects have been created (creation callbacks have run).</summary>
    public static event Action<Scene> sceneLoaded
    {
        add => s_sceneLoaded.Add(value);
        remove => s_sceneLoaded.Remove(value);
    }

    public static Scene GetActiveScene() => Runtime.World.activeScene;

    public static int sceneCountInBuildSettings => Runtime.Current.settings.scenes.Length;

    /// <summary>An unknown name logs an error and keeps the current scene.</summary>
    public static void LoadScene(string sceneName)
    {
        if (IndexOf(sceneName) is int index) Runtime.Current.RequestScene(index);
    }

    /// <summary>
    /// Reads a scene's file ahead of its load, which then only creates its objects: for the scene that
    /// follows a start-up scene, read while the start-up scene is still being set up. An unknown name
    /// logs the same error as a load.
    /// </summary>
    public static void PreloadScene(string sceneName)
    {
        if (IndexOf(sceneName) is int index) Runtime.Current.PreloadScene(index);
    }

    static int? IndexOf(string sceneName)
    {
        int index = Runtime.Current.SceneIndexOf(sceneName);
        if (index >= 0) return index;
        Log.Error($"Scene '{sceneName}' couldn't be loaded because it is not in the project's scene list.");
        return null;
    }

    public static void LoadScene(int buildIndex) => Runtime.Current.RequestScene(buildIndex);

    internal static void RaiseSceneLoaded(Scene scene)
    {
        foreach (var callback in s_sceneLoaded.ToArray())
        {
            try { callback(scene); }
            catch (Exception e) { Log.Error($"A scene-loaded callback failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
