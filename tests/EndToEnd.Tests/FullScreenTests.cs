namespace EndToEnd.Tests;

/// <summary>The game switched to full screen on the display's 1280 × 1024, and back.</summary>
public sealed class FullScreenTests(XDisplay display) : IClassFixture<XDisplay>
{
    // Full screen from the first frame, so the launch fade is sized for it; back to the window while that
    // fade still covers the first level (its middle row then wider than the window: 25 frames and more of
    // "The Layout system failed" before), and full screen again for the last picture.
    [Fact]
    public void Full_screen_at_1280_by_1024_and_back_during_the_launch_fade_lays_out_without_an_error()
    {
        using var temp = new TempFolder();
        using var game = new GameProcess(["--data-dir", temp["data"], "--screenshot", temp["full.png"]], display);
        string window = Xdotool.Run(display, "search", "--sync", "--onlyvisible", "--name", "^Fling Run$").Split('\n')[0];
        // With no window manager on the display, keys go to the window under the pointer.
        Xdotool.Run(display, "mousemove", "--window", window, "100", "100");

        Xdotool.Run(display, "key", "F11");
        // The launch fade covers the first level's load and the home screen for a good second after the window opens.
        Thread.Sleep(800);
        Xdotool.Run(display, "key", "F11");
        Thread.Sleep(1500);
        Xdotool.Run(display, "key", "F11");
        Thread.Sleep(1500);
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
