namespace EndToEnd.Tests;

/// <summary>The home screen's play button in the 540 × 960 window, tapped as a player taps it.</summary>
static class PlayButton
{
    public const int X = 270, Y = 718;

    // Taps land only once the launch fade has uncovered the home screen; until then they are blocked.
    public static void TapUntilALevelStarts(XDisplay display, GameProcess game, string dataFolder)
    {
        string window = Xdotool.Run(display, "search", "--sync", "--name", "^Fling Run$").Split('\n')[0].Trim();
        int before = LevelStarts.Count(dataFolder);
        var giveUp = DateTime.UtcNow + GameProcess.Patience;
        while (DateTime.UtcNow < giveUp && !game.hasExited)
        {
            Xdotool.Run(display, "mousemove", "--window", window, X.ToString(), Y.ToString(), "mousedown", "1");
            Thread.Sleep(150);
            Xdotool.Run(display, "mouseup", "1");
            Thread.Sleep(600);
            if (LevelStarts.Count(dataFolder) > before) return;
        }
        Assert.Fail(game.hasExited ? $"The game ended before a level started:\n{game.WaitForExit()}" : "No tap on the play button started a level.");
    }
}
