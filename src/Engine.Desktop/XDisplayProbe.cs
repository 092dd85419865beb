using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Whether an X display answers, asked before the window is made: without one, Raylib's window set-up
/// fails half-way and the process crashes inside it instead of returning. Only Linux needs the
/// question; elsewhere the window system is always there.
/// </summary>
static partial class XDisplayProbe
{
    public static bool DisplayAnswers()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            // Null asks for the display named by DISPLAY, as the window will.
            nint display = XOpenDisplay(null);
            if (display == 0) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
