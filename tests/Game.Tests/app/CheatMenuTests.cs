/*
 * Exercises the cheat menu from outside. Each test calls Place to instantiate the shipped template
 * over a running game, then PressF1 or Tap to feed the host's input and step frames, and finally
 * compares a list of readings with the expected sequence. Most sequences run three taps over three
 * items, so the last entry proves the wrap-around. The tests write to static state such as
 * ApplicationManager.config, ApplicationManager.assets and Time-independent managers, so whatever
 * a menu needs at start-up has to be set before Place is called.
 */
using Engine;
using Engine.Assets;
using Engine.UI;
using Velmor.Tests.Gameplay;

namespace Velmor.Tests.App;

/// <summary>
/// The shipped development menu over a game of three levels on a 540 × 960 screen, opened and tapped
/// through the real key and pointer input, so its layout is exercised along with its code.
/// </summary>
public sealed class CheatMenuTests : IDisposable
{
    readonly GameFixture _game = new(levelCount: 3);
    readonly AssetDatabase _shipped;

    public CheatMenuTests()
    {
        // Built with the runtime's own type table, so the components in a loaded template are the
        // types the running game uses and Place can ask for CheatMenu.
        _shipped = new AssetDatabase(ShippedAssets.folder, _game.host.runtime.assets.types);
        // The buttons' sprites are cut from the sheet's picture.
        _shipped.AddLoader(".png", Texture2D.Load);
        _game.host.runtime.input.SetScreenSize(540, 960);
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void F1_opens_and_closes_the_menu_only_in_cheat_mode(bool cheatMode)
    {
        var menu = Place(cheatMode);

        // Visibility is read after each full press and release. With cheat mode on this gives
        // true, false, true; with it off the key must do nothing, giving false three times.
        var seen = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            PressF1();
            seen.Add(menu.IsCheatMenuVisible);
        }

        Assert.Equal([cheatMode, false, cheatMode], seen);
        Assert.Equal(cheatMode, menu.m_showButton!.gameObject.activeSelf);
    }

    [Fact]
    public void The_level_button_loads_the_next_catalogue_level_round_the_catalogue_and_labels_it()
    {
        var menu = Place(cheatMode: true);
        Tap(menu.m_showButton!);
        Assert.True(menu.IsCheatMenuVisible);

        var loaded = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            Tap(menu.m_levelButton!);
            // The tap only starts the load, which finishes in a later frame, so the level object
            // and label are read once the flag is up.
            Assert.True(_game.host.RunUntil(() => GameManager.levelLoaded, maxFrames: 5), "The level never finished loading.");
            loaded.Add($"{_game.manager.level!.gameObject.name}: {menu.m_levelLabel!.text}");
        }

        // Object names count from 0 and labels from 1, so Level_01 reads Level 2. The game begins
        // on Level_00, which is why the first tap gives Level_01 and the third comes back round.
        Assert.Equal(["Level_01: Level 2", "Level_02: Level 3", "Level_00: Level 1"], loaded);
    }

    [Theory]
    [InlineData(GameState.InGame, 1)]
    [InlineData(GameState.InMenu, 0)]
    public void The_level_button_starts_the_next_level_during_play_and_leaves_it_to_the_play_button_on_the_home_screen(GameState state, int starts)
    {
        var menu = Place(cheatMode: true);
        Tap(menu.m_showButton!);
        // The state is forced after the menu is open, so opening it cannot disturb the case.
        _game.manager.gameState = state;
        int started = 0;
        // Subscribed after placing the menu, so only starts caused by the tap below are counted.
        GameManager.onLevelStart += () => started++;

        Tap(menu.m_levelButton!);
        Assert.True(_game.host.RunUntil(() => GameManager.levelLoaded, maxFrames: 5), "The level never finished loading.");

        Assert.Equal(starts, started);
        Assert.Equal(state, _game.manager.gameState);
    }

    [Fact]
    public void The_hud_button_hides_and_shows_every_hud_group_and_says_what_it_will_do_next()
    {
        var menu = Place(cheatMode: true);
        CanvasGroup[] hud = [new GameObject("Play Panel").AddComponent<CanvasGroup>(), new GameObject("Top Bar").AddComponent<CanvasGroup>()];
        menu.m_hudCanvasGroups.AddRange(hud);
        Tap(menu.m_showButton!);

        var seen = new List<string>();
        // Records the alpha of both groups beside the label, so a group left behind or a label
        // that describes the present state instead of the next action shows up in the comparison.
        void Look() => seen.Add($"{string.Join(" ", hud.Select(group => group.alpha))}: {menu.m_hudLabel!.text}");
        Look();
        Tap(menu.m_hudButton!);
        Look();
        Tap(menu.m_hudButton!);
        Look();
        Tap(menu.m_quitButton!);

        Assert.Equal(["1 1: Hide HUD", "0 0: Show HUD", "1 1: Hide HUD"], seen);
        Assert.False(menu.IsCheatMenuVisible);
    }

    [Fact]
    public void The_theme_button_puts_up_the_next_themes_sky_round_the_catalogue()
    {
        string[] names = ["Day", "Dusk", "Night"];
        var themes = names.Select(name => _shipped.Load<ThemeProfile>($"themes/{name}")).ToArray();
        // The catalogue goes in before the menu exists; its first entry, Day, is the theme the
        // first tap moves on from.
        ApplicationManager.assets.themes = themes;
        var menu = Place(cheatMode: true);
        menu.m_themeManager = new GameObject("Theme Manager").AddComponent<ThemeManager>();
        Tap(menu.m_showButton!);

        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            Tap(menu.m_colorThemeButton!);
            // Looks the theme up by the skybox actually rendered, not by the menu's own index.
            // FindIndex gives -1 when no theme matches, which becomes a readable text in place of
            // an indexing error.
            int sky = Array.FindIndex(themes, theme => theme.skybox == RenderSettings.skybox);
            shown.Add($"{(sky < 0 ? "no theme's sky" : names[sky])}: {menu.m_colorThemeLabel!.text}");
        }

        Assert.Equal(["Dusk: Theme Dusk", "Night: Theme Night", "Day: Theme Day"], shown);
    }

    [Fact]
    public void The_camera_button_films_the_scenes_virtual_cameras_in_turn_from_the_one_on_show()
    {
        new GameObject("Camera Manager").AddComponent<CameraManager>();
        var director = new GameObject("Main Camera", typeof(Camera)).AddComponent<CameraDirector>();
        var cameras = new[] { "Start", "Game", "Finish" }.Select(name => new GameObject(name).AddComponent<VirtualCamera>()).ToArray();
        var menu = Place(cheatMode: true);
        // The level put its game camera on show before the menu was ever used.
        CameraManager.ShowCamera(cameras[1]);
        Tap(menu.m_showButton!);

        var filmed = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            Tap(menu.m_cameraButton!);
            _game.host.Step(); // the director chooses before the taps of its frame are heard
            filmed.Add($"{director.activeVirtualCamera?.gameObject.name}: {menu.m_cameraLabel!.text}");
        }

        // Game, at index 1, was on show, so the taps go to index 2, wrap to 0 and return to 1. A
        // menu counting from its own zero would not begin with Finish.
        Assert.Equal(["Finish: Camera Finish", "Start: Camera Start", "Game: Camera Game"], filmed);
    }

    /// <summary>The shipped template on a configuration whose cheat mode is <paramref name="cheatMode"/>, laid out once.</summary>
    CheatMenu Place(bool cheatMode)
    {
        // Written before the template is instantiated, so anything the menu reads while starting
        // already has the case's value. The step afterwards lays it out, without which Tap would
        // have no final corners to aim at.
        ApplicationManager.config.application.cheatMode = cheatMode;
        var menu = EngineObject.Instantiate(_shipped.Load<GameObject>("templates/ui/cheat-menu")).GetComponent<CheatMenu>()!;
        _game.host.Step();
        return menu;
    }

    /// <summary>
    /// Down and up take a frame each; without the released frame the next call would look like one
    /// long hold and not a new press.
    /// </summary>
    void PressF1()
    {
        _game.host.runtime.input.SetKey(Key.F1, true);
        _game.host.Step();
        _game.host.runtime.input.SetKey(Key.F1, false);
        _game.host.Step();
    }

    /// <summary>A press and a release at the middle of the button as the screen shows it, a frame each.</summary>
    void Tap(Component button)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        button.gameObject.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre whatever the
        // button's size. World corners serve directly as a pointer position here, which requires
        // the canvas to be laid out in screen pixels.
        var middle = (corners[0] + corners[2]) / 2f;
        var input = _game.host.runtime.input;
        input.SetPointerPosition(new Vector2(middle.X, middle.Y));
        input.SetPointerDown(true);
        _game.host.Step();
        input.SetPointerDown(false);
        _game.host.Step();
    }
}
