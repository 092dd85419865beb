using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>Files the game reads at start-up that are damaged or are not files at all: the game starts, and says so in its log and on standard error.</summary>
public sealed class StartupFileTests(XDisplay display) : IClassFixture<XDisplay>
{
    // The preferences are read before anything else: their message used to reach neither the log nor stderr.
    // A FIFO used to hang the start before the window opened, deaf to SIGTERM.
    [Theory]
    [InlineData("preferences.json", "corrupt", "[Error] Preferences file '{0}' is corrupt; starting with defaults. The file is kept as '{0}.corrupt'.")]
    [InlineData("preferences.json", "FIFO", "[Error] Preferences file '{0}' cannot be read (it is a FIFO, not a file); starting with defaults.")]
    [InlineData("product.sav", "FIFO", "[Error] The save '{0}' is refused: it is a FIFO, not a file.")]
    [InlineData("SavedData/SoundManager/sound.settings", "FIFO", "[Error] The sound settings '{0}' cannot be read (it is a FIFO, not a file); the current settings are kept.")]
    [InlineData("notifications.json", "FIFO", "[Error] The notification schedule '{0}' could not be read: it is a FIFO, not a file; no reminder is taken as scheduled.")]
    public void A_bad_file_read_at_start_up_is_reported_in_the_log_and_on_stderr_and_the_game_plays(string file, string what, string message)
    {
        using var temp = new TempFolder();
        string path = Path.Combine(temp["data"], file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (what == "FIFO")
        {
            using var mkfifo = Process.Start("mkfifo", [path]);
            mkfifo.WaitForExit();
        }
        else File.WriteAllText(path, "{ \"version\": 1, \"values\": ");

        var run = GameProcess.Run(["--frames", "120", "--data-dir", temp["data"]], display);

        Assert.True(run.exitCode == 0, run.ToString());
        string expected = string.Format(message, path);
        Assert.Contains(expected, run.stderr.Split('\n'));
        Assert.Contains(expected, File.ReadAllText(Path.Combine(temp["data"], "fling-run.log")));
    }
}
