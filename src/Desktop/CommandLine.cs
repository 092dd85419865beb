using System.Globalization;
using Engine;

namespace FlingRun;

/// <summary>The executable's options, as given on the command line.</summary>
sealed class CommandLine
{
    public const string Usage = """
        Usage: FlingRun [options]

        Options:
          --data-dir DIR     keep saves, preferences, screenshots and the log in DIR
                             (default: $XDG_DATA_HOME/fling-run, i.e. ~/.local/share/fling-run)
          --frames N         quit after N frames (N > 0); the game's quit handling runs as usual
          --screenshot FILE  write a PNG of the last frame to FILE before quitting
          --scene NAME       start in the project's scene NAME (e.g. LookDev) instead of the first
          --level N          make catalogue level N (0 is the first) the one PLAY starts, then the next on a win
          --record FILE      write a replay of what is played to FILE (on quit, and on a crash)
          --replay FILE      play the replay FILE back in the window (on a fresh save), then quit;
                             exit code 3 when it plays out differently from its recording
          --show-ad KIND     once the main menu opens, ask for an advertisement (rewarded or
                             interstitial) as a screen would, until one shows
          --deliver-notifications
                             show the reminders that are due through the desktop's notifications
                             and exit, without opening a window (for a timer while the game is closed)
          --help             show this text and exit
        """;

    public string? dataDir { get; private set; }
    public int? frames { get; private set; }

    /// <summary>A scene of the project's list to start in instead of the first.</summary>
    public string? scene { get; private set; }

    /// <summary>The catalogue level to play at once, for designers and testers.</summary>
    public int? level { get; private set; }

    /// <summary>Absolute path; a relative one was taken from the current directory.</summary>
    public string? screenshot { get; private set; }

    /// <summary>An advertisement to ask for once the main menu opens, to try the advertising flow.</summary>
    public AdFormat? showAd { get; private set; }

    public bool help { get; private set; }

    /// <summary>Absolute path of the replay to write, or null.</summary>
    public string? record { get; private set; }

    /// <summary>Absolute path of the replay to play back, or null.</summary>
    public string? replay { get; private set; }

    /// <summary>Deliver the due reminders and exit, with no window.</summary>
    public bool deliverNotifications { get; private set; }

    /// <summary>Reads <paramref name="args"/>; on a mistake returns false with a one-line <paramref name="error"/>.</summary>
    public static bool TryParse(string[] args, out CommandLine options, out string error)
    {
        options = new CommandLine();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string option = args[i];
            if (option == "--help")
            {
                options.help = true;
                continue;
            }
            if (option == "--deliver-notifications")
            {
                options.deliverNotifications = true;
                continue;
            }
            if (option is not ("--data-dir" or "--frames" or "--screenshot" or "--scene" or "--level" or "--show-ad" or "--record" or "--replay"))
            {
                error = $"Unknown option '{option}'.";
                return false;
            }

            // A following option is a forgotten value, not a folder or file named "--something".
            if (i + 1 == args.Length || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"Option '{option}' needs a value.";
                return false;
            }
            string value = args[++i];

            switch (option)
            {
                case "--data-dir":
                    options.dataDir = value;
                    break;
                case "--scene":
                    options.scene = value;
                    break;
                case "--screenshot":
                    options.screenshot = Path.GetFullPath(value);
                    break;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames <= 0)
                    {
                        error = $"Option '--frames' needs a whole number above 0; got '{value}'.";
                        return false;
                    }
                    options.frames = frames;
                    break;
                case "--level":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int level))
                    {
                        error = $"Option '--level' needs a level number from 0; got '{value}'.";
                        return false;
                    }
                    options.level = level;
                    break;
                case "--record":
                    options.record = Path.GetFullPath(value);
                    break;
                case "--replay":
                    options.replay = Path.GetFullPath(value);
                    break;
                case "--show-ad":
                    if (value is not ("rewarded" or "interstitial"))
                    {
                        error = $"Option '--show-ad' needs 'rewarded' or 'interstitial'; got '{value}'.";
                        return false;
                    }
                    options.showAd = value == "rewarded" ? AdFormat.Rewarded : AdFormat.Interstitial;
                    break;
            }
        }
        // A replay starts where its recording did, on a save of its own.
        if (options.replay is not null && (options.level is not null || options.record is not null || options.dataDir is not null
            || options.scene is not null || options.showAd is not null || options.deliverNotifications))
        {
            error = "Option '--replay' plays its file as recorded: it takes no '--level', '--record', '--data-dir', '--scene', '--show-ad' or '--deliver-notifications'.";
            return false;
        }
        return true;
    }
}
