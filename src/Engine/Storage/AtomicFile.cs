namespace Engine.Storage;

/// <summary>Replaces a file so that a crash at any moment leaves either the old file or the new one, never half of one.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> to a temporary file next to <paramref name="path"/>, flushes it to
    /// the disk, renames it over <paramref name="path"/>, then flushes the folder so that the rename
    /// itself outlives a power cut. Throws the file system's exception on
    /// failure, after removing the temporary file; the old file is then untouched.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        // Same folder, so the rename stays on one file system and is atomic.
        string temporary = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            DeleteQuietly(temporary);
            throw;
        }
        // Until the folder's entries reach the disk, a power cut can bring back the old file, or none.
        UnixFiles.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    static void DeleteQuietly(string path)
    {
        // Best effort: the failure that brought us here is the one worth reporting.
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
