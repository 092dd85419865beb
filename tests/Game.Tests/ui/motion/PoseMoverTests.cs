/*
 * Checks how MoveScaleFadeRectTfm travels between stored poses, by default timing, with explicit
 * timing and instantly. Mover builds a badge whose pose 0 is Visible and pose 1 is Away, SetNewPos
 * starts a change, and AtPose compares the result with the pose. Intermediate values are worked
 * out from the ease, so they depend on the exact time run.
 */
using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor.Tests.UI.Motion;

public sealed class PoseMoverTests
{
    static readonly RectTfmSnapInfo Visible = new() { stateName = "Shown", anchoredPosition = new(0f, 0f), scale = 1f, alpha = 1f };
    static readonly RectTfmSnapInfo Away = new()
    {
        stateName = "Away", anchoredPosition = new(400f, -200f), anchorMin = new(1f, 0f), anchorMax = new(1f, 0f), scale = 0.5f, alpha = 0f,
    };

    static (MoveScaleFadeRectTfm mover, CanvasGroup group, RectTransform rect) Mover(MotionScene scene)
    {
        var rect = scene.Rect("Badge", Vector2.Zero);
        var group = rect.gameObject.AddComponent<CanvasGroup>();
        var mover = rect.gameObject.AddComponent<MoveScaleFadeRectTfm>();
        mover.m_rectTfm = rect;
        mover.m_canvasGroup = group;
        // The order matters: SetNewPos takes an index into this array, and IsVisible is expected
        // to be true at 0 and false at 1.
        mover.posesArray = [Visible, Away];
        return (mover, group, rect);
    }

    /// <summary>
    /// Scale is compared on X alone, since a pose stores a single number for it.
    /// </summary>
    static void AtPose(RectTfmSnapInfo pose, CanvasGroup group, RectTransform rect)
    {
        MotionScene.Near(pose.alpha, group.alpha);
        MotionScene.Near(pose.anchoredPosition, rect.anchoredPosition);
        MotionScene.Near(pose.anchorMin, rect.anchorMin);
        MotionScene.Near(pose.anchorMax, rect.anchorMax);
        MotionScene.Near(pose.scale, rect.transform.localScale.X);
    }

    [Fact]
    public void A_change_without_delay_or_duration_takes_the_authored_half_second_at_once()
    {
        using var scene = new MotionScene();
        var (mover, group, rect) = Mover(scene);
        int finished = 0;
        mover.onTweenFinishAction = () => finished++;

        mover.SetNewPos(1);
        // The state changes with the request, before a frame has run, and not when the animation
        // ends.
        Assert.False(mover.IsVisible);
        scene.Run(0.25f);
        MotionScene.Near(0.5f, group.alpha);                                          // linear fade
        MotionScene.Near(Away.anchoredPosition * 0.75f, rect.anchoredPosition);      // out-quad
        MotionScene.Near(1f - 0.5f * 0.75f, rect.transform.localScale.X);
        Assert.Equal(0, finished);

        // Brings the total to 0.55 s, one frame beyond the 0.5 s duration, so rounding cannot
        // leave the end just out of reach.
        scene.Run(0.3f);
        AtPose(Away, group, rect);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_delayed_change_waits_then_runs_for_its_own_duration_with_its_own_ease()
    {
        using var scene = new MotionScene();
        var (mover, group, rect) = Mover(scene);

        mover.SetNewPos(1, _delay: 0.2f, _duration: 1f, _ease: Ease.Linear);
        // Stops exactly at the end of the delay, when the badge must still be in its first pose.
        scene.Run(0.2f);
        AtPose(Visible, group, rect);
        // Half of the 1 s duration after the delay; the linear ease gives (200, -100) where the
        // default would give three quarters.
        scene.Run(0.5f);
        MotionScene.Near(Away.anchoredPosition * 0.5f, rect.anchoredPosition);
        scene.Run(0.5f);
        AtPose(Away, group, rect);
    }

    [Fact]
    public void An_instant_change_lands_on_the_pose_and_raises_nothing()
    {
        using var scene = new MotionScene();
        var (mover, group, rect) = Mover(scene);
        int finished = 0;
        mover.onTweenFinishAction = () => finished++;

        mover.SetNewPos(1);
        scene.Run(0.1f);
        mover.SetNewPos(0, _instant: true);
        AtPose(Visible, group, rect);
        // Longer than the half second of the interrupted change, so if that were still running it
        // would move the badge or raise the callback by now.
        scene.Run(0.6f);
        AtPose(Visible, group, rect);
        Assert.True(mover.IsVisible);
        Assert.Equal(0, finished);
    }
}
