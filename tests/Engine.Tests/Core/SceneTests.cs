/*
 * Runs scene loading against a small project written to a folder: a settings file that lists two
 * scenes, and the scene files themselves. The constructor writes the files, then creates and
 * starts the runtime, which loads the first listed scene. Tests ask SceneManager for another scene
 * and run frames by hand, since a load takes effect in a frame and not in the call. Dispose quits
 * the runtime before it disposes of the folder.
 */
using Engine.Tests.Assets;

namespace Engine.Tests.Core;

/// <summary>Components the scene fixture names.</summary>
public sealed class SceneLink : Component
{
    /// <summary>
    /// Filled from the "ref" in the scene file. It names "b", which is listed after "a", so a
    /// reference may point forward to an object further down.
    /// </summary>
    public GameObject? other;
}

/// <summary>
/// Its Awake runs while the scene loads and takes its object out of the scene, so "keeper" is
/// missing from the scene's root names.
/// </summary>
public sealed class SceneKeeper : Component
{
    protected override void Awake() => DontDestroyOnLoad(gameObject);
}

public sealed class SceneTests : IDisposable
{
    readonly AssetFolder _folder = new();
    readonly Runtime _runtime;

    public SceneTests()
    {
        _folder
            .Write("project.json", """
                { "$type": "Engine.ProjectSettings", "scenes": ["scenes/First", "scenes/Second"] }
                """)
            .Write("scenes/First.json", """
                { "$scene": true, "objects": [
                    { "name": "keeper", "components": [ { "$type": "SceneKeeper" } ] },
                    { "name": "a", "components": [ { "$type": "SceneLink", "other": { "ref": "b" } } ] },
                    { "name": "b" }
                ] }
                """)
            .Write("scenes/Second.json", """
                { "$scene": true, "objects": [ { "name": "c" } ] }
                """);
        _runtime = _folder.CreateRuntime();
        _runtime.Start();
    }

    public void Dispose()
    {
        _runtime.Quit();
        _folder.Dispose();
    }

    static string[] RootNames(Scene scene) => scene.GetRootGameObjects().Select(g => g.name).ToArray();

    [Fact]
    public void The_first_scene_loads_at_start_with_references_between_its_roots_pointing_at_the_live_copies()
    {
        var scene = SceneManager.GetActiveScene();
        // The build index is the position in the project's scene list, 0 for First and 1 for
        // Second.
        Assert.Equal(("First", 0), (scene.name, scene.buildIndex));
        Assert.Equal(["a", "b"], RootNames(scene));

        var link = GameObject.Find("a")!.GetComponent<SceneLink>()!;
        Assert.Same(GameObject.Find("b"), link.other);
    }

    [Fact]
    public void Loading_by_name_replaces_the_scene_on_a_later_frame_and_keeps_the_objects_marked_to_survive()
    {
        // Both objects are looked up before the load, so the test can tell afterwards whether
        // these same instances were destroyed or kept.
        var keeper = GameObject.Find("keeper")!;
        var a = GameObject.Find("a")!;
        _runtime.Frame(0.016f);

        SceneManager.LoadScene("Second");
        // LoadScene only makes a request; the old scene stays active until the next frame.
        Assert.Equal("First", SceneManager.GetActiveScene().name);
        _runtime.Frame(0.016f);

        Assert.Equal(("Second", 1), (SceneManager.GetActiveScene().name, SceneManager.GetActiveScene().buildIndex));
        Assert.Equal(["c"], RootNames(SceneManager.GetActiveScene()));
        Assert.True(a.isDestroyed);
        Assert.False(keeper.isDestroyed);
        Assert.Same(keeper, GameObject.Find("keeper"));
    }

    [Fact]
    public void An_unknown_scene_name_logs_an_error_and_the_current_scene_stays()
    {
        var errors = new List<LogEntry>();
        Log.AddSink(errors.Add);

        SceneManager.LoadScene("Nowhere");
        // The frame gives the failed request its chance to take effect, so the check that First
        // stays active means something.
        _runtime.Frame(0.016f);

        Assert.Equal("First", SceneManager.GetActiveScene().name);
        Assert.Contains(errors, e => e.Level == LogLevel.Error && e.Message.Contains("'Nowhere'"));
    }

    [Fact]
    public void A_preloaded_scene_is_read_at_once_and_its_load_later_only_creates_its_objects()
    {
        var errors = new List<LogEntry>();
        Log.AddSink(errors.Add);
        SceneManager.PreloadScene("Second");
        // What the preload read is what loads, even if the file changed since.
        _folder.Write("scenes/Second.json", """{ "$scene": true, "objects": [ { "name": "changed" } ] }""");

        SceneManager.LoadScene("Second");
        _runtime.Frame(0.016f);

        // "c" comes from the text read by the preload; "changed" would mean the file had been read
        // again.
        Assert.Equal(["c"], RootNames(SceneManager.GetActiveScene()));
        SceneManager.PreloadScene("Nowhere");
        // No frame is run before this check: a preload reports an unknown scene in the call
        // itself.
        Assert.Contains(errors, e => e.Level == LogLevel.Error && e.Message.Contains("'Nowhere'"));
    }
}
