namespace Engine.Desktop;

/// <summary>
/// Whether an X display is there to open the window on, asked before the window is made: without one,
/// Raylib's window set-up fails half-way and the process crashes inside it instead of returning. The
/// answer comes without connecting (a connection made and dropped just before the window's own has
/// been seen to make the window's fail): DISPLAY must be set, and a local display (":N") must have its
/// socket. Only Linux needs the question; elsewhere the window system is always there.
/// </summary>
static class XDisplayProbe
{
    const string SocketFolder = "/tmp/.X11-unix";

    public static bool DisplayAnswers()
    {
        if (!OperatingSystem.IsLinux()) return true;
        return DisplayIsThere(Environment.GetEnvironmentVariable("DISPLAY"), number => File.Exists(Path.Combine(SocketFolder, "X" + number)));
    }

    /// <summary>
    /// The rule on a DISPLAY value: empty is no display; ":N" or ":N.S" (this machine) needs its socket;
    /// another host's display, or a socket path, is left for the window to try.
    /// </summary>
    internal static bool DisplayIsThere(string? display, Func<string, bool> localSocketExists)
    {
        if (string.IsNullOrWhiteSpace(display)) return false;
        if (!display.StartsWith(':')) return true;
        var number = display[1..].Split('.')[0];
        if (number.Length == 0 || !number.All(char.IsAsciiDigit)) return true;
        return localSocketExists(number);
    }
}
