using System.Diagnostics;
using System.Globalization;

namespace Velmor.LevelBot;

/// <summary>
/// Searches levels side by side, one process each: the game's state is static, so one runtime lives
/// in a process at a time, and each simulation stays single-threaded. As many run at once as there
/// are processors.
/// </summary>
static class Workers
{
    public static List<SearchResult> SearchInParallel(IReadOnlyList<int> levels, BotOptions options)
    {
        var results = new List<SearchResult>();
        var gate = new object();
        // The hardest levels come last in the catalogue: started first, they have the most time.
        Parallel.ForEach(levels.OrderByDescending(level => level), new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, level =>
        {
            var result = SearchInProcess(level, options);
            lock (gate) results.Add(result);
        });
        return results;
    }

    static SearchResult SearchInProcess(int level, BotOptions options)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Started through the dotnet host, the bot's own assembly comes first.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(Workers).Assembly.Location);
        foreach (var argument in new[] { "--worker", "--level", Invariant(level), "--budget", Invariant(options.budgetSeconds) })
            start.ArgumentList.Add(argument);
        if (options.seed is int seed)
        {
            start.ArgumentList.Add("--seed");
            start.ArgumentList.Add(Invariant(seed));
        }
        if (options.outFolder is { } folder)
        {
            start.ArgumentList.Add("--out");
            start.ArgumentList.Add(folder);
        }
        using var process = Process.Start(start)!;
        SearchResult? result = null;
        for (string? line = process.StandardOutput.ReadLine(); line is not null; line = process.StandardOutput.ReadLine())
            result ??= ResultTable.FromJsonLine(line);
        process.WaitForExit();
        return result ?? new SearchResult(level, options.seed ?? level, false, 0, 0, 0, 0, 0, 0, null);
    }

    static string Invariant(double value) => value.ToString(CultureInfo.InvariantCulture);
}
