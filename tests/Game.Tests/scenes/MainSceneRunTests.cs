/*
 * Runs the shipped game headless from start-up and checks the main loop of play: home screen,
 * level, win, loss or leaving, and home again. The constructor hooks up error collection and
 * starts the runtime, and each test then advances frames itself through _host, usually by way of
 * HomeScreen, which waits for the home screen or taps play. Results are read from the live
 * GameManager and UI, from the analytics events captured since before the start, and from the save
 * file on disk. Most state is reached through singletons, so a test has to wait for the main scene
 * before it touches them.
 */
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
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists and analytics are
    /// being captured before the runtime starts, and events sent during start-up are not missed.
    /// </summary>
    readonly HeadlessHost _host = ShippedAssets.CreateHost();
    readonly AnalyticsCapture _analytics = AnalyticsCapture.Start();
    readonly List<string> _errors = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets its own start. The log sink
    /// and the zero delay are set before Start, so that they already apply to the first frames.
    /// </summary>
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

    /// <summary>
    /// Usable only after the main scene has loaded, so tests wait on HomeScreen before reading it.
    /// It is looked up at each use and not kept in a field.
    /// </summary>
    GameManager manager => GameManager.Instance!;

    /// <summary>
    /// Builds a new list at each call from what has been captured so far, in captured order; call
    /// it again after running frames to see later events.
    /// </summary>
    List<AnalyticsEvent> Sent(string name) => _analytics.Of(AnalyticsEvent.EngineSink).FindAll(e => e.name == name);

    [Fact]
    public void The_first_level_loads_behind_the_home_screen_starts_from_its_play_button_and_a_win_counts_saves_reports_and_moves_on()
    {
        Assert.True(HomeScreen.WaitUntilShown(_host), "the home screen never offered to play");
        Assert.Equal("MainScene", SceneManager.GetActiveScene().name);
        Assert.Equal(GameState.InMenu, manager.gameState);
        // A level is already loaded behind the home screen at this point, yet loading alone must
        // not be reported as a start.
        Assert.Empty(Sent(AnalyticsEvents.LevelStart));
        HomeScreen.TapPlay(_host);
        Assert.Equal(GameState.InGame, manager.gameState);
        Assert.Equal("Level_01", manager.level!.name);
        var start = Assert.Single(Sent(AnalyticsEvents.LevelStart));
        // The reported number counts from one, while levelProgression counts finished levels from
        // zero.
        Assert.Equal(1, start.properties["level_number"].number);
        Assert.Equal("Level_01", start.properties["level_name"].text);

        // The arrival check point's call: the van leaves and the win follows three seconds of game time
        // later, still slowed here since the first arena's slow start lasts until a first fling.
        manager.level.StartFinisher();
        Assert.Equal(GameState.InFinisher, manager.gameState);
        Assert.True(_host.RunUntil(() => manager.gameState == GameState.EndGame, maxFrames: 800));

        var datas = ApplicationManager.datas;
        // One win raises done and progression together; started is already 1 from the tap on play.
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
        // The button can be on screen before the panel takes clicks, so both are awaited; a tap in
        // between would do nothing and the wait for the next level would run out.
        Assert.True(_host.RunUntil(() => win.m_noThanksBtn!.gameObject.activeInHierarchy && win.CanClick, maxFrames: 600), "the win panel offered no decline");
        PointerTaps.Tap(_host, win.m_noThanksBtn!);
        // The level may be missing while one is swapped for the next, hence the null-conditional
        // read inside the wait.
        Assert.True(_host.RunUntil(() => manager.level?.name == "Level_02", maxFrames: 600), "the next level was not loaded");
        Assert.True(HomeScreen.Play(_host), "the next level did not start from the home screen");
        // The count covers the whole run: one start for the first level and one for the second.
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
        Assert.True(PointerTaps.DeclineLosePopup(_host), "the lose popup offered no decline");
        // Skips both the frames with no level and those where the lost one is still there; only a
        // new instance ends the wait.
        Assert.True(_host.RunUntil(() => manager.level is { } next && next != first, maxFrames: 600), "the level was not reloaded");
        Assert.True(HomeScreen.Play(_host), "the reloaded level did not start from the home screen");

        Assert.Equal("Level_01", manager.level!.name);
        Assert.Equal(0, ApplicationManager.datas.totalLevelDoneCount);
        // Assert.Single also proves that declining the popup does not send a second finish event
        // for the same loss.
        Assert.Equal("lose", Assert.Single(Sent(AnalyticsEvents.LevelFinish)).properties["result"].text);
        Assert.Empty(_errors);
    }

    /// <summary>
    /// These three look their object up at each use, so they follow whatever the scene holds at
    /// that moment. They fail if read before the main scene is up.
    /// </summary>
    static Velmor.UI.MoneyTopCanvas money => Velmor.UI.MoneyTopCanvas.Instance!;
    static Velmor.UI.CurrencyCounter softCounter => money.currencyCounterDictionary["Soft"];
    static Velmor.Scene.MainScene.UI.GamePanel gamePanel => EngineObject.FindObjectOfType<Velmor.Scene.MainScene.UI.GamePanel>()!;

    [Fact]
    public void The_home_screen_shows_the_money_bar_which_counts_up_to_each_new_balance()
    {
        Assert.True(HomeScreen.WaitUntilShown(_host), "the home screen never showed");
        Assert.True(money.Visible);
        Assert.True(softCounter.isVisible);
        Assert.Equal("0", softCounter.CounterText);

        ApplicationManager.AddCurrency("Soft", 250);
        // A gain of 250 is counted up over several frames, so the text is compared only after the
        // counting has stopped.
        Assert.True(softCounter.isCounting);
        Assert.True(_host.RunUntil(() => !softCounter.isCounting, maxFrames: 200));
        Assert.Equal("250", softCounter.CounterText);

        ApplicationManager.AddCurrency("Soft", 2);
        // No frame runs between the gain and this check: a change as small as 2 is written at
        // once, 250 + 2 = 252, without counting up.
        Assert.Equal("252", softCounter.CounterText);
        Assert.Empty(_errors);
    }

    [Fact]
    public void Play_hides_the_money_and_navigation_bars_a_balance_changed_meanwhile_shows_when_home_again()
    {
        Assert.True(HomeScreen.Play(_host), "the level did not start from the home screen");
        var navigation = EngineObject.FindObjectOfType<NavigationBarTopCanvas>()!;
        Assert.False(money.Visible);
        Assert.False(navigation.Visible);

        // Added while the bar is hidden, to check that the counter still has the right balance
        // when it returns and does not wait for a further change.
        ApplicationManager.AddCurrency("Soft", 1200);
        _host.RunFrames(120);
        manager.LevelFailed();
        Assert.True(PointerTaps.DeclineLosePopup(_host), "the lose popup offered no decline");
        Assert.True(HomeScreen.WaitUntilShown(_host), "the home screen did not come back after the loss");

        Assert.True(money.Visible);
        Assert.True(navigation.Visible);
        // Balances in the thousands are shortened for display: 1200 becomes 1.2K, while 250 and
        // 252 above are shown in full.
        Assert.Equal("1.2K", softCounter.CounterText);
        Assert.Empty(_errors);
    }

    [Fact]
    public void The_home_button_leaves_the_level_for_the_home_screen_and_the_same_level_again()
    {
        Assert.True(HomeScreen.Play(_host), "the level did not start from the home screen");
        var first = manager.level;
        // The game panel does not take clicks at once after play starts, so the tap has to wait
        // for it.
        Assert.True(_host.RunUntil(() => gamePanel.CanClick, maxFrames: 60));
        Tap(gamePanel.homeButton!.transform);

        Assert.True(HomeScreen.WaitUntilShown(_host), "the home screen did not come back");
        var ui = ApplicationManager.currentSceneManager!.UI!;
        // Home has to be the root panel with nothing stacked beneath it. If it were pushed on top
        // of the game panel, the back key could lead into the level that was left.
        Assert.Same(ui.currentPanel, ui.rootPanel);
        Assert.Equal(0, ui.previousPanels.Count);
        Assert.NotSame(first, manager.level);
        Assert.Equal("Level_01", manager.level!.name);
        // Leaving is reported under its own result, apart from win and lose, and only once.
        Assert.Equal("leave", Assert.Single(Sent(AnalyticsEvents.LevelFinish)).properties["result"].text);
        Assert.Empty(_errors);
    }

    [Fact]
    public void The_back_key_on_the_home_screen_asks_to_leave_and_a_second_one_plays_on()
    {
        Assert.True(HomeScreen.WaitUntilShown(_host), "the home screen never showed");
        var ui = ApplicationManager.currentSceneManager!.UI!;
        var input = _host.runtime.input;
        // The key is held for one frame so that it counts as a single press, and the 30 frames
        // after it let the popup finish opening or closing before the next check.
        void Back()
        {
            input.SetKey(Key.Escape, true);
            _host.RunFrames(1);
            input.SetKey(Key.Escape, false);
            _host.RunFrames(30);
        }

        Back();
        Assert.IsType<LeaveGamePopup>(ui.activePopup);
        Back();
        Assert.IsType<Velmor.Scene.MainScene.UI.MainPanel>(ui.currentPanel);
        Assert.Equal(GameState.InMenu, manager.gameState);
        // The second press closes the question and is not taken as a yes: no popup is left and the
        // runtime has not been asked to quit.
        Assert.Null(ui.activePopup);
        Assert.False(_host.runtime.quitRequested);
        Assert.True(HomeScreen.Play(_host), "play no longer starts after the back key");
        Assert.Empty(_errors);
    }

    /// <summary>
    /// Aims at the transform's own position, where PointerTaps.Tap works out the middle of the
    /// rectangle, and does not check that the target is on screen. It therefore suits elements
    /// whose position lies inside their clickable area. Press and release each get two frames.
    /// </summary>
    void Tap(Transform target)
    {
        var input = _host.runtime.input;
        input.SetPointerPosition(new Vector2(target.position.X, target.position.Y));
        input.SetPointerDown(true);
        _host.RunFrames(2);
        input.SetPointerDown(false);
        _host.RunFrames(2);
    }

    [Fact]
    public void The_navigation_bar_highlights_home_ignores_a_tap_on_it_and_its_shop_tab_opens_the_shop()
    {
        Assert.True(HomeScreen.WaitUntilShown(_host), "the home screen never showed");
        var bar = EngineObject.FindObjectOfType<NavigationBarTopCanvas>()!;
        var home = bar.GetNavigationBtn("home")!;
        var shop = bar.GetNavigationBtn("Shop")!;
        // An unknown name gives null and does not throw.
        Assert.Null(bar.GetNavigationBtn("settings"));
        Assert.True(home.highlighted);
        Assert.False(shop.highlighted);
        Assert.True(shop.button!.interactable);

        Tap(home.transform);
        // Gives a wrongly triggered panel change time to show before the state is checked.
        _host.RunFrames(20);
        var ui = ApplicationManager.currentSceneManager!.UI!;
        Assert.True(home.highlighted);
        Assert.IsType<Velmor.Scene.MainScene.UI.MainPanel>(ui.currentPanel);
        Assert.Equal(GameState.InMenu, manager.gameState);

        Tap(shop.transform);
        _host.RunFrames(20);
        Assert.True(shop.highlighted);
        Assert.False(home.highlighted);
        Assert.IsType<Velmor.Scene.MainScene.UI.ShopPanel>(ui.currentPanel);
        Assert.Empty(_errors);
    }

    [Fact]
    public void The_first_level_shows_the_hand_hint_a_press_hides_it_and_it_comes_back_after_a_while_without_a_touch()
    {
        Assert.True(HomeScreen.Play(_host), "the level did not start from the home screen");
        Assert.True(_host.RunUntil(() => gamePanel.isHintVisible, maxFrames: 30), "no hint on the first level");
        // The hint shows before the level takes input, so the press has to wait for canInput as
        // well.
        Assert.True(_host.RunUntil(() => manager.level!.canInput, maxFrames: 600), "the level never took input");

        var input = _host.runtime.input;
        input.SetPointerPosition(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
        input.SetPointerDown(true);
        _host.RunFrames(2);
        input.SetPointerDown(false);
        _host.RunFrames(2);
        Assert.False(gamePanel.isHintVisible);

        float wait = gamePanel.m_timeWithoutInputToTutorial;
        // The frame length is passed explicitly so that frames convert to seconds. With a wait of
        // 5 s, 5 * 0.8 / (1/60) is about 240 frames, or 4 s, which is too early for the hint.
        _host.RunFrames((int)(wait * 0.8f / (1f / 60f)), 1f / 60f);
        Assert.False(gamePanel.isHintVisible);
        // Allows a further full wait, 300 frames for 5 s, so the hint must be back within 1.8
        // times the configured time.
        Assert.True(_host.RunUntil(() => gamePanel.isHintVisible, maxFrames: (int)(wait * 60f), 1f / 60f), "the hint did not come back");
        Assert.Empty(_errors);
    }

    [Fact]
    public void The_hint_tells_how_to_aim_with_the_keys_or_the_pad_once_they_are_used_and_aiming_with_them_hides_it()
    {
        Assert.True(HomeScreen.Play(_host), "the level did not start from the home screen");
        Assert.True(_host.RunUntil(() => gamePanel.isHintVisible && manager.level!.canInput, maxFrames: 600), "no hint on the first level");
        // Single fails unless the panel holds exactly one such text; inactive children are
        // included so that the lookup does not depend on the hint being visible.
        var hint = gamePanel.GetComponentsInChildren<Velmor.UI.InputDeviceText>(includeInactive: true).Single();
        Assert.Equal("DRAG TO AIM - RELEASE TO FLING", hint.text);

        var input = _host.runtime.input;
        // Leaning the stick without holding the button is enough to switch the wording to the pad.
        input.SetGamepad(true, new Vector2(0f, 0.5f));
        _host.RunFrames(2);
        Assert.Equal("HOLD A + LEFT STICK TO AIM", hint.text);
        // The pad is withdrawn before the key goes down, so the keyboard is the only device left
        // to choose the wording.
        input.SetGamepad(false, Vector2.Zero);
        input.SetKey(Key.Space, true);
        // The key stays held through these frames, since it is aiming that hides the hint; the
        // text has switched to the keyboard by then too.
        _host.RunFrames(30);
        Assert.Equal("HOLD SPACE + ARROWS TO AIM", hint.text);
        Assert.False(gamePanel.isHintVisible);
        input.SetKey(Key.Space, false);
        _host.RunFrames(2);
        Assert.Empty(_errors);
    }

    [Fact]
    public void The_back_key_during_play_presses_the_home_button()
    {
        Assert.True(HomeScreen.Play(_host), "the level did not start from the home screen");
        Assert.True(_host.RunUntil(() => gamePanel.CanClick, maxFrames: 60));
        var input = _host.runtime.input;
        input.SetKey(Key.Escape, true);
        _host.RunFrames(1);
        input.SetKey(Key.Escape, false);

        Assert.True(HomeScreen.WaitUntilShown(_host), "the home screen did not come back");
        // The same result as a tap on the home button gives, so both ways out share one report.
        Assert.Equal("leave", Assert.Single(Sent(AnalyticsEvents.LevelFinish)).properties["result"].text);
        Assert.Empty(_errors);
    }

    /// <summary>
    /// Without a request the saved progress decides, which on a new save is the first level. A
    /// requested index counts from zero and the label from one, so 4 reads LEVEL 5.
    /// </summary>
    [Theory]
    [InlineData(null, "LEVEL 1")]
    [InlineData(4, "LEVEL 5")]
    public void The_home_screen_names_the_level_its_play_button_starts(int? requested, string label)
    {
        // Set before this test runs its first frames, since the level is chosen while the main
        // scene loads.
        GameManager.requestedLevel = requested;
        Assert.True(HomeScreen.WaitUntilShown(_host), "the home screen never showed");
        Assert.Equal(label, HomeScreen.panel!.levelText);
        Assert.True(HomeScreen.Play(_host));
        Assert.Equal(label, EngineObject.FindObjectOfType<Velmor.Scene.MainScene.UI.GamePanel>()!.m_levelText!.text);
    }

    /// <summary>
    /// The save file is a binary-formatted record whose root is a single string, and that string
    /// holds the JSON. A missing file or another root type fails the test, so call this only after
    /// the autosave has had time to write.
    /// </summary>
    int SavedTotalLevelDoneCount()
    {
        using var file = File.OpenRead(Path.Combine(_host.dataFolder, SavedDatas.MainFileName));
        var root = Assert.IsAssignableFrom<PrimitiveTypeRecord<string>>(NrbfDecoder.Decode(file));
        using var json = JsonDocument.Parse(root.Value);
        return json.RootElement.GetProperty("totalLevelDoneCount").GetInt32();
    }
}
