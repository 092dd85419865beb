using static EndToEnd.Tests.LevelEndScreenTests;

namespace EndToEnd.Tests;

/// <summary>
/// The screens the home screen leads to, in the real 540 × 960 window through xdotool clicks: the settings
/// popup from the gear, and the shop from the navigation bar with its preview drawn by its own camera.
/// </summary>
public sealed class HomeScreensTests(XDisplay display) : IClassFixture<XDisplay>
{
    const int PlayX = 160, PlayY = 740;
    const int GearX = 45, GearY = 45;
    // The vibration toggle's track, yellow while vibration is on (the saved default).
    const int ToggleX = 378, ToggleY = 289;
    const int CloseX = 485, CloseY = 192;
    const int ShopTabX = 83, ShopTabY = 845;
    // Above the thief's head in the shop's preview: the preview camera's own background.
    const int PreviewX = 160, PreviewY = 200;
    static readonly (int r, int g, int b) ToggleOn = (0xFF, 0xC0, 0x00), PreviewBackground = (0x2B, 0x3A, 0x5A);

    [Fact]
    public void The_settings_and_the_shop_open_from_the_home_screen_in_the_window()
    {
        using var temp = new TempFolder();
        using var game = new GameProcess(["--data-dir", temp["data"]], display, workingDirectory: temp.path);
        Xdotool.Run(display, "search", "--sync", "--onlyvisible", "--name", "^Fling Run$");
        Assert.True(WaitFor(temp["data"], game, shot => IsPlayGreen(Rgb(shot.Pixel(PlayX, PlayY))), null), "the home screen never showed");

        var settings = WaitFor(temp["data"], game, shot => Near(Rgb(shot.Pixel(ToggleX, ToggleY)), ToggleOn), (GearX, GearY));
        Assert.True(settings, "the gear never opened the settings with vibration on");

        Click(CloseX, CloseY);
        var shop = WaitFor(temp["data"], game, shot => Near(Rgb(shot.Pixel(PreviewX, PreviewY)), PreviewBackground), (ShopTabX, ShopTabY));
        Assert.True(shop, "the shop never showed its preview picture");

        game.Terminate();
        var run = game.WaitForExit();
        Assert.True(run.exitCode == 0, run.ToString());
        Assert.DoesNotContain("[Error]", run.stderr);
    }

    // Captures until the condition holds, clicking the given point every few seconds until then (a click
    // under load can be lost, and taps land only once the launch fade has gone).
    bool WaitFor(string dataFolder, GameProcess game, Func<PngImage, bool> seen, (int x, int y)? click)
    {
        var lastClick = DateTime.MinValue;
        var giveUp = DateTime.UtcNow + TimeSpan.FromSeconds(90);
        while (DateTime.UtcNow < giveUp && !game.hasExited)
        {
            Thread.Sleep(700);
            if (Capture(display, dataFolder) is { } shot && seen(shot)) return true;
            if (click is { } at && DateTime.UtcNow - lastClick > TimeSpan.FromSeconds(4))
            {
                Click(at.x, at.y);
                lastClick = DateTime.UtcNow;
            }
        }
        return false;
    }

    void Click(int x, int y) => Xdotool.Run(display, "search", "--onlyvisible", "--name", "^Fling Run$", "mousemove", "--window", "%1",
        x.ToString(), y.ToString(), "mousedown", "1", "sleep", "0.15", "mouseup", "1");
}
