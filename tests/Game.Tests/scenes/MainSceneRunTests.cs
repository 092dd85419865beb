using System.Formats.Nrbf;
using System.Text.Json;
using Engine;
using Engine.Hosting;
using Velmor.Scene.MainScene.UI;
using Velmor.SaveLoadManagement;

namespace Velmor.Tests.Scenes;

/// <summary>The shipped game started headless: through the start-up scene into the main scene, and a first level played to a win.</summary>
public sealed class MainSceneRunTests : IDisposable
{
    readonly HeadlessHost _host = ShippedAssets.CreateHost();
    readonly AnalyticsCapture _analytics = AnalyticsCapture.Start();
    readonly List<string> _errors = new();

    public MainSceneRunTests()
    {
        Log.AddSink(entry => { if (entry.Level == LogLevel.Error) _errors.Add(entry.Message); });
        SocialSdk.initializationDelaySeconds = 0f;
        _host.runtime.Start();
    }

    public void Dispose()
    {
        _analytics.Dispose();
        _host.Dispose();
    }

    GameManager manager => GameManager.Instance!;

    List<AnalyticsEvent> Sent(string name) => _analytics.Of(AnalyticsEvent.EngineSink).FindAll(e => e.name == name);

    [Fact]
    public void The_first_level_loads_behind_the_home_screen_starts_from_its_play_button_and_a_win_counts_saves_reports_and_moves_on()
    {
        Assert.True(HomeScreen.WaitUntilShown(_host), "the home screen never offered to play");
        Assert.Equal("MainScene", SceneManager.GetActiveScene().name);
        Assert.Equal(GameState.InMenu, manager.gameState);
        Assert.Empty(Sent(AnalyticsEvents.LevelStart));
        HomeScreen.TapPlay(_host);
        Assert.Equal(GameState.InGame, manager.gameState);
        Assert.Equal("Level_01", manager.level!.name);
        var start = Assert.Single(Sent(AnalyticsEvents.LevelStart));
        Assert.Equal(1, start.properties["level_number"].number);
        Assert.Equal("Level_01", start.properties["level_name"].text);

        // The arrival check point's call: the van leaves and the win follows three seconds of game time
        // later, still slowed here since the first arena's slow start lasts until a first fling.
        manager.level.StartFinisher();
        Assert.Equal(GameState.InFinisher, manager.gameState);
        Assert.True(_host.RunUntil(() => manager.gameState == GameState.EndGame, maxFrames: 800));

        var datas = ApplicationManager.datas;
        Assert.Equal((1, 1, 1), (datas.totalLevelDoneCount, datas.levelProgression, datas.totalLevelStartedCount));
        var finish = Assert.Single(Sent(AnalyticsEvents.LevelFinish));
        Assert.Equal("win", finish.properties["result"].text);
        Assert.Equal(1, finish.properties["level_number"].number);

        // The autosave writes the counters within a couple of seconds of real time.
        _host.RunFrames(150);
        Assert.Equal(1, SavedTotalLevelDoneCount());

        // The win panel's decline collects the reward; home again behind a fade, with the next catalogue
        // level loaded, which starts from the play button.
        var win = EngineObject.FindObjectOfType<WinPanel>()!;
        Assert.True(_host.RunUntil(() => win.m_noThanksBtn!.gameObject.activeInHierarchy && win.CanClick, maxFrames: 600), "the win panel offered no decline");
        PointerTaps.Tap(_host, win.m_noThanksBtn!);
        Assert.True(_host.RunUntil(() => manager.level?.name == "Level_02", maxFrames: 600), "the next level was not loaded");
        Assert.True(HomeScreen.Play(_host), "the next level did not start from the home screen");
        Assert.Equal(2, Sent(AnalyticsEvents.LevelStart).Count);
        Assert.Empty(_errors);
    }

    [Fact]
    public void A_lost_level_reloads_the_same_level_and_counts_no_win()
    {
        Assert.True(HomeScreen.Play(_host), "the first level did not start from the home screen");
        var first = manager.level;

        manager.LevelFailed();
        // Declined on the lose popup.
        var lose = EngineObject.FindObjectOfType<LosePopup>()!;
        Assert.True(_host.RunUntil(() => lose.m_noThanksBtn!.gameObject.activeInHierarchy, maxFrames: 600), "the lose popup offered no decline");
        PointerTaps.Tap(_host, lose.m_noThanksBtn!);
        Assert.True(_host.RunUntil(() => manager.level is { } next && next != first, maxFrames: 600), "the level was not reloaded");
        Assert.True(HomeScreen.Play(_host), "the reloaded level did not start from the home screen");

        Assert.Equal("Level_01", manager.level!.name);
        Assert.Equal(0, ApplicationManager.datas.totalLevelDoneCount);
        Assert.Equal("lose", Assert.Single(Sent(AnalyticsEvents.LevelFinish)).properties["result"].text);
        Assert.Empty(_errors);
    }

    int SavedTotalLevelDoneCount()
    {
        using var file = File.OpenRead(Path.Combine(_host.dataFolder, SavedDatas.MainFileName));
        var root = Assert.IsAssignableFrom<PrimitiveTypeRecord<string>>(NrbfDecoder.Decode(file));
        using var json = JsonDocument.Parse(root.Value);
        return json.RootElement.GetProperty("totalLevelDoneCount").GetInt32();
    }
}
