using Engine;
using Track = Velmor.SoundManager.SoundManagerTracks;

namespace Velmor;

/// <summary>
/// The mixer the game plays into, its group for each track, and the player's volumes
/// (<see cref="Settings"/>), authored as "audio/SoundManagerSettings" and persisted in
/// <see cref="m_saveFileName"/>. Volumes are normalised (1 = as mixed, 0.0001 = −80 dB = silence);
/// the mixer takes decibels.
/// </summary>
public class SoundManagerSettingsInfo : Record
{
    public const string m_saveFileName = "sound.settings";

    public AudioMixer? TargetAudioMixer;
    public AudioMixerGroup? MasterAudioMixerGroup;
    public AudioMixerGroup? MusicAudioMixerGroup;
    public AudioMixerGroup? SfxAudioMixerGroup;
    public AudioMixerGroup? UIAudioMixerGroup;
    public SoundManagerSettings Settings = new();

    public virtual void SaveSoundSettings() => SaveLoadAudioSettings.Save(Settings, m_saveFileName);

    /// <summary>Replaces <see cref="Settings"/> with the saved ones and applies them; keeps the current ones when there is no good file.</summary>
    public virtual void LoadSoundSettings()
    {
        if (!Settings.OverrideMixerSettings) return;
        if (SaveLoadAudioSettings.Load(m_saveFileName) is not { } loaded) return;
        Settings = loaded;
        ApplyTrackVolumes();
    }

    /// <summary>Deletes the saved file: the authored values come back at the next start.</summary>
    public virtual void ResetSoundSettings() => SaveLoadAudioSettings.DeleteSave(m_saveFileName);

    /// <summary>Sets a track to a normalised volume (raised to 0.0001 at least, capped at 10); saves with <c>AutoSave</c>.</summary>
    public virtual void SetTrackVolume(Track track, float volume) => SetTrackVolume(track, volume, Settings.AutoSave);

    internal void SetTrackVolume(Track track, float volume, bool save)
    {
        if (SoundManagerSettings.IsTrack(track))
        {
            float normalized = Math.Clamp(float.IsNaN(volume) ? 0f : volume, SoundManagerSettings._minimalVolume, SoundManagerSettings._maxVolume);
            // The floor is written as the mixer's silence exactly, not as a float's near miss of it.
            float decibels = normalized <= SoundManagerSettings._minimalVolume ? Decibels.Silence : NormalizedToMixerVolume(normalized);
            TargetAudioMixer?.SetFloat(Settings.ParameterOf(track), decibels);
            Settings.VolumeOf(track) = normalized;
        }
        if (save) SaveSoundSettings();
    }

    /// <summary>The track's normalised volume as the mixer has it now (the stored one without a mixer).</summary>
    public virtual float GetTrackVolume(Track track)
    {
        if (!SoundManagerSettings.IsTrack(track)) return MixerVolumeToNormalized(1f);
        if (TargetAudioMixer is null || !TargetAudioMixer.GetFloat(Settings.ParameterOf(track), out float decibels))
            return Settings.VolumeOf(track);
        return MixerVolumeToNormalized(decibels);
    }

    /// <summary>Reads the four volumes back from the mixer into <see cref="Settings"/>.</summary>
    public virtual void GetTrackVolumes()
    {
        foreach (var track in SoundManagerSettings.Tracks) Settings.VolumeOf(track) = GetTrackVolume(track);
    }

    /// <summary>Writes the stored volumes onto the mixer, muted tracks at −80 dB; nothing unless <c>OverrideMixerSettings</c>.</summary>
    public virtual void ApplyTrackVolumes()
    {
        if (!Settings.OverrideMixerSettings) return;
        if (TargetAudioMixer is { } mixer)
        {
            foreach (var track in SoundManagerSettings.Tracks)
                mixer.SetFloat(Settings.ParameterOf(track), NormalizedToMixerVolume(Math.Max(Settings.VolumeOf(track), SoundManagerSettings._minimalVolume)));
            foreach (var track in SoundManagerSettings.Tracks)
                if (!Settings.IsOn(track)) mixer.SetFloat(Settings.ParameterOf(track), Decibels.Silence);
        }
        if (Settings.AutoSave) SaveSoundSettings();
    }

    /// <summary>20 × log10(volume) decibels: 0 dB for 1, about −6 dB for 0.5, −80 dB for 0.0001.</summary>
    public virtual float NormalizedToMixerVolume(float normalizedVolume) => NormalizedToDecibels(normalizedVolume);

    /// <summary>10^(dB / 20): 1 for 0 dB, 0.0001 for −80 dB.</summary>
    public virtual float MixerVolumeToNormalized(float mixerVolume) => MathF.Pow(10f, mixerVolume / 20f);

    internal static float NormalizedToDecibels(float normalizedVolume) => 20f * MathF.Log10(normalizedVolume);
}
