/*
 * Keeps a record of what the audio code asks for instead of playing it. Start returns the new
 * voice's index in voices, and SetMix, Pause, Resume, Stop and Release use that index to find the
 * entry to change. No method here removes an entry, so an index still points at the same voice
 * after it has ended.
 */
namespace Engine.Tests.Audio;

/// <summary>A device that remembers what it was told, so tests can see what would be heard.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    public sealed class Voice
    {
        public required AudioClip clip;
        public required float startSeconds;
        public required bool loop;
        public VoiceMix mix;
        public bool paused;
        /// <summary>
        /// Stop and Release both write here, so the later of the two calls is the one that shows.
        /// </summary>
        public string end = "";
    }

    public readonly List<Voice> voices = new();

    public readonly List<string> prepared = new();

    public void Prepare(AudioClip clip) => prepared.Add(clip.id);

    /// <summary>Voices started and not yet stopped or released.</summary>
    public List<Voice> live => voices.Where(v => v.end == "").ToList();

    public int Start(AudioClip clip, float startSeconds, bool loop, VoiceMix mix)
    {
        voices.Add(new Voice { clip = clip, startSeconds = startSeconds, loop = loop, mix = mix });
        return voices.Count - 1;
    }

    public void SetMix(int voice, VoiceMix mix) => voices[voice].mix = mix;
    public void Pause(int voice) => voices[voice].paused = true;
    public void Resume(int voice) => voices[voice].paused = false;
    public void Stop(int voice) => voices[voice].end = "stopped";
    public void Release(int voice) => voices[voice].end = "released";
    public void EndFrame() { }
}
