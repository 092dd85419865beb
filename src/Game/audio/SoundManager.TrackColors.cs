using Engine;

namespace Velmor;

// The colour each track is shown in wherever tracks are listed side by side.
public sealed partial class SoundManager
{
    public static readonly Color masterColorBase = ExtendedColor.TolvaYellow;
    public static readonly Color musicColorBase = ExtendedColor.Aquamarine;
    public static readonly Color sfxColorBase = ExtendedColor.Coral;
    public static readonly Color uiColorBase = ExtendedColor.SteelBlue;

    /// <summary>The track's colour; transparent black for a value that is no track.</summary>
    public static Color GetTrackColor(SoundManagerTracks track) => track switch
    {
        SoundManagerTracks.Master => masterColorBase,
        SoundManagerTracks.Music => musicColorBase,
        SoundManagerTracks.Sfx => sfxColorBase,
        SoundManagerTracks.UI => uiColorBase,
        _ => Color.clear,
    };
}
