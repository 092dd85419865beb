/*
 * Checks drag-to-throw input by driving a SlingshotRig frame by frame: a test presses, drags and
 * lifts, then reads the rig's recorded drag starts, fractions and releases together with the ball,
 * arrow, visor and global time. The fixture holds one rig, which xUnit builds anew for each test
 * case and disposes after it; Rig swaps in an inverted one where a case asks for it. The two Near
 * overloads allow for float rounding, while exact results use plain equality.
 */
using Engine;

namespace Velmor.Tests.Gameplay.Slingshot;

public sealed class SlingshotTests : IDisposable
{
    SlingshotRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Call this before any drag: for an inverted case it discards the rig built with the fixture,
    /// and whatever was done to it. The old rig is disposed before the new one is created, and
    /// Dispose later releases the replacement.
    /// </summary>
    SlingshotRig Rig(bool invertControls)
    {
        if (invertControls)
        {
            _rig.Dispose();
            _rig = new SlingshotRig(invertControls: true);
        }
        return _rig;
    }

    static void Near(float expected, float actual, float tolerance = 1e-4f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
        => Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_tap_within_one_frame_starts_no_drag_and_a_held_press_starts_one_on_its_second_frame()
    {
        // Down and up both arrive before a frame runs, so the whole tap falls between two frames.
        _rig.game.host.runtime.input.SetPointerDown(true);
        _rig.game.host.runtime.input.SetPointerDown(false);
        _rig.game.host.RunFrames(3);
        Assert.Equal(0, _rig.dragStarts);
        Assert.Empty(_rig.releases);
        Assert.Equal(1f, Time.timeScale);

        _rig.Press(SlingshotRig.Centre);
        Assert.Equal(0, _rig.dragStarts);
        _rig.game.host.Step();
        Assert.Equal(1, _rig.dragStarts);
        Assert.Equal(0.1f, Time.timeScale);
        // The physics step shrinks with the time scale, 0.02 × 0.1 = 0.002, so slowed play keeps
        // as many physics steps per real second.
        Assert.Equal(0.002f, Time.fixedDeltaTime, 1e-6f);
    }

    [Fact]
    public void The_visor_marks_the_character_only_while_aiming()
    {
        var visor = _rig.visor.gameObject;
        Assert.False(visor.activeSelf);

        _rig.DragBy(new Vector2(60f, 90f));
        Assert.True(visor.activeSelf);

        _rig.Lift();
        Assert.False(visor.activeSelf);
    }

    /// <summary>Screen height 960: the arrow is full at 120 pixels of drag, the throw at 192.</summary>
    [Theory]
    [InlineData(0f, 60f, 0.5f, 0.3125f)]
    [InlineData(-72f, 96f, 1f, 0.625f)]
    [InlineData(0f, -120f, 1f, 0.625f)]
    [InlineData(120f, 160f, 1f, 1f)]
    [InlineData(300f, 0f, 1f, 1f)]
    public void The_arrow_fills_at_an_eighth_of_the_screen_height_and_the_throw_at_a_fifth(float dx, float dy, float fraction, float intensity)
    {
        // Both expected values come from the drag's length. (-72, 96) is 120 pixels long: 120 /
        // 120 fills the arrow, 120 / 192 = 0.625 is the throw. (120, 160) is 200 pixels, past both
        // limits, so both stop at 1.
        _rig.DragBy(new Vector2(dx, dy));

        Near(fraction, _rig.dragFractions[^1]);
        Near(fraction, _rig.level.currentDragMagnitude);
        Near(Vector2.Normalize(new Vector2(dx, dy)), new Vector2(_rig.level.currentDragDir.X, _rig.level.currentDragDir.Y));
        // From empty to full the arrow grows from 60 to 200 in height and from 0.8 to 1.1 in
        // scale; half full gives 130 and 0.95.
        Near(60f + 140f * fraction, _rig.arrow.rect.height, 1e-3f);
        Near(0.8f + 0.3f * fraction, _rig.arrow.transform.localScale.X);

        _rig.Lift();
        var (release, launchIntensity) = Assert.Single(_rig.releases);
        Near(intensity, launchIntensity);
        // The reported release is the drag reversed, in full pixels: it is neither normalised nor
        // cut off at the 192 where the intensity stops.
        Assert.Equal(new Vector3(-dx, -dy, 0f), release);
        Assert.Equal(Vector3.Zero, _rig.level.currentDragDir);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>Without inversion he flies the way the finger moved; inverted, against it like a pulled sling. The arrow shows where, from the character.</summary>
    [Theory]
    [InlineData(false, 60f, 80f, 0.6f, 0.8f)]
    [InlineData(true, 60f, 80f, -0.6f, -0.8f)]
    [InlineData(false, -150f, 0f, -1f, 0f)]
    [InlineData(true, 0f, -100f, 0f, 1f)]
    public void The_throw_and_the_arrow_follow_the_drag_or_oppose_it_when_inverted(bool invertControls, float dx, float dy, float flyX, float flyY)
    {
        var rig = Rig(invertControls);
        rig.DragBy(new Vector2(dx, dy));

        Near(new Vector2(flyX, flyY), rig.ArrowPointing());
        Assert.Equal(rig.ball.position, rig.visor.position);
        var onScreen = rig.camera.WorldToScreenPoint(rig.ball.position);
        Near(new Vector2(onScreen.X, onScreen.Y), rig.ArrowPivotOnScreen(), 0.01f);

        rig.Lift();
        // A drag of (60, 80) is 100 pixels, so the intensity is 100 / 192 ≈ 0.521 and the speed 5
        // × 0.521 ≈ 2.604, giving (1.5625, 2.0833) without inversion.
        float intensity = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy) / 192f);
        var expected = new Vector3(flyX, flyY, 0f) * (5f * intensity);
        Assert.True(Vector3.Distance(expected, rig.ball.velocity) < 1e-4f, $"thrown at {rig.ball.velocity}, not {expected}");
        Assert.False(rig.ball.isKinematic);
    }

    [Theory]
    [InlineData(GameState.EndGame)]
    [InlineData(GameState.InFinisher)]
    [InlineData(GameState.InMenu)]
    public void Play_ending_during_a_drag_restores_full_speed_and_hides_the_arrow_without_a_throw(GameState ending)
    {
        _rig.DragBy(new Vector2(100f, 100f));
        _rig.game.host.RunFrames(3);
        Assert.Equal(0.1f, Time.timeScale);
        Assert.True(_rig.arrowImage.color.a > 0.99f, "the arrow is not shown during the drag");

        _rig.game.manager.gameState = ending;
        // One frame is enough for the changed state to end the drag, though the finger has not
        // been lifted yet.
        _rig.game.host.Step();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.02f, Time.fixedDeltaTime, 1e-6f);
        Assert.Equal(0f, _rig.arrowImage.color.a);

        _rig.Lift();
        _rig.game.host.RunFrames(3);
        Assert.Empty(_rig.releases);
        Assert.True(_rig.ball.isKinematic);
        Assert.Equal(Vector3.Zero, _rig.ball.velocity);
    }

    /// <summary>At most a twenty-fifth of the screen height (38.4 pixels) is a hesitation, not a throw.</summary>
    [Theory]
    [InlineData(30f, false)]
    [InlineData(38f, false)]
    [InlineData(40f, true)]
    [InlineData(96f, true)]
    public void A_weak_release_only_restores_full_speed(float length, bool thrown)
    {
        _rig.DragBy(new Vector2(0f, length));
        _rig.Lift();

        // The release is reported for a weak drag too; only the throw is held back, and the ball
        // stays kinematic.
        Assert.Single(_rig.releases);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(thrown, !_rig.ball.isKinematic);
        Assert.Equal(thrown, _rig.ball.velocity != Vector3.Zero);
    }

    [Fact]
    public void A_drag_in_mid_air_slows_time_again_and_its_release_replaces_the_flight()
    {
        _rig.DragBy(new Vector2(100f, 150f));
        _rig.Lift();
        _rig.game.host.RunFrames(20);
        var flying = _rig.ball.velocity;
        Assert.True(_rig.ball.position.Y > 1.5f, $"the ball is not in the air: {_rig.ball.position}");

        _rig.DragBy(new Vector2(-192f, 0f));
        Assert.Equal(0.1f, Time.timeScale);
        _rig.Lift();

        // 192 pixels is full intensity, hence speed 5. Exact equality shows that nothing of the
        // first flight's velocity was added in.
        Assert.Equal(new Vector3(-5f, 0f, 0f), _rig.ball.velocity);
        Assert.NotEqual(flying, _rig.ball.velocity);
        Assert.Equal(2, _rig.releases.Count);
    }
}
