/*
 * Steps a headless scene through game time and checks what each fade leaves behind: callbacks,
 * window size, image alpha and active objects. FadeScene supplies the simple and logo effects and
 * the screen that FadeManager covers. The launch test puts that scene on the host of an
 * AppFixture, so start-up and fades advance in the same frames.
 */
using Engine;
using Velmor.Scene;

namespace Velmor.Tests.App.Core;

public sealed class FadeTests
{
    [Theory]
    [InlineData("simple")]
    [InlineData("logo")]
    public void A_fade_out_during_a_fade_in_replaces_it_and_the_fade_in_never_calls_back(string kind)
    {
        using var scene = new FadeScene();
        var effect = scene.Effect(kind);
        var calls = new List<string>();

        effect.FadeIn(0f, () => calls.Add("in"), blockRaycast: true);
        scene.Run(0.2f);
        effect.FadeOut(0f, () => calls.Add("out"), blockRaycast: false);
        // Long enough for the fade-out to end, and for the interrupted fade-in to have reported if
        // it were still running.
        scene.Run(1f);

        Assert.Equal(["out"], calls);
        Assert.False(effect.gameObject.activeSelf);
    }

    [Fact]
    public void The_fade_out_finished_action_runs_once_at_the_end_of_the_first_fade_out()
    {
        using var scene = new FadeScene();
        int calls = 0;
        FadeManager.onFadeOutFinishedAction += () => calls++;

        FadeManager.FadeOut(0f, null, blockRaycast: true);
        // The fade is still running at 0.4 s and over at 0.6 s, which pins its length between the
        // two.
        scene.Run(0.4f);
        Assert.Equal(0, calls);
        scene.Run(0.2f);
        Assert.Equal(1, calls);

        // The handler is not subscribed again, so a count that stays at 1 shows that the action is
        // not carried over to a second fade-out.
        FadeManager.FadeOut(0f, null, blockRaycast: true);
        scene.Run(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_logo_fade_out_grows_the_window_from_0_to_six_times_the_longer_screen_side()
    {
        using var scene = new FadeScene();
        scene.host.Step();
        scene.logo.FadeIn(0f, null, blockRaycast: false);
        // The longer screen side is 1920, and 6 × 1920 = 11520. A fade-in starts from this fully
        // open window, before any frame has run.
        Assert.Equal(11520f, scene.logo.windowSize);

        scene.logo.FadeOut(0f, null, blockRaycast: false);
        Assert.Equal(0f, scene.logo.windowSize);
        Assert.Equal(scene.logoColumn.rect.width, scene.logoMiddleRow.minWidth);
        // The fade is over by 0.55 s, so linear growth would have reached at least 45 percent,
        // about 5236, by now. The limit of 2880 therefore fails if the easing is lost.
        scene.Run(0.25f);
        // Eased in: slow at first.
        Assert.InRange(scene.logo.windowSize, 1f, 11520f / 4);
        scene.Run(0.3f);
        Assert.Equal(11520f, scene.logo.windowSize);
    }

    [Fact]
    public void The_fade_manager_covers_the_screen_when_created_and_the_simple_fade_waits_for_its_delay()
    {
        using var scene = new FadeScene(logoByDefault: false);
        Assert.Equal(1f, scene.simple.m_image!.color.a);

        FadeManager.FadeOut(0f, null, blockRaycast: true);
        scene.Run(0.6f);
        Assert.False(scene.simple.gameObject.activeSelf);

        FadeManager.FadeIn(0.5f, null, blockRaycast: true);
        // The modal blocks input from the call itself, while the fade is still waiting for its
        // delay.
        Assert.True(scene.blockModal.activeSelf);
        // 0.45 s is still inside the 0.5 s delay, so the alpha has not moved; the next 0.6 s cover
        // the rest of the delay and the fade.
        scene.Run(0.45f);
        Assert.Equal(0f, scene.simple.m_image.color.a);
        scene.Run(0.6f);
        Assert.Equal(1f, scene.simple.m_image.color.a);
        Assert.True(scene.simple.gameObject.activeSelf);
    }
}

public sealed class LaunchGameFadeTests
{
    [Fact]
    public void The_launch_fade_hands_over_at_the_first_level_and_the_screen_is_revealed_once_the_data_is_initialised()
    {
        using var app = new AppFixture(socialSdkDelay: 0.5f);
        app.authoredConfig.ui.fadeTransitionDelay = 0.5f;
        app.CreateApp();
        using var fades = new FadeScene(onHost: app.host);
        var launchObject = new GameObject("LaunchFade", typeof(Engine.UI.RectTransform));
        // Kept inactive until m_img is set, because activation is what makes the image opaque: the
        // alpha goes from 0 to 1 and the colour stays.
        launchObject.SetActive(false);
        var launch = launchObject.AddComponent<LaunchGameFade>();
        launch.m_img = launchObject.AddComponent<Engine.UI.Image>();
        launch.m_img.color = new Color(0.2f, 0.3f, 0.4f, 0f);
        launchObject.SetActive(true);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 1f), launch.m_img.color);

        // The level is there before the social SDK has answered: the fade manager covers, nothing is revealed yet.
        launch.OnLevelLoaded();
        Assert.Equal(0f, launch.m_img.color.a);
        Assert.True(fades.logo.gameObject.activeSelf);
        Assert.Equal(0f, fades.logo.windowSize);
        app.host.RunFrames(20);
        Assert.Equal(0f, fades.logo.windowSize);

        Assert.True(app.host.RunUntil(() => GameDatas.s_isInitialized, 60));
        // Counted from the moment the data is ready, these frames leave time for the reveal to
        // finish and for both fade objects to switch themselves off.
        app.host.RunFrames(60);

        Assert.False(launchObject.activeSelf);
        Assert.False(fades.logo.gameObject.activeSelf);
        Assert.Equal(11520f, fades.logo.windowSize);
    }
}
