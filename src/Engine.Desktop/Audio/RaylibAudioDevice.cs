using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The sound output of the desktop game, through Raylib's audio. Short clips are decoded once and
/// played through aliases, so overlapping effects cost no decoding; loops are streamed. The engine
/// keeps the clocks: this device only starts, mixes, pauses and ends what it is told to.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    // Longer clips (music) are streamed: decoding them whole would cost a hitch and megabytes each.
    const float LongestDecodedClip = 10f;

    readonly AudioSystem _audio;
    readonly Dictionary<AudioClip, ClipSounds> _clips = new();
    readonly HashSet<AudioClip> _unplayable = new();
    readonly List<RaylibVoice> _voices = new();
    readonly Stack<int> _freeVoices = new();
    bool _suspended;

    RaylibAudioDevice(AudioSystem audio) => _audio = audio;

    /// <summary>
    /// Opens the sound output and makes it the device of <paramref name="audio"/>. Without one (no
    /// sound card, no sound server) it logs a warning and returns null: the game runs silent, with
    /// the same timing.
    /// </summary>
    public static RaylibAudioDevice? Attach(AudioSystem audio)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No sound output could be opened; the game runs without sound.");
            return null;
        }
        var device = new RaylibAudioDevice(audio);
        audio.device = device;
        return device;
    }

    /// <summary>Holds every voice while the game is in the background (its frames, and so its clocks, stop) and lets them go on when it returns.</summary>
    public void SetSuspended(bool suspended)
    {
        if (_suspended == suspended) return;
        _suspended = suspended;
        foreach (var voice in _voices)
            if (voice.inUse && !voice.paused) voice.Hold(suspended);
    }

    /// <summary>Decodes a short clip into memory, so that its first start costs no more than the next.</summary>
    public void Prepare(AudioClip clip)
    {
        if (clip.filePath.Length > 0 && clip.length <= LongestDecodedClip && !_unplayable.Contains(clip)) SoundsOf(clip);
    }

    public int Start(AudioClip clip, float startSeconds, bool loop, VoiceMix mix)
    {
        if (clip.filePath.Length == 0 || _unplayable.Contains(clip)) return -1;
        var voice = new RaylibVoice { inUse = true, applied = RaylibVoice.Untouched };
        if (loop || startSeconds > 0f || clip.length > LongestDecodedClip)
        {
            var stream = Raylib.LoadMusicStream(clip.filePath);
            if (!Raylib.IsMusicValid(stream))
            {
                ReportUnplayable(clip);
                return -1;
            }
            stream.Looping = loop;
            voice.isStream = true;
            voice.stream = stream;
            voice.Apply(mix);
            Raylib.PlayMusicStream(stream);
            if (startSeconds > 0f) Raylib.SeekMusicStream(stream, startSeconds);
        }
        else
        {
            if (SoundsOf(clip) is not { } sounds) return -1;
            voice.sounds = sounds;
            (voice.alias, voice.applied) = sounds.Take();
            voice.Apply(mix);
            Raylib.PlaySound(sounds[voice.alias]);
        }
        if (_suspended) voice.Hold(true);
        return Add(voice);
    }

    public void SetMix(int voice, VoiceMix mix)
    {
        if (!IsLive(voice)) return;
        var playing = _voices[voice];
        playing.Apply(mix);
        _voices[voice] = playing;
    }

    public void Pause(int voice) => SetPaused(voice, true);

    public void Resume(int voice) => SetPaused(voice, false);

    public void Stop(int voice)
    {
        if (!IsLive(voice)) return;
        var playing = _voices[voice];
        if (!playing.isStream) Raylib.StopSound(playing.sounds![playing.alias]);
        Free(voice);
    }

    public void Release(int voice)
    {
        // A sound plays out its last samples by itself and its alias is taken again only once quiet.
        if (IsLive(voice)) Free(voice);
    }

    public void EndFrame()
    {
        if (_suspended) return;
        foreach (var voice in _voices)
            if (voice.inUse && voice.isStream && !voice.paused) Raylib.UpdateMusicStream(voice.stream);
    }

    /// <summary>Hands the engine back a silent device, then closes the output.</summary>
    public void Dispose()
    {
        if (ReferenceEquals(_audio.device, this)) _audio.device = new SilentAudioDevice();
        for (int i = 0; i < _voices.Count; i++)
            if (_voices[i].inUse) Stop(i);
        foreach (var sounds in _clips.Values) sounds.Dispose();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    ClipSounds? SoundsOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var known)) return known;
        var samples = Raylib.LoadSound(clip.filePath);
        if (!Raylib.IsSoundValid(samples))
        {
            ReportUnplayable(clip);
            return null;
        }
        var sounds = new ClipSounds(samples);
        _clips[clip] = sounds;
        return sounds;
    }

    /// <summary>Said once per clip: every later start of it is silent at once.</summary>
    void ReportUnplayable(AudioClip clip)
    {
        _unplayable.Add(clip);
        Log.Error($"{clip.id}: the sound output cannot decode {clip.filePath}; it plays as silence.");
    }

    void SetPaused(int voice, bool paused)
    {
        if (!IsLive(voice)) return;
        var held = _voices[voice];
        if (held.paused == paused) return;
        held.paused = paused;
        _voices[voice] = held;
        if (!_suspended) held.Hold(paused);
    }

    bool IsLive(int voice) => voice >= 0 && voice < _voices.Count && _voices[voice].inUse;

    int Add(RaylibVoice voice)
    {
        if (_freeVoices.TryPop(out int slot))
        {
            _voices[slot] = voice;
            return slot;
        }
        _voices.Add(voice);
        return _voices.Count - 1;
    }

    void Free(int voice)
    {
        var done = _voices[voice];
        if (done.isStream)
        {
            Raylib.StopMusicStream(done.stream);
            Raylib.UnloadMusicStream(done.stream);
        }
        else
        {
            done.sounds!.Give(done.alias, done.applied);
        }
        _voices[voice] = default;
        _freeVoices.Push(voice);
    }
}
