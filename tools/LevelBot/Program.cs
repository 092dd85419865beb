// Searches the shipped levels for wins through the real pointer input, headless, and writes each win
// as a replay. Run from anywhere in the repository, for example:
// dotnet run -c Release --project tools/LevelBot -- --all --out tests/Game.Tests/replays
using Velmor;
using Velmor.LevelBot;

if (!BotOptions.TryParse(args, out var options, out string error))
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(BotOptions.Usage);
    return 2;
}
if (options.help)
{
    Console.WriteLine(BotOptions.Usage);
    return 0;
}
string assets = Repository.AssetsFolder();
if (options.replay is { } replayPath) return ReplayCheck.Run(replayPath, assets);

if (options.worker)
{
    var result = Search(options.levels[0]);
    Console.WriteLine(ResultTable.ToJsonLine(result));
    return result.won ? 0 : 1;
}

var watch = System.Diagnostics.Stopwatch.StartNew();
var levels = options.all ? Enumerable.Range(0, Repository.LevelCount(assets)).ToList() : options.levels;
var results = levels.Count == 1 ? [Search(levels[0])] : Workers.SearchInParallel(levels, options);
ResultTable.Print(results, watch.Elapsed.TotalSeconds);
return results.All(result => result.won) ? 0 : 1;

SearchResult Search(int level)
{
    var result = new LevelSearch(assets, level, options.seed ?? level, options.budgetSeconds).Run();
    if (result.replay is { } replay && options.outFolder is { } folder)
    {
        Directory.CreateDirectory(folder);
        replay.Save(Path.Combine(folder, result.won ? ResultTable.ReplayFileName(level) : ResultTable.BestTryFileName(level)));
    }
    return result;
}
