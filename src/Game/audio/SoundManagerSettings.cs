using Engine;
using Track = Velmor.SoundManager.SoundManagerTracks;

namespace Velmor;

/// <summary>
/// The player's mix: per track the mixer parameter, the normalised volume (0.0001 to 10, 1 as authored),
/// whether the track is on, and the level in decibels to restore when it is unmuted. Persisted in
/// "sound.settings" (<see cref="SoundSettingsJson"/>).
/// </summary>
[Serializable]
public sealed class SoundManagerSettings
{
    /// <summary>The quietest normalised volume: −80 dB, which the mixer plays as silence.</summary>
    public const float _minimalVolume = 0.0001f;
    public const float _maxVolume = 10f;
    public const float _defaultVolume = 1f;

    /// <summary>The saved volumes are pushed onto the mixer, and loading the file is allowed.</summary>
    public bool OverrideMixerSettings = true;
    public string MasterVolumeParameter = "MasterVolume";
    public string MusicVolumeParameter = "MusicVolume";
    public string SfxVolumeParameter = "SfxVolume";
    public string UIVolumeParameter = "UIVolume";
    public float MasterVolume = _defaultVolume;
    public bool MasterOn = true;
    /// <summary>Decibels.</summary>
    public float MutedMasterVolume;
    public float MusicVolume = _defaultVolume;
    public bool MusicOn = true;
    public float MutedMusicVolume;
    public float SfxVolume = _defaultVolume;
    public bool SfxOn = true;
    public float MutedSfxVolume;
    public float UIVolume = _defaultVolume;
    public bool UIOn = true;
    public float MutedUIVolume;
    /// <summary>The sound manager loads the file when it starts.</summary>
    public bool AutoLoad = true;
    /// <summary>Every volume change saves the file.</summary>
    public bool AutoSave;

    /// <summary>The four tracks, in the order the mixer is written.</summary>
    internal static readonly Track[] Tracks = [Track.Master, Track.Music, Track.Sfx, Track.UI];

    internal static bool IsTrack(Track track) => track is Track.Master or Track.Music or Track.Sfx or Track.UI;

    // The per-track fields by track; callers check IsTrack first.
    internal ref string ParameterOf(Track track)
    {
        switch (track)
        {
            case Track.Master: return ref MasterVolumeParameter;
            case Track.Music: return ref MusicVolumeParameter;
            case Track.Sfx: return ref SfxVolumeParameter;
            case Track.UI: return ref UIVolumeParameter;
            default: throw new ArgumentOutOfRangeException(nameof(track), track, "not a track");
        }
    }

    internal ref float VolumeOf(Track track)
    {
        switch (track)
        {
            case Track.Master: return ref MasterVolume;
            case Track.Music: return ref MusicVolume;
            case Track.Sfx: return ref SfxVolume;
            case Track.UI: return ref UIVolume;
            default: throw new ArgumentOutOfRangeException(nameof(track), track, "not a track");
        }
    }

    internal ref bool IsOn(Track track)
    {
        switch (track)
        {
            case Track.Master: return ref MasterOn;
            case Track.Music: return ref MusicOn;
            case Track.Sfx: return ref SfxOn;
            case Track.UI: return ref UIOn;
            default: throw new ArgumentOutOfRangeException(nameof(track), track, "not a track");
        }
    }

    internal ref float MutedVolumeOf(Track track)
    {
        switch (track)
        {
            case Track.Master: return ref MutedMasterVolume;
            case Track.Music: return ref MutedMusicVolume;
            case Track.Sfx: return ref MutedSfxVolume;
            case Track.UI: return ref MutedUIVolume;
            default: throw new ArgumentOutOfRangeException(nameof(track), track, "not a track");
        }
    }
}
