using Engine;
using Engine.Hosting;

namespace Velmor;

/// <summary>What a replay came to when played without a window.</summary>
public sealed record ReplayOutcome(int frames, int digestsChecked, string? mismatch, int levelsWon, int levelsLost, float playSeconds);

/// <summary>Plays replay files without a window, frame for frame as the desktop game would.</summary>
public static class HeadlessReplay
{
    /// <summary>Plays <paramref name="file"/> to its end on the assets under <paramref name="assetsFolder"/>, on a fresh temporary save.</summary>
    public static ReplayOutcome Play(ReplayFile file, string assetsFolder)
    {
        using var host = HeadlessHost.Create(assetsFolder, [typeof(GameManager).Assembly], file.start.utc);
        host.runtime.input.SetScreenSize(file.start.screen[0], file.start.screen[1]);
        var player = new ReplayPlayer(file);
        int won = 0, lost = 0;
        GameManager.onLevelEnd += result =>
        {
            if (result) won++;
            else lost++;
        };
        host.runtime.Start();
        while (!player.finished) host.Step(player);
        return new ReplayOutcome(player.frame, player.digestsChecked, player.mismatch, won, lost, Time.unscaledTime);
    }
}
