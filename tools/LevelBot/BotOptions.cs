/*
 * Turns the command line into settings for a search or a replay check. TryParse walks the
 * arguments once, left to right: flags are set at once, while the other options consume the
 * argument after them as their value. It stops at the first mistake with a message for the caller
 * to print beside Usage, and only after the walk does it check that there is something to do.
 */
using System.Globalization;

namespace Velmor.LevelBot;

/// <summary>The bot's command line.</summary>
sealed class BotOptions
{
    public const string Usage = """
        Usage: LevelBot (--level N | --all | --replay FILE) [options]

          --level N         search catalogue level N (0 is the first) for a win
          --all             search every level of the catalogue, several at once
          --budget SECONDS  wall-clock seconds of search per level (default 270)
          --seed S          lay the track out as after S levels done (default: the level's number,
                            the track a player meets on the first pass)
          --out DIR         write each win as DIR/Level_NN.replay.json
          --replay FILE     play a replay file headless and say whether it matched and won
          --help            show this text

        Exit codes: 0 every level searched was won (or the replay matched and won), 1 otherwise,
        2 for a mistaken command line.
        """;

    /// <summary>
    /// Filled in the order given, one entry per --level, with repeats kept; for the other valued
    /// options the last one wins.
    /// </summary>
    public List<int> levels { get; } = new();
    public bool all { get; private set; }
    public double budgetSeconds { get; private set; } = 270;
    /// <summary>
    /// Stays null when not given, so that the caller can fall back to each level's own number
    /// instead of one shared seed.
    /// </summary>
    public int? seed { get; private set; }
    public string? outFolder { get; private set; }
    public string? replay { get; private set; }
    public bool help { get; private set; }
    /// <summary>Run by <c>--all</c> for one level: prints its result as one JSON line.</summary>
    public bool worker { get; private set; }

    /// <summary>
    /// On false, error holds the message and options is non-null but only partly filled.
    /// </summary>
    public static bool TryParse(string[] args, out BotOptions options, out string error)
    {
        options = new BotOptions();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string option = args[i];
            switch (option)
            {
                case "--all":
                    options.all = true;
                    continue;
                case "--help":
                    options.help = true;
                    continue;
                case "--worker":
                    options.worker = true;
                    continue;
                // Breaking leaves only this switch, on to the code that reads a value; the flags
                // above skip that with continue.
                case "--level" or "--budget" or "--seed" or "--out" or "--replay":
                    break;
                default:
                    error = $"Unknown option '{option}'.";
                    return false;
            }
            // A following option is not swallowed as a value: "--out --all" is reported as --out
            // lacking one. A single dash passes here, so "--level -1" is turned down by the number
            // parsing instead.
            if (i + 1 == args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"Option '{option}' needs a value.";
                return false;
            }
            string value = args[++i];
            switch (option)
            {
                // NumberStyles.None takes digits only, so signs, spaces and separators fail the
                // guard and fall through to the default case.
                case "--level" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int level):
                    options.levels.Add(level);
                    break;
                case "--seed" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int seed):
                    options.seed = seed;
                    break;
                case "--budget" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double budget) && budget > 0:
                    options.budgetSeconds = budget;
                    break;
                case "--out":
                    options.outFolder = Path.GetFullPath(value);
                    break;
                case "--replay":
                    options.replay = Path.GetFullPath(value);
                    break;
                // Only the numeric options get here, when their guard fails, as --out and --replay
                // accept any value. For example, "--seed -1" gives "needs a number from 0; got
                // '-1'".
                default:
                    error = $"Option '{option}' needs a number{(option == "--budget" ? " of seconds above 0" : " from 0")}; got '{value}'.";
                    return false;
            }
        }
        // Asking for help needs no level, but a mistake found during the walk is still reported
        // ahead of it.
        if (!options.help && options.levels.Count == 0 && !options.all && options.replay is null)
        {
            error = "Say which levels to search: --level N or --all (or --replay FILE).";
            return false;
        }
        return true;
    }
}
