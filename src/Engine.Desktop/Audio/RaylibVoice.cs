using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// A voice of the Raylib device: an alias of a clip held in memory, or a music stream decoded as it
/// plays (loops, which must wrap without a gap, and clips started part-way, which a sound cannot do).
/// </summary>
internal struct RaylibVoice
{
    public bool inUse;
    /// <summary>Paused by the engine (as opposed to held while the app is in the background).</summary>
    public bool paused;
    public bool isStream;
    public Music stream;
    public ClipSounds? sounds;
    public int alias;

    /// <summary>What the sound or stream is set to now; every native setter takes the mixer's lock, so only changes are sent.</summary>
    public VoiceMix applied;

    /// <summary>Raylib's settings of a fresh sound or stream.</summary>
    public static readonly VoiceMix Untouched = new(1f, 1f, 0f);

    public void Apply(VoiceMix mix)
    {
        // A rate of 0 is ignored by Raylib; the engine's clock stands still, so the voice nearly does too.
        mix = mix with { pitch = Math.Max(mix.pitch, 0.01f), pan = Math.Clamp(mix.pan, -1f, 1f) };
        // Raylib's pan is the level of the left channel: 1 left, 0.5 centre, 0 right.
        float pan = 0.5f * (1f - mix.pan);
        if (isStream)
        {
            if (mix.gain != applied.gain) Raylib.SetMusicVolume(stream, mix.gain);
            if (mix.pitch != applied.pitch) Raylib.SetMusicPitch(stream, mix.pitch);
            if (mix.pan != applied.pan) Raylib.SetMusicPan(stream, pan);
        }
        else
        {
            var sound = sounds![alias];
            if (mix.gain != applied.gain) Raylib.SetSoundVolume(sound, mix.gain);
            if (mix.pitch != applied.pitch) Raylib.SetSoundPitch(sound, mix.pitch);
            if (mix.pan != applied.pan) Raylib.SetSoundPan(sound, pan);
        }
        applied = mix;
    }

    public readonly void Hold(bool hold)
    {
        if (isStream)
        {
            if (hold) Raylib.PauseMusicStream(stream);
            else Raylib.ResumeMusicStream(stream);
        }
        else
        {
            if (hold) Raylib.PauseSound(sounds![alias]);
            else Raylib.ResumeSound(sounds![alias]);
        }
    }
}
