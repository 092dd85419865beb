using Engine;

namespace Velmor;

public sealed partial class SoundManager
{
    public void PauseSound(AudioSource source) => source.Pause();

    /// <summary>Plays the source: a paused one goes on, a stopped one starts again.</summary>
    public void ResumeSound(AudioSource source) => source.Play();

    public void StopSound(AudioSource source) => source.Stop();

    /// <summary>Stops the source; a pooled one also goes back to the pool.</summary>
    public void FreeSound(AudioSource source)
    {
        if (!pool.FreeSound(source)) source.Stop();
    }

    public void MuteTrack(SoundManagerTracks track) => ControlTrack(track, ControlTrackModes.Mute, 0f);

    public void UnmuteTrack(SoundManagerTracks track) => ControlTrack(track, ControlTrackModes.Unmute, 0f);

    /// <summary>Sets the track's normalised volume (0 to 1 as mixed; at or below 0 is −80 dB). Its mute switch is not touched.</summary>
    public void SetVolumeTrack(SoundManagerTracks track, float volume) => ControlTrack(track, ControlTrackModes.SetVolume, volume);

    /// <summary>
    /// Mute remembers the track's mixer level and silences it (−80 dB); unmute brings that level back;
    /// set-volume sets it. The settings then read all four tracks back from the mixer and save with AutoSave.
    /// </summary>
    public void ControlTrack(SoundManagerTracks track, ControlTrackModes trackMode, float volume)
    {
        if (settingsInfo is null) return;
        var settings = settingsInfo.Settings;
        if (SoundManagerSettings.IsTrack(track))
        {
            switch (trackMode)
            {
                case ControlTrackModes.Mute:
                    // Muting a muted track keeps the level it had before, so that unmuting still brings it back.
                    if (settings.IsOn(track))
                        settings.MutedVolumeOf(track) = settingsInfo.NormalizedToMixerVolume(settingsInfo.GetTrackVolume(track));
                    settings.IsOn(track) = false;
                    settingsInfo.SetTrackVolume(track, 0f);
                    break;
                case ControlTrackModes.Unmute:
                    settings.IsOn(track) = true;
                    settingsInfo.SetTrackVolume(track, settingsInfo.MixerVolumeToNormalized(settings.MutedVolumeOf(track)));
                    break;
                case ControlTrackModes.SetVolume:
                    settingsInfo.SetTrackVolume(track, volume);
                    break;
            }
        }
        settingsInfo.GetTrackVolumes();
        if (settingsInfo.Settings.AutoSave) settingsInfo.SaveSoundSettings();
    }

    public void PauseTrack(SoundManagerTracks track)
    {
        foreach (var sound in sounds.Values)
            if (sound.Track == track && IsLive(sound.Source)) PauseSound(sound.Source);
    }

    public void PlayTrack(SoundManagerTracks track)
    {
        foreach (var sound in sounds.Values)
            if (sound.Track == track && IsLive(sound.Source)) ResumeSound(sound.Source);
    }

    public void StopTrack(SoundManagerTracks track)
    {
        foreach (var sound in sounds.Values)
            if (sound.Track == track && IsLive(sound.Source)) StopSound(sound.Source);
    }

    /// <summary>
    /// Stops every sound of the track and hands pooled sources back to the pool. Sources the manager does
    /// not own (given to play on) are only stopped: switching off their objects is their owners' call.
    /// </summary>
    public void FreeTrack(SoundManagerTracks track)
    {
        foreach (var sound in sounds.Values)
            if (sound.Track == track && EngineObject.Exists(sound.Source)) FreeSound(sound.Source);
    }

    /// <summary>Mutes or unmutes every registered source at once.</summary>
    public void MuteAllSounds(bool mute)
    {
        foreach (var sound in sounds.Values)
            if (EngineObject.Exists(sound.Source)) sound.Source.mute = mute;
    }

    public void PauseAllSounds()
    {
        foreach (var sound in sounds.Values)
            if (IsLive(sound.Source)) PauseSound(sound.Source);
    }

    public void PlayAllSounds()
    {
        foreach (var sound in sounds.Values)
            if (IsLive(sound.Source)) ResumeSound(sound.Source);
    }

    public void StopAllSounds()
    {
        foreach (var sound in sounds.Values)
            if (IsLive(sound.Source)) StopSound(sound.Source);
    }

    /// <summary>Stops every registered source and empties the register.</summary>
    public void FreeAllSounds()
    {
        foreach (var sound in sounds.Values)
            if (EngineObject.Exists(sound.Source)) FreeSound(sound.Source);
        sounds.Clear();
    }

    /// <summary>Stops every registered sound that was not started as persistent; what a scene load does.</summary>
    public void FreeAllSoundsButPersistent()
    {
        foreach (var sound in sounds.Values)
            if (!sound.Persistent && EngineObject.Exists(sound.Source)) FreeSound(sound.Source);
    }

    // Sources handed back to the pool (inactive hosts) or destroyed are left alone.
    static bool IsLive(AudioSource source) => EngineObject.Exists(source) && source.isActiveAndEnabled;
}
