namespace Engine;

/// <summary>
/// The audio of one runtime: reads sound files as clips, keeps the clock of every playing source and
/// drives the output device at the end of each frame. Sources play on real time, so they keep playing
/// while game time is stopped; the game pauses them itself when it must (around advertisements).
/// </summary>
public sealed class AudioSystem
{
    readonly ItemList<AudioSource> _active = new();
    readonly List<AudioListener> _listeners = new();
    readonly List<AudioClip> _clips = new();
    IAudioDevice _device = new SilentAudioDevice();

    internal AudioSystem(Runtime runtime)
    {
        runtime.assets.AddLoader(".wav", LoadClip);
        runtime.assets.AddLoader(".ogg", LoadClip);
        // Last in the frame, so that every volume, fade and listener move of the frame is heard.
        runtime.AddSystem(FramePhase.Layout, Step);
    }

    /// <summary>
    /// Where sound goes: silent until a host with sound output sets its device. Swapping devices moves
    /// every playing sound over at its current time.
    /// </summary>
    public IAudioDevice device
    {
        get => _device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _device)) return;
            for (int i = 0; i < _active.count; i++) _active[i].DropVoices(_device);
            _device = value;
            foreach (var clip in _clips) _device.Prepare(clip);
        }
    }

    object LoadClip(string id, string path)
    {
        var clip = AudioClipLoader.Load(id, path);
        _clips.Add(clip);
        _device.Prepare(clip);
        return clip;
    }

    /// <summary>Sources playing or paused; for tests and benchmarks.</summary>
    internal int activeSourceCount => _active.count;

    internal void Activate(AudioSource source) => _active.Add(source);

    internal void Deactivate(AudioSource source) => _active.Remove(source);

    internal void AddListener(AudioListener listener)
    {
        _listeners.Add(listener);
        if (_listeners.Count == 2)
            Log.Warning($"There are 2 audio listeners in the scene; only the first ({_listeners[0].name}) is heard. Keep exactly one.");
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    void Step()
    {
        var pose = default(ListenerPose);
        if (_listeners.Count > 0)
        {
            var ears = _listeners[0].transform;
            pose = new ListenerPose(true, ears.position, ears.right);
        }
        float seconds = Time.unscaledDeltaTime;
        // Backwards: a source that ends leaves the list by swapping in the last one, already stepped.
        for (int i = _active.count - 1; i >= 0; i--)
            _active[i].Step(seconds, pose, this);
        _device.EndFrame();
    }
}
