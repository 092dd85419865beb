namespace EndToEnd.Tests;

/// <summary>
/// The end screens in the real window: a level ended at once by the testers' option, after the play button
/// was clicked through xdotool; the screen is captured with F12 until the end screen's banner shows.
/// </summary>
public sealed class LevelEndScreenTests(XDisplay display) : IClassFixture<XDisplay>
{
    // The banner's right part, in the 540 × 960 window, and the face of the home screen's play button.
    const int BannerX = 470, BannerY = 160;
    const int PlayX = 160, PlayY = 740;
    static readonly (int r, int g, int b) WinBanner = (0xFF, 0xB6, 0x29), LoseBanner = (0xE0, 0x48, 0x3E);

    [Theory]
    [InlineData("win")]
    [InlineData("lose")]
    public void The_end_screen_of_a_level_shows_in_the_window_after_play_is_clicked(string end)
    {
        using var temp = new TempFolder();
        using var game = new GameProcess(["--data-dir", temp["data"], "--end-level", end], display, workingDirectory: temp.path);
        Xdotool.Run(display, "search", "--sync", "--onlyvisible", "--name", "^Fling Run$");

        // The home screen takes a while under software rendering, longer with other games drawing beside it:
        // play is clicked once it shows, and again should a click under load have been lost.
        var wanted = end == "win" ? WinBanner : LoseBanner;
        PngImage? seen = null;
        int captures = 0, clicks = 0;
        var lastClick = DateTime.MinValue;
        var giveUp = DateTime.UtcNow + TimeSpan.FromSeconds(110);
        while (DateTime.UtcNow < giveUp && !game.hasExited)
        {
            Thread.Sleep(1000);
            if (Capture(display, temp["data"]) is not { } shot) continue;
            seen = shot;
            captures++;
            if (Near(Rgb(seen.Pixel(BannerX, BannerY)), wanted)) break;
            if (IsPlayGreen(Rgb(seen.Pixel(PlayX, PlayY))) && DateTime.UtcNow - lastClick > TimeSpan.FromSeconds(5))
            {
                Xdotool.Run(display, "search", "--onlyvisible", "--name", "^Fling Run$", "mousemove", "--window", "%1", PlayX.ToString(), PlayY.ToString(),
                    "mousedown", "1", "sleep", "0.15", "mouseup", "1");
                lastClick = DateTime.UtcNow;
                clicks++;
            }
        }
        Assert.True(clicks > 0, $"the home screen's play button never showed in {captures} captures; the last read {(seen is null ? "nothing" : Rgb(seen.Pixel(PlayX, PlayY)).ToString())}");
        if (game.hasExited) Assert.Fail($"The game ended:\n{game.WaitForExit()}");
        Assert.NotNull(seen);
        Assert.True(Near(Rgb(seen.Pixel(BannerX, BannerY)), wanted), $"no {end} banner: the pixel reads {Rgb(seen.Pixel(BannerX, BannerY))}");

        game.Terminate();
        var run = game.WaitForExit();
        Assert.True(run.exitCode == 0, run.ToString());
        Assert.DoesNotContain("[Error]", run.stderr);
    }

    // F12 writes the frame into the data folder; the last one is read and the folder emptied for the next.
    static PngImage? Capture(XDisplay display, string dataFolder)
    {
        foreach (var old in Directory.Exists(dataFolder) ? Directory.GetFiles(dataFolder, "screenshot*.png") : []) File.Delete(old);
        Xdotool.Run(display, "key", "F12");
        var giveUp = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        while (DateTime.UtcNow < giveUp)
        {
            Thread.Sleep(200);
            if (Directory.GetFiles(dataFolder, "screenshot-*.png") is not [var shot, ..]) continue;
            try { return PngImage.Read(shot); }
            catch (Exception e) when (e is IOException or InvalidDataException) { }
        }
        return null;
    }

    static (int r, int g, int b) Rgb(uint rgba) => ((int)(rgba >> 24), (int)(rgba >> 16 & 0xFF), (int)(rgba >> 8 & 0xFF));

    // The play button's face, whatever shade of green its preset gives it; nothing else there is so green.
    static bool IsPlayGreen((int r, int g, int b) c) => c.g > 150 && c.g > c.r + 60 && c.g > c.b + 60;

    static bool Near((int r, int g, int b) a, (int r, int g, int b) b) => Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) < 40;
}
