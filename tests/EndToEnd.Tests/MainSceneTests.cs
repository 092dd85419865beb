using System.Text.Json;

namespace EndToEnd.Tests;

/// <summary>The executable's way in: the start-up scene hands over to the main scene, whose first level the launch fade uncovers.</summary>
public sealed class MainSceneTests(XDisplay display) : IClassFixture<XDisplay>
{
    static (int r, int g, int b) Rgb(uint rgba) => ((int)(rgba >> 24), (int)(rgba >> 16 & 0xFF), (int)(rgba >> 8 & 0xFF));

    [Fact]
    public void The_game_reaches_the_main_scene_and_the_launch_fade_uncovers_the_first_level()
    {
        using var temp = new TempFolder();
        var run = GameProcess.Run(["--frames", "300", "--screenshot", temp["main.png"], "--data-dir", temp["data"]], display);

        Assert.True(run.exitCode == 0, run.ToString());
        Assert.DoesNotContain("[Error]", run.stderr);
        var image = PngImage.Read(temp["main.png"]);

        // Uncovered: the level shows in many colours, and almost nothing is left of the black fade or the dark launch cover.
        Assert.True(image.CountColours() > 50, "The screen shows hardly any colours.");
        int covered = 0;
        for (int y = 0; y < image.height; y += 8)
            for (int x = 0; x < image.width; x += 8)
            {
                var (r, g, b) = Rgb(image.Pixel(x, y));
                if (r < 40 && g < 45 && b < 65) covered++;
            }
        int samples = (image.height / 8) * (image.width / 8);
        Assert.True(covered < samples / 10, $"{covered} of {samples} sampled pixels are still covered");

        Assert.Equal(["Level_01"], LevelsStarted(temp["data"]));
    }

    /// <summary>From the first frames to the reveal, the game's title stands over the start-up sky colour, never over black.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(45)]
    public void The_first_frames_show_the_title_over_the_start_up_colour(int frames)
    {
        using var temp = new TempFolder();
        var run = GameProcess.Run(["--frames", frames.ToString(), "--screenshot", temp["start.png"], "--data-dir", temp["data"]], display);

        Assert.True(run.exitCode == 0, run.ToString());
        var image = PngImage.Read(temp["start.png"]);
        // The start-up colour (#87C4EB) fills the top corners and the sides (the advertising banner may
        // already take the bottom strip).
        foreach (var (x, y) in new[] { (10, 10), (image.width - 10, 10), (10, image.height * 3 / 4), (image.width - 10, image.height * 3 / 4) })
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
    public void The_level_option_plays_that_catalogue_level_at_once()
    {
        using var temp = new TempFolder();
        var run = GameProcess.Run(["--level", "4", "--frames", "150", "--data-dir", temp["data"]], display);

        Assert.True(run.exitCode == 0, run.ToString());
        Assert.DoesNotContain("[Error]", run.stderr);
        Assert.Equal(["Level_05"], LevelsStarted(temp["data"]));
    }

    static List<string> LevelsStarted(string dataFolder) =>
        File.ReadAllLines(Path.Combine(dataFolder, "analytics.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("sink").GetString() == "engine" && e.GetProperty("name").GetString() == "level_start")
            .Select(e => e.GetProperty("properties").GetProperty("level_name").GetString()!)
            .ToList();
}
