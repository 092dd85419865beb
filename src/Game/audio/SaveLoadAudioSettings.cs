using Engine;
using Engine.Storage;

namespace Velmor;

/// <summary>
/// The sound settings file under the data folder's "SavedData/SoundManager/". Writes replace the file
/// atomically; a file that is not a settings record (or not a file at all) is reported, and moved aside as
/// "sound.settings.corrupt" when it holds anything, so the next save replaces it without destroying it.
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

    /// <summary>
    /// The settings in the file; null when there is no file or it holds anything else, which is logged
    /// and kept aside as "sound.settings.corrupt" for the next save to replace.
    /// </summary>
    public static SoundManagerSettings? Load(string fileName)
    {
        string path = Path.Combine(DetermineSavePath(), fileName);
        string problem;
        switch (StoredFile.TryRead(path, SoundSettingsJson.MaxFileBytes, out byte[] bytes, out problem))
        {
            case StoredFileState.Missing:
                return null;
            case StoredFileState.Read:
                try
                {
                    return SoundSettingsJson.Read(bytes);
                }
                catch (InvalidDataException e)
                {
                    problem = e.Message;
                }
                break;
        }
        Log.Error($"The sound settings '{path}' cannot be read ({problem}); the current settings are kept." + StoredFile.KeepAside(path));
        return null;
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
