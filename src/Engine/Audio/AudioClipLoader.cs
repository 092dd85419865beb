namespace Engine;

/// <summary>Loads ".wav" and ".ogg" files as <see cref="AudioClip"/>s for the asset database.</summary>
internal static class AudioClipLoader
{
    public static AudioClip Load(string id, string path)
    {
        string extension = Path.GetExtension(path);
        string file = id + extension;
        try
        {
            using var stream = File.OpenRead(path);
            var format = extension.Equals(".ogg", StringComparison.OrdinalIgnoreCase)
                ? OggVorbisReader.Read(stream)
                : WaveFileReader.Read(stream);
            if (format.samples > int.MaxValue) throw new InvalidDataException($"the clip has {format.samples} samples, more than can be played");
            return new AudioClip(id, path, (int)format.samples, format.channels, format.frequency);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // A sound is never worth stopping the game for: what refers to it gets a clip that keeps
            // time and plays nothing.
            Log.Error($"{file}: the sound cannot be read ({e.Message}); it plays as silence.");
            return new AudioClip(id, "", 0, 1, 44100);
        }
    }
}
