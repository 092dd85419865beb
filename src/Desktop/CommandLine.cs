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
          --end-level HOW    end every level as soon as it takes the slingshot: 'win' (the van
                             is reached) or 'lose' (the thief is caught), to see the end screens
          --deliver-notifications
                             show the reminders that are due through the desktop's notifications
                             and exit, without opening a window (for a timer while the game is closed)
          --check-assets     check every asset file, print what is wrong and exit (1 on a problem)
          --stats            show the frame rate, draw calls and scene in the top-left corner, and
                             write each frame's times to frame-times.csv in the data folder
          --uncapped         draw as many frames as the machine allows (the physics step stays)
          --version          print the build (as the settings show it) and exit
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

    /// <summary>How every level ends as soon as it is in play, for testers; null in normal play.</summary>
    public bool? endLevelWon { get; private set; }

    public bool help { get; private set; }

    /// <summary>Print the build string and exit.</summary>
    public bool version { get; private set; }

    /// <summary>Check every asset file and exit, instead of playing.</summary>
    public bool checkAssets { get; private set; }

    /// <summary>Show the frame-rate label whatever the saved setting says, and log each frame's times (update, physics, scene, UI, present) as CSV.</summary>
    public bool stats { get; private set; }

    /// <summary>No frame-rate cap and no vertical sync, to see what a frame really costs.</summary>
    public bool uncapped { get; private set; }

    /// <summary>Absolute path of the replay to write, or null.</summary>
    public string? record { get; private set; }

    /// <summary>Absolute path of the replay to play back, or null.</summary>
    public string? replay { get; private set; }

    /// <summary>Deliver the due reminders and exit, with no window.</summary>
    public bool deliverNotifications { get; private set; }

    // Options that stand alone, and options followed by a value.
    static readonly string[] Flags = ["--help", "--version", "--check-assets", "--stats", "--uncapped", "--deliver-notifications"];
    static readonly string[] Valued = ["--data-dir", "--frames", "--screenshot", "--scene", "--level", "--show-ad", "--end-level", "--record", "--replay"];

    /// <summary>Reads <paramref name="args"/>; on a mistake returns false with a one-line <paramref name="error"/>.</summary>
    public static bool TryParse(string[] args, out CommandLine options, out string error)
    {
        options = new CommandLine();
        error = "";
        var seen = new HashSet<string>();
        for (int i = 0; i < args.Length; i++)
        {
            string option = args[i];
            if (!Flags.Contains(option) && !Valued.Contains(option))
            {
                error = $"Unknown option '{option}'.";
                return false;
            }
            // Which of two values was meant is a guess, and the game does not guess.
            if (!seen.Add(option))
            {
                error = $"Option '{option}' is given more than once.";
                return false;
            }
            switch (option)
            {
                case "--help":
                    options.help = true;
                    continue;
                case "--version":
                    options.version = true;
                    continue;
                case "--check-assets":
                    options.checkAssets = true;
                    continue;
                case "--stats":
                    options.stats = true;
                    continue;
                case "--uncapped":
                    options.uncapped = true;
                    continue;
                case "--deliver-notifications":
                    options.deliverNotifications = true;
                    continue;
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
                    // Found out now rather than after a whole run that then cannot write its picture.
                    if (!Directory.Exists(Path.GetDirectoryName(options.screenshot)))
                    {
                        error = $"Option '--screenshot': the folder '{Path.GetDirectoryName(options.screenshot)}' does not exist.";
                        return false;
                    }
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
                case "--end-level":
                    if (value is not ("win" or "lose"))
                    {
                        error = $"Option '--end-level' needs 'win' or 'lose'; got '{value}'.";
                        return false;
                    }
                    options.endLevelWon = value == "win";
                    break;
            }
        }
        // A replay starts where its recording did, on a save of its own.
        if (options.replay is not null && (options.level is not null || options.record is not null || options.dataDir is not null
            || options.scene is not null || options.showAd is not null || options.endLevelWon is not null || options.deliverNotifications || options.checkAssets))
        {
            error = "Option '--replay' plays its file as recorded: it takes no '--level', '--record', '--data-dir', '--scene', '--show-ad', '--end-level', '--deliver-notifications' or '--check-assets'.";
            return false;
        }
        return true;
    }
}
