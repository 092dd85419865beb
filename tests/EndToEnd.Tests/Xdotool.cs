using System.ComponentModel;
using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>Drives the game's window as a player would, through xdotool's synthetic keyboard and mouse.</summary>
static class Xdotool
{
    /// <summary>Runs xdotool with these arguments on the display and returns what it printed; fails the test if xdotool fails.</summary>
    public static string Run(XDisplay display, params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.Environment["DISPLAY"] = display.name;

        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (Win32Exception e)
        {
            throw new InvalidOperationException("These tests drive the window with xdotool: install it (Debian: apt-get install xdotool). " + e.Message, e);
        }
        using (process)
        {
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(GameProcess.Patience))
            {
                process.Kill();
                Assert.Fail($"xdotool {string.Join(' ', arguments)} did not finish within {GameProcess.Patience.TotalSeconds} s.");
            }
            Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)} failed with exit code {process.ExitCode}: {stderr.Result}");
            return stdout.Result;
        }
    }
}
