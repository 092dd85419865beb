/*
 * Starts the application with a given rating section, lets the main scene manager run its first
 * frame and reads what reached RatingPrompt. StartMainScene does the set-up in the order the code
 * needs: configuration, application, start-up frames, then the scene manager.
 */
using Engine;
using Velmor.Scene.MainScene;

namespace Velmor.Tests.App.Core;

public sealed class RatingPromptSetupTests
{
    /// <summary>The application started with <paramref name="ratebox"/> as its configuration's section, and the main scene's first frame run.</summary>
    static AppFixture StartMainScene(RateBoxSettings ratebox)
    {
        var fixture = new AppFixture();
        // Has to be set before CreateApp, because the run works on a copy of the authored
        // configuration.
        fixture.authoredConfig.ratebox = ratebox;
        fixture.CreateApp();
        fixture.host.RunFrames(2);
        new GameObject("SceneManager").AddComponent<MainSceneManager>();
        // The scene manager passes the settings to the prompt in this frame, not when it is added.
        // The caller owns the returned fixture and disposes it.
        fixture.host.Step();
        return fixture;
    }

    [Fact]
    public void The_main_scene_sets_the_prompt_from_the_configuration_with_the_delays_in_hours_and_initialises_it()
    {
        using var fixture = StartMainScene(new RateBoxSettings
        {
            minEventCount = 4,
            intervalBetweenShow = 12,
            delayFirstShow = 90,
            delayAfterLaunch = 15,
        });

        Assert.Equal(4, RatingPrompt.minimumCustomEvents);
        Assert.Equal(12.0, RatingPrompt.postponeCooldownHours);
        // The two delays are configured in minutes and divided by 60: 90 becomes 1.5 and 15
        // becomes 0.25. The interval between shows is already in hours and stays 12.
        Assert.Equal(1.5, RatingPrompt.delayAfterInstallHours);
        Assert.Equal(0.25, RatingPrompt.delayAfterLaunchHours);
        Assert.True(RatingPrompt.isInitialized);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Show_ratebox_opens_the_prompt_only_when_the_configuration_uses_it(bool useRatebox, bool opens)
    {
        // No event to count, no delay: nothing but the switch keeps the prompt closed.
        using var fixture = StartMainScene(new RateBoxSettings { useRatebox = useRatebox });

        ApplicationManager.ShowRatebox();

        Assert.Equal(opens, RatingPrompt.isOpen);
        Assert.Equal(opens ? 1 : 0, RatingPrompt.showCount);
    }
}
