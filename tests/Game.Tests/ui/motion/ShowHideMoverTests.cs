/*
 * Checks the sliding and fading of MoveAndFadeRectTransform between a shown pose and a hidden one
 * that lies m_HideOffset away. Mover builds the panel in its shown place, and SetVisible then
 * changes it by flag or by pose index, animated or at once. The tests follow the position, the
 * alpha, the object's active state and the number of finish callbacks.
 */
using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor.Tests.UI.Motion;

public sealed class ShowHideMoverTests
{
    static readonly Vector2 Shown = new(0f, 300f);
    /// <summary>
    /// Added to Shown, this puts the hidden pose at (0, -500).
    /// </summary>
    static readonly Vector2 Offset = new(0f, -800f);

    static (MoveAndFadeRectTransform mover, CanvasGroup group, RectTransform rect) Mover(MotionScene scene,
        bool withGroup = true, bool setInactive = false, Vector2? offset = null)
    {
        var rect = scene.Rect("Panel", Shown);
        var group = rect.gameObject.AddComponent<CanvasGroup>();
        var mover = rect.gameObject.AddComponent<MoveAndFadeRectTransform>();
        mover.m_rectTfm = rect;
        // Without the group the object still has a CanvasGroup, but the mover does not know it and
        // has only the slide to run.
        mover.m_canvasGroup = withGroup ? group : null;
        mover.m_HideOffset = offset ?? Offset;
        mover.m_setActiveFalseWhenNotVisible = setInactive;
        return (mover, group, rect);
    }

    // Half way through the 0.5 s the linear fade is half done and the out-quad slide three quarters.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Showing_and_hiding_slide_and_fade_on_real_time_to_their_poses(bool show)
    {
        using var scene = new MotionScene();
        var (mover, group, rect) = Mover(scene);
        // The panel is built in its shown place, so the showing case must first be hidden at once
        // to have a distance to travel.
        if (show) mover.SetVisible(false, true);
        // Game time stands still from here, so the animation can advance only on unscaled time.
        Time.timeScale = 0f;

        mover.SetVisible(show);
        scene.Run(0.25f);
        var from = show ? Shown + Offset : Shown;
        var to = show ? Shown : Shown + Offset;
        MotionScene.Near(0.5f, group.alpha);
        // Showing goes from -500 to 300 and is at Y = 100 after three quarters; hiding goes the
        // other way and is at -300.
        MotionScene.Near(from + (to - from) * 0.75f, rect.anchoredPosition);

        scene.Run(0.3f);
        MotionScene.Near(show ? 1f : 0f, group.alpha);
        MotionScene.Near(to, rect.anchoredPosition);
        Assert.Equal(show, mover.IsVisible);
    }

    [Fact]
    public void The_second_pose_is_the_shown_one()
    {
        using var scene = new MotionScene();
        var (mover, group, rect) = Mover(scene);
        // The integer overload takes a pose index: 0 is the hidden pose and 1 the shown one.
        mover.SetVisible(0, true);
        MotionScene.Near(Shown + Offset, rect.anchoredPosition);
        mover.SetVisible(1, true);
        MotionScene.Near(Shown, rect.anchoredPosition);
        Assert.Equal(1f, group.alpha);
        Assert.True(mover.IsVisible);
    }

    [Fact]
    public void An_instant_hide_then_an_animated_show_activates_at_once_and_finishes_once()
    {
        using var scene = new MotionScene();
        var (mover, _, rect) = Mover(scene, setInactive: true);
        int finished = 0;
        mover.onTweenFinishAction = () => finished++;

        mover.SetVisible(false, true);
        Assert.False(rect.gameObject.activeSelf);
        mover.SetVisible(true, false);
        // The object must be active before a frame runs, while the callback count is still zero
        // because the instant hide raised none.
        Assert.True(rect.gameObject.activeSelf);
        Assert.Equal(0, finished);

        scene.Run(0.6f);
        Assert.Equal(1, finished);
        Assert.True(rect.gameObject.activeSelf);
    }

    // With a canvas group the fade carries the end; with none the slide does.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hiding_keeps_the_object_active_until_the_animation_ends(bool withGroup)
    {
        using var scene = new MotionScene();
        var (mover, _, rect) = Mover(scene, withGroup, setInactive: true);
        mover.SetVisible(true, true);

        mover.SetVisible(false);
        // At 0.45 s the 0.5 s animation is still running; the next 0.1 s takes it past its end,
        // and only then may the object be switched off.
        scene.Run(0.45f);
        Assert.True(rect.gameObject.activeSelf);
        scene.Run(0.1f);
        Assert.False(rect.gameObject.activeSelf);
    }

    [Fact]
    public void A_new_request_replaces_the_running_one()
    {
        using var scene = new MotionScene();
        var (mover, group, rect) = Mover(scene);
        int finished = 0;
        mover.onTweenFinishAction = () => finished++;
        mover.SetVisible(true, true);

        mover.SetVisible(false);
        scene.Run(0.2f);
        // Turns back 0.2 s into the hide. The replaced hide must not report an end, which is why
        // the callback count below is one and not two.
        mover.SetVisible(true);
        scene.Run(0.6f);

        Assert.Equal(1, finished);
        Assert.Equal(1f, group.alpha);
        MotionScene.Near(Shown, rect.anchoredPosition);
    }
}
