/*
 * Checks how a push button marked as an ad button follows the ads switch in the configuration and
 * the availability of a rewarded video. Each test sets the authored configuration before the
 * application object is created, then builds a ButtonScene on the same host, so button and
 * application share one runtime. A fake agent decides whether a video is ready, and a change
 * reaches the button only after enough game time has run.
 */
using Engine;
using Velmor.Tests.App.Core;
using Velmor.UI;

namespace Velmor.Tests.UI.Buttons;

public sealed class AdButtonTests
{
    [Fact]
    public void An_ad_button_switches_itself_off_when_the_configuration_disables_ads()
    {
        using var app = new AppFixture();
        app.authoredConfig.application.enableAds = false;
        app.CreateApp();
        using var scene = new ButtonScene(app.host, adButton: true);
        scene.Frames(2);

        Assert.False(scene.button.gameObject.activeSelf);
    }

    [Fact]
    public void An_ad_button_is_interactable_exactly_while_the_rewarded_video_is_available()
    {
        using var app = new AppFixture();
        app.authoredConfig.application.enableAds = true;
        app.CreateApp();
        var agent = app.app.gameObject.AddComponent<FakeAdsAgent>();
        agent.ready = false;
        app.app.m_adsAgent = agent;
        using var scene = new ButtonScene(app.host, adButton: true);
        scene.Frames(2);
        Assert.Equal((false, true), (scene.button.interactable, scene.veil.activeSelf));

        // The application polls once a second of game time.
        agent.ready = true;
        // Eleven frames of 0.1 s make 1.1 s, so a poll is sure to fall inside the run.
        scene.host.RunFrames(11, 0.1f);
        Assert.Equal((true, false), (scene.button.interactable, scene.veil.activeSelf));
        Assert.Contains("rewarded " + PushButton.AdAvailabilityPlacement, agent.asked);
        scene.Tap();
        Assert.Equal([HapticTypes.Selection], Haptics.played);

        agent.ready = false;
        scene.host.RunFrames(11, 0.1f);
        Assert.Equal((false, true), (scene.button.interactable, scene.veil.activeSelf));
        // ButtonScene clears its list once it is set up, so the first entry is the change made by
        // polling, not the initial state.
        Assert.Equal(["interactable True", "down", "up", "click", "interactable False"], scene.calls);
    }

    [Fact]
    public void A_button_the_game_made_non_interactable_stays_so_while_a_video_is_available()
    {
        using var app = new AppFixture();
        app.authoredConfig.application.enableAds = true;
        app.CreateApp();
        var agent = app.app.gameObject.AddComponent<FakeAdsAgent>();
        app.app.m_adsAgent = agent;
        using var scene = new ButtonScene(app.host, adButton: true);
        scene.Frames(2);
        Assert.True(scene.button.interactable);

        scene.button.isInteractable = false;
        // A poll passes here while the video is still available, and it must not undo the game's
        // own choice.
        scene.host.RunFrames(11, 0.1f);
        Assert.Equal((false, true), (scene.button.interactable, scene.veil.activeSelf));
    }
}
