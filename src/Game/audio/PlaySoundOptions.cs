using Engine;

namespace Velmor;

/// <summary>
/// How one sound is played. Start from a preset (<see cref="Default"/>, <see cref="FadeIn"/>, <see cref="Keep"/>,
/// <see cref="ThreeDimensional"/>) and change what differs with <c>with { ... }</c>. A sound info sets track,
/// loop, volume and pitch itself: those four fields count only when a bare clip is played.
/// </summary>
public record struct PlaySoundOptions
{
    public PlaySoundOptions() { }

    public SoundManager.SoundManagerTracks SoundManagerTrack = SoundManager.SoundManagerTracks.Sfx;
    /// <summary>World position given to the source.</summary>
    public Vector3 Location = Vector3.Zero;
    public bool Loop = false;
    /// <summary>0 to 1.</summary>
    public float Volume = 1f;
    /// <summary>The caller's identifier of the sound, for <see cref="SoundManager.FindByID"/>.</summary>
    public int ID = 0;
    public bool Fade = false;
    public float FadeInitialVolume = 0f;
    /// <summary>Seconds of real time.</summary>
    public float FadeDuration = 1f;
    public Ease FadeEase = Ease.InOutSine;
    /// <summary>Keeps playing across scene loads.</summary>
    public bool Persistent = false;
    /// <summary>The pooled source stays busy after the clip ends, until freed by track or by the pool.</summary>
    public bool ForceKeepSource = false;
    /// <summary>Plays on this source instead of a pooled one.</summary>
    public AudioSource? RecycleAudioSource = null;
    /// <summary>Plays into this group instead of the track's.</summary>
    public AudioMixerGroup? AudioGroup = null;
    public float Pitch = 1f;
    /// <summary>−1 left to 1 right.</summary>
    public float PanStereo = 0f;
    /// <summary>0 not positioned, 1 fully positioned in the world.</summary>
    public float SpatialBlend = 0f;
    /// <summary>Mutes every other registered sound.</summary>
    public bool SoloAllTracks = false;
    /// <summary>With <see cref="SoloAllTracks"/>: unmutes the others once this clip has played.</summary>
    public bool AutoUnSoloOnEnd = false;
    public bool BypassEffects = false;
    public bool BypassListenerEffects = false;
    public bool BypassReverbZones = false;
    public int Priority = 128;
    public float ReverbZoneMix = 1f;
    public float DopplerLevel = 1f;
    public int Spread = 0;
    public AudioRolloffMode RolloffMode = AudioRolloffMode.Logarithmic;
    public float MinDistance = 1f;
    public float MaxDistance = 500f;
    /// <summary>Real seconds before the source starts.</summary>
    public float Delay = 0f;

    public static PlaySoundOptions Default => new();

    public static PlaySoundOptions FadeIn => new() { Fade = true };

    public static PlaySoundOptions Keep => new() { ForceKeepSource = true };

    public static PlaySoundOptions ThreeDimensional => new()
    {
        SpatialBlend = 1f,
        RolloffMode = AudioRolloffMode.Linear,
        MinDistance = 1f,
        MaxDistance = 5f,
    };
}
