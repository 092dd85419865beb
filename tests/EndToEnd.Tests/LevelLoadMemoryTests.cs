using Xunit.Abstractions;

namespace EndToEnd.Tests;

/// <summary>The game in its window through a hundred level loads from the development menu: its memory stays flat.</summary>
public sealed class LevelLoadMemoryTests(XDisplay display, ITestOutputHelper output) : IClassFixture<XDisplay>
{
    const int Loads = 100;
    const int WarmUpLoads = 30;

    // Before the mesh cache freed anything, each load kept about 0.2 MB: some 14 MB over these 70 loads.
    // Freed now, memory moves by a few MB with the garbage collector and the cache's sweeps.
    const long AllowedGrowthKilobytes = 6 * 1024;

    // The development menu's first button, "Level N", which loads the next catalogue level, in window pixels.
    const string LevelButtonX = "270", LevelButtonY = "320";

    [Fact]
    public void A_hundred_level_loads_leave_the_resident_memory_flat_after_a_warm_up()
    {
        using var temp = new TempFolder();
        string game = temp["game"];
        BuildCopy.Make(game);
        string config = Path.Combine(game, "assets", "config", "GameConfig.json");
        File.WriteAllText(config, File.ReadAllText(config).Replace("\"cheatMode\": false", "\"cheatMode\": true"));

        using var process = new GameProcess(["--data-dir", temp["data"]], display, folder: game);
        string window = Xdotool.Run(display, "search", "--sync", "--name", "^Fling Run$").Split('\n')[0];
        PlayButton.TapUntilALevelStarts(display, process, temp["data"]);
        // With no window manager on the display, keys go to the window under the pointer.
        Xdotool.Run(display, "mousemove", "--window", window, LevelButtonX, LevelButtonY);
        Xdotool.Run(display, "windowfocus", "--sync", window);
        Xdotool.Run(display, "key", "F1");
        Thread.Sleep(500);

        var samples = new List<long>();
        for (int load = 1; load <= Loads; load++)
        {
            Xdotool.Run(display, "mousemove", "--window", window, LevelButtonX, LevelButtonY, "mousedown", "1");
            Thread.Sleep(100);
            Xdotool.Run(display, "mouseup", "1");
            LevelStarts.WaitFor(temp["data"], load + 1, process);
            if (load >= WarmUpLoads && load % 10 == 0) samples.Add(process.residentKilobytes);
        }
        process.Terminate();
        var run = process.WaitForExit();

        output.WriteLine($"Resident memory every 10 loads from load {WarmUpLoads}: {string.Join(", ", samples.Select(kb => $"{kb / 1024.0:0.0} MB"))}");
        Assert.True(run.exitCode == 0, run.ToString());
        Assert.DoesNotContain("[Error]", run.stderr);
        long growth = (long)(samples.TakeLast(3).Average() - samples.Take(3).Average());
        Assert.True(growth < AllowedGrowthKilobytes, $"Resident memory grew by {growth / 1024.0:0.0} MB over {Loads - WarmUpLoads} level loads.");
    }
}
