using Engine;

namespace Velmor;

public sealed partial class SoundManager
{
    const string OverflowError = "An additional Audio Source has been created in run time, you may want to avoid that by playing less clip at the same time or increasing the audio pool size";

    // A source at pitch 0 never reaches the end of its clip; timers assume this much speed at least.
    const float SlowestPitch = 0.01f;

    /// <summary>What one play of a sound info uses: the clip, volume, pitch and loop picked from the info.</summary>
    readonly record struct SoundReading(AudioClip? clip, float volume, float pitch, bool loop);

    public AudioSource? PlaySound(SoundInfo? soundInfo, float volumeMultiplier = 1f, float pitchMultiplier = 1f)
        => PlaySound(soundInfo, PlaySoundOptions.Default, volumeMultiplier, pitchMultiplier);

    /// <summary>Plays on <paramref name="specificAudioSourceToKeep"/> instead of a pooled source.</summary>
    public AudioSource? PlaySound(SoundInfo? soundInfo, AudioSource? specificAudioSourceToKeep, float volumeMultiplier = 1f, float pitchMultiplier = 1f)
        => PlaySound(soundInfo, PlaySoundOptions.Default with { RecycleAudioSource = specificAudioSourceToKeep }, volumeMultiplier, pitchMultiplier);

    /// <summary>
    /// Plays a sound of the library: its clip, track, loop, volume (times <paramref name="volumeMultiplier"/>) and
    /// pitch (times <paramref name="pitchMultiplier"/>) come from the info, everything else from
    /// <paramref name="options"/>. Returns the source that plays it, or null (a missing info logs a warning).
    /// </summary>
    public AudioSource? PlaySound(SoundInfo? soundInfo, PlaySoundOptions options, float volumeMultiplier = 1f, float pitchMultiplier = 1f)
    {
        if (soundInfo is null)
        {
            Log.Warning("Trying to play null SoundInfo.");
            return null;
        }
        var reading = Read(soundInfo);
        if (reading.clip is null)
        {
            if (m_logWarnings) Log.Warning(soundInfo.name + " sound has no audio clip. Consider adding one.");
            return null;
        }
        return Play(reading.clip, options with
        {
            SoundManagerTrack = soundInfo.track,
            Loop = reading.loop,
            Volume = reading.volume * volumeMultiplier,
            Pitch = reading.pitch * pitchMultiplier,
        });
    }

    /// <summary>Plays a bare clip with every setting from <paramref name="options"/>; null when the clip is missing.</summary>
    public AudioSource? PlaySound(AudioClip? audioClip, PlaySoundOptions options) => Play(audioClip, options);

    /// <summary>Plays a bare clip; the arguments mean what the fields of <see cref="PlaySoundOptions"/> of the same names do.</summary>
    public AudioSource? PlaySound(AudioClip? audioClip, SoundManagerTracks soundManagerTrack, Vector3 location, bool loop, float volume, int ID,
        bool fade, float fadeInitialVolume, float fadeDuration, Ease fadeEase, bool persistent, bool forceKeepSource,
        AudioSource? recycleAudioSource, AudioMixerGroup? audioGroup, float pitch, float panStereo, float spatialBlend,
        bool soloAllTracks, bool autoUnSoloOnEnd, bool bypassEffects, bool bypassListenerEffects, bool bypassReverbZones,
        int priority, float reverbZoneMix, float dopplerLevel, int spread, AudioRolloffMode rolloffMode,
        float minDistance, float maxDistance, float delay)
        => Play(audioClip, new PlaySoundOptions
        {
            SoundManagerTrack = soundManagerTrack, Location = location, Loop = loop, Volume = volume, ID = ID,
            Fade = fade, FadeInitialVolume = fadeInitialVolume, FadeDuration = fadeDuration, FadeEase = fadeEase,
            Persistent = persistent, ForceKeepSource = forceKeepSource, RecycleAudioSource = recycleAudioSource,
            AudioGroup = audioGroup, Pitch = pitch, PanStereo = panStereo, SpatialBlend = spatialBlend,
            SoloAllTracks = soloAllTracks, AutoUnSoloOnEnd = autoUnSoloOnEnd, BypassEffects = bypassEffects,
            BypassListenerEffects = bypassListenerEffects, BypassReverbZones = bypassReverbZones, Priority = priority,
            ReverbZoneMix = reverbZoneMix, DopplerLevel = dopplerLevel, Spread = spread, RolloffMode = rolloffMode,
            MinDistance = minDistance, MaxDistance = maxDistance, Delay = delay,
        });

    AudioSource? Play(AudioClip? clip, in PlaySoundOptions options)
    {
        if (clip is null) return null;
        float playingSeconds = options.Delay + clip.length / Math.Max(options.Pitch, SlowestPitch);

        var source = options.RecycleAudioSource;
        if (source is null)
        {
            source = pool.GetAvailableAudioSource(PoolCanExpand, transform);
            if (source is not null && !options.Loop && !options.ForceKeepSource)
                pool.AutoDisableAudioSource(playingSeconds, source.gameObject);
        }
        bool overflow = source is null;
        if (source is null)
        {
            m_overflowHost = new GameObject("Audio_" + clip.name);
            m_overflowHost.transform.SetParent(transform, false);
            source = m_overflowHost.AddComponent<AudioSource>();
            source.playOnAwake = false;
            Log.Error(OverflowError);
        }

        source.transform.position = options.Location;
        source.time = 0f;
        source.clip = clip;
        source.pitch = options.Pitch;
        source.spatialBlend = options.SpatialBlend;
        source.panStereo = options.PanStereo;
        source.loop = options.Loop;
        source.bypassEffects = options.BypassEffects;
        source.bypassListenerEffects = options.BypassListenerEffects;
        source.bypassReverbZones = options.BypassReverbZones;
        source.priority = options.Priority;
        source.reverbZoneMix = options.ReverbZoneMix;
        source.dopplerLevel = options.DopplerLevel;
        source.spread = options.Spread;
        source.rolloffMode = options.RolloffMode;
        source.minDistance = options.MinDistance;
        source.maxDistance = options.MaxDistance;
        // A reused source may still be muted by an earlier solo; a new sound starts audible.
        source.mute = false;
        source.outputAudioMixerGroup = options.AudioGroup ?? GroupOf(options.SoundManagerTrack);

        source.volume = options.Volume;
        if (options.Delay > 0f) source.PlayDelayed(options.Delay);
        else source.Play();

        if (overflow && !options.Loop) Destroy(source.gameObject, playingSeconds);

        if (options.Fade)
        {
            source.volume = options.FadeInitialVolume;
            FadeVolume(source, options.Volume, options.FadeDuration, options.FadeEase);
        }

        if (options.SoloAllTracks)
        {
            MuteAllSounds(true);
            source.mute = false;
            if (options.AutoUnSoloOnEnd) DOVirtual.DelayedCall(playingSeconds, () => MuteAllSounds(false));
        }

        sounds[source] = new Sound(options.ID, options.SoundManagerTrack, source, options.Persistent);
        return source;
    }

    /// <summary>The mixer group of a track; the master group for any other value; none without settings.</summary>
    AudioMixerGroup? GroupOf(SoundManagerTracks track)
    {
        if (settingsInfo is null) return null;
        return track switch
        {
            SoundManagerTracks.Sfx => settingsInfo.SfxAudioMixerGroup,
            SoundManagerTracks.Music => settingsInfo.MusicAudioMixerGroup,
            SoundManagerTracks.UI => settingsInfo.UIAudioMixerGroup,
            _ => settingsInfo.MasterAudioMixerGroup,
        };
    }

    SoundReading Read(SoundInfo info)
    {
        var type = info.soundType;
        var clip = type.HasFlag(SoundInfo.SoundType.RandomClip) ? GetRandomClip(info) : info.clip;
        float volume = type.HasFlag(SoundInfo.SoundType.RandomVolume) ? GlobalRandom.Range(info.volumeRange.X, info.volumeRange.Y) : info.volume;
        float pitch = type.HasFlag(SoundInfo.SoundType.RandomPitch) ? GlobalRandom.Range(info.pitch.X, info.pitch.Y) : 1f;
        return new SoundReading(clip, volume, pitch, type.HasFlag(SoundInfo.SoundType.Loop));
    }
}
