namespace Engine.Storage;

/// <summary>
/// Where the game keeps the player's files (saves, preferences, analytics, reminders), one folder per
/// user, and the check that the folder can really be written before anything relies on it.
/// </summary>
public static class DataFolder
{
    public const string FolderName = "fling-run";

    /// <summary>
    /// The data folder: <paramref name="overrideDir"/> made absolute when given (tests and the command
    /// line use it), else the per-user folder of the platform. An empty override is a caller's mistake
    /// and throws <see cref="ArgumentException"/>: silently falling back would touch the player's real saves.
    /// </summary>
    public static string Resolve(string? overrideDir)
    {
        if (overrideDir is not null)
        {
            if (overrideDir.Length == 0)
                throw new ArgumentException("The data folder override is empty.", nameof(overrideDir));
            return Path.GetFullPath(overrideDir);
        }
        return Path.Combine(UserDataRoot(), FolderName);
    }

    /// <summary>
    /// Creates <paramref name="path"/> if needed and proves it writable by creating and deleting a small
    /// probe file. Never throws: on failure returns false and a one-line message for the player that
    /// names the folder and the reason; on success <paramref name="error"/> is empty.
    /// </summary>
    public static bool TryPrepare(string path, out string error)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            Directory.CreateDirectory(path);
            string probe = Path.Combine(path, ".write-probe");
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
            error = "";
            return true;
        }
        catch (Exception e)
        {
            // Whatever went wrong, the caller can only tell the player and stop; a stack trace helps nobody.
            error = $"Cannot use the data folder '{path}': {Reason(path, e)}.";
            return false;
        }
    }

    static string UserDataRoot()
    {
        // DoNotVerify: the folder may not exist yet; TryPrepare creates it.
        if (!OperatingSystem.IsLinux())
            return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify);

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdgDataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (xdgDataHome is not null && Path.IsPathFullyQualified(xdgDataHome))
            return xdgDataHome;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile,
            Environment.SpecialFolderOption.DoNotVerify);
        return Path.Combine(home, ".local", "share");
    }

    static string Reason(string path, Exception e)
    {
        // For a file sitting where a folder should be, the system says "could not find a part of the
        // path" or "the file already exists"; naming that file tells the player what to move.
        for (string? dir = path; dir is not null; dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir))
                return $"'{dir}' is a file, not a folder";
        }
        return FileFailure.Describe(e);
    }
}
