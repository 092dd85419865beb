using System.Text.Json;

namespace EndToEnd.Tests;

/// <summary>
/// The executable's way in: the start-up scene hands over to the main scene, whose home screen the launch
/// fade uncovers; play starts from its play button, tapped in the window.
/// </summary>
public sealed class MainSceneTests(XDisplay display) : IClassFixture<XDisplay>
{
    static (int r, int g, int b) Rgb(uint rgba) => ((int)(rgba >> 24), (int)(rgba >> 16 & 0xFF), (int)(rgba >> 8 & 0xFF));

    [Fact]
    public void The_game_reaches_the_main_scene_and_the_launch_fade_uncovers_the_home_screen_where_nothing_starts_by_itself()
    {
        using var temp = new TempFolder();
        var run = GameProcess.Run(["--frames", "300", "--screenshot", temp["main.png"], "--data-dir", temp["data"]], display);

        Assert.True(run.exitCode == 0, run.ToString());
        Assert.DoesNotContain("[Error]", run.stderr);
        var image = PngImage.Read(temp["main.png"]);

        // Uncovered: the street and the thief show in many colours, and almost nothing is left of the black fade or the dark launch cover.
        Assert.True(image.CountColours() > 50, "The screen shows hardly any colours.");
        // Sampled above the navigation bar and the advertisement banner, whose dark strips belong to the screen.
        int above = image.height * 3 / 4;
        int covered = 0;
        for (int y = 0; y < above; y += 8)
            for (int x = 0; x < image.width; x += 8)
            {
                var (r, g, b) = Rgb(image.Pixel(x, y));
                if (r < 40 && g < 45 && b < 65) covered++;
            }
        int samples = (above / 8) * (image.width / 8);
        Assert.True(covered < samples / 10, $"{covered} of {samples} sampled pixels are still covered");

        // The play button is there, green (its shine may be sweeping over one of the samples), and no level has started without it.
        var beside = new[] { -140, -110, -80, 80, 110, 140 }.Select(dx => Rgb(image.Pixel(PlayButton.X + dx, PlayButton.Y))).ToList();
        int green = beside.Count(c => c.g > 150 && c.r < 140 && c.b < 120);
        Assert.True(green >= 4, $"no green play button at the bottom: {string.Join(", ", beside)}");
        Assert.Empty(LevelsStarted(temp["data"]));
    }

    [Fact]
    public void A_tap_on_the_home_screen_s_play_button_starts_the_first_level_and_the_thief_is_flung()
    {
        using var temp = new TempFolder();
        using var game = new GameProcess(["--data-dir", temp["data"]], display);
        PlayButton.TapUntilALevelStarts(display, game, temp["data"]);

        // Drag back and down from the middle, held across frames, then let go.
        Xdotool.Run(display, "mousemove", "--window", Window(), "270", "600", "mousedown", "1");
        Thread.Sleep(200);
        Xdotool.Run(display, "mousemove", "--window", Window(), "200", "760");
        Thread.Sleep(300);
        Xdotool.Run(display, "mouseup", "1");
        Thread.Sleep(1000);
        Assert.False(game.hasExited, "The game closed during the fling.");

        game.Terminate();
        var run = game.WaitForExit();
        Assert.True(run.exitCode == 0, run.ToString());
        Assert.DoesNotContain("[Error]", run.stderr);
        Assert.Equal(["Level_01"], LevelsStarted(temp["data"]));
    }

    /// <summary>The first frames show the game's title over the start-up sky colour (the fades that follow share that colour).</summary>
    [Fact]
    public void The_first_frames_show_the_title_over_the_start_up_colour()
    {
        using var temp = new TempFolder();
        // The first frame only: how many frames the start-up scene lasts depends on the machine's speed,
        // since the start-up waits on real time.
        var run = GameProcess.Run(["--frames", "1", "--screenshot", temp["start.png"], "--data-dir", temp["data"]], display);

        Assert.True(run.exitCode == 0, run.ToString());
        var image = PngImage.Read(temp["start.png"]);
        // The start-up colour (#87C4EB) fills the top corners, which the logo window of the reveal clears
        // last (the advertising banner may already take the bottom strip).
        foreach (var (x, y) in new[] { (10, 10), (image.width - 10, 10), (10, 60), (image.width - 10, 60) })
        {
            var (r, g, b) = Rgb(image.Pixel(x, y));
            Assert.True(Math.Abs(r - 0x87) < 12 && Math.Abs(g - 0xC4) < 12 && Math.Abs(b - 0xEB) < 12, $"the point {x},{y} is {r},{g},{b}");
        }
        // The white letters of the title cross the band above the middle.
        int white = 0;
        for (int y = image.height / 2 - 160; y < image.height / 2 - 60; y += 2)
            for (int x = 0; x < image.width; x += 2)
            {
                var (r, g, b) = Rgb(image.Pixel(x, y));
                if (r > 235 && g > 235 && b > 235) white++;
            }
        Assert.True(white > 300, $"only {white} white pixels where the title stands");
    }

    [Fact]
    public void The_level_option_picks_the_catalogue_level_the_play_button_starts()
    {
        using var temp = new TempFolder();
        using var game = new GameProcess(["--level", "4", "--data-dir", temp["data"]], display);
        PlayButton.TapUntilALevelStarts(display, game, temp["data"]);

        game.Terminate();
        var run = game.WaitForExit();
        Assert.True(run.exitCode == 0, run.ToString());
        Assert.DoesNotContain("[Error]", run.stderr);
        Assert.Equal(["Level_05"], LevelsStarted(temp["data"]));
    }

    string Window() => Xdotool.Run(display, "search", "--sync", "--name", "^Fling Run$").Split('\n')[0].Trim();

    static List<string> LevelsStarted(string dataFolder)
    {
        string path = Path.Combine(dataFolder, "analytics.jsonl");
        if (!File.Exists(path)) return [];
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var started = new List<string>();
        while (reader.ReadLine() is { } line)
        {
            // The game may be writing the last line as it is read.
            if (!line.EndsWith('}')) continue;
            var e = JsonDocument.Parse(line).RootElement;
            if (e.GetProperty("sink").GetString() == "engine" && e.GetProperty("name").GetString() == "level_start")
                started.Add(e.GetProperty("properties").GetProperty("level_name").GetString()!);
        }
        return started;
    }
}
