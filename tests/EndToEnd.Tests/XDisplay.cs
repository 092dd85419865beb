using System.ComponentModel;
using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>
/// The X display the game's window opens on: the one in DISPLAY when set, otherwise a private Xvfb
/// server started for these tests and stopped after them.
/// </summary>
public sealed class XDisplay : IDisposable
{
    readonly Process? _xvfb;

    public string name { get; }

    public XDisplay()
    {
        string? current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current))
        {
            name = current;
            return;
        }

        // -displayfd makes Xvfb pick a free display number and print it once it accepts connections,
        // so there is neither a guess nor a race.
        var start = new ProcessStartInfo("Xvfb")
        {
            ArgumentList = { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        try
        {
            _xvfb = Process.Start(start)!;
        }
        catch (Win32Exception e)
        {
            throw new InvalidOperationException(
                "The end-to-end tests need an X display: set DISPLAY or install Xvfb (Debian: apt-get install xvfb). " + e.Message, e);
        }
        _xvfb.ErrorDataReceived += (_, _) => { }; // drained so a chatty server never blocks
        _xvfb.BeginErrorReadLine();

        var number = _xvfb.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(number.Result))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb started but did not report a display within 30 seconds.");
        }
        name = ":" + number.Result.Trim();
    }

    public void Dispose()
    {
        if (_xvfb is null) return;
        // Asked to terminate, Xvfb removes its lock file and socket; killed, it would leave them behind.
        if (!_xvfb.HasExited)
        {
            Signals.Terminate(_xvfb);
            if (!_xvfb.WaitForExit(TimeSpan.FromSeconds(10))) _xvfb.Kill();
        }
        _xvfb.WaitForExit();
        _xvfb.Dispose();
    }
}
