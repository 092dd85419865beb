/*
 * Checks the ExtendedColor table and the colour SoundManager gives each track. Colours are fetched
 * by field name through reflection, so theory rows can name them as strings, and the track tests
 * reuse the same lookup.
 */
using System.Reflection;
using Engine;

namespace Velmor.Tests.UI.Images;

public sealed class ExtendedColorTests
{
    /// <summary>
    /// The name must match a public static field exactly, as in "PaleVioletred" with its small r.
    /// An unknown name gives null and the test fails with a NullReferenceException, since ! checks
    /// nothing at run time.
    /// </summary>
    static Color Named(string name) => (Color)typeof(ExtendedColor).GetField(name, BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;

    [Theory]
    [InlineData("TolvaYellow", 255, 196, 0)]
    [InlineData("BestRed", 255, 24, 0)]
    [InlineData("AliceBlue", 240, 248, 255)]
    [InlineData("LightGoldenodYellow", 250, 250, 210)]
    [InlineData("PaleVioletred", 219, 112, 147)]
    [InlineData("Seashell", 255, 245, 238)]
    [InlineData("SteelBlue", 70, 130, 180)]
    [InlineData("YellowGreen", 154, 205, 50)]
    public void Named_colours_hold_their_values_opaque(string name, int r, int g, int b)
        => Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, 1f), Named(name));

    [Fact]
    public void The_table_holds_the_two_studio_colours_and_the_web_s_140_without_grey_spellings()
    {
        var names = typeof(ExtendedColor).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => f.Name).ToList();
        // 2 + 140 = 142. Every public static field counts, so adding one of any type to the class
        // breaks this.
        Assert.Equal(142, names.Count);
        Assert.DoesNotContain(names, n => n.Contains("Grey"));
        Assert.Equal(0.25f, ExtendedColor.Alphaise(ExtendedColor.Coral, 0.25f).a);
    }

    [Theory]
    [InlineData(SoundManager.SoundManagerTracks.Master, "TolvaYellow")]
    [InlineData(SoundManager.SoundManagerTracks.Music, "Aquamarine")]
    [InlineData(SoundManager.SoundManagerTracks.Sfx, "Coral")]
    [InlineData(SoundManager.SoundManagerTracks.UI, "SteelBlue")]
    public void Each_sound_track_has_its_colour(SoundManager.SoundManagerTracks track, string colour)
        => Assert.Equal(Named(colour), SoundManager.GetTrackColor(track));

    /// <summary>
    /// C# lets any integer be cast to an enum, so a value like 9 can arrive and must get a colour,
    /// not an exception.
    /// </summary>
    [Fact]
    public void A_value_that_is_no_track_gets_transparent_black()
        => Assert.Equal(Color.clear, SoundManager.GetTrackColor((SoundManager.SoundManagerTracks)9));
}
