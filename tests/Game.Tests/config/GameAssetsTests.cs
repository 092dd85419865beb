/*
 * Checks how GameAssets turns the lists of a catalogue file into lookup dictionaries and how it
 * picks a theme. Catalogue writes a small set of asset files in which the lists under test are
 * filled in by the caller. The tests load the catalogue from that fixture, call Initialize where a
 * dictionary is needed, and compare the results with assets loaded by id from the same fixture.
 */
namespace Velmor.Tests.Config;

public sealed class GameAssetsTests
{
    const string Currency = """{ "$type": "Velmor.CurrencyAsset" }""";
    const string Theme = """{ "$type": "Velmor.ThemeProfile" }""";
    const string Preset = """{ "$type": "Velmor.UI.ButtonColorPreset" }""";

    /// <summary>
    /// The members text is spliced into the catalogue object after its type, so it must be valid
    /// JSON properties without a trailing comma. The other files are there for references to
    /// resolve. Two currencies share the name Soft in different folders to force a clash, and the
    /// achievement file names differ from their type values, so a map keyed by name would show.
    /// </summary>
    static AssetFixture Catalogue(string members) => new(
        ("catalogue", $$"""{ "$type": "Velmor.GameAssets", {{members}} }"""),
        ("currencies/Soft", Currency),
        ("currencies/Gem", Currency),
        ("other/Soft", Currency),
        ("achievements/Brooklyn", """{ "$type": "Velmor.CollectibleAchievementAsset", "type": "BROKELYN" }"""),
        ("achievements/Miami", """{ "$type": "Velmor.CollectibleAchievementAsset", "type": "MIAMI" }"""),
        ("presets/Blue", Preset),
        ("presets/Red", Preset),
        ("themes/Day", Theme),
        ("themes/Dusk", Theme),
        ("themes/Night", Theme));

    /// <summary>
    /// The main list is read before the secondary one, so other/Soft takes the key that
    /// currencies/Soft held.
    /// </summary>
    [Fact]
    public void Initialisation_maps_currencies_by_name_with_a_later_one_replacing_an_earlier_one()
    {
        using var fixture = Catalogue("""
            "mainCurrencyAssetList": [{ "asset": "currencies/Soft" }],
            "secondaryCurrencyAssetList": [{ "asset": "currencies/Gem" }, { "asset": "other/Soft" }]
            """);
        var catalogue = fixture.Load<GameAssets>("catalogue");

        catalogue.Initialize();

        // Assert.Same compares references, so it relies on the fixture returning one instance per
        // id for both the catalogue and this call.
        Assert.Same(fixture.Load<CurrencyAsset>("other/Soft"), catalogue.GetCurrencyAsset("Soft"));
        Assert.Same(fixture.Load<CurrencyAsset>("currencies/Gem"), catalogue.GetCurrencyAsset("Gem"));
        Assert.Null(catalogue.GetCurrencyAsset("Hard"));
        // Three list entries leave two keys, because the two Soft entries share one.
        Assert.Equal(2, catalogue.currencyAssetDictionary.Count);
    }

    [Fact]
    public void Initialisation_maps_achievements_by_type_and_tolerates_an_absent_list()
    {
        using var fixture = Catalogue("""
            "collectibleAchievementAssetList": [{ "asset": "achievements/Brooklyn" }, { "asset": "achievements/Miami" }]
            """);
        var catalogue = fixture.Load<GameAssets>("catalogue");
        // Built in code with no lists set, to show that Initialize copes with their absence.
        var empty = new GameAssets();

        catalogue.Initialize();
        empty.Initialize();

        Assert.Equal([CollectibleType.BROKELYN, CollectibleType.MIAMI], catalogue.collectibleAchievementAssetDictionary.Keys.Order());
        Assert.Same(fixture.Load<CollectibleAchievementAsset>("achievements/Miami"), catalogue.collectibleAchievementAssetDictionary[CollectibleType.MIAMI]);
        // The absent list has become an empty one after Initialize, so callers can enumerate it
        // without a null check.
        Assert.Empty(empty.collectibleAchievementAssetList!);
        Assert.Empty(empty.currencyAssetDictionary);
    }

    [Fact]
    public void Button_presets_are_mapped_by_name_and_earlier_entries_stay()
    {
        using var fixture = Catalogue("""
            "buttonColorPresets": [{ "asset": "presets/Blue" }, { "asset": "presets/Red" }]
            """);
        var catalogue = fixture.Load<GameAssets>("catalogue");

        catalogue.Initialize();
        // Blue leaves the list but must stay in the dictionary: the second Initialize adds to the
        // map without clearing it, and meeting Red again must not throw.
        catalogue.buttonColorPresets!.RemoveAt(0);
        catalogue.Initialize();

        Assert.Equal(["Blue", "Red"], catalogue.buttonColorPresetDictionary.Keys.Order());
    }

    /// <summary>
    /// With -1 selected, the index is the finished levels divided by the levels per theme, wrapped
    /// over the three themes: 16 / 5 is 3, which wraps to 0 and gives Day. Zero levels per theme
    /// must not fail on the division. A selected index of 0 or more wins over progress.
    /// </summary>
    [Theory]
    // selected theme, levels per theme, finished levels, theme
    [InlineData(-1, 1, 0, "Day")]
    [InlineData(-1, 1, 2, "Night")]
    [InlineData(-1, 1, 4, "Dusk")]
    [InlineData(-1, 5, 4, "Day")]
    [InlineData(-1, 5, 5, "Dusk")]
    [InlineData(-1, 5, 16, "Day")]
    [InlineData(-1, 0, 9, "Day")]
    [InlineData(2, 5, 0, "Night")]
    [InlineData(0, 1, 7, "Day")]
    public void The_theme_follows_progress_unless_one_is_selected(int selectedTheme, int levelCountBeforeNewTheme, int totalLevelDoneCount, string theme)
    {
        using var fixture = Catalogue("""
            "themes": [{ "asset": "themes/Day" }, { "asset": "themes/Dusk" }, { "asset": "themes/Night" }]
            """);
        var catalogue = fixture.Load<GameAssets>("catalogue");
        var settings = new ThemeSettings { selectedTheme = selectedTheme, levelCountBeforeNewTheme = levelCountBeforeNewTheme };

        Assert.Equal(theme, catalogue.GetTheme(settings, totalLevelDoneCount).name);
    }
}
