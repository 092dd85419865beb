/*
 * Drives the self-starting motion components through known points of their cycles and checks where
 * they stand. The object movers are configured while inactive and begin when activated, the bounce
 * is restarted by toggling it, and the ripple begins with its first frame. Tests add up the
 * durations of successive Run calls, so altering one call shifts the moment at which the later
 * checks are made.
 */
using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor.Tests.UI.Motion;

public sealed class LoopingMotionTests
{
    static readonly Vector3 From = new(0f, 0f, 0f);
    /// <summary>
    /// Differs from From on Y alone, so the tests can follow the motion through that one
    /// coordinate.
    /// </summary>
    static readonly Vector3 To = new(0f, 2f, 0f);

    static AutoMoveObject Mover(int loopCount, LoopType loopType, float pause)
    {
        var go = new GameObject("Hand");
        // Adding the component to an active object would start it before its poses and loop
        // settings are in place.
        go.SetActive(false);
        var mover = go.AddComponent<AutoMoveObject>();
        mover.m_target = go.transform;
        mover.m_localPoses = [From, To];
        mover.m_loopCount = loopCount;
        mover.m_loopType = loopType;
        mover.m_pause = pause;
        go.SetActive(true);
        return mover;
    }

    [Fact]
    public void A_single_loop_moves_once_and_stays()
    {
        using var scene = new MotionScene();
        var mover = Mover(1, LoopType.Restart, pause: 0.2f);
        scene.Run(0.5f);
        MotionScene.Near(To.Y, mover.transform.localPosition.Y);
        // Runs well past the 0.2 s pause, when a second loop would have moved the object off its
        // end pose.
        scene.Run(1f);
        MotionScene.Near(To.Y, mover.transform.localPosition.Y);
    }

    [Fact]
    public void Two_back_and_forth_loops_go_return_wait_and_repeat()
    {
        using var scene = new MotionScene();
        // One cycle is 0.5 s out, 0.5 s back and a 0.3 s pause, so the second begins at 1.3 s. The
        // last check falls at 1.55 s, which is 0.25 s into the new outward move, near Y = 1.
        var mover = Mover(2, LoopType.Yoyo, pause: 0.3f);
        float Y() => mover.transform.localPosition.Y;

        scene.Run(0.5f);
        MotionScene.Near(To.Y, Y());
        scene.Run(0.5f);
        MotionScene.Near(From.Y, Y());
        scene.Run(0.25f);
        MotionScene.Near(From.Y, Y());                  // pausing
        scene.Run(0.3f);
        Assert.InRange(Y(), 0.5f, 1.5f);                // on its way again, half way (linear)
    }

    [Fact]
    public void Stopping_the_loop_holds_the_object_where_it_is()
    {
        using var scene = new MotionScene();
        var mover = Mover(2, LoopType.Yoyo, pause: 0f);
        scene.Run(0.25f);
        mover.StopLoop();
        // Read after the stop, so the test demands that the object stays put, not that it halts at
        // a particular height.
        float held = mover.transform.localPosition.Y;
        scene.Run(1f);
        MotionScene.Near(held, mover.transform.localPosition.Y);
    }

    [Fact]
    public void A_rectangle_mover_starts_from_its_first_pose_on_enable()
    {
        using var scene = new MotionScene();
        var rect = scene.Rect("Arrow", new Vector2(50f, 50f));
        rect.gameObject.SetActive(false);
        var mover = rect.gameObject.AddComponent<AutoMoveRectTfm>();
        mover.m_target = rect;
        // The first pose differs from the rectangle's starting place of (50, 50), so the check
        // straight after activation shows that enabling applied it.
        mover.m_AnchorPoses = [new(0f, 0f), new(0f, 100f)];
        rect.gameObject.SetActive(true);

        MotionScene.Near(Vector2.Zero, rect.anchoredPosition);
        scene.Run(0.2f);
        MotionScene.Near(new Vector2(0f, 100f), rect.anchoredPosition);
    }

    [Fact]
    public void A_bounce_cycle_is_the_delay_plus_the_punch_and_disabling_resets_the_scale()
    {
        using var scene = new MotionScene();
        var rect = scene.Rect("Play", Vector2.Zero);
        var bounce = rect.gameObject.AddComponent<AutoBounceRectTfm>();
        bounce.m_rectTfm = rect;
        // The component was added to an active object before m_rectTfm was set; switching it off
        // and on runs its enabling again with the rectangle in place.
        bounce.enabled = false;
        bounce.enabled = true;
        float Scale() => rect.transform.localScale.X;

        scene.Run(0.75f);                               // the first half of the delay
        MotionScene.Near(1f, Scale());
        scene.Run(0.1f);
        Assert.NotEqual(1f, Scale());                   // punching
        scene.Run(1.45f);                               // 2.3 s: the end of the first cycle
        MotionScene.Near(1f, Scale());
        // Reaches 3.15 s, which is 0.85 s into the second cycle and the same phase at which the
        // first punch was seen.
        scene.Run(0.85f);
        Assert.NotEqual(1f, Scale());                   // the second cycle punches again

        // Switched off in the middle of a punch and checked without a frame in between, so the
        // reset has to happen in the disabling itself.
        bounce.enabled = false;
        Assert.Equal(Vector3.One, rect.transform.localScale);
    }

    [Fact]
    public void A_ripple_grows_and_fades_then_starts_again_from_its_authored_look()
    {
        using var scene = new MotionScene();
        var rect = scene.Rect("Ripple", Vector2.Zero);
        var group = rect.gameObject.AddComponent<CanvasGroup>();
        var ripple = rect.gameObject.AddComponent<ScaleRepeatFade>();
        ripple.m_group = group;
        // A step of zero length runs the start-up without using up time, so the 0.6 s below counts
        // from the beginning of the ripple.
        scene.host.Step(0f);                            // Start builds the sequence

        scene.Run(0.6f);
        MotionScene.Near(0f, group.alpha);
        MotionScene.Near(2f, rect.transform.localScale.X);
        scene.Run(0.5f);                                // the loop delay
        // One frame into the second ripple: alpha must have left 0 and scale must have dropped
        // from 2, with bounds loose enough for that frame's progress.
        scene.Run(0.05f);
        Assert.True(group.alpha > 0.1f, $"alpha {group.alpha} restarted from 1");
        Assert.True(rect.transform.localScale.X < 1.3f, "scale restarted from 1");
    }
}
