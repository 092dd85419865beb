/*
 * Drives the LevelProgressionFill dot and the LevelGaugeProgression bar on widgets built in code,
 * without any template. Each test makes its own ProgressionScene, wires the component's fields by
 * hand, calls UpdateStatus or UpdateGauge, and then either reads the result at once or lets game
 * time pass with scene.Run. Time moves in frames of 0.05 s, so the durations in the tests mark
 * points on the component's animation timeline, and a changed tween length or delay shows up here
 * as a wrong scale or fill.
 */
using Engine;
using Engine.UI;
using static Velmor.LevelProgressionFill;

namespace Velmor.Tests.Screens.Progression;

public sealed class FillDotAndGaugeTests
{
    /// <summary>
    /// CreateFill sets no scales, so these have to match the values the component brings itself:
    /// 0.7 at rest, 0.9 when current, 1.2 at the top of the pulse.
    /// </summary>
    static readonly Vector3 NotCurrent = new(0.7f), CurrentScale = new(0.9f), Loop = new(1.2f);

    static LevelProgressionFill CreateFill(ProgressionScene scene)
    {
        var root = scene.Rect("Fill dot");
        var fill = root.gameObject.AddComponent<LevelProgressionFill>();
        fill.m_circleParentRectTfm = scene.Rect("Circle", root);
        fill.m_backfillImg = scene.FilledImage("Back", fill.m_circleParentRectTfm);
        fill.m_interLineFillImg = scene.FilledImage("Line", root);
        fill.m_iconImgArray = [scene.Rect("Icon", fill.m_circleParentRectTfm).gameObject.AddComponent<Image>()];
        return fill;
    }

    /// <summary>
    /// The scale is read from the circle's parent, which holds the back fill and the icon. The line
    /// hangs from the root, so it does not scale with them.
    /// </summary>
    static Vector3 Circle(LevelProgressionFill fill) => fill.m_circleParentRectTfm!.transform.localScale;

    [Theory]
    [InlineData(DotStatus.Done, false)]
    [InlineData(DotStatus.Done, true)]
    [InlineData(DotStatus.toBeDone, false)]
    [InlineData(DotStatus.toBeDone, true)]
    public void A_dot_that_is_not_current_ends_small_with_its_fills_as_its_status_says(DotStatus status, bool play)
    {
        using var scene = new ProgressionScene();
        var fill = CreateFill(scene);

        fill.UpdateStatus(null, status, play);
        // Only a played Done has a start state to check: before any frame runs, it stands at the
        // current dot's scale with an empty line, and then shrinks while the line fills. The other
        // three cases are checked by their end state alone.
        if (play && status == DotStatus.Done)
        {
            ProgressionScene.Near(CurrentScale, Circle(fill));
            Assert.Equal(0f, fill.m_interLineFillImg!.fillAmount);
        }
        scene.Run(0.6f);

        float expectedFill = status == DotStatus.Done ? 1f : 0f;
        ProgressionScene.Near(NotCurrent, Circle(fill));
        Assert.Equal(expectedFill, fill.m_backfillImg!.fillAmount);
        Assert.Equal(expectedFill, fill.m_interLineFillImg!.fillAmount);
    }

    [Fact]
    public void The_current_dot_pulses_between_its_scale_and_the_loop_scale()
    {
        using var scene = new ProgressionScene();
        var fill = CreateFill(scene);

        fill.UpdateStatus(null, DotStatus.Current, playAnimation: false);
        Assert.Equal(1f, fill.m_backfillImg!.fillAmount);
        ProgressionScene.Near(CurrentScale, Circle(fill));
        // Half a pulse lasts 0.7 s, or 14 frames: 0.9 up to 1.2, then the same time back to 0.9.
        scene.Run(0.7f);
        ProgressionScene.Near(Loop, Circle(fill));
        scene.Run(0.7f);
        ProgressionScene.Near(CurrentScale, Circle(fill));
    }

    [Fact]
    public void The_animated_current_dot_fills_grows_bounces_then_pulses()
    {
        using var scene = new ProgressionScene();
        var fill = CreateFill(scene);

        fill.UpdateStatus(null, DotStatus.Current, playAnimation: true);
        // After 9 frames nothing has moved yet. By 1 s the back is full and the circle has grown
        // to 0.9, the bounce takes until about 1.7 s, and the first peak of the pulse comes 0.7 s
        // later.
        scene.Run(0.45f);
        ProgressionScene.Near(NotCurrent, Circle(fill));
        Assert.Equal(0f, fill.m_backfillImg!.fillAmount);
        scene.Run(0.55f);
        Assert.Equal(1f, fill.m_backfillImg.fillAmount);
        ProgressionScene.Near(CurrentScale, Circle(fill));
        scene.Run(0.7f);                                   // the bounce is over: the pulse starts
        ProgressionScene.Near(CurrentScale, Circle(fill), 0.02f);
        scene.Run(0.7f);
        ProgressionScene.Near(Loop, Circle(fill), 0.02f);
        Assert.Empty(scene.errors);
    }

    [Fact]
    public void A_new_status_stops_the_pulse()
    {
        using var scene = new ProgressionScene();
        var fill = CreateFill(scene);
        fill.UpdateStatus(null, DotStatus.Current, playAnimation: false);
        // Stops part of the way up, so the new status has to take over a running pulse and not one
        // resting at either end.
        scene.Run(0.3f);

        fill.UpdateStatus(null, DotStatus.toBeDone, playAnimation: false);
        // A pulse left running would keep moving the circle between 0.9 and 1.2 during this
        // second, and it could not end at 0.7.
        scene.Run(1f);

        ProgressionScene.Near(NotCurrent, Circle(fill));
    }

    [Fact]
    public void The_icons_take_the_given_sprite_or_hide_without_one()
    {
        using var scene = new ProgressionScene();
        var fill = CreateFill(scene);
        var icon = fill.m_iconImgArray![0];
        var sprite = new Sprite();

        fill.UpdateStatus(sprite, DotStatus.toBeDone, playAnimation: false);
        Assert.True(icon.gameObject.activeSelf);
        Assert.Same(sprite, icon.sprite);

        // Without a sprite the icon's whole object is switched off, so the same call has to switch
        // it on again when a sprite comes back.
        fill.UpdateStatus(null, DotStatus.toBeDone, playAnimation: false);
        Assert.False(icon.gameObject.activeSelf);
    }

    /// <summary>
    /// Shares from 0 to 1 arrive unchanged, while those outside end at the nearer limit: 1.5 shows
    /// a full bar and -0.5 an empty one.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    public void The_gauge_shows_its_texts_and_its_share(float amount, float expected)
    {
        using var scene = new ProgressionScene();
        var root = scene.Rect("Gauge");
        var gauge = root.gameObject.AddComponent<LevelGaugeProgression>();
        gauge.m_levelTextArray = [scene.Rect("From", root).gameObject.AddComponent<Text>(), scene.Rect("To", root).gameObject.AddComponent<Text>()];
        gauge.m_gaugeImg = scene.FilledImage("Bar", root);

        gauge.SetTexts("12", "13");
        gauge.UpdateGauge(amount);

        Assert.Equal(["12", "13"], gauge.m_levelTextArray.Select(t => t.text));
        Assert.Equal(expected, gauge.m_gaugeImg.fillAmount);
    }
}
