using System.Diagnostics;

namespace Velmor.Tests.Data;

/// <summary>
/// A 64 KiB tmpfs mounted for one test, to run out of space for real; mounting needs root, so tests that
/// use it are skipped with a message where the machine does not allow it.
/// </summary>
sealed class TinyDisk : IDisposable
{
    public static readonly bool CanMount = TryMountOnce();

    public TinyDisk()
    {
        path = Directory.CreateTempSubdirectory("fling-run-tiny-disk-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", path) != 0)
            throw new InvalidOperationException($"Cannot mount a tmpfs on '{path}'.");
    }

    public string path { get; }

    /// <summary>Fills the disk with a file of its own until about <paramref name="bytes"/> are left.</summary>
    public void LeaveFree(long bytes)
    {
        long filler = new DriveInfo(path).AvailableFreeSpace - bytes;
        using var stream = File.Create(Path.Combine(path, "filler"));
        stream.Write(new byte[Math.Max(filler, 0)]);
    }

    public void Dispose()
    {
        Run("umount", path);
        Directory.Delete(path, recursive: true);
    }

    static bool TryMountOnce()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            new TinyDisk().Dispose();
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    static int Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardError = true, RedirectStandardOutput = true };
        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode;
    }
}

/// <summary>A fact that needs <see cref="TinyDisk"/>: skipped, saying why, where no tmpfs can be mounted.</summary>
sealed class TinyDiskFactAttribute : FactAttribute
{
    public TinyDiskFactAttribute()
    {
        if (!TinyDisk.CanMount) Skip = "Needs a tmpfs mounted for the test (root on Linux); this machine does not allow it.";
    }
}
