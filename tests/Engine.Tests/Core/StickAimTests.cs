/*
 * Runs a headless engine frame by frame and checks the touch that the aim button makes together
 * with a stick or an arrow key. Each test writes raw device state through `input`, steps the host,
 * then reads the static `Input` queries, so a change shows only after a step. The constructor
 * fixes the screen size and connects a centred pad, which makes the expected pixel positions
 * constant. AimAfterFrame both advances a frame and reads it, so the number and order of its calls
 * matter even where the result is dropped.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>The slingshot drag made with a gamepad or the keyboard, as the game's touch queries see it.</summary>
public sealed class StickAimTests : IDisposable
{
    readonly HeadlessHost _host = HeadlessHost.Create();
    InputState input => _host.runtime.input;

    public StickAimTests()
    {
        input.SetScreenSize(540, 960);
        input.SetGamepad(true, Vector2.Zero);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Half of the 540 × 960 screen set in the constructor; the two must change together.
    /// </summary>
    static readonly Vector2 Middle = new(270, 480);
    /// <summary>
    /// Length in pixels of a full-strength drag, taken from the same screen height of 960.
    /// </summary>
    const float FullDrag = 960 * StickAim.FullDragScreenFraction;

    (TouchPhase phase, Vector2 position)? AimAfterFrame()
    {
        _host.Step();
        return Input.TryGetAimTouch(out var touch) ? (touch.phase, touch.position) : null;
    }

    [Fact]
    public void Holding_south_with_the_stick_leant_drags_from_the_middle_as_far_as_the_lean_and_letting_go_lifts_it()
    {
        // This lean has length 1 (0.36 + 0.64), so a diagonal drag is expected to reach the full
        // distance.
        input.SetGamepad(true, new Vector2(0.6f, 0.8f));
        input.SetKey(Key.GamepadSouth, true);

        Assert.Equal((TouchPhase.Began, Middle), AimAfterFrame());
        // Held still for a frame where it went down: the drag starts there, however the stick leans.
        Assert.Equal((TouchPhase.Stationary, Middle), AimAfterFrame());
        Assert.Equal((TouchPhase.Moved, Middle + new Vector2(0.6f, 0.8f) * FullDrag), AimAfterFrame());
        input.SetGamepad(true, new Vector2(0f, 2f));   // never past a full-strength drag
        Assert.Equal((TouchPhase.Moved, Middle + new Vector2(0f, FullDrag)), AimAfterFrame());
        input.SetKey(Key.GamepadSouth, false);
        Assert.Equal(TouchPhase.Ended, AimAfterFrame()!.Value.phase);
        Assert.Null(AimAfterFrame());
        Assert.Equal(InputDevice.Gamepad, Input.lastDevice);
    }

    [Fact]
    public void Space_and_an_arrow_drag_at_a_steady_pace_in_real_time_up_to_full_strength()
    {
        input.SetKey(Key.Space, true);
        // Two frames go by first, as Began and Stationary do with the pad, so the timed movement
        // starts with the arrow.
        AimAfterFrame();
        AimAfterFrame();
        input.SetKey(Key.RightArrow, true);
        _host.Step(StickAim.KeyboardFullDragSeconds / 2f);
        Assert.True(Input.TryGetAimTouch(out var half));
        Assert.Equal(Middle.X + FullDrag / 2f, half.position.X, 0.01f);
        // One and a half times the full duration has now passed, yet the drag stops at FullDrag.
        _host.Step(StickAim.KeyboardFullDragSeconds);
        Assert.True(Input.TryGetAimTouch(out var full));
        Assert.Equal(Middle + new Vector2(FullDrag, 0f), full.position);
        Assert.Equal(InputDevice.Keyboard, Input.lastDevice);
    }

    [Fact]
    public void A_pad_unplugged_mid_aim_goes_back_to_where_the_drag_started_before_it_lifts_so_nothing_is_flung()
    {
        input.SetKey(Key.GamepadSouth, true);
        AimAfterFrame();
        AimAfterFrame();
        input.SetGamepad(true, new Vector2(1f, 0f));
        AimAfterFrame();

        // South is still down here. The touch must return to Middle in a Moved frame of its own,
        // so that the lift one frame later has no drag left in it.
        input.SetGamepad(false, Vector2.Zero);

        Assert.Equal((TouchPhase.Moved, Middle), AimAfterFrame());
        Assert.Equal(TouchPhase.Ended, AimAfterFrame()!.Value.phase);
        Assert.Null(AimAfterFrame());
        Assert.False(Input.GetKey(Key.GamepadSouth));
    }

    [Fact]
    public void While_the_mouse_is_down_the_aim_button_starts_no_second_drag_and_a_held_button_starts_none_later()
    {
        input.SetPointerDown(true);
        input.SetKey(Key.Space, true);
        Assert.Null(AimAfterFrame());
        input.SetPointerDown(false);
        AimAfterFrame();
        // Still held from before: only a fresh press aims.
        Assert.Null(AimAfterFrame());
    }

    [Theory]
    [InlineData(Key.Tab, InputDevice.Keyboard)]
    [InlineData(Key.Escape, InputDevice.Keyboard)]
    [InlineData(Key.F12, InputDevice.Pointer)]     // a screenshot shows the screen as the mouse left it
    [InlineData(Key.F11, InputDevice.Pointer)]
    [InlineData(Key.LeftShift, InputDevice.Pointer)]
    [InlineData(Key.GamepadEast, InputDevice.Gamepad)]
    public void The_last_device_used_is_the_one_of_the_last_key_that_plays_or_of_the_mouse(Key key, InputDevice expected)
    {
        // Moving the mouse makes Pointer the starting device, so a row that expects Pointer shows
        // that its key changed nothing.
        input.SetPointerPosition(new Vector2(5, 5));
        _host.Step();
        Assert.Equal(InputDevice.Pointer, Input.lastDevice);

        input.SetKey(key, true);
        _host.Step();

        Assert.Equal(expected, Input.lastDevice);
    }

    [Fact]
    public void An_overlay_that_takes_the_touches_takes_the_aim_too()
    {
        var overlay = new GameObject("overlay");
        overlay.AddComponent<TouchCapture>();
        input.SetKey(Key.Space, true);

        Assert.Null(AimAfterFrame());
    }
}
