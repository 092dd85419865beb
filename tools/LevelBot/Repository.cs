using Engine.Hosting;

namespace Velmor.LevelBot;

static class Repository
{
    /// <summary>The assets of the repository the bot was built in, found by walking up from its binaries.</summary>
    public static string AssetsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "FlingRun.slnx"))) return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("The repository root (FlingRun.slnx) is not above the bot's binaries.");
    }

    public static int LevelCount(string assetsFolder)
    {
        using var host = HeadlessHost.Create(assetsFolder, [typeof(GameManager).Assembly]);
        return ReplayFile.LevelCount(host.runtime.assets);
    }
}
