using Engine;
using Engine.Storage;

namespace Velmor.SaveLoadManagement;

public sealed partial class SavedDatas
{
    public const string MainFileName = "product.sav";
    public const string BackupFileName = "product.bak";

    public static string mainFilePath => Path.Combine(Application.persistentDataPath, MainFileName);
    public static string backupFilePath => Path.Combine(Application.persistentDataPath, BackupFileName);

    /// <summary>
    /// The player's record from the save files, with recovery: a good main file is copied to the backup;
    /// an unreadable one is logged and deleted and the backup read instead (an unreadable backup is
    /// deleted too, silently); the main file is then written from whatever was recovered, defaults
    /// included. The record is brought up to date with the catalogue before that last write.
    /// </summary>
    public static SavedDatas LoadDatas(ISaveDataCatalogue catalogue)
    {
        string mainPath = mainFilePath;
        string backupPath = backupFilePath;
        var record = new SavedDatas();
        if (File.Exists(mainPath))
        {
            try
            {
                record = ReadFile(mainPath, catalogue);
                Write(backupPath, record, catalogue);
            }
            catch (Exception e)
            {
                // A damaged file and a failed backup write both land here: either way the main file
                // counts as lost, and the backup is the way back to the player's progress.
                Log.Error($"Cannot load the save '{mainPath}': {e.Message}");
                Delete(mainPath);
                if (File.Exists(backupPath))
                {
                    try
                    {
                        record = ReadFile(backupPath, catalogue);
                    }
                    catch (Exception)
                    {
                        // The main file's failure is already in the log; a dead backup just goes, and
                        // play goes on with what the record holds.
                        Delete(backupPath);
                    }
                }
            }
        }
        record.UpdateSaveDatas(catalogue);
        SaveData(record, catalogue);
        return record;
    }

    /// <summary>Writes the main save file; a failure is logged and the previous file stays as it was.</summary>
    public static void SaveData(SavedDatas record, ISaveDataCatalogue catalogue) => TryWrite(mainFilePath, record, catalogue);

    /// <summary>Writes the backup file; a failure is logged and the previous file stays as it was.</summary>
    public static void SaveBackupData(SavedDatas record, ISaveDataCatalogue catalogue) => TryWrite(backupFilePath, record, catalogue);

    // A file is read into a record of its own, adopted only once the whole file has been read: a read
    // that breaks half-way (say, on a damaged dictionary) must not leave stray values in the record that
    // the backup, or the defaults, are meant to supply.
    static SavedDatas ReadFile(string path, ISaveDataCatalogue catalogue)
    {
        long length = new FileInfo(path).Length;
        if (length > SaveEnvelope.MaxFileBytes)
            throw new InvalidDataException($"the file is {length} bytes, far more than a save can be");
        string text = SaveEnvelope.Unwrap(File.ReadAllBytes(path));
        return SavedDatasJson.Read(text, catalogue);
    }

    static void TryWrite(string path, SavedDatas record, ISaveDataCatalogue catalogue)
    {
        try
        {
            Write(path, record, catalogue);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write the save '{path}': {e.Message}");
        }
    }

    // Written to a temporary file that then replaces the old one, so a crash or a full disk in the middle
    // of a save leaves the previous save whole instead of a truncated one.
    static void Write(string path, SavedDatas record, ISaveDataCatalogue catalogue)
    {
        byte[] text = SavedDatasJson.Write(record, catalogue);
        AtomicFile.WriteAllBytes(path, SaveEnvelope.Wrap(text));
    }

    static void Delete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing else can be done about it; reading goes on with what it has.
            Log.Warning($"Cannot delete the save '{path}': {e.Message}");
        }
    }
}
