namespace Engine;

/// <summary>The device of headless runs and machines without sound output: every voice plays silence.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public void Prepare(AudioClip clip) { }
    public int Start(AudioClip clip, float startSeconds, bool loop, VoiceMix mix) => 0;
    public void SetMix(int voice, VoiceMix mix) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void Stop(int voice) { }
    public void Release(int voice) { }
    public void EndFrame() { }
}
