namespace Engine;

/// <summary>
/// Plays clips at its object's position, on real time: <see cref="time"/> advances by the real seconds
/// of each frame times <see cref="pitch"/> (also while game time is stopped) and a clip that does not
/// loop stops at its end. One-shots play over the source's own clip. Disabling the source stops it;
/// enabling it plays its clip again when <see cref="playOnAwake"/> is set. Changes are heard from the
/// end of the frame they are made in.
/// </summary>
public sealed class AudioSource : Component, IListed
{
    [SerializeField] AudioClip? m_clip;
    [SerializeField] AudioMixerGroup? m_outputAudioMixerGroup;
    [SerializeField] bool m_playOnAwake = true;
    [SerializeField] bool m_loop;
    [SerializeField] bool m_mute;
    [SerializeField] float m_volume = 1f;
    [SerializeField] float m_pitch = 1f;
    [SerializeField] float m_panStereo;
    [SerializeField] float m_spatialBlend;
    [SerializeField] int m_priority = 128;
    [SerializeField] AudioRolloffMode m_rolloffMode = AudioRolloffMode.Logarithmic;
    [SerializeField] float m_minDistance = 1f;
    [SerializeField] float m_maxDistance = 500f;
    [SerializeField] float m_dopplerLevel = 1f;
    [SerializeField] float m_spread;
    [SerializeField] float m_reverbZoneMix = 1f;
    [SerializeField] bool m_bypassEffects;
    [SerializeField] bool m_bypassListenerEffects;
    [SerializeField] bool m_bypassReverbZones;

    // The source's own clip.
    bool _clipPlaying;
    bool _paused;
    float _time;
    float _delay;
    int _voice;
    bool _voiceStarted;
    List<OneShot>? _oneShots;
    VoiceMix _sentMix;

    // Index in the audio system's list of sources that play or are paused; −1 when in none.
    int IListed.listIndex { get; set; } = -1;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the source's own clip (not its one-shots).</summary>
    public AudioClip? clip
    {
        get => m_clip;
        set
        {
            if (ReferenceEquals(value, m_clip)) return;
            StopClip();
            m_clip = value;
        }
    }

    /// <summary>The mixer group this source plays into; null plays straight to the output.</summary>
    public AudioMixerGroup? outputAudioMixerGroup { get => m_outputAudioMixerGroup; set => m_outputAudioMixerGroup = value; }

    public bool playOnAwake { get => m_playOnAwake; set => m_playOnAwake = value; }

    /// <summary>Whether the clip starts again from the beginning when it ends.</summary>
    public bool loop
    {
        get => m_loop;
        set
        {
            if (value == m_loop) return;
            m_loop = value;
            RestartVoice(); // a device voice is set up looping or not when it starts
        }
    }

    /// <summary>A muted source keeps playing (and keeps time) without being heard.</summary>
    public bool mute { get => m_mute; set => m_mute = value; }

    /// <summary>0 to 1.</summary>
    public float volume { get => m_volume; set => m_volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback rate, 0 to 3: 2 plays twice as fast and an octave up.</summary>
    public float pitch { get => m_pitch; set => m_pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f); }

    /// <summary>Stereo position of an unpositioned source: −1 left to 1 right.</summary>
    public float panStereo { get => m_panStereo; set => m_panStereo = Math.Clamp(value, -1f, 1f); }

    /// <summary>0 plays as is; 1 is placed in the world, panned and faded by the distance to the listener.</summary>
    public float spatialBlend { get => m_spatialBlend; set => m_spatialBlend = Math.Clamp(value, 0f, 1f); }

    /// <summary>0 (most important) to 256. Kept for the game's settings: the desktop output plays every voice.</summary>
    public int priority { get => m_priority; set => m_priority = Math.Clamp(value, 0, 256); }

    public AudioRolloffMode rolloffMode { get => m_rolloffMode; set => m_rolloffMode = value; }

    /// <summary>World units within which a positioned source plays at full volume.</summary>
    public float minDistance { get => m_minDistance; set => m_minDistance = Math.Max(0f, value); }

    /// <summary>World units at which a linear rolloff reaches silence and a logarithmic one stops fading.</summary>
    public float maxDistance { get => m_maxDistance; set => m_maxDistance = Math.Max(0f, value); }

    // Effects the desktop mix does not have: kept so that settings read back as they were made.
    public float dopplerLevel { get => m_dopplerLevel; set => m_dopplerLevel = Math.Clamp(value, 0f, 5f); }
    public float spread { get => m_spread; set => m_spread = Math.Clamp(value, 0f, 360f); }
    public float reverbZoneMix { get => m_reverbZoneMix; set => m_reverbZoneMix = Math.Clamp(value, 0f, 1.1f); }
    public bool bypassEffects { get => m_bypassEffects; set => m_bypassEffects = value; }
    public bool bypassListenerEffects { get => m_bypassListenerEffects; set => m_bypassListenerEffects = value; }
    public bool bypassReverbZones { get => m_bypassReverbZones; set => m_bypassReverbZones = value; }

    /// <summary>Playing (its clip, a one-shot, or waiting out a delay) and not paused.</summary>
    public bool isPlaying => !_paused && (_clipPlaying || _oneShots is { Count: > 0 });

    /// <summary>Seconds into the clip; setting it while playing jumps there. Back to 0 when the clip stops.</summary>
    public float time
    {
        get => _time;
        set
        {
            _time = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, m_clip?.length ?? 0f);
            RestartVoice();
        }
    }

    /// <summary>Plays the clip: a paused source goes on where it was, a playing one starts again from the beginning, a stopped one starts at <see cref="time"/> (0 unless set).</summary>
    public void Play() => Play(0f);

    /// <summary>Plays the clip from the beginning after <paramref name="delay"/> real seconds; the source counts as playing while it waits.</summary>
    public void PlayDelayed(float delay) => Play(Math.Max(0f, delay));

    void Play(float delay)
    {
        if (!CanPlay("Play")) return;
        if (_paused)
        {
            SetPaused(false);
            if (_clipPlaying) return;
        }
        else if (_clipPlaying)
        {
            StopClip();
        }
        if (m_clip is null) return;
        _clipPlaying = true;
        _delay = delay;
        _voiceStarted = false;
        audio.Activate(this);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, with the source's settings and volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"{name}: PlayOneShot was called without a clip.");
            return;
        }
        if (!CanPlay("PlayOneShot")) return;
        _oneShots ??= new List<OneShot>(4);
        _oneShots.Add(new OneShot { clip = clip, volumeScale = Math.Max(0f, volumeScale) });
        audio.Activate(this);
    }

    /// <summary>Holds the clip and the one-shots where they are; <see cref="UnPause"/> or <see cref="Play"/> go on from there.</summary>
    public void Pause()
    {
        if (_clipPlaying || _oneShots is { Count: > 0 }) SetPaused(true);
    }

    public void UnPause() => SetPaused(false);

    /// <summary>Stops the clip and every one-shot; <see cref="time"/> goes back to 0.</summary>
    public void Stop()
    {
        StopClip();
        if (_oneShots is { } shots)
        {
            var device = audio.device;
            foreach (var shot in shots)
                if (shot.started) device.Stop(shot.voice);
            shots.Clear();
        }
        _paused = false;
        audio.Deactivate(this);
    }

    protected override void OnEnable()
    {
        if (m_playOnAwake && m_clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    static AudioSystem audio => Runtime.Current.audio;

    bool CanPlay(string operation)
    {
        if (isActiveAndEnabled) return true;
        Log.Warning($"{name}: {operation} on a disabled audio source is ignored.");
        return false;
    }

    void StopClip()
    {
        if (!_clipPlaying) return;
        if (_voiceStarted) audio.device.Stop(_voice);
        _clipPlaying = false;
        _voiceStarted = false;
        _time = 0f;
        if (_oneShots is not { Count: > 0 }) audio.Deactivate(this);
    }

    /// <summary>Starts the clip's voice again at the current time, for changes a running voice cannot follow.</summary>
    void RestartVoice()
    {
        if (!_voiceStarted) return;
        audio.device.Stop(_voice);
        _voiceStarted = false;
    }

    void SetPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        var device = audio.device;
        if (_voiceStarted) Hold(device, _voice, paused);
        if (_oneShots is { } shots)
            foreach (var shot in shots)
                if (shot.started) Hold(device, shot.voice, paused);
    }

    static void Hold(IAudioDevice device, int voice, bool paused)
    {
        if (paused) device.Pause(voice);
        else device.Resume(voice);
    }

    /// <summary>The device is being replaced: the next step starts every voice again on the new one.</summary>
    internal void DropVoices(IAudioDevice oldDevice)
    {
        if (_voiceStarted) oldDevice.Stop(_voice);
        _voiceStarted = false;
        if (_oneShots is not { } shots) return;
        for (int i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            if (shot.started) oldDevice.Stop(shot.voice);
            shot.started = false;
            shots[i] = shot;
        }
    }

    /// <summary>One frame of <paramref name="seconds"/> real seconds: the mix follows the settings, clocks advance, voices start and end.</summary>
    internal void Step(float seconds, in ListenerPose listener, AudioSystem system)
    {
        var device = system.device;
        var mix = Mix(listener);
        // Running voices follow the new mix first; voices that start below start with it.
        if (mix != _sentMix)
        {
            _sentMix = mix;
            if (_voiceStarted) device.SetMix(_voice, mix);
            if (_oneShots is { } shots)
                foreach (var shot in shots)
                    if (shot.started) device.SetMix(shot.voice, ScaledBy(mix, shot.volumeScale));
        }
        if (!_paused)
        {
            if (_clipPlaying) StepClip(seconds, mix, device);
            if (_oneShots is { Count: > 0 }) StepOneShots(seconds, mix, device);
        }
        if (!_clipPlaying && _oneShots is not { Count: > 0 }) system.Deactivate(this);
    }

    void StepClip(float seconds, VoiceMix mix, IAudioDevice device)
    {
        var playing = m_clip!;
        if (!_voiceStarted)
        {
            if (_delay > 0f)
            {
                _delay -= seconds;
                if (_delay > 0f) return;
                _delay = 0f;
            }
            _voice = device.Start(playing, _time, m_loop, mix);
            _voiceStarted = true;
            return;
        }
        _time += seconds * m_pitch;
        float length = playing.length;
        if (_time < length) return;
        if (m_loop && length > 0f)
        {
            _time %= length;
            return;
        }
        device.Release(_voice);
        _voiceStarted = false;
        _clipPlaying = false;
        _time = 0f;
    }

    void StepOneShots(float seconds, VoiceMix mix, IAudioDevice device)
    {
        var shots = _oneShots!;
        int kept = 0;
        for (int i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            if (!shot.started)
            {
                shot.voice = device.Start(shot.clip, shot.time, false, ScaledBy(mix, shot.volumeScale));
                shot.started = true;
            }
            else
            {
                shot.time += seconds * m_pitch;
                if (shot.time >= shot.clip.length)
                {
                    device.Release(shot.voice);
                    continue;
                }
            }
            shots[kept++] = shot;
        }
        shots.RemoveRange(kept, shots.Count - kept);
    }

    static VoiceMix ScaledBy(VoiceMix mix, float volumeScale) => mix with { gain = mix.gain * volumeScale };

    /// <summary>What the source sounds like now: volume, mute and the mixer chain, then distance and direction for a positioned source.</summary>
    VoiceMix Mix(in ListenerPose listener)
    {
        float gain = m_mute ? 0f : m_volume * (m_outputAudioMixerGroup?.gain ?? 1f);
        float pan = m_panStereo;
        if (m_spatialBlend > 0f && listener.exists)
        {
            var offset = transform.position - listener.position;
            float distance = offset.Length();
            float direction = distance > 1e-4f ? Math.Clamp(Vector3.Dot(offset / distance, listener.right), -1f, 1f) : 0f;
            gain *= 1f + m_spatialBlend * (Attenuation(distance) - 1f);
            pan += m_spatialBlend * (direction - pan);
        }
        return new VoiceMix(gain, m_pitch, pan);
    }

    float Attenuation(float distance)
    {
        float near = Math.Max(m_minDistance, 1e-4f);
        if (distance <= near) return 1f;
        if (m_rolloffMode == AudioRolloffMode.Linear)
            return m_maxDistance <= near ? 0f : Math.Clamp(1f - (distance - near) / (m_maxDistance - near), 0f, 1f);
        return near / Math.Min(distance, Math.Max(m_maxDistance, near));
    }
}
