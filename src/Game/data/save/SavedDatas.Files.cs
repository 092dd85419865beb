using Engine;
using Engine.Storage;

namespace Velmor.SaveLoadManagement;

public sealed partial class SavedDatas
{
    public const string MainFileName = "product.sav";
    public const string BackupFileName = "product.bak";

    public static string mainFilePath => Path.Combine(Application.persistentDataPath, MainFileName);
    public static string backupFilePath => Path.Combine(Application.persistentDataPath, BackupFileName);

    // The backup of this start, when writing it failed (a full disk, say): written at the next save.
    static byte[]? s_pendingBackup;

    static SavedDatas() => StaticState.Register(() => s_pendingBackup = null);

    /// <summary>
    /// The player's record from the save files, with recovery, deciding file by file: the main file is
    /// read and checked; a good one is copied to the backup (a failed copy is logged and tried again at
    /// the next save; it never costs the main file). A main file that is missing, unusable or fails the
    /// checks leaves the backup to supply the record, and only a file that was read and checked ever does;
    /// a refused file is kept as "name.corrupt" and logged with the reason. The record is brought up to
    /// date with the catalogue, then the main file is written from it, defaults included.
    /// </summary>
    public static SavedDatas LoadDatas(ISaveDataCatalogue catalogue)
    {
        string mainPath = mainFilePath;
        string backupPath = backupFilePath;
        s_pendingBackup = null;
        var record = TryLoad(mainPath, catalogue, out bool mainExists);
        if (record is not null)
        {
            WriteBackup(record, catalogue, backupPath);
        }
        else
        {
            record = TryLoad(backupPath, catalogue, out bool backupExists);
            if (record is not null && mainExists)
                Log.Warning($"The save is restored from its backup '{backupPath}'.");
            else if (record is not null)
                Log.Warning($"The save '{mainPath}' is missing; it is restored from its backup '{backupPath}'.");
            else if (mainExists || backupExists)
                Log.Error("Neither save file could be used: the game starts from the beginning.");
        }
        record ??= new SavedDatas();
        record.UpdateSaveDatas(catalogue);
        // The main file only: a backup that just failed waits for the next save.
        TryWrite(mainPath, Encode(record, catalogue));
        return record;
    }

    /// <summary>Writes the main save file (and a backup still owed); a failure is logged and the previous file stays as it was.</summary>
    public static void SaveData(SavedDatas record, ISaveDataCatalogue catalogue)
    {
        if (s_pendingBackup is { } backup && TryWrite(backupFilePath, backup))
            s_pendingBackup = null;
        TryWrite(mainFilePath, Encode(record, catalogue));
    }

    /// <summary>Writes the backup file; a failure is logged and the previous file stays as it was.</summary>
    public static void SaveBackupData(SavedDatas record, ISaveDataCatalogue catalogue) => TryWrite(backupFilePath, Encode(record, catalogue));

    /// <summary>
    /// The checked record of one save file, or null when there is none (<paramref name="exists"/> false)
    /// or it was refused, which is logged with the reason and leaves the file aside as "name.corrupt".
    /// </summary>
    static SavedDatas? TryLoad(string path, ISaveDataCatalogue catalogue, out bool exists)
    {
        exists = true;
        string problem;
        switch (StoredFile.TryRead(path, SaveEnvelope.MaxFileBytes, out byte[] bytes, out problem))
        {
            case StoredFileState.Missing:
                exists = false;
                return null;
            case StoredFileState.Read:
                if (TryDecode(bytes, path, catalogue, out var record, out problem))
                    return record;
                break;
        }
        Log.Error($"The save '{path}' is refused: {problem}." + StoredFile.KeepAside(path));
        return null;
    }

    // A file is read into a record of its own, adopted only once the whole file has been read and checked:
    // a read that breaks half-way (say, on a damaged dictionary) must not leave stray values in the
    // record that the backup, or the defaults, are meant to supply.
    static bool TryDecode(byte[] bytes, string path, ISaveDataCatalogue catalogue, out SavedDatas? record, out string problem)
    {
        record = null;
        var members = new SaveMembers();
        SavedDatas read;
        try
        {
            read = SavedDatasJson.Read(SaveEnvelope.Unwrap(bytes), catalogue, members);
        }
        catch (Exception e)
        {
            // Whatever a damaged file makes the decoder or the JSON reader throw, it only means this file is no good.
            problem = e.Message.TrimEnd('.');
            return false;
        }
        if (SaveRecordCheck.Problem(members) is { } refused)
        {
            problem = refused;
            return false;
        }
        SaveRecordCheck.ReportUnknown(members, path);
        SaveRecordCheck.BringIntoRange(read, catalogue, path);
        record = read;
        problem = "";
        return true;
    }

    static void WriteBackup(SavedDatas record, ISaveDataCatalogue catalogue, string backupPath)
    {
        byte[] backup = Encode(record, catalogue);
        if (!TryWrite(backupPath, backup, " The main file stays as it is; the backup is written at the next save."))
            s_pendingBackup = backup;
    }

    static byte[] Encode(SavedDatas record, ISaveDataCatalogue catalogue) => SaveEnvelope.Wrap(SavedDatasJson.Write(record, catalogue));

    // Written to a temporary file that then replaces the old one, so a crash or a full disk in the middle
    // of a save leaves the previous save whole instead of a truncated one.
    static bool TryWrite(string path, byte[] bytes, string consequence = "")
    {
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write the save '{path}': {e.Message}" + consequence);
            return false;
        }
    }
}
