using System.Globalization;
using AdsManagement;
using Engine;
using Velmor.Helpers;
using Velmor.Scene;

namespace Velmor;

/// <summary>
/// The application object: one for the whole run, kept across scene loads. It owns the configuration,
/// the catalogue and the game data, runs the start-up, keeps the UTC clock and the launch bookkeeping,
/// saves on pause, quit and autosave, gates the advertisements and changes the currency balances.
/// Nearly everything is static so that any component reaches it without a reference.
/// </summary>
public sealed partial class ApplicationManager : Component
{
    [SerializeField] internal GameConfig? m_gameConfig;
    [SerializeField] internal GameAssets? m_gameAssets;
    [SerializeField] internal GameDatas? m_gameDatas;
    /// <summary>The advertising agent of the shipped game. May be absent.</summary>
    [SerializeField] internal AAdsAgent? m_adsAgent;
    /// <summary>The development agent with placeholder screens, used instead while <c>cheatMode</c> is on. May be absent.</summary>
    [SerializeField] internal AAdsAgent? m_editorAdsAgent;
    [SerializeField] internal Camera? m_mainCamera;

    static ApplicationManager? s_singleton;
    static ASceneManager? s_currentSceneManager;

    static ApplicationManager() => StaticState.Register(() =>
    {
        s_singleton = null;
        s_currentSceneManager = null;
        currentCulture = null;
        ResetClock();
        ResetAutosave();
        ResetEvents();
    });

    public static ApplicationManager? singleton => EngineObject.Exists(s_singleton) ? s_singleton : null;

    /// <summary>A live application object exists.</summary>
    public static bool isInitialized => singleton is not null;

    /// <summary>The game data; only valid while the application object exists and has its references.</summary>
    public static GameDatas datas => Live.m_gameDatas ?? throw Missing(nameof(m_gameDatas));

    /// <summary>The run-time copy of the configuration once start-up has copied it, the authored one before.</summary>
    public static GameConfig config => Live.m_gameConfig ?? throw Missing(nameof(m_gameConfig));

    public static GameAssets assets => Live.m_gameAssets ?? throw Missing(nameof(m_gameAssets));

    /// <summary>The ad agent, or null when the scene gives none: the development one while the configuration's <c>cheatMode</c> is on and the scene gives it.</summary>
    public static AAdsAgent? adsAgent => singleton?.AdsAgentInUse();

    public static Camera? mainCamera => singleton?.m_mainCamera;

    public static ASceneManager? currentSceneManager => EngineObject.Exists(s_currentSceneManager) ? s_currentSceneManager : null;

    /// <summary>Used for number formatting; null when no culture of the system's language or of English exists.</summary>
    public static CultureInfo? currentCulture { get; private set; }

    public static void SetCurrentSceneManager(ASceneManager sceneManager) => s_currentSceneManager = sceneManager;

    /// <summary>True unless the platform reports the internet unreachable (on a desktop: no network interface but the loopback is up).</summary>
    public static bool networkReachable => NetworkReachability.isReachable;

    AAdsAgent? AdsAgentInUse()
    {
        var agent = m_gameConfig?.application.cheatMode == true && EngineObject.Exists(m_editorAdsAgent) ? m_editorAdsAgent : m_adsAgent;
        return EngineObject.Exists(agent) ? agent : null;
    }

    static ApplicationManager Live => singleton ?? throw new InvalidOperationException("No application object exists.");

    static InvalidOperationException Missing(string field) =>
        new($"The application object has no {field}: set it in the scene data.");

    protected override void Awake()
    {
        if (singleton is not null)
        {
            Destroy(gameObject);
            return;
        }
        s_singleton = this;
        DontDestroyOnLoad(gameObject);
        CheckCulture();
    }

    protected override void OnDestroy()
    {
        if (s_singleton != this) return;
        GameDatas.onLoadComplete -= OnDatasLoaded;
        s_singleton = null;
    }

    /// <summary>Loads the scene named like <paramref name="scene"/>, arming the autosave first.</summary>
    public static void LoadScene(ASceneManager.Scene scene)
    {
        SaveGameDatas();
        SceneManager.LoadScene(scene.ToString());
    }

    /// <summary>Ends the application after this frame; the quit callbacks then save.</summary>
    public static void Quit() => Engine.Application.Quit();

    /// <summary>Asks the rating prompt to open when the configuration uses it; the prompt's own rules may still keep it closed.</summary>
    public static void ShowRatebox()
    {
        if (config.ratebox.useRatebox) RatingPrompt.Show();
    }

    // The language's English name ("French") is looked for in the English names of the specific cultures
    // ("French (France)"), as the phone picked the first region of the player's language.
    static void CheckCulture()
    {
        // The root of the system's culture is its bare language: zh-Hans-CN goes up to zh, "Chinese".
        var language = CultureInfo.CurrentUICulture;
        while (!language.Parent.Equals(CultureInfo.InvariantCulture))
            language = language.Parent;
        var cultures = CultureInfo.GetCultures(CultureTypes.SpecificCultures);
        currentCulture = FirstNamed(cultures, language.EnglishName) ?? FirstNamed(cultures, "English");
        if (currentCulture is not null)
            MathHelper.defaultCulture = currentCulture;
    }

    static CultureInfo? FirstNamed(CultureInfo[] cultures, string name)
    {
        foreach (var culture in cultures)
            if (culture.EnglishName.Contains(name, StringComparison.Ordinal))
                return culture;
        return null;
    }
}
