/*
 * Feeds pointer, key, focus and screen changes into the host's InputState and checks what the
 * static Input and Screen classes report. Touches and keys are read after a frame has been
 * stepped, because the frame turns the raw changes into phases and one-frame flags. Several
 * changes made before one step therefore belong to the same frame.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class InputTests : IDisposable
{
    readonly HeadlessHost _host = HeadlessHost.Create();
    InputState input => _host.runtime.input;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Returns null when the frame has no touch, which lets a test assert that an ended or
    /// cancelled touch is gone one frame later.
    /// </summary>
    TouchPhase? PhaseAfterFrame()
    {
        _host.Step();
        return Input.touchCount == 0 ? null : Input.GetTouch(0).phase;
    }

    [Fact]
    public void A_drag_goes_through_began_moved_stationary_and_ended_with_pixel_deltas()
    {
        input.SetPointerPosition(new Vector2(100, 200));
        input.SetPointerDown(true);
        Assert.Equal(TouchPhase.Began, PhaseAfterFrame());
        input.SetPointerPosition(new Vector2(130, 160));
        Assert.Equal(TouchPhase.Moved, PhaseAfterFrame());
        // The delta is the new position minus the old one, 130 - 100 = 30 and 160 - 200 = -40,
        // with no axis flipped.
        Assert.Equal(new Vector2(30, -40), Input.GetTouch(0).deltaPosition);
        Assert.Equal(TouchPhase.Stationary, PhaseAfterFrame());
        input.SetPointerDown(false);
        Assert.Equal(TouchPhase.Ended, PhaseAfterFrame());
        Assert.Null(PhaseAfterFrame());
    }

    [Fact]
    public void A_click_between_two_frames_still_begins_and_ends_and_each_touch_has_a_new_finger()
    {
        // Press and release both arrive before a frame, so the release has to be held back one
        // frame for Began and Ended to be seen separately.
        input.SetPointerDown(true);
        input.SetPointerDown(false);
        Assert.Equal(TouchPhase.Began, PhaseAfterFrame());
        int firstFinger = Input.GetTouch(0).fingerId;
        Assert.Equal(TouchPhase.Ended, PhaseAfterFrame());

        input.SetPointerDown(true);
        Assert.Equal(TouchPhase.Began, PhaseAfterFrame());
        Assert.NotEqual(firstFinger, Input.GetTouch(0).fingerId);
    }

    [Fact]
    public void Losing_focus_cancels_the_touch()
    {
        input.SetPointerDown(true);
        PhaseAfterFrame();
        _host.runtime.SetFocused(false);
        Assert.Equal(TouchPhase.Canceled, PhaseAfterFrame());
        Assert.Null(PhaseAfterFrame());
    }

    /// <summary>
    /// Arrows and letters feed the same two axes, and opposite keys cancel: A and D give -1 + 1 =
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], 0f, 0f)]
    [InlineData(new[] { Key.RightArrow }, 1f, 0f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.LeftArrow }, -1f, 1f)]
    [InlineData(new[] { Key.DownArrow }, 0f, -1f)]
    public void Raw_axes_read_arrows_and_letters(Key[] held, float horizontal, float vertical)
    {
        foreach (var key in held) input.SetKey(key, true);
        _host.Step();

        Assert.Equal(horizontal, Input.GetAxisRaw("Horizontal"));
        Assert.Equal(vertical, Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void The_back_key_goes_down_for_one_frame_even_when_tapped_between_frames()
    {
        input.SetKey(Key.Escape, true);
        input.SetKey(Key.Escape, false);
        _host.Step();
        Assert.True(Input.backKeyDown);
        _host.Step();
        Assert.False(Input.backKeyDown);
        // The release of the quick tap is reported on the second frame, after the press had a
        // frame of its own.
        Assert.True(Input.GetKeyUp(Key.Escape));
    }

    [Fact]
    public void The_screen_size_follows_the_host()
    {
        input.SetScreenSize(720, 1280);
        Assert.Equal((720, 1280), (Screen.width, Screen.height));
    }
}
