using Engine.Storage;

namespace Engine;

/// <summary>
/// Where the game's window was and how large, and whether it was full screen: kept in the preferences
/// when the game quits and given back at the next start, fitted to the monitors there are then (a
/// monitor unplugged since, a smaller resolution), so the window never opens out of sight.
/// </summary>
public readonly record struct WindowPlacement(ScreenArea area, bool fullScreen)
{
    public const string XKey = "window.x";
    public const string YKey = "window.y";
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";
    public const string FullScreenKey = "window.fullScreen";

    /// <summary>The smallest window the game allows: an eighth of its 1080 × 1920 layout.</summary>
    public const int MinWidth = 135, MinHeight = 240;

    /// <summary>The placement saved in <paramref name="preferences"/>; none when nothing usable was saved (first start, a damaged value).</summary>
    public static WindowPlacement? Load(PreferenceStore preferences)
    {
        if (!preferences.HasKey(WidthKey) || !preferences.HasKey(HeightKey)) return null;
        int width = preferences.GetInt(WidthKey), height = preferences.GetInt(HeightKey);
        if (width <= 0 || height <= 0) return null;
        // Without a saved position the window manager places it, as on a first start.
        var area = new ScreenArea(preferences.GetInt(XKey, int.MinValue), preferences.GetInt(YKey, int.MinValue), width, height);
        return new WindowPlacement(area, preferences.GetInt(FullScreenKey) == 1);
    }

    public void Save(PreferenceStore preferences)
    {
        preferences.SetInt(XKey, area.x);
        preferences.SetInt(YKey, area.y);
        preferences.SetInt(WidthKey, area.width);
        preferences.SetInt(HeightKey, area.height);
        preferences.SetInt(FullScreenKey, fullScreen ? 1 : 0);
    }

    /// <summary>
    /// This placement moved and shrunk as little as needed to lie whole on one of <paramref name="monitors"/>:
    /// the one it overlaps most, or the first (the primary) when it is on none of them. Without any
    /// monitor known it is kept as it is.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<ScreenArea> monitors)
    {
        if (monitors.Count == 0) return this;
        var monitor = monitors[0];
        long best = 0;
        foreach (var candidate in monitors)
        {
            long overlap = area.OverlapWith(candidate);
            if (overlap > best) (monitor, best) = (candidate, overlap);
        }

        int width = Math.Clamp(area.width, Math.Min(MinWidth, monitor.width), monitor.width);
        int height = Math.Clamp(area.height, Math.Min(MinHeight, monitor.height), monitor.height);
        // A window off every monitor is centred on the primary one rather than pushed to its edge.
        int x = best == 0 ? monitor.x + (monitor.width - width) / 2 : Math.Clamp(area.x, monitor.x, monitor.x + monitor.width - width);
        int y = best == 0 ? monitor.y + (monitor.height - height) / 2 : Math.Clamp(area.y, monitor.y, monitor.y + monitor.height - height);
        return this with { area = new ScreenArea(x, y, width, height) };
    }
}
