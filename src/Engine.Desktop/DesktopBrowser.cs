using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>The desktop's browser: the address goes to the system's opener as one argument, never through a shell.</summary>
static class DesktopBrowser
{
    public static void Open(string url)
    {
        var opener = RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? "explorer"
            : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open" : "xdg-open";
        try
        {
            using var process = Process.Start(new ProcessStartInfo(opener, [url]) { UseShellExecute = false });
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"Could not open {url} in the browser: {e.Message}");
        }
    }
}
