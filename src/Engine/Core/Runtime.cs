using System.Reflection;
using Engine.Assets;
using Engine.Storage;

namespace Engine;

/// <summary>What a host tells the runtime it runs in.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The folder of authored data ("assets").</summary>
    public required string assetsFolder { get; init; }

    /// <summary>The per-user folder of saves, preferences and logs; it must exist and be writable.</summary>
    public required string dataFolder { get; init; }

    /// <summary>Assemblies whose component and record types the asset files may name.</summary>
    public IReadOnlyList<Assembly> assemblies { get; init; } = [];

    /// <summary>The UTC clock; tests pass a fake one.</summary>
    public Func<DateTime> utcNow { get; init; } = () => DateTime.UtcNow;

    /// <summary>Seed of the global random generator; null keeps its fixed default.</summary>
    public int? randomSeed { get; init; }

    /// <summary>
    /// Where the log goes from the very start: attached before the runtime reads its first file (the
    /// preferences), so that a message about a damaged one reaches the player's log too.
    /// </summary>
    public IReadOnlyList<Action<LogEntry>> logSinks { get; init; } = [];
}

/// <summary>
/// One run of the game: the world, time, input, assets, preferences and the frame loop. Creating a
/// runtime clears every registered static state and makes it <see cref="Current"/>. A host (the
/// desktop window or a test) feeds input, calls <see cref="Frame"/> once per frame, and reports pause,
/// focus and quit.
///
/// Frame order: input; starts; fixed steps while game time allows (fixed updates, physics, sequences
/// waiting for the fixed step); starts; updates, then sequences, then tweens; animation, late updates;
/// cameras, layout; end-of-frame sequences, deferred destroys, then a requested scene load.
/// </summary>
public sealed class Runtime
{
    static Runtime? s_current;

    internal readonly World world;
    internal readonly CoroutineScheduler coroutines = new();
    readonly List<Action>[] _systems = new List<Action>[Enum.GetValues<FramePhase>().Length];
    SceneRequest? _pendingScene;

    public static Runtime Current => s_current ?? throw new InvalidOperationException("No runtime is running.");
    internal static World World => Current.world;
    internal static World? WorldOrNull => s_current?.world;
    internal static CoroutineScheduler Coroutines => Current.coroutines;

    public InputState input { get; } = new();
    public AssetDatabase assets { get; }
    public PreferenceStore preferences { get; }
    public AudioSystem audio { get; }
    public ProjectSettings settings { get; private set; } = new();
    public string dataFolder { get; }
    public Func<DateTime> utcNow { get; }

    public bool isPaused { get; private set; }
    public bool isFocused { get; private set; } = true;
    public bool hasQuit { get; private set; }

    /// <summary>The game asked to quit; the host should call <see cref="Quit"/> and close.</summary>
    public bool quitRequested { get; internal set; }

    Runtime(RuntimeOptions options)
    {
        for (int i = 0; i < _systems.Length; i++) _systems[i] = new List<Action>();
        dataFolder = options.dataFolder;
        utcNow = options.utcNow;
        world = new World(new Scene("Untitled", -1));
        var assemblies = new List<Assembly> { typeof(Runtime).Assembly };
        foreach (var assembly in options.assemblies)
            if (!assemblies.Contains(assembly)) assemblies.Add(assembly);
        assets = new AssetDatabase(options.assetsFolder, new TypeRegistry(assemblies));
        preferences = new PreferenceStore(Path.Combine(dataFolder, "preferences.json"));

        // The engine systems, each registering its frame slots (and asset loaders) in frame order.
        AddSystem(FramePhase.FixedStep, Engine.Simulation.PhysicsWorld.Create(this).Step);
        AddSystem(FramePhase.AfterUpdate, TweenManager.Update);
        AddSystem(FramePhase.Animation, AnimationSystem.UpdateAll);
        Engine.Rendering.RenderingSystems.Register(this);
        Engine.UI.UISystem.Install(this);
        audio = new AudioSystem(this);
    }

    /// <summary>Clears all static state and makes a new runtime current. Nothing is loaded yet: call <see cref="Start"/>.</summary>
    public static Runtime Create(RuntimeOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        s_current = null;
        StaticState.ResetAll();
        foreach (var sink in options.logSinks) Log.AddSink(sink);
        var runtime = new Runtime(options);
        s_current = runtime;
        if (options.randomSeed is int seed) GlobalRandom.InitState(seed);
        return runtime;
    }

    /// <summary>
    /// Reads the project settings and loads the first scene, or the listed scene named
    /// <paramref name="sceneName"/> (its objects are created now and start on the first frame). Throws
    /// <see cref="AssetException"/> naming the file and member when the settings or the scene are invalid
    /// or the project lists no such scene.
    /// </summary>
    public void Start(string? sceneName = null)
    {
        settings = assets.Load<ProjectSettings>(ProjectSettings.AssetId);
        foreach (var tag in settings.tags) Tags.Add(tag);
        for (int i = 0; i < settings.layers.Length && i < Layers.Count; i++)
            if (settings.layers[i].Length > 0) Layers.SetName(i, settings.layers[i]);
        Time.fixedDeltaTime = settings.fixedDeltaTime;
        Application.targetFrameRate = settings.targetFrameRate;
        if (settings.scenes.Length == 0)
            throw new AssetException(assets.FileOf(ProjectSettings.AssetId), "scenes", "The project lists no scene to start with.");
        int first = sceneName is null ? 0 : SceneIndexOf(sceneName);
        if (first < 0)
            throw new AssetException(assets.FileOf(ProjectSettings.AssetId), "scenes", $"The project lists no scene named \"{sceneName}\".");
        LoadSceneNow(new SceneRequest(assets.Load<SceneAsset>(settings.scenes[first]), first));
    }

    /// <summary>Registers an engine system to run at a point of every frame, in registration order.</summary>
    public void AddSystem(FramePhase phase, Action run) => _systems[(int)phase].Add(run);

    public void RemoveSystem(FramePhase phase, Action run) => _systems[(int)phase].Remove(run);

    /// <summary>Stopwatch ticks the last frame spent in physics steps and their callbacks, for the host's frame-time log.</summary>
    public long lastFramePhysicsTicks { get; private set; }

    /// <summary>Runs one frame that lasted <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Frame(float realDeltaSeconds)
    {
        if (hasQuit) return;
        input.BeginFrame(realDeltaSeconds);
        Time.BeginFrame(realDeltaSeconds);

        world.RunStarts();
        lastFramePhysicsTicks = 0;
        while (Time.TryBeginFixedStep())
        {
            world.RunFixedUpdates();
            long physicsStart = System.Diagnostics.Stopwatch.GetTimestamp();
            RunSystems(FramePhase.FixedStep);
            lastFramePhysicsTicks += System.Diagnostics.Stopwatch.GetTimestamp() - physicsStart;
            coroutines.ResumeFixedWaiters();
            Time.EndFixedStep();
        }

        world.RunStarts();
        world.RunUpdates();
        coroutines.ResumeFrameWaiters();
        RunSystems(FramePhase.AfterUpdate);

        RunSystems(FramePhase.Animation);
        world.RunLateUpdates();

        RunSystems(FramePhase.Cameras);
        RunSystems(FramePhase.Layout);

        coroutines.ResumeEndOfFrameWaiters();
        world.ProcessDestroys();
        if (_pendingScene is { } request)
        {
            _pendingScene = null;
            LoadSceneNow(request);
        }
    }

    void RunSystems(FramePhase phase)
    {
        var systems = _systems[(int)phase];
        for (int i = 0; i < systems.Count; i++)
        {
            try { systems[i](); }
            catch (Exception e) { Log.Error($"The {phase} system failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }

    /// <summary>The window was minimised or lost focus (true), or came back (false). Preferences are saved on pause.</summary>
    public void SetPaused(bool paused)
    {
        if (hasQuit || isPaused == paused) return;
        isPaused = paused;
        world.Broadcast(c => c.CallOnApplicationPause(paused), "OnApplicationPause");
        if (paused) preferences.Save();
    }

    public void SetFocused(bool focused)
    {
        if (hasQuit || isFocused == focused) return;
        isFocused = focused;
        if (!focused) input.CancelPointer();
        world.Broadcast(c => c.CallOnApplicationFocus(focused), "OnApplicationFocus");
    }

    /// <summary>Ends the run: quit callbacks, then every object is destroyed, then preferences are saved.</summary>
    public void Quit()
    {
        if (hasQuit) return;
        world.Broadcast(c => c.CallOnApplicationQuit(), "OnApplicationQuit");
        hasQuit = true;
        world.UnloadScene(world.activeScene);
        world.UnloadScene(world.persistentScene);
        preferences.Save();
    }

    // ---- scenes --------------------------------------------------------------------------------

    internal readonly record struct SceneRequest(SceneAsset asset, int buildIndex);

    /// <summary>Index of the scene with this name in the project's list, or -1.</summary>
    internal int SceneIndexOf(string sceneName)
    {
        for (int i = 0; i < settings.scenes.Length; i++)
        {
            var id = settings.scenes[i];
            if (id == sceneName || id[(id.LastIndexOf('/') + 1)..] == sceneName) return i;
        }
        return -1;
    }

    /// <summary>Asks for the scene at this index of the project's list to replace the current one at the end of the frame.</summary>
    internal void RequestScene(int buildIndex)
    {
        if (TryReadScene(buildIndex, out var asset)) _pendingScene = new SceneRequest(asset, buildIndex);
    }

    /// <summary>Reads the scene's file now (the asset is kept), so that loading it later only creates its objects.</summary>
    internal void PreloadScene(int buildIndex) => TryReadScene(buildIndex, out _);

    bool TryReadScene(int buildIndex, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SceneAsset? asset)
    {
        asset = null;
        if ((uint)buildIndex >= (uint)settings.scenes.Length)
        {
            Log.Error($"Scene with build index {buildIndex} couldn't be loaded: the project lists {settings.scenes.Length} scenes.");
            return false;
        }
        if (!assets.TryLoad(settings.scenes[buildIndex], out asset, out var error))
        {
            Log.Error($"Scene '{settings.scenes[buildIndex]}' couldn't be loaded: {error}");
            return false;
        }
        return true;
    }

    void LoadSceneNow(SceneRequest request)
    {
        world.UnloadScene(world.activeScene);
        var scene = new Scene(request.asset.name, request.buildIndex);
        world.activeScene = scene;
        Instancing.InstantiateScene(request.asset, scene);
        SceneManager.RaiseSceneLoaded(scene);
    }
}
