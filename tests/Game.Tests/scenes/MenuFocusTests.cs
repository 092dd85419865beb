/*
 * Drives the menus with simulated keys, pad buttons and stick, and checks which control holds the
 * focus, whether its frame is drawn and what a press sets off. Tests describe input as strings of
 * names that Press turns into one-frame presses, while PressOnce sends a single key such as Enter
 * or the pad's south button. The first navigation key only reveals the frame on the current
 * control and later ones move it, so expected positions lie one step behind the number of keys.
 * Everything runs on one MainSceneDriver per test, whose UI owns the MenuFocus being read.
 */
using Engine;
using Engine.UI;
using Velmor.Scene.MainScene.UI;
using Velmor.UI;

namespace Velmor.Tests.Scenes;

/// <summary>The menus of the shipped main scene played with the keyboard and a gamepad: where the focus goes, what a press does.</summary>
public sealed class MenuFocusTests : IDisposable
{
    /// <summary>
    /// Creating the driver already runs the game up to an uncovered main scene, so a failed start
    /// shows up as a failure of the test's construction.
    /// </summary>
    readonly MainSceneDriver _game = new();

    public void Dispose() => _game.Dispose();

    MenuFocus focus => _game.ui!.focus;

    /// <summary>
    /// The names the test data uses for keys. A name found neither here nor in Sticks makes Press
    /// throw, so a typing mistake in the data cannot pass unnoticed.
    /// </summary>
    static readonly Dictionary<string, Key> Keys = new()
    {
        ["Tab"] = Key.Tab, ["Up"] = Key.UpArrow, ["Down"] = Key.DownArrow, ["Left"] = Key.LeftArrow, ["Right"] = Key.RightArrow,
        ["PadUp"] = Key.GamepadUp, ["PadDown"] = Key.GamepadDown, ["PadLeft"] = Key.GamepadLeft, ["PadRight"] = Key.GamepadRight,
    };

    /// <summary>
    /// Most leans are slightly off their axis, as a thumb's would be: StickRight also points 0.2 up
    /// and must still move the focus right.
    /// </summary>
    static readonly Dictionary<string, Vector2> Sticks = new()
    {
        ["StickUp"] = new(0.1f, 0.9f), ["StickDown"] = new(-0.1f, -0.9f), ["StickLeft"] = new(-0.9f, 0f), ["StickRight"] = new(0.9f, 0.2f),
    };

    /// <summary>Presses each key of <paramref name="keys"/> for a frame ("Shift+Tab" holds Shift through it, "StickDown" leans the stick).</summary>
    void Press(string keys)
    {
        var input = _game.host.runtime.input;
        foreach (var name in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (Sticks.TryGetValue(name, out var lean))
            {
                input.SetGamepad(true, lean);
                _game.host.Step();
                // Back to the centre for a frame, so that the next lean counts as a new move;
                // without it, "StickDown StickDown" would be one long lean.
                input.SetGamepad(true, Vector2.Zero);
                _game.host.Step();
                continue;
            }
            bool shift = name.StartsWith("Shift+");
            // "Shift+Tab" loses its prefix and is looked up as "Tab", with Shift already down when
            // the key is pressed.
            var key = Keys[shift ? name["Shift+".Length..] : name];
            input.SetKey(Key.LeftShift, shift);
            input.SetKey(key, true);
            _game.host.Step();
            input.SetKey(key, false);
            input.SetKey(Key.LeftShift, false);
            _game.host.Step();
        }
    }

    /// <summary>
    /// For keys without a name in Keys, such as Enter, Escape or the pad's face buttons.
    /// </summary>
    void PressOnce(Key key)
    {
        var input = _game.host.runtime.input;
        input.SetKey(key, true);
        _game.host.Step();
        input.SetKey(key, false);
        _game.host.Step();
    }

    /// <summary>A button's name; an upgrade card's, whose three buttons share one, with its card's.</summary>
    static string? Label(Selectable? button) => button?.name == "FreeBtn" ? $"{button.transform.parent!.parent!.name}/{button.name}" : button?.name;

    /// <summary>
    /// Checks the focus's own flag and also that an active FocusFrame child hangs under this very
    /// button, so a frame left on another control does not pass.
    /// </summary>
    bool FrameShownOn(Selectable button)
        => focus.frameShown && Enumerable.Range(0, button.transform.childCount).Select(button.transform.GetChild)
            .Any(child => child.name == "FocusFrame" && child.gameObject.activeInHierarchy);

    WinPanel WinFirstLevel()
    {
        // Starts the finishing sequence directly, so the win is reached without playing the level;
        // the long wait covers the van's departure.
        _game.Play().StartFinisher();
        var win = _game.ui!.GetPanel<WinPanel>();
        Assert.True(_game.RunUntil(() => _game.ui!.currentPanel == win && win.CanClick && win.m_btnContainerMove!.IsVisible, 20f), "the win panel never offered its buttons");
        // The plain collect comes a moment after the multiplier.
        Assert.True(_game.RunUntil(() => win.m_noThanksBtn!.gameObject.activeInHierarchy, 5f), "the win panel never offered its decline");
        return win;
    }

    // The home screen: settings at the top, the three upgrade cards down the sides (launch and cash on
    // the left, win bonus on the right), the play button, and the navigation bar's shop, home and skins
    // tabs at the bottom.
    [Theory]
    [InlineData("Tab", "PlayBtn")]            // the first key shows the frame on the main action
    [InlineData("Tab Tab", "Shop")]
    [InlineData("Tab Tab Tab Tab Tab", "Settings")]
    [InlineData("Tab Tab Tab Tab Tab Tab", "Upgrade0/FreeBtn")]
    [InlineData("Tab Tab Tab Tab Tab Tab Tab Tab Tab", "PlayBtn")]    // round again
    [InlineData("Tab Shift+Tab", "Upgrade1/FreeBtn")]
    [InlineData("Tab Up", "Upgrade1/FreeBtn")]
    [InlineData("Tab Down", "Home")]
    [InlineData("Tab Down Down", "Home")]      // nothing that way: it stays
    [InlineData("Tab Down Left", "Shop")]
    [InlineData("Tab Down Right", "Skins")]
    [InlineData("Tab Down Up", "PlayBtn")]
    [InlineData("PadDown PadDown", "Home")]
    [InlineData("PadDown PadDown PadRight", "Skins")]
    [InlineData("StickDown StickDown", "Home")]
    [InlineData("StickDown StickDown StickLeft", "Shop")]
    public void Home_screen_focus_order(string keys, string focused)
    {
        // Tab goes round eight stops: play, the three bar tabs, settings and the three cards. The
        // first Tab only shows the frame on play, so five reach Settings and the ninth is back on
        // play.
        _game.WaitForHome();

        Press(keys);

        Assert.Equal(focused, Label(focus.focused));
        Assert.True(FrameShownOn(focus.focused!), "the focus frame is not on the focused button");
        Assert.Empty(_game.errors);
    }

    // The win panel: the multiplier's advertisement button, the plain collect below it.
    [Theory]
    [InlineData("Tab", "RVMultiplyBtn")]
    [InlineData("Tab Tab", "NoThanksBtn")]
    [InlineData("Tab Tab Tab", "RVMultiplyBtn")]
    [InlineData("Tab Shift+Tab", "NoThanksBtn")]
    [InlineData("Tab Down", "NoThanksBtn")]
    [InlineData("Tab Down Up", "RVMultiplyBtn")]
    [InlineData("PadDown PadDown", "NoThanksBtn")]
    public void Win_panel_focus_order(string keys, string focused)
    {
        // With both buttons offered there are two stops, so the third Tab is back on the
        // multiplier. WinFirstLevel waits for the decline, without which there would be nothing to
        // move to.
        WinFirstLevel();

        Press(keys);

        Assert.Equal(focused, focus.focused?.name);
        Assert.True(FrameShownOn(focus.focused!), "the focus frame is not on the focused button");
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.GamepadSouth)]
    public void Enter_or_south_on_the_focused_play_button_starts_the_level_as_a_tap_does(Key press)
    {
        _game.WaitForHome();
        // Shows the frame on the play button, so that the press under test has a focused control
        // to act on.
        Press("Tab");

        PressOnce(press);

        Assert.True(_game.RunUntil(() => _game.manager.gameState == GameState.InGame, 2f), "the level did not start");
        // Exactly one click is reported, so a key press goes through the button's normal click and
        // does not fire twice.
        Assert.Single(_game.Sent(AnalyticsEvents.ButtonClicked), e => e.properties["button_name"].text == "PlayBtn");
        Assert.False(focus.frameShown, "the focus frame stays over play");
    }

    [Fact]
    public void The_win_panel_is_collected_with_the_keys_and_the_next_level_follows()
    {
        WinFirstLevel();

        // Tab reveals the frame on the multiplier and Down moves it to the plain collect, which
        // needs no advertisement.
        Press("Tab Down");
        PressOnce(Key.Enter);

        Assert.True(_game.RunUntil(() => _game.manager.level?.name == "Level_02", 10f), "the next level was not loaded");
        Assert.Equal(1, ApplicationManager.datas.totalLevelDoneCount);
    }

    [Fact]
    public void The_mouse_hides_the_frame_and_the_next_key_brings_it_back_where_it_was_without_moving_it()
    {
        _game.WaitForHome();
        Press("Tab Down");
        var home = focus.focused!;
        Assert.Equal("Home", home.name);

        // Moving the pointer is enough to hide the frame; no button is pressed.
        _game.host.runtime.input.SetPointerPosition(new Vector2(10f, 10f));
        _game.host.Step();
        Assert.False(FrameShownOn(home));

        // With the frame hidden, this key is spent on showing it again; only the next Up moves
        // from Home to play.
        Press("Up");
        Assert.Same(home, focus.focused);
        Assert.True(FrameShownOn(home));
        Press("Up");
        Assert.Equal("PlayBtn", focus.focused?.name);
    }

    [Fact]
    public void East_is_back_it_asks_to_leave_from_the_home_screen_and_the_focus_stays_in_the_question()
    {
        _game.WaitForHome();
        var leave = _game.ui!.GetPopup<LeaveGamePopup>();

        PressOnce(Key.GamepadEast);
        _game.Run(0.5f);
        Assert.Same(leave, _game.ui.activePopup);
        // Tries to walk out in several directions: the home screen's buttons are still behind the
        // popup and must not be reachable.
        Press("PadDown PadDown PadRight PadLeft");
        Assert.True(focus.focused is { } button && button.transform.IsChildOf(leave.transform), $"the focus left the popup for {focus.focused?.name}");

        PressOnce(Key.GamepadEast);
        _game.Run(0.5f);
        Assert.False(leave.gameObject.activeSelf);
        Assert.Empty(_game.errors);
    }

    [Fact]
    public void A_volume_slider_takes_the_focus_and_left_and_right_move_its_volume_a_tenth_at_a_time()
    {
        _game.WaitForHome();
        var settings = _game.ui!.GetPopup<SettingsPopup>();
        // Five Tabs end on the settings button, as in the home screen's focus order.
        Press("Tab Tab Tab Tab Tab");
        PressOnce(Key.Enter);
        Assert.True(_game.RunUntil(() => settings.isActiveAndEnabled && settings.CanClick, 2f), "the settings never opened");
        var music = settings.GetComponentsInChildren<SettingsSoundSliderElement>().Single(row => row.m_track == SoundManager.SoundManagerTracks.Music);
        // Searches with up to 20 Tabs, so the test does not depend on where the music row stands
        // among the settings; the assertion after it reports a slider that was never reached.
        for (int step = 0; step < 20 && focus.focused != music.slider; step++) Press("Tab");
        Assert.Same(music.slider, focus.focused);
        Assert.True(FrameShownOn(music.slider!), "the focus frame is not on the slider");

        music.slider!.value = 0.5f;
        // Two steps of a tenth: 0.5 + 0.1 + 0.1 = 0.7. The value is then read from the sound
        // settings too, to show that the slider's change reached them.
        Press("Right Right");
        Assert.Equal(0.7f, music.slider.value, 3);
        Assert.Equal(0.7f, SoundManager.Instance.settingsInfo!.GetTrackVolume(SoundManager.SoundManagerTracks.Music), 3);
        // Eight steps down from 0.7, one more than needed, so the last must stop at the lower end;
        // the value is compared with exactly 0.
        Press("PadLeft Left Left Left Left Left Left Left");
        Assert.Equal(0f, music.slider.value);
        Assert.True(music.showsMuted, "the icon does not show the track silenced");
        // Up and down still leave the slider for the rows around it.
        Press("Down");
        // Only left and right are kept by the slider; a vertical key has to move the focus on or
        // the player would be stuck there.
        Assert.NotSame(music.slider, focus.focused);
        Assert.Empty(_game.errors);
    }

    [Fact]
    public void The_settings_open_and_close_with_the_keys_and_their_controls_row_tells_how_to_play_with_what_is_held()
    {
        _game.WaitForHome();
        var settings = _game.ui!.GetPopup<SettingsPopup>();
        // The popup is still closed here, so its inactive children have to be included in the
        // search.
        var controls = settings.GetComponentsInChildren<Velmor.UI.InputDeviceText>(includeInactive: true).Single();

        Press("Tab Tab Tab Tab Tab");
        Assert.Equal("Settings", focus.focused?.name);
        PressOnce(Key.Enter);
        Assert.True(_game.RunUntil(() => settings.isActiveAndEnabled && settings.CanClick, 2f), "the settings never opened");
        // The row follows the device used last: keyboard now, then the pad after a stick lean,
        // then the pointer after a mere move of the mouse.
        Assert.Equal(controls.m_keyboardText, controls.text);
        Assert.Contains("SPACE", controls.text);

        // Every button the focus reaches is one of the settings'.
        for (int step = 0; step < 12; step++)
        {
            Press("Tab");
            Assert.True(focus.focused is { } button && button.transform.IsChildOf(settings.transform), $"the focus left the settings for {focus.focused?.name}");
        }
        Press("StickDown");
        Assert.Equal(controls.m_gamepadText, controls.text);
        _game.host.runtime.input.SetPointerPosition(new Vector2(3f, 3f));
        _game.host.Step();
        Assert.Equal(controls.m_pointerText, controls.text);

        // Tabs on to the close button from wherever the earlier steps left the focus, with a limit
        // so that an unreachable button fails the test and does not hang it.
        for (int step = 0; step < 20 && focus.focused != settings.closeButton; step++) Press("Tab");
        Assert.Same(settings.closeButton, focus.focused);
        PressOnce(Key.GamepadSouth);
        Assert.True(_game.RunUntil(() => !settings.gameObject.activeSelf, 2f), "the close button did not close the settings");
        Assert.Empty(_game.errors);
    }

    [Fact]
    public void During_play_the_arrows_aim_and_no_focus_shows()
    {
        _game.Play();

        // The same keys move the focus on the home screen; in play they must neither show the
        // frame nor leave the level.
        Press("Tab Down Up");

        Assert.False(focus.frameShown);
        Assert.Equal(GameState.InGame, _game.manager.gameState);
    }
}
