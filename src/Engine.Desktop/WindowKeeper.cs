using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Gives the window the game's icon, and the size, position and full screen it had when the game last
/// quit (fitted to today's monitors); remembers them again in the preferences at the end of the run.
/// </summary>
sealed class WindowKeeper
{
    const string IconFile = "icons/fling-run-256.png";

    ScreenArea _windowed;     // the last size and place outside full screen, which full screen must not overwrite

    /// <summary>Call once, right after the window opened.</summary>
    public void Restore(Runtime runtime)
    {
        SetIcon(Path.Combine(runtime.assets.assetsFolder, IconFile));
        _windowed = Current();
        if (WindowPlacement.Load(runtime.preferences) is not { } saved) return;

        var placement = saved.FitTo(Monitors());
        Raylib.SetWindowSize(placement.area.width, placement.area.height);
        Raylib.SetWindowPosition(placement.area.x, placement.area.y);
        _windowed = placement.area;
        if (placement.fullScreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Call every frame, after the host's own full-screen toggle.</summary>
    public void Track()
    {
        // A minimised window's place is the desktop's business, not where it should reopen.
        if (!fullScreen && !Raylib.IsWindowMinimized()) _windowed = Current();
    }

    /// <summary>Call before the game quits, which writes the preferences.</summary>
    public void Store(Runtime runtime) => new WindowPlacement(_windowed, fullScreen).Save(runtime.preferences);

    static bool fullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    static ScreenArea Current()
    {
        var position = Raylib.GetWindowPosition();
        return new ScreenArea((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    static List<ScreenArea> Monitors()
    {
        var monitors = new List<ScreenArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            monitors.Add(new ScreenArea((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    /// <summary>A missing or unreadable icon leaves the window with the desktop's default one; the game runs on.</summary>
    static void SetIcon(string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"The window icon {path} is missing.");
            return;
        }
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            Log.Warning($"The window icon {path} could not be read.");
            return;
        }
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
