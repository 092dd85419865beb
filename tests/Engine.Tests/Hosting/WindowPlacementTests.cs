/*
 * Checks that a window's saved area and full-screen flag come back from the preferences file and
 * are fitted to the monitors present now. Saving and loading go through a PreferenceStore on a
 * file in a temporary folder, deleted after each test. Fitting takes a list of monitor areas, so
 * the tests need no real screen.
 */
using Engine.Storage;
using Engine.Tests.Storage;

namespace Engine.Tests.Hosting;

public sealed class WindowPlacementTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    // One 1920 × 1080 monitor, and a second 1280 × 1024 one to its right.
    static readonly ScreenArea Primary = new(0, 0, 1920, 1080);
    /// <summary>
    /// Starts at x = 1920, where the primary monitor ends, and is 56 pixels shorter.
    /// </summary>
    static readonly ScreenArea Right = new(1920, 0, 1280, 1024);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_placement_survives_the_preferences_file_and_a_new_start(bool fullScreen)
    {
        string path = folder.File("preferences.json");
        var saved = new WindowPlacement(new ScreenArea(2100, 40, 600, 900), fullScreen);
        var store = new PreferenceStore(path);
        saved.Save(store);
        Assert.True(store.Save());

        // A second store on the same path has to read the file, as a new start of the game would.
        var loaded = WindowPlacement.Load(new PreferenceStore(path));

        Assert.Equal(saved, loaded);
        // The area ends at 2700 × 940, inside the second monitor, so fitting changes nothing.
        Assert.Equal(saved, loaded!.Value.FitTo([Primary, Right]));
    }

    [Theory]
    [InlineData("nothing saved", null, null)]
    [InlineData("a zero width", 0, 960)]
    [InlineData("a negative height", 540, -5)]
    public void Without_a_usable_saved_size_there_is_no_placement(string why, int? width, int? height)
    {
        var store = new PreferenceStore(folder.File("preferences.json"));
        // A null leaves its key unset, so the first row loads from a store with neither size.
        if (width is { } w) store.SetInt(WindowPlacement.WidthKey, w);
        if (height is { } h) store.SetInt(WindowPlacement.HeightKey, h);

        Assert.True(WindowPlacement.Load(store) is null, why);
    }

    /// <summary>
    /// Worked cases: a bottom edge at 600 + 960 = 1560 moves up to y = 1080 - 960 = 120. Centring
    /// gives (1920 - 540) / 2 = 690 and (1080 - 960) / 2 = 60. The area from x = 1800 to 2400 has
    /// 480 of its 600 pixels on the second monitor, so it goes there.
    /// </summary>
    public static TheoryData<string, ScreenArea, ScreenArea> Fits => new()
    {
        { "inside the primary monitor: kept", new(100, 50, 540, 960), new(100, 50, 540, 960) },
        { "on the second monitor: kept", new(2000, 20, 540, 960), new(2000, 20, 540, 960) },
        { "hanging over the bottom: moved up", new(100, 600, 540, 960), new(100, 120, 540, 960) },
        { "mostly on the second monitor, taller than it: shrunk and moved onto it", new(1800, -100, 600, 1200), new(1920, 0, 600, 1024) },
        { "left of every monitor: centred on the primary one", new(-3000, 100, 540, 960), new(690, 60, 540, 960) },
        { "below every monitor: centred on the primary one", new(300, 5000, 540, 960), new(690, 60, 540, 960) },
        { "larger than any monitor and off them all: the primary's size", new(9000, 9000, 4000, 3000), new(0, 0, 1920, 1080) },
        { "smaller than the game allows: grown to the least size", new(10, 10, 20, 30), new(10, 10, 135, 240) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_saved_placement_is_fitted_whole_onto_a_current_monitor(string why, ScreenArea saved, ScreenArea expected)
    {
        var fitted = new WindowPlacement(saved, fullScreen: false).FitTo([Primary, Right]);

        Assert.True(expected == fitted.area, $"{why}: {fitted.area}");
    }

    [Fact]
    public void A_placement_saved_on_an_unplugged_monitor_opens_on_the_one_left()
    {
        var onUnplugged = new WindowPlacement(new ScreenArea(2200, 100, 540, 960), fullScreen: true);

        var fitted = onUnplugged.FitTo([Primary]);

        // Only the area is replaced; the full-screen flag is carried over.
        Assert.Equal(new WindowPlacement(new ScreenArea(690, 60, 540, 960), fullScreen: true), fitted);
    }
}
