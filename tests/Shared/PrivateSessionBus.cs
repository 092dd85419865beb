using System.Diagnostics;

namespace FlingRun.Tests.Shared;

/// <summary>
/// A session bus of the test's own: <c>dbus-daemon --session</c> listening on a socket in a temporary
/// folder, so a test never reaches the desktop's bus. Disposing stops that daemon and removes the folder.
/// </summary>
public sealed class PrivateSessionBus : IDisposable
{
    readonly Process _daemon;
    readonly string _folder;

    PrivateSessionBus(Process daemon, string folder, string address)
    {
        _daemon = daemon;
        _folder = folder;
        this.address = address;
    }

    /// <summary>The bus's address, as DBUS_SESSION_BUS_ADDRESS takes it.</summary>
    public string address { get; }

    public static PrivateSessionBus Start()
    {
        string folder = Directory.CreateTempSubdirectory("fling-run-bus-").FullName;
        var start = new ProcessStartInfo("dbus-daemon")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in new[] { "--session", "--nofork", "--nopidfile", "--print-address=1", $"--address=unix:path={folder}/bus" })
            start.ArgumentList.Add(argument);
        var daemon = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start.");
        // The daemon prints its address once it listens.
        var line = daemon.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrEmpty(line.Result))
        {
            daemon.Kill();
            throw new InvalidOperationException("dbus-daemon printed no address: " + daemon.StandardError.ReadToEnd());
        }
        return new PrivateSessionBus(daemon, folder, line.Result.Trim());
    }

    public void Dispose()
    {
        if (!_daemon.HasExited) _daemon.Kill();
        _daemon.WaitForExit();
        _daemon.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
