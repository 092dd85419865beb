using Engine;
using Engine.Storage;

namespace Velmor;

/// <summary>
/// The sound settings file under the data folder's "SavedData/SoundManager/". Writes replace the file
/// atomically; a file that is not a settings record is reported and left for the next save to replace.
/// Nothing here throws: failures are logged.
/// </summary>
public static class SaveLoadAudioSettings
{
    public static string DetermineSavePath() => Path.Combine(Application.persistentDataPath, "SavedData", "SoundManager");

    public static void Save(SoundManagerSettings settings, string fileName)
    {
        string path = Path.Combine(DetermineSavePath(), fileName);
        try
        {
            Directory.CreateDirectory(DetermineSavePath());
            AtomicFile.WriteAllBytes(path, SoundSettingsJson.Write(settings));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write the sound settings '{path}': {e.Message}");
        }
    }

    /// <summary>The settings in the file; null when there is no file or it holds anything else (an error is logged then).</summary>
    public static SoundManagerSettings? Load(string fileName)
    {
        string path = Path.Combine(DetermineSavePath(), fileName);
        if (!File.Exists(path)) return null;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > SoundSettingsJson.MaxFileBytes)
                throw new InvalidDataException($"{stream.Length} bytes, far more than sound settings take");
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return SoundSettingsJson.Read(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"The sound settings '{path}' cannot be read ({e.Message}); the current settings are kept.");
            return null;
        }
    }

    public static void DeleteSave(string fileName)
    {
        string path = Path.Combine(DetermineSavePath(), fileName);
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot delete the sound settings '{path}': {e.Message}");
        }
    }

    public static void DeleteSaveFolder()
    {
        string folder = DetermineSavePath();
        try
        {
            if (Directory.Exists(folder)) DeleteDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot delete the sound settings folder '{folder}': {e.Message}");
        }
    }

    /// <summary>Deletes <paramref name="target_dir"/> with everything in it, read-only files included.</summary>
    public static void DeleteDirectory(string target_dir)
    {
        foreach (string file in Directory.GetFiles(target_dir))
        {
            File.SetAttributes(file, FileAttributes.Normal);
            File.Delete(file);
        }
        foreach (string dir in Directory.GetDirectories(target_dir)) DeleteDirectory(dir);
        Directory.Delete(target_dir, recursive: false);
    }
}
