/*
 * Plays a saved replay through HeadlessReplay, prints its length, speed and results, and turns
 * them into the process exit code.
 */
using System.Diagnostics;
using System.Globalization;

namespace Velmor.LevelBot;

/// <summary>Plays a replay file headless and says how it went, with its speed.</summary>
static class ReplayCheck
{
    public static int Run(string path, string assetsFolder)
    {
        if (!ReplayFile.TryLoad(path, out var file, out string error))
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        // Started after the file is loaded, so the speed printed leaves out the time spent parsing
        // it.
        var watch = Stopwatch.StartNew();
        var outcome = HeadlessReplay.Play(file, assetsFolder);
        double wall = watch.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{path}: {outcome.frames} frames, {outcome.playSeconds:0.0} s of play in {wall:0.00} s ({outcome.playSeconds / wall:0}x real time); {outcome.levelsWon} won, {outcome.levelsLost} lost; {outcome.digestsChecked} digests checked."));
        if (outcome.mismatch is { } mismatch) Console.WriteLine(mismatch);
        else Console.WriteLine("Every digest matched.");
        // Matching digests are not enough: a replay that matches throughout but wins no level
        // still returns 1.
        return outcome.mismatch is null && outcome.levelsWon > 0 ? 0 : 1;
    }
}
