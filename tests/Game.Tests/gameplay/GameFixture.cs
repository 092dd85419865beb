using Engine;
using Engine.Hosting;

namespace Velmor.Tests.Gameplay;

/// <summary>
/// A fresh runtime over a catalogue of small level templates written for the test ("Level_00" …), an
/// application object built in code that has finished its start-up, and a game manager whose first
/// level is loaded. Every game event raised is written to <see cref="raised"/> in order.
/// </summary>
sealed class GameFixture : IDisposable
{
    readonly TestAssetsFolder _assets = new();
    readonly AnalyticsCapture _analytics;

    public readonly HeadlessHost host;
    public readonly KTRGameManager manager;
    public readonly List<string> raised = new();

    /// <param name="skipCount">The configured onboarding levels to skip once the first pass is done.</param>
    /// <param name="saved">Applied to the loaded save before the game manager picks its first level.</param>
    public GameFixture(int levelCount = 4, int skipCount = 0, bool useTutorial = true, Action<GameDatas>? saved = null)
    {
        _assets.Write("currencies/Soft", """{ "$type": "Velmor.CurrencyAsset" }""");
        _assets.Write("tutorial/TutorialManager", """{ "$template": true }""");
        var levels = new List<string>();
        for (int i = 0; i < levelCount; i++)
        {
            _assets.Write($"levels/Level_{i:00}", """{ "$template": true, "components": [{ "$type": "Velmor.Level" }] }""");
            levels.Add($$"""{ "asset": "levels/Level_{{i:00}}" }""");
        }
        _assets.Write("catalogue", $$"""
            {
              "$type": "Velmor.GameAssets",
              "mainCurrencyAssetList": [{ "asset": "currencies/Soft" }],
              "tutorialManagerPrefab": { "asset": "tutorial/TutorialManager" },
              "gameLevels": [{{string.Join(", ", levels)}}]
            }
            """);
        host = HeadlessHost.Create(_assets.path, [typeof(GameDatas).Assembly]);
        _analytics = AnalyticsCapture.Start();
        SocialSdk.initializationDelaySeconds = 0f;

        var app = new GameObject("Application").AddComponent<ApplicationManager>();
        app.m_gameConfig = new GameConfig();
        app.m_gameConfig.meta.onBoardingGameLevelToSkipCount = skipCount;
        app.m_gameConfig.game.useTutorial = useTutorial;
        app.m_gameAssets = host.runtime.assets.Load<GameAssets>("catalogue");
        app.m_gameDatas = new GameDatas();
        host.Step();
        saved?.Invoke(ApplicationManager.datas);

        GameManager.onLevelLoaded += () => raised.Add("loaded");
        GameManager.onLevelStart += () => raised.Add("start");
        GameManager.onRevive += () => raised.Add("revive");
        GameManager.onLevelEnd += won => raised.Add($"end {won}");
        GameManager.OnStateExit += state => raised.Add($"exit {state}");
        GameManager.OnStateEnter += state => raised.Add($"enter {state}");

        manager = new GameObject("GameManager").AddComponent<KTRGameManager>();
        WaitForLevel();
    }

    public GameDatas datas => ApplicationManager.datas;

    /// <summary>The level events the engine's analytics service received, oldest first.</summary>
    public List<AnalyticsEvent> levelEvents => _analytics.Of(AnalyticsEvent.EngineSink)
        .FindAll(e => e.name is AnalyticsEvents.LevelStart or AnalyticsEvents.LevelFinish);

    /// <summary>What the screens do after a level ends: ask for the next level and wait for it.</summary>
    public void LoadNext()
    {
        manager.SetTargetLevelAndLoadLevel();
        WaitForLevel();
    }

    public static string Values(AnalyticsProperties properties) => string.Join(" ", properties.Select(p => p.Value.ToString()));

    void WaitForLevel()
    {
        host.Step();
        Assert.True(host.RunUntil(() => GameManager.levelLoaded, maxFrames: 5), "The level never finished loading.");
    }

    public void Dispose()
    {
        _analytics.Dispose();
        host.Dispose();
        _assets.Dispose();
    }
}
