namespace Engine;

/// <summary>The running application as the game sees it.</summary>
public static class Application
{
    static int s_targetFrameRate = -1;
    static readonly List<string> s_openedUrls = new();

    static Application() => StaticState.Register(() =>
    {
        s_targetFrameRate = -1;
        s_openedUrls.Clear();
        urlOpener = null;
    });

    /// <summary>Opens an address in the platform's browser; set by a host that has one (none headless).</summary>
    public static Action<string>? urlOpener { get; set; }

    /// <summary>The addresses handed to the browser this run, oldest first.</summary>
    public static IReadOnlyList<string> openedUrls => s_openedUrls;

    /// <summary>
    /// Opens a web address (http or https only, so that authored text can never start a program or open a
    /// file) in the browser. Anything else is refused with an error.
    /// </summary>
    public static void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Error($"Not a web address, not opened: \"{url}\"");
            return;
        }
        s_openedUrls.Add(uri.AbsoluteUri);
        if (urlOpener is { } open) open(uri.AbsoluteUri);
        else Log.Info("No browser on this platform to open " + uri.AbsoluteUri);
    }

    public static bool isPlaying => true;

    public static bool isFocused => Runtime.Current.isFocused;

    /// <summary>The per-user folder for saves and other files the game writes.</summary>
    public static string persistentDataPath => Runtime.Current.dataFolder;

    public static string productName => Runtime.Current.settings.productName;

    public static string version => Runtime.Current.settings.version;

    /// <summary>Frames per second the host aims for; -1 lets the display decide.</summary>
    public static int targetFrameRate
    {
        get => s_targetFrameRate;
        set => s_targetFrameRate = value <= 0 ? -1 : value;
    }

    /// <summary>Asks the host to close the game after the current frame (quit callbacks then run).</summary>
    public static void Quit() => Runtime.Current.quitRequested = true;
}

/// <summary>Display settings the host applies each frame.</summary>
public static class QualitySettings
{
    static int s_vSyncCount = 1;

    static QualitySettings() => StaticState.Register(() =>
    {
        s_vSyncCount = 1;
        shadows = ShadowQuality.All;
    });

    /// <summary>Whether lights cast shadows; the player's shadow setting switches it.</summary>
    public static ShadowQuality shadows { get; set; } = ShadowQuality.All;

    /// <summary>0: no vertical sync (the target frame rate rules); 1: wait for every refresh.</summary>
    public static int vSyncCount
    {
        get => s_vSyncCount;
        set => s_vSyncCount = Math.Clamp(value, 0, 4);
    }
}
