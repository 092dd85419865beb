namespace EndToEnd.Tests;

/// <summary>The game switched to full screen on the display's 1280 × 1024, and back.</summary>
public sealed class FullScreenTests(XDisplay display) : IClassFixture<XDisplay>
{
    [Fact]
    public void Full_screen_at_1280_by_1024_fills_the_screen_and_lays_out_without_an_error()
    {
        using var temp = new TempFolder();
        using var game = new GameProcess(["--data-dir", temp["data"], "--screenshot", temp["full.png"]], display);
        string window = Xdotool.Run(display, "search", "--sync", "--name", "^Fling Run$").Split('\n')[0];
        Thread.Sleep(3000);

        Xdotool.Run(display, "key", "--window", window, "F11");
        Thread.Sleep(2000);
        game.Terminate();
        var run = game.WaitForExit();

        Assert.True(run.exitCode == 0, run.ToString());
        Assert.DoesNotContain("[Error]", run.stderr);
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(temp["data"], "fling-run.log")));
        var image = PngImage.Read(temp["full.png"]);
        Assert.Equal((1280, 1024), (image.width, image.height));
        Assert.True(image.CountColours() > 50, "The full screen shows hardly any colours.");
    }
}
