/*
 * Formats search results for people and for other processes. Print writes the table and a closing
 * count of wins, while ToJsonLine and FromJsonLine carry one result across a process boundary as a
 * prefixed line of text. The two file name helpers keep wins and best tries apart on disk.
 */
using System.Globalization;
using System.Text.Json;

namespace Velmor.LevelBot;

/// <summary>The bot's report: one row per level, and the one-line form a worker process hands back.</summary>
static class ResultTable
{
    /// <summary>
    /// Levels count from 0 but file names from 1, so level 0 becomes Level_01 and level 11 becomes
    /// Level_12.
    /// </summary>
    public static string ReplayFileName(int level) => $"Level_{level + 1:00}.replay.json";

    /// <summary>A level not won leaves its furthest try under this name, to be looked at with --replay.</summary>
    public static string BestTryFileName(int level) => $"Level_{level + 1:00}.best-try.json";

    public static void Print(IReadOnlyList<SearchResult> results, double wallSeconds)
    {
        Console.WriteLine("level  won  flings  game s  cash  candidates  wall s  best x");
        // Sorted here, so callers may pass results in whatever order the searches finished.
        foreach (var result in results.OrderBy(result => result.level))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{result.level,5}  {(result.won ? "yes" : "NO"),3}  {result.flings,6}  {result.playSeconds,6:0.0}  {result.cash,4}  {result.candidates,10}  {result.wallSeconds,6:0.0}  {result.bestX,6:0.0}"));
        int won = results.Count(result => result.won);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{won} of {results.Count} levels won in {wallSeconds:0.0} s."));
    }

    /// <summary>
    /// Mirrors SearchResult without its replay, which keeps the line short. A result read back
    /// therefore has a null replay, even for a win.
    /// </summary>
    sealed record Line(int level, int seed, bool won, int flings, float playSeconds, int cash, int candidates, double wallSeconds, float bestX);

    public static string ToJsonLine(SearchResult result) => "RESULT " + JsonSerializer.Serialize(new Line(result.level, result.seed,
        result.won, result.flings, result.playSeconds, result.cash, result.candidates, result.wallSeconds, result.bestX));

    /// <summary>
    /// Null means the line is not a result, which lets a reader skip other output. Malformed JSON
    /// after the prefix throws instead.
    /// </summary>
    public static SearchResult? FromJsonLine(string line)
    {
        if (!line.StartsWith("RESULT ", StringComparison.Ordinal)) return null;
        var parsed = JsonSerializer.Deserialize<Line>(line["RESULT ".Length..]);
        return parsed is null ? null : new SearchResult(parsed.level, parsed.seed, parsed.won, parsed.flings, parsed.playSeconds,
            parsed.cash, parsed.candidates, parsed.wallSeconds, parsed.bestX, null);
    }
}
