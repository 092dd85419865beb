using Engine;

namespace Velmor;

/// <summary>Every sound of the game, authored as one record ("audio/SoundLibrary"); the sound manager finds them by name.</summary>
public sealed class SoundLibrairyInfo : Record
{
    public List<SoundInfo> allSounds = new();

    /// <summary>The sounds of <paramref name="track"/>, in library order.</summary>
    public List<SoundInfo> GetAllTrackSound(SoundManager.SoundManagerTracks track)
        => allSounds.Where(sound => sound.track == track).ToList();

    public void AddNewSound(SoundManager.SoundManagerTracks track) => allSounds.Add(new SoundInfo { track = track });

    public void RemoveSound(SoundInfo sound) => allSounds.Remove(sound);

    public void RemoveElement() => Log.Info("Element Removed");
}
