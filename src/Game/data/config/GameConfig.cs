using Engine;

namespace Velmor;

/// <summary>
/// Every tunable value of the game, by section. The authored asset is never changed: the application
/// works on <see cref="CreateRuntimeCopy"/>, initialises that copy once and then only reads it.
/// Whoever needs the values before they are ready waits through <see cref="RegisterOnInitializedCallback"/>.
/// </summary>
public sealed class GameConfig : Record
{
    static bool s_isInitialized;
    static readonly List<Action> s_onInitialized = new();

    static GameConfig() => StaticState.Register(() =>
    {
        s_isInitialized = false;
        s_onInitialized.Clear();
    });

    public ApplicationSettings application = new();
    public AdsSettings ads = new();
    public RateBoxSettings ratebox = new();
    public GameSettings game = new();
    public UISettings ui = new();
    public ThemeSettings theme = new();
    public ProgressionSettings meta = new();

    public static bool isInitialized => s_isInitialized;

    /// <summary>Runs <paramref name="callback"/> once the configuration is initialised: at once if it already is.</summary>
    public static void RegisterOnInitializedCallback(Action callback)
    {
        if (s_isInitialized) callback();
        else s_onInitialized.Add(callback);
    }

    /// <summary>A copy whose sections can take run-time values without touching the authored asset.</summary>
    public GameConfig CreateRuntimeCopy()
    {
        var copy = (GameConfig)MemberwiseClone();
        copy.application = application.Copy<ApplicationSettings>();
        copy.ads = ads.Copy<AdsSettings>();
        copy.ratebox = ratebox.Copy<RateBoxSettings>();
        copy.game = game.Copy<GameSettings>();
        copy.ui = ui.Copy<UISettings>();
        copy.theme = theme.Copy<ThemeSettings>();
        copy.meta = meta.Copy<ProgressionSettings>();
        return copy;
    }

    /// <summary>Derives the run-time values and releases everyone waiting for the configuration. Call on the run-time copy.</summary>
    public void Initialize()
    {
        s_isInitialized = false;
        OnRemoteSettingsUpdate();
    }

    // Named after the remote-settings refresh that would re-run it; this build has no remote settings.
    void OnRemoteSettingsUpdate()
    {
        if (s_isInitialized) return;
        s_isInitialized = true;
        application.levelArrayUse = application.cohortGameplayVersion == 1 ? 1 : 0;
        Log.Info("GameConfig - OnRemoteSettingsUpdate()");

        // Taken out first so that a callback registering another one runs it at once, not twice.
        var callbacks = s_onInitialized.ToArray();
        s_onInitialized.Clear();
        foreach (var callback in callbacks) callback();
    }
}
