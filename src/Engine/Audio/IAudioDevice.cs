namespace Engine;

/// <summary>What a voice sounds like this frame: the linear gain after volume, mute, mixer and distance; the playback rate; the stereo position.</summary>
/// <param name="gain">0 (silent) and up; 1 plays the clip as it was recorded.</param>
/// <param name="pitch">Playback rate, 1 normal.</param>
/// <param name="pan">−1 left, 0 centre, 1 right.</param>
public readonly record struct VoiceMix(float gain, float pitch, float pan);

/// <summary>
/// The sound output behind the sources. The engine keeps every source's clock itself and tells the
/// device only when a voice starts, changes, pauses and ends, so timing is the same with any device
/// or none. All calls come from the main thread, from the audio step at the end of a frame.
/// </summary>
public interface IAudioDevice
{
    /// <summary>The clip was loaded and may play soon: decode now whatever its first start would otherwise wait for.</summary>
    void Prepare(AudioClip clip);

    /// <summary>Starts <paramref name="clip"/> at <paramref name="startSeconds"/>; returns the voice, or −1 when the clip cannot be played (it then stays silent).</summary>
    int Start(AudioClip clip, float startSeconds, bool loop, VoiceMix mix);

    void SetMix(int voice, VoiceMix mix);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>Silences the voice at once and forgets it.</summary>
    void Stop(int voice);

    /// <summary>The engine's clock says the voice has played to its end: let its last samples play out, then forget it.</summary>
    void Release(int voice);

    /// <summary>Called once a frame after every voice change (streams refill here).</summary>
    void EndFrame();
}
