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

    public readonly void Apply(VoiceMix mix)
    {
        // Raylib's pan is the level of the left channel: 1 left, 0.5 centre, 0 right.
        float pan = 0.5f * (1f - Math.Clamp(mix.pan, -1f, 1f));
        // A rate of 0 is ignored by Raylib; the engine's clock stands still, so the voice nearly does too.
        float pitch = Math.Max(mix.pitch, 0.01f);
        if (isStream)
        {
            Raylib.SetMusicVolume(stream, mix.gain);
            Raylib.SetMusicPitch(stream, pitch);
            Raylib.SetMusicPan(stream, pan);
        }
        else
        {
            var sound = sounds![alias];
            Raylib.SetSoundVolume(sound, mix.gain);
            Raylib.SetSoundPitch(sound, pitch);
            Raylib.SetSoundPan(sound, pan);
        }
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
