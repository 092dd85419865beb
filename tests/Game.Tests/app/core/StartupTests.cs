/*
 * Follows the application object through start-up: the order of the callbacks, the wait for the
 * social SDK, the handling of a second application object and the choice of culture. Each test
 * prepares its AppFixture first, because settings and callbacks have to be in place before
 * CreateApp, and then runs frames to move the load sequence on.
 */
using System.Globalization;
using Engine;

namespace Velmor.Tests.App.Core;

public sealed class StartupTests
{
    [Fact]
    public void Start_up_runs_the_configuration_callbacks_then_the_data_callbacks_then_one_frame_later_the_rest()
    {
        using var fixture = new AppFixture();
        fixture.authoredConfig.application.targetFrameRate = 50;
        fixture.authoredConfig.game.hapticMinInterval = 0.75f;
        var order = new List<(string step, int frame)>();
        // The frame number is stored with each step, so the test pins both the order and the
        // frame: configuration and data share frame 1, and the clock follows in frame 2.
        GameConfig.RegisterOnInitializedCallback(() => order.Add(("configuration", Time.frameCount)));
        GameDatas.RegisterOnInitializedCallback(() => order.Add(("data", Time.frameCount)));
        ApplicationManager.onUTCTimeUpdated += () => order.Add(("clock", Time.frameCount));

        fixture.CreateApp();
        fixture.host.RunFrames(3);

        Assert.Equal([("configuration", 1), ("data", 1), ("clock", 2)], order);
        var datas = ApplicationManager.datas;
        Assert.Equal(1u, datas.sessionCount);
        Assert.Equal(Engine.Application.version, datas.appVersion);
        Assert.Equal(50, Engine.Application.targetFrameRate);
        // The physics step follows the configured frame rate: 50 frames per second give 0.02 s.
        Assert.Equal(1f / 50, Time.fixedDeltaTime);
        // The run works on a copy: the authored configuration keeps its values.
        Assert.NotSame(fixture.authoredConfig, ApplicationManager.config);
        Assert.Equal(50, ApplicationManager.config.application.targetFrameRate);
        // The global haptic interval comes from the configuration.
        HapticPlayer.PlayGlobalHaptic(HapticTypes.Success, instant: false);
        fixture.host.RunFrames(30);
        Assert.False(HapticPlayer.CanPlayGlobal());
    }

    [Fact]
    public void Nothing_past_loading_the_save_happens_while_the_social_sdk_has_not_answered()
    {
        using var fixture = new AppFixture(socialSdkDelay: 0.5f);
        fixture.CreateApp();

        // These 10 frames end before the SDK's 0.5 s are over, and the next 30 go past it.
        // Configuration, data and clock all become ready only in the second stretch.
        fixture.host.RunFrames(10);
        Assert.False(GameConfig.isInitialized);
        Assert.False(ApplicationManager.utcInitialized);

        fixture.host.RunFrames(30);
        Assert.True(GameConfig.isInitialized);
        Assert.True(GameDatas.s_isInitialized);
        Assert.True(ApplicationManager.utcInitialized);
    }

    [Fact]
    public void A_duplicate_application_object_destroys_itself_and_the_first_carries_on()
    {
        using var fixture = new AppFixture();
        var first = fixture.CreateApp();
        fixture.host.RunFrames(2);

        // As when the first scene is loaded again: a second object with the same references.
        var duplicate = new GameObject("Application again").AddComponent<ApplicationManager>();
        // The same assets are assigned so that the duplicate differs from the first object in
        // nothing but being second.
        duplicate.m_gameConfig = first.m_gameConfig;
        duplicate.m_gameAssets = first.m_gameAssets;
        duplicate.m_gameDatas = first.m_gameDatas;
        fixture.host.RunFrames(3);

        Assert.True(duplicate.gameObject.isDestroyed);
        Assert.Same(first, ApplicationManager.singleton);
        // Still 1: the duplicate went away without starting another session on the shared data.
        Assert.Equal(1u, ApplicationManager.datas.sessionCount);
        // The surviving object sits in the scene that outlasts scene loads, which is why a
        // reloaded first scene can meet it.
        Assert.Equal("DontDestroyOnLoad", first.gameObject.scene!.name);
    }

    [Theory]
    [InlineData("fr-FR", "French", "1,23K")]
    [InlineData("de", "German", "1,23K")]
    [InlineData("zh-Hans-CN", "Chinese", "1.23K")]
    [InlineData("en-GB", "English", "1.23K")]
    [InlineData("", "English", "1.23K")]
    public void The_culture_is_the_first_specific_culture_of_the_system_language_and_formats_the_game_numbers(
        string systemCulture, string language, string formatted)
    {
        var previous = CultureInfo.CurrentUICulture;
        // Set before the application is created, since start-up picks the game's culture from it.
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(systemCulture);
        try
        {
            using var fixture = new AppFixture();
            fixture.CreateApp();

            var culture = ApplicationManager.currentCulture;
            Assert.NotNull(culture);
            // A language alone, such as de, is a neutral culture, so start-up has to find a
            // specific one for it.
            Assert.False(culture.IsNeutralCulture);
            Assert.Contains(language, culture.EnglishName);
            // The same 1234 is written with a comma or a point, so the result shows that the
            // chosen culture reaches the number formatting.
            Assert.Equal(formatted, Helpers.MathHelper.ConvertToEngineeringNotation(1234L, 3, 3));
        }
        finally
        {
            // The UI culture outlives the test on its thread, so it is put back even when an
            // assertion fails.
            CultureInfo.CurrentUICulture = previous;
        }
    }
}
