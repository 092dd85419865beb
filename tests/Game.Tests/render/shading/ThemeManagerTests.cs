/*
 * Tests ThemeManager, which picks a theme from the catalogue and applies its skybox and fog to
 * RenderSettings. Themes authors three themes as in-memory assets, and StartApplication builds the
 * application object that supplies the config, catalogue and level count. This must run before
 * SetupTheme, which receives no arguments. The first test covers the choice of theme and the
 * onSetupTheme event, the second what a theme without fog leaves alone.
 */
using Engine;
using Velmor.Tests.Config;

namespace Velmor.Tests.Render.Shading;

public sealed class ThemeManagerTests
{
    /// <summary>
    /// Both skies have the same content and are told apart by reference, which is why the checks on
    /// skybox use Assert.Same.
    /// </summary>
    const string Sky = """{ "$type": "Engine.Material", "shader": null }""";

    /// <summary>
    /// The order in the catalogue sets the index: Day 0, Dusk 1, Night 2. Night has no skybox and
    /// turns fog off, but still carries a white colour and distances of 99, which would show up if
    /// they were applied.
    /// </summary>
    static AssetFixture Themes() => new(
        ("skies/Day", Sky),
        ("skies/Dusk", Sky),
        ("themes/Day", """{ "$type": "Velmor.ThemeProfile", "skybox": { "asset": "skies/Day" }, "enableFog": true, "fogColor": "#336699FF", "fogStartDistance": 12, "fogEndDistance": 80 }"""),
        ("themes/Dusk", """{ "$type": "Velmor.ThemeProfile", "skybox": { "asset": "skies/Dusk" }, "enableFog": true, "fogColor": "#FF8800FF", "fogStartDistance": 30, "fogEndDistance": 150 }"""),
        ("themes/Night", """{ "$type": "Velmor.ThemeProfile", "enableFog": false, "fogColor": "#FFFFFFFF", "fogStartDistance": 99, "fogEndDistance": 99 }"""),
        ("catalogue", """{ "$type": "Velmor.GameAssets", "themes": [{ "asset": "themes/Day" }, { "asset": "themes/Dusk" }, { "asset": "themes/Night" }] }"""));

    static void StartApplication(AssetFixture fixture, int selectedTheme, int totalLevelDoneCount)
    {
        var app = new GameObject("Application").AddComponent<ApplicationManager>();
        app.m_gameConfig = new GameConfig();
        app.m_gameConfig.theme.selectedTheme = selectedTheme;
        // A theme lasts two levels, the divisor behind the expected names in the theory below.
        app.m_gameConfig.theme.levelCountBeforeNewTheme = 2;
        app.m_gameAssets = fixture.Load<GameAssets>("catalogue");
        app.m_gameDatas = new GameDatas();
        app.m_gameDatas.totalLevelDoneCount = totalLevelDoneCount;
    }

    /// <summary>
    /// With -1 the level count decides: 3 / 2 gives index 1, Dusk; 4 / 2 gives 2, Night; 7 / 2
    /// gives 3, which wraps round the three themes to Day. A selected theme of 1 gives Dusk
    /// although the count of 0 would give Day.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, "Day")]
    [InlineData(-1, 3, "Dusk")]
    [InlineData(-1, 4, "Night")]
    [InlineData(-1, 7, "Day")]
    [InlineData(1, 0, "Dusk")]
    public void Setting_up_puts_the_theme_of_the_level_count_up_as_sky_and_fog(int selectedTheme, int totalLevelDoneCount, string expected)
    {
        using var fixture = Themes();
        StartApplication(fixture, selectedTheme, totalLevelDoneCount);
        var announced = new List<ThemeProfile>();
        // Subscribed before the set-up, as the event is raised during it. The closing check wants
        // exactly one announcement, carrying the chosen theme.
        ThemeManager.onSetupTheme += announced.Add;
        var theme = fixture.Load<ThemeProfile>($"themes/{expected}");

        new GameObject("Theme").AddComponent<ThemeManager>().SetupTheme();

        Assert.Same(theme.skybox, RenderSettings.skybox);
        Assert.Equal(theme.enableFog, RenderSettings.fog);
        // A theme without fog leaves the fog's settings alone (next test).
        if (theme.enableFog)
        {
            Assert.Equal(theme.fogColor, RenderSettings.fogColor);
            Assert.Equal(theme.fogStartDistance, RenderSettings.fogStartDistance);
            Assert.Equal(theme.fogEndDistance, RenderSettings.fogEndDistance);
        }
        Assert.Equal([theme], announced);
    }

    [Fact]
    public void A_theme_without_fog_switches_fog_off_and_leaves_its_settings_as_they_were()
    {
        using var fixture = Themes();
        StartApplication(fixture, selectedTheme: 2, totalLevelDoneCount: 0);
        // Fills the settings with values unlike Night's, so that each one kept, cleared or
        // overwritten can be recognised.
        RenderSettings.skybox = fixture.Load<Material>("skies/Day");
        RenderSettings.fog = true;
        RenderSettings.fogColor = Color.red;
        RenderSettings.fogStartDistance = 5f;
        RenderSettings.fogEndDistance = 50f;

        new GameObject("Theme").AddComponent<ThemeManager>().SetupTheme();

        // The missing skybox is applied as null and not skipped, so Day's sky does not linger; fog
        // colour and distances, by contrast, keep their values.
        Assert.Null(RenderSettings.skybox);
        Assert.False(RenderSettings.fog);
        Assert.Equal(Color.red, RenderSettings.fogColor);
        Assert.Equal(5f, RenderSettings.fogStartDistance);
        Assert.Equal(50f, RenderSettings.fogEndDistance);
    }
}
