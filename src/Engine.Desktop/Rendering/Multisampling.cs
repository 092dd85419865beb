using System.Runtime.InteropServices;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Switches OpenGL's multisampling on or off for what is drawn next, so a choice made while the game runs
/// takes effect at once on a multisampled window surface; Raylib offers no switch of its own after the
/// window exists.
/// </summary>
static class Multisampling
{
    const uint GL_MULTISAMPLE = 0x809D;

    static bool s_unavailable;

    public static void Apply(bool on)
    {
        if (s_unavailable) return;
        try
        {
            if (on) Enable(GL_MULTISAMPLE);
            else Disable(GL_MULTISAMPLE);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_unavailable = true;
            Log.Warning($"Multisampling cannot be switched on this system ({e.Message}); it stays as the driver has it.");
        }
    }

    static void Enable(uint cap)
    {
        if (OperatingSystem.IsWindows()) WindowsGl.glEnable(cap);
        else if (OperatingSystem.IsMacOS()) MacGl.glEnable(cap);
        else LinuxGl.glEnable(cap);
    }

    static void Disable(uint cap)
    {
        if (OperatingSystem.IsWindows()) WindowsGl.glDisable(cap);
        else if (OperatingSystem.IsMacOS()) MacGl.glDisable(cap);
        else LinuxGl.glDisable(cap);
    }

    static class LinuxGl
    {
        [DllImport("libGL.so.1")] public static extern void glEnable(uint cap);
        [DllImport("libGL.so.1")] public static extern void glDisable(uint cap);
    }

    static class WindowsGl
    {
        [DllImport("opengl32.dll")] public static extern void glEnable(uint cap);
        [DllImport("opengl32.dll")] public static extern void glDisable(uint cap);
    }

    static class MacGl
    {
        [DllImport("/System/Library/Frameworks/OpenGL.framework/OpenGL")] public static extern void glEnable(uint cap);
        [DllImport("/System/Library/Frameworks/OpenGL.framework/OpenGL")] public static extern void glDisable(uint cap);
    }
}
