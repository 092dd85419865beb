using Xunit.Abstractions;

namespace EndToEnd.Tests;

/// <summary>The real game killed again and again while it starts, saves at start-up and autosaves.</summary>
public sealed class SaveKillTests(XDisplay display, ITestOutputHelper output) : IClassFixture<XDisplay>
{
    const int Kills = 24;

    // A start writes the save about 0.9 s after the process starts (the main file and its backup) and
    // autosaves about 2.4 s in, once the main scene is loaded; the kills fall all over that time.
    static readonly TimeSpan EarliestKill = TimeSpan.FromSeconds(0.6), LatestKill = TimeSpan.FromSeconds(2.8);

    [Fact]
    public void Killed_at_any_moment_the_game_leaves_whole_save_files_that_never_go_back_and_the_next_start_takes_them()
    {
        using var temp = new TempFolder();
        string data = temp["data"];
        string main = Path.Combine(data, "product.sav"), backup = Path.Combine(data, "product.bak");
        var random = new Random(14);
        uint sessions = 0;
        int changed = 0, unchanged = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            byte[]? before = File.Exists(main) ? File.ReadAllBytes(main) : null;
            var delay = EarliestKill + (LatestKill - EarliestKill) * random.NextDouble();
            using (var game = new GameProcess(["--data-dir", data], display))
            {
                Thread.Sleep(delay);
                if (game.hasExited) Assert.Fail($"The game ended by itself before kill {kill}:\n{game.WaitForExit()}");
                game.Kill();
            }

            string log = File.ReadAllText(Path.Combine(data, "fling-run.log"));
            Assert.DoesNotContain("is refused", log);
            Assert.DoesNotContain("Neither save file", log);
            if (File.Exists(main))
            {
                uint now = SaveFileText.Read(main).GetProperty("sessionCount").GetUInt32();
                Assert.True(now >= sessions, $"Kill {kill} after {delay.TotalSeconds:0.00} s took the sessions back from {sessions} to {now}.");
                sessions = now;
                if (before is not null && before.AsSpan().SequenceEqual(File.ReadAllBytes(main))) unchanged++;
                else changed++;
            }
            if (File.Exists(backup))
                Assert.True(SaveFileText.Read(backup).GetProperty("sessionCount").GetUInt32() <= sessions);
        }

        // A last, clean run takes what the kills left as it is.
        var run = GameProcess.Run(["--frames", "150", "--data-dir", data], display);
        Assert.True(run.exitCode == 0, run.ToString());
        Assert.DoesNotContain("[Error]", run.stderr);
        Assert.True(SaveFileText.Read(main).GetProperty("sessionCount").GetUInt32() > sessions);
        output.WriteLine($"{Kills} kills: the main file was rewritten before {changed} of them and untouched by {unchanged}; " +
            $"no file was ever refused; {sessions} sessions saved before the clean run.");
    }
}
