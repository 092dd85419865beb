/*
 * These tests start the game as a separate process and judge it from outside, by its exit code,
 * its stderr and the files it leaves in a temporary folder. Two of them let a frame limit end the
 * run. The third keeps the game open, sends it keys through xdotool, waits for the resulting file
 * and then ends it with a signal.
 */
namespace EndToEnd.Tests;

/// <summary>The game in a real window on an X display, with Mesa's software OpenGL.</summary>
public sealed class WindowTests(XDisplay display) : IClassFixture<XDisplay>
{
    [Fact]
    public void Runs_the_given_frames_then_quits_and_saves_the_last_frame_as_a_screenshot()
    {
        using var temp = new TempFolder();

        // A relative screenshot path is taken from the current directory.
        var run = GameProcess.Run(["--frames", "120", "--screenshot", "last.png", "--data-dir", temp["data"]],
            display, workingDirectory: temp.path);

        // The exit code comes first, with the whole run as the message, so a failed start isn't
        // reported merely as a missing file.
        Assert.True(run.exitCode == 0, run.ToString());
        Assert.DoesNotContain("[Error]", run.stderr);
        Assert.Contains("Quitting after 120 frames", run.stderr);
        Assert.True(File.Exists(temp["last.png"]), $"No screenshot was written.\n{run}");
        var image = PngImage.Read(temp["last.png"]);
        Assert.Equal((540, 960), (image.width, image.height));
        Assert.True(image.CountColours() > 1, "The screenshot is a single colour: nothing but the clear was drawn.");

        string log = File.ReadAllText(Path.Combine(temp["data"], "fling-run.log"));
        Assert.Contains("starting", log);
        Assert.DoesNotContain("[Error]", log);
    }

    [Fact]
    public void Stats_log_every_frame_s_times_as_csv_in_the_data_folder_even_uncapped()
    {
        using var temp = new TempFolder();

        var run = GameProcess.Run(["--frames", "40", "--stats", "--uncapped", "--data-dir", temp["data"]], display);

        Assert.True(run.exitCode == 0, run.ToString());
        var lines = File.ReadAllLines(Path.Combine(temp["data"], "frame-times.csv"));
        Assert.Equal("frame,update_ms,physics_ms,scene_ms,ui_ms,present_ms", lines[0]);
        // One header line plus one line for each of the 40 frames; frames are numbered from 1, so
        // a line's index equals its frame number.
        Assert.Equal(41, lines.Length);
        for (int i = 1; i < lines.Length; i++)
        {
            var fields = lines[i].Split(',');
            Assert.Equal(i.ToString(), fields[0]);
            Assert.Equal(6, fields.Length);
            // The invariant culture keeps the decimal point a decimal point on a machine whose
            // locale uses a comma.
            Assert.All(fields.Skip(1), field => Assert.True(double.Parse(field, System.Globalization.CultureInfo.InvariantCulture) >= 0, lines[i]));
        }
    }

    [Fact]
    public void Escape_is_left_to_the_game_F12_saves_a_screenshot_and_SIGTERM_closes_it_cleanly()
    {
        using var temp = new TempFolder();
        using var game = new GameProcess(["--data-dir", temp["data"]], display, workingDirectory: temp.path);
        // With --sync xdotool waits until a window with exactly this title exists, so the keys
        // below aren't sent before there is a window to take them.
        Xdotool.Run(display, "search", "--sync", "--name", "^Fling Run$");

        // Were Escape still Raylib's exit key, the window would be gone before F12 arrives.
        Xdotool.Run(display, "key", "--delay", "250", "Escape", "F12");
        string screenshot = WaitForFile(temp["data"], "screenshot-*.png", game);
        Assert.False(game.hasExited, "The game closed on Escape.");

        game.Terminate();
        var run = game.WaitForExit();
        Assert.True(run.exitCode == 0, run.ToString());
        Assert.Contains("Quitting after", run.stderr);
        Assert.Matches(@"screenshot-\d{8}-\d{6}\.png$", screenshot);
        // Raylib's own F12 capture lands in the data folder, not where the game was started from.
        Assert.Empty(Directory.GetFiles(temp.path, "*.png"));
        var image = PngImage.Read(screenshot);
        Assert.Equal((540, 960), (image.width, image.height));
    }

    /// <summary>
    /// Polls every 100 ms until a file matches, the game exits or the patience runs out, and
    /// returns the first match. Without a match it fails the test, with the game's output if the
    /// game has ended.
    /// </summary>
    static string WaitForFile(string folder, string pattern, GameProcess game)
    {
        var giveUp = DateTime.UtcNow + GameProcess.Patience;
        while (DateTime.UtcNow < giveUp && !game.hasExited)
        {
            // Directory.GetFiles throws on a missing folder, and the game may not have created its
            // data folder yet.
            if (Directory.Exists(folder) && Directory.GetFiles(folder, pattern) is [var found, ..]) return found;
            Thread.Sleep(100);
        }
        // One last look, since the file may have been written between the final poll and the
        // game's exit or the deadline.
        if (Directory.Exists(folder) && Directory.GetFiles(folder, pattern) is [var late, ..]) return late;
        Assert.Fail(game.hasExited ? $"The game ended before writing {pattern}:\n{game.WaitForExit()}" : $"No {pattern} appeared in {folder}.");
        // Never reached, because Assert.Fail throws; the compiler still demands a return value.
        return "";
    }
}
