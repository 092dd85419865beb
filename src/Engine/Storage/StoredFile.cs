namespace Engine.Storage;

public enum StoredFileState { Missing, Read, Unusable }

/// <summary>
/// Reading the small files the game keeps (saves, preferences, settings) without trusting what sits at
/// their path: only a plain file is opened, so a folder, a FIFO (which would block the start-up until
/// someone wrote to it), a device or a link to nothing is refused before anything reads it; and a file
/// that was refused is kept aside for the player rather than replaced.
/// </summary>
public static class StoredFile
{
    /// <summary>
    /// Reads <paramref name="path"/> when it is a plain file of at most <paramref name="maxBytes"/> bytes.
    /// Never throws: <see cref="StoredFileState.Unusable"/> comes with <paramref name="problem"/>, a short
    /// clause for a log line ("it is a FIFO, not a file").
    /// </summary>
    public static StoredFileState TryRead(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = "";
        if (IsMissing(path))
            return StoredFileState.Missing;
        if (NotAPlainFile(path) is { } kind)
        {
            problem = kind;
            return StoredFileState.Unusable;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > maxBytes)
            {
                problem = $"it is {stream.Length} bytes, far more than such a file can be";
                return StoredFileState.Unusable;
            }
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return StoredFileState.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = FileFailure.Describe(e);
            return StoredFileState.Unusable;
        }
    }

    /// <summary>
    /// Moves a plain file that was refused to "<paramref name="path"/>.corrupt", replacing an older one
    /// there, so that what replaces it cannot destroy what the player had. Returns the sentence that says
    /// so for the log line, or says why it could not; nothing for a path that holds no data of its own
    /// (a FIFO, a device, a folder, a link to nothing).
    /// </summary>
    public static string KeepAside(string path)
    {
        if (IsMissing(path) || NotAPlainFile(path) is not null)
            return "";
        string kept = path + ".corrupt";
        try
        {
            File.Move(path, kept, overwrite: true);
            return $" The file is kept as '{kept}'.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $" Could not keep it as '{kept}': {FileFailure.Describe(e)}.";
        }
    }

    static bool IsMissing(string path) =>
        !File.Exists(path) && !Directory.Exists(path) && new FileInfo(path).LinkTarget is null;

    static string? NotAPlainFile(string path)
    {
        if (Directory.Exists(path))
            return "it is a folder, not a file";
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            try
            {
                if (info.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true })
                    return "it is a link to nothing";
            }
            catch (IOException)
            {
                // A loop of links, for one.
                return "it is a link that leads nowhere";
            }
        }
        string? kind = UnixFiles.KindOf(path);
        if (kind is not null)
            return kind == "file" ? null : $"it is a {kind}, not a file";
        // Where the system cannot tell more, the attributes know devices at least.
        return (info.Attributes & FileAttributes.Device) != 0 ? "it is a device, not a file" : null;
    }
}
