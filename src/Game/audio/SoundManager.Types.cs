using Engine;

namespace Velmor;

public sealed partial class SoundManager
{
    /// <summary>The mixer track a sound plays on; each has its own group, volume and mute switch.</summary>
    public enum SoundManagerTracks
    {
        Sfx = 0,
        Master = 1,
        Music = 2,
        UI = 3,
    }

    public enum ControlTrackModes
    {
        Mute = 0,
        Unmute = 1,
        SetVolume = 2,
    }

    /// <summary>What <see cref="FadeOutAudioSource"/> does with the source once it is silent.</summary>
    public enum SoundControlMode
    {
        Stop = 0,
        Free = 1,
        Pause = 2,
        None = 3,
    }

    /// <summary>A sound the manager started: the register keeps one per source, so track and global controls can reach it.</summary>
    public readonly record struct Sound(int ID, SoundManagerTracks Track, AudioSource Source, bool Persistent);
}
