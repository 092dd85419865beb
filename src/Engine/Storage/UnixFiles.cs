using System.Runtime.InteropServices;

namespace Engine.Storage;

/// <summary>
/// The two things about files that .NET does not say on Linux: what kind of file a path names (its
/// attributes call a FIFO or a device "Normal", and opening a FIFO blocks until someone writes to it),
/// and how to flush a folder's entries to the disk after a rename.
/// </summary>
internal static class UnixFiles
{
    const int AtCurrentFolder = -100;
    const uint StatxType = 0x1;
    const int StatxSize = 256;
    const int StatxModeOffset = 28;
    const int TypeMask = 0xF000;
    const int ReadOnly = 0;

    /// <summary>
    /// The kind of what <paramref name="path"/> names, links followed ("file", "folder", "FIFO",
    /// "device", "socket"), or null where the system cannot tell (not Linux, or no such entry).
    /// </summary>
    public static string? KindOf(string path)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        var buffer = new byte[StatxSize];
        try
        {
            if (statx(AtCurrentFolder, path, 0, StatxType, buffer) != 0)
                return null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // A C library too old for statx: the caller goes by what .NET can tell.
            return null;
        }
        int mode = BitConverter.ToUInt16(buffer, StatxModeOffset);
        return (mode & TypeMask) switch
        {
            0x8000 => "file",
            0x4000 => "folder",
            0x1000 => "FIFO",
            0x2000 or 0x6000 => "device",
            0xC000 => "socket",
            _ => "special file",
        };
    }

    /// <summary>
    /// Flushes <paramref name="folder"/>'s list of entries, so that a rename into it survives a power cut.
    /// Best effort: a file system that cannot sync a folder gives nothing better to fall back on.
    /// </summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;
        int descriptor = open(folder, ReadOnly);
        if (descriptor < 0)
            return;
        fsync(descriptor);
        close(descriptor);
    }

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int folderDescriptor, string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int descriptor);

    [DllImport("libc", SetLastError = true)]
    static extern int close(int descriptor);
}
