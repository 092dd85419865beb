// Checks every asset file, then every level block under assets/templates/blocks and the track they
// make together; prints each problem and exits with 1 when there is any. Run from anywhere in the
// repository: dotnet run --project tools/LevelCheck
using Engine.Hosting;
using Velmor.LevelChecks;

using var host = HeadlessHost.Create(AssetsFolder(), [typeof(Velmor.LevelBlock).Assembly]);
var assetProblems = host.runtime.assets.ValidateAll();
foreach (var problem in assetProblems) Console.WriteLine(problem.Message);
// Blocks are read from the same files: with broken ones their checks would only repeat the errors.
if (assetProblems.Count > 0)
{
    Console.WriteLine($"{assetProblems.Count} problems in the asset files.");
    return 1;
}
var blocks = BlockCheck.BlockIds(host.runtime);
var problems = BlockCheck.CheckAll(host).Concat(OpponentCheck.CheckAll(host)).ToList();
foreach (var problem in problems) Console.WriteLine(problem);
Console.WriteLine(problems.Count == 0
    ? $"{blocks.Count} blocks checked, no problems."
    : $"{blocks.Count} blocks checked, {problems.Count} problems.");
return problems.Count == 0 ? 0 : 1;

static string AssetsFolder()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "FlingRun.slnx"))) return Path.Combine(dir.FullName, "assets");
    throw new DirectoryNotFoundException("Run this inside the repository: FlingRun.slnx is not above the current folder.");
}
