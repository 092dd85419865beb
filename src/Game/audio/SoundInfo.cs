using Engine;

namespace Velmor;

/// <summary>
/// One sound of the game as the library describes it: which clip (or a weighted pick of several), which
/// track, and how loud and high it plays, fixed or picked at random within a range each time.
/// </summary>
[Serializable]
public sealed class SoundInfo
{
    [Flags]
    public enum SoundType
    {
        Default = 0,
        RandomVolume = 1,
        RandomPitch = 2,
        RandomClip = 4,
        Loop = 8,
    }

    [Serializable]
    public sealed class RandomClip
    {
        public AudioClip? clip;
        public float weight = 1f;
    }

    /// <summary>Raised by <see cref="Remove"/>, for whoever lists the sounds while they are authored.</summary>
    public Action<SoundInfo>? onRemove;

    /// <summary>The key the library finds the sound by (exact, case-sensitive).</summary>
    public string name = "";
    public SoundType soundType;
    /// <summary>Played without <see cref="SoundType.RandomClip"/>, and with it when <see cref="randomClips"/> is empty.</summary>
    public AudioClip? clip;
    public RandomClip[] randomClips = [new RandomClip()];
    public SoundManager.SoundManagerTracks track = SoundManager.SoundManagerTracks.Sfx;
    /// <summary>0 to 1, without <see cref="SoundType.RandomVolume"/>.</summary>
    public float volume = 0.8f;
    /// <summary>(min, max), with <see cref="SoundType.RandomVolume"/>.</summary>
    public Vector2 volumeRange = new(0.8f, 0.8f);
    /// <summary>(min, max), with <see cref="SoundType.RandomPitch"/>; without it the pitch is 1.</summary>
    public Vector2 pitch = Vector2.One;

    public void Remove() => onRemove?.Invoke(this);

    /// <summary>Plays the sound once through the scene's sound manager, to hear it while authoring.</summary>
    public void Preview()
    {
        var manager = EngineObject.FindObjectOfType<SoundManager>(includeInactive: true);
        if (manager is null)
        {
            Log.Error("Sound Manager not found in the scene");
            return;
        }
        manager.PreviewSound(this);
    }

    public void AddRandomClip() => randomClips = [.. randomClips ?? [], new RandomClip()];

    public void RemoveRandomClip()
    {
        if (randomClips is { Length: > 0 }) randomClips = randomClips[..^1];
    }
}
