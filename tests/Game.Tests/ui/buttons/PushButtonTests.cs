/*
 * Drives a plain push button through pointer events and checks its scale animation, its listeners
 * and its click feedback: sound, haptic and analytics. Each test owns a ButtonScene, whose call
 * list records listener calls in order, so comparing the whole list also proves that nothing extra
 * was raised. Press, Release and Touch each run one frame of 0.035 s themselves, and the frame
 * counts in the tests build on that. Direct calls such as InvokeOnClick and isInteractable are
 * compared with real taps to show which effects belong to the pointer path.
 */
using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor.Tests.UI.Buttons;

public sealed class PushButtonTests
{
    /// <summary>
    /// The tolerance of 0.001 absorbs float rounding in the tween, yet is far smaller than the gap
    /// between two neighbouring expected scales.
    /// </summary>
    static void Near(float expected, float actual, string when)
        => Assert.True(MathF.Abs(expected - actual) < 1e-3f, $"{when}: expected scale {expected}, got {actual}");

    // Frames are 0.035 s, half a step: out-quad is at 3/4 of the way after the first of each pair.
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]    // paused game: the buttons still animate
    public void A_tap_presses_down_to_0_85_and_bounces_to_1_1_and_back_at_0_07_s_a_step(float timeScale)
    {
        using var scene = new ButtonScene();
        // The scene is built at normal speed and only then slowed, so the time scale affects
        // nothing but the animation under test.
        Time.timeScale = timeScale;

        scene.Press();
        // The frame that delivers the press only starts the tween, so the scale is still 1 here
        // and every later count starts from this frame.
        Near(1f, scene.scale, "pressed, before the first step");
        scene.Frames(1);
        // Three quarters of the way from 1 to 0.85: 1 - 0.15 × 0.75 = 0.8875.
        Near(0.8875f, scene.scale, "0.035 s into the press");
        scene.Frames(1);
        Near(0.85f, scene.scale, "0.07 s into the press");
        scene.Frames(3);
        Near(0.85f, scene.scale, "held");

        scene.Release();
        scene.Frames(1);
        // The bounce starts from the held scale, not from 1: 0.85 + 0.25 × 0.75 = 1.0375.
        Near(1.0375f, scene.scale, "0.035 s into the bounce");
        scene.Frames(1);
        Near(1.1f, scene.scale, "0.07 s into the bounce");
        scene.Frames(1);
        // The way back covers 0.1 from the peak: 1.1 - 0.1 × 0.75 = 1.025.
        Near(1.025f, scene.scale, "0.035 s on the way back");
        scene.Frames(1);
        Near(1f, scene.scale, "0.07 s on the way back");
        scene.Frames(3);
        Near(1f, scene.scale, "at rest");
        Assert.Equal(["down", "up", "click"], scene.calls);
    }

    [Fact]
    public void A_press_that_slides_off_the_button_scales_back_without_a_bounce_or_a_click()
    {
        using var scene = new ButtonScene();
        scene.Press();
        scene.Frames(2);
        // The pointer moves and lifts in the same frame, 300 pixels from the centre, so the
        // release happens outside the button.
        scene.Touch(ButtonScene.Centre + new Vector2(0, 300), false);
        scene.Frames(1);
        // It heads straight for 1 without passing the 1.1 peak: 0.85 + 0.15 × 0.75 = 0.9625.
        Near(0.9625f, scene.scale, "0.035 s after the release");
        scene.Frames(1);
        Near(1f, scene.scale, "0.07 s after the release");
        Assert.Equal(["down", "up"], scene.calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // no click sound in the scene: the tap is silent and everything else still happens
    public void A_click_plays_the_click_sound_the_selection_haptic_and_reports_the_button_by_name(bool withClickSound)
    {
        using var scene = new ButtonScene();
        using var analytics = AnalyticsCapture.Start();
        var clickSound = withClickSound ? ButtonScene.AddClickSound() : null;

        scene.Tap();

        // Without a sound object the reference is null and counts as not playing, so one assertion
        // serves both cases.
        Assert.Equal(withClickSound, clickSound?.isPlaying ?? false);
        Assert.Equal([HapticTypes.Selection], Haptics.played);
        var reported = Assert.Single(analytics.Of(AnalyticsEvent.EngineSink));
        Assert.Equal(("button_clicked", "PlayBtn"), (reported.name, reported.properties["button_name"].ToString()));
        Assert.Equal(["down", "up", "click"], scene.calls);
    }

    [Fact]
    public void The_selection_haptic_of_a_click_is_not_held_back_by_the_gameplay_rate_limit()
    {
        using var scene = new ButtonScene();
        // Two taps take four frames, 0.14 s in all, far inside this 10 s interval, so a limited
        // haptic would play only once.
        HapticPlayer.SetGlobalMinInterval(10f);
        scene.Tap();
        scene.Tap();
        Assert.Equal([HapticTypes.Selection, HapticTypes.Selection], Haptics.played);
    }

    [Fact]
    public void Invoking_the_click_raises_the_listeners_only()
    {
        using var scene = new ButtonScene();
        using var analytics = AnalyticsCapture.Start();
        var clickSound = ButtonScene.AddClickSound();
        scene.Frames(1);

        // This call bypasses the pointer events, so the empty checks below show that sound,
        // haptic, analytics and scaling hang on the tap and not on the click listeners.
        scene.button.InvokeOnClick();
        scene.Frames(1);

        Assert.Equal(["click"], scene.calls);
        Assert.False(clickSound.isPlaying);
        Assert.Empty(Haptics.played);
        Assert.Empty(analytics.events);
        Near(1f, scene.scale, "after the invoked click");
    }

    [Fact]
    public void Resetting_the_click_drops_every_listener_but_keeps_the_feedback()
    {
        using var scene = new ButtonScene();
        scene.button.onClick += () => scene.calls.Add("second listener");
        // The recorder that ButtonScene attached to onClick goes too, which is why no "click"
        // appears below although the tap itself completes.
        scene.button.ResetOnClick();
        scene.Tap();
        Assert.Equal(["down", "up"], scene.calls);
        Assert.Equal([HapticTypes.Selection], Haptics.played);
    }

    [Fact]
    public void A_button_that_is_not_interactable_shows_its_veil_and_ignores_taps()
    {
        using var scene = new ButtonScene();
        Assert.Equal((false, true), (scene.veil.activeSelf, scene.active.activeSelf));

        scene.button.isInteractable = false;
        Assert.Equal((true, false), (scene.veil.activeSelf, scene.active.activeSelf));
        // The ignored tap must leave no "down" or "up" either; the full list at the end of the
        // test would show them between the two interactable entries.
        scene.Tap();
        scene.Frames(2);
        Near(1f, scene.scale, "tapped while not interactable");
        Assert.Empty(Haptics.played);

        scene.button.isInteractable = true;
        Assert.Equal((false, true), (scene.veil.activeSelf, scene.active.activeSelf));
        scene.Tap();
        Assert.Equal(["interactable False", "interactable True", "down", "up", "click"], scene.calls);
    }

    [Fact]
    public void With_the_veil_forced_invisible_a_non_interactable_button_hides_its_veil_and_raises_no_change()
    {
        using var scene = new ButtonScene();
        // The flag has to be set before the button is switched off, since it is what holds back
        // both the veil and the change event.
        scene.button.ForceBlackVeilInvisible = true;
        scene.button.isInteractable = false;

        Assert.False(scene.veil.activeSelf);
        Assert.False(scene.button.interactable);
        scene.Tap();
        Assert.Empty(scene.calls);

        // Lifting the flag applies the state held back so far: the veil appears and the one change
        // is raised now, without isInteractable being set again.
        scene.button.ForceBlackVeilInvisible = false;
        Assert.True(scene.veil.activeSelf);
        Assert.Equal(["interactable False"], scene.calls);
    }

    [Fact]
    public void Holding_a_repeating_button_clicks_after_the_delay_at_the_frequency_and_stops_on_release()
    {
        // Frames of 0.125 s, exact in binary: the delay is reached on the second frame, then a click each time the timer passes 0.25 s.
        using var scene = new ButtonScene();
        scene.button.RepeatOnHold(delay: 0.25f, frequency: 0.25f);
        scene.Press();
        // Eight frames make exactly 1 s of holding, enough for three repeats after the delay.
        scene.host.RunFrames(8, 0.125f);
        Assert.Equal(["down", "click", "click", "click"], scene.calls);

        scene.Release();
        scene.host.RunFrames(8, 0.125f);
        // The release still raises its own click after "up", and another second of frames adds no
        // repeat.
        Assert.Equal(["down", "click", "click", "click", "up", "click"], scene.calls);
    }

    [Fact]
    public void A_second_click_sound_removes_its_object_and_the_first_one_stays_the_shared_one()
    {
        using var scene = new ButtonScene();
        var first = ButtonScene.AddClickSound("First");
        var second = ButtonScene.AddClickSound("Second");
        scene.Frames(1);

        Assert.True(second.isDestroyed);
        Assert.Same(first.gameObject.GetComponent<UISounds>(), UISounds.singleton);
    }

    [Fact]
    public void Titles_read_the_first_label_and_icon_and_writing_sets_them_all_with_no_icon_hiding_the_icons()
    {
        using var scene = new ButtonScene();
        var labels = new[] { Label(scene, "Title"), Label(scene, "TitleShadow") };
        var icons = new[] { Icon(scene, "Icon"), Icon(scene, "IconShadow") };
        scene.button.Titles(labels, icons);
        // The second label starts with a different text, so the equal pair below proves that the
        // setter wrote to both.
        labels[1].text = "other";

        scene.button.TitleText = "PLAY";
        scene.button.TitleTextColor = Color.red;
        // A null icon deactivates the icon objects themselves; assigning a sprite further down has
        // to activate them again.
        scene.button.TitleIcon = null;
        Assert.Equal(["PLAY", "PLAY"], labels.Select(l => l.text));
        Assert.Equal([Color.red, Color.red], labels.Select(l => l.color));
        Assert.Equal([false, false], icons.Select(i => i.gameObject.activeSelf));

        var sprite = Sprite.Create(new Texture2D("icon", 4, 4), new Rect(0, 0, 4, 4));
        scene.button.TitleIcon = sprite;
        Assert.Equal([true, true], icons.Select(i => i.gameObject.activeSelf));
        Assert.Equal((sprite, "PLAY"), (scene.button.TitleIcon, scene.button.TitleText));
    }

    static Text Label(ButtonScene scene, string name) => Part<Text>(scene, name);
    static Image Icon(ButtonScene scene, string name) => Part<Image>(scene, name);

    /// <summary>
    /// Parts go under the graphics container, where a template would have them, and get their
    /// RectTransform before the graphic is added.
    /// </summary>
    static T Part<T>(ButtonScene scene, string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(scene.container.transform, false);
        go.AddComponent<RectTransform>();
        return go.AddComponent<T>();
    }
}
