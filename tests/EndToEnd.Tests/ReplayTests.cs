/*
 * Checks recording and replaying through the real executable, with mouse input sent by xdotool.
 * The main test records a play, loads the file, replays it inside the test process with
 * HeadlessReplay, then replays it again in the window and compares digests each time. The other
 * tests cover a replay stopped early, one from another game version and files that must be
 * refused. Recordings and altered replays are written to a temporary folder.
 */
using Velmor;

namespace EndToEnd.Tests;

/// <summary>
/// A play recorded in the window with the mouse replays exactly, frame for frame, both headless and in
/// the window again; a replay that cannot be played stops the game before it writes anything.
/// </summary>
public sealed class ReplayTests(XDisplay display) : IClassFixture<XDisplay>
{
    static string Assets => Path.Combine(GameProcess.OutputFolder, "assets");

    [Fact]
    public void A_play_recorded_in_the_window_replays_with_the_same_digests_headless_and_in_the_window()
    {
        using var temp = new TempFolder();
        string recording = temp["play.replay.json"];
        // The game must have ended before the recording is loaded, since the file is written as it
        // exits.
        using (var game = new GameProcess(["--level", "0", "--record", recording, "--data-dir", temp["data"]], display))
        {
            // With --sync, xdotool waits until a matching window exists; the first line is taken
            // in case several match.
            string window = Xdotool.Run(display, "search", "--sync", "--name", "^Fling Run$").Split('\n')[0];
            // PLAY on the home screen once it is up, then past the slowed start a few flings up and
            // forward, each press held across several frames.
            Thread.Sleep(4000);
            // Pressing and releasing at the same point makes this a tap.
            Hold(window, (270, 718), (270, 718));
            Thread.Sleep(3000);
            // Stops early if the game has died, leaving the exit-code check below to report why.
            for (int fling = 0; fling < 4 && !game.hasExited; fling++)
            {
                // Moves 50 pixels right and 90 up, as y grows downwards.
                Hold(window, (270, 650), (320, 560));
                Thread.Sleep(1200);
            }
            // Closed as a player would close it: the recording is written on the way out.
            game.Terminate();
            var recorded = game.WaitForExit();
            Assert.True(recorded.exitCode == 0, recorded.ToString());
        }
        Assert.True(ReplayFile.TryLoad(recording, out var file, out string error), error);
        // The tap and four flings make five presses, so the check tolerates one that was not
        // recorded.
        Assert.True(file.pointer.Count(pointerEvent => pointerEvent.phase == PointerPhase.Down) >= 4, $"only {file.pointer.Count} pointer events were recorded");
        // Integer division: frames left over after the last full interval have no digest.
        Assert.Equal(file.frameCount / ReplayFile.DigestInterval, file.digests.Count);
        Assert.Contains(file.digests, digest => digest.state == Velmor.GameState.InGame);
        // Some later digest must show the player more than 1 beyond its first position, so a play
        // in which the flings did nothing cannot pass.
        Assert.Contains(file.digests, digest => digest.player.Length == 2 && digest.player[0] > file.digests[0].player[0] + 1f);

        var headless = HeadlessReplay.Play(file, Assets);
        Assert.Null(headless.mismatch);
        // The absence of a mismatch would also hold if nothing had been compared, so the number
        // checked must be the full count.
        Assert.Equal(file.digests.Count, headless.digestsChecked);

        var replayed = GameProcess.Run(["--replay", recording], display);
        Assert.True(replayed.exitCode == 0, replayed.ToString());
        Assert.Contains($"played its {file.frameCount} frames; all {file.digests.Count} digests matched", replayed.stderr);
    }

    /// <summary>
    /// Coordinates are relative to the window. The first call moves and presses together, so the
    /// button goes down at the press point; the pauses keep press, movement and release apart in
    /// time.
    /// </summary>
    void Hold(string window, (int x, int y) press, (int x, int y) release)
    {
        Xdotool.Run(display, "mousemove", "--window", window, press.x.ToString(), press.y.ToString(), "mousedown", "1");
        Thread.Sleep(300);
        Xdotool.Run(display, "mousemove", "--window", window, release.x.ToString(), release.y.ToString());
        Thread.Sleep(300);
        Xdotool.Run(display, "mouseup", "1");
    }

    [Fact]
    public void A_replay_closed_early_says_how_far_it_got()
    {
        using var temp = new TempFolder();
        string recording = temp["short.replay.json"];
        // Records 300 frames without input, giving the replay below something longer than its
        // limit of 120.
        var recorded = GameProcess.Run(["--level", "1", "--record", recording, "--frames", "300", "--data-dir", temp["data"]], display);
        Assert.True(recorded.exitCode == 0, recorded.ToString());

        string frameTimes = Path.Combine(GameProcess.UserDataHome, "fling-run", "frame-times.csv");
        // An older file is removed first, so the 121 lines counted below, one more than the frames
        // played, can only come from this run.
        if (File.Exists(frameTimes)) File.Delete(frameTimes);
        var replayed = GameProcess.Run(["--replay", recording, "--frames", "120", "--stats"], display);

        Assert.True(replayed.exitCode == 0, replayed.ToString());
        Assert.Contains("stopped at frame 120 of 300; the 2 digests so far matched", replayed.stderr);
        // The replay's own save is gone with it; what it measured stays in the player's folder.
        Assert.Equal(121, File.ReadAllLines(frameTimes).Length);
    }

    [Fact]
    public void A_replay_from_another_game_version_says_so_plainly()
    {
        using var temp = new TempFolder();
        // Climbs five folders from the build output to reach the committed recording; GetFullPath
        // resolves the dots before loading.
        string committed = Path.Combine(Path.GetDirectoryName(Assets)!, "..", "..", "..", "..", "..", "tests", "Game.Tests", "replays", "Level_01.replay.json");
        Assert.True(ReplayFile.TryLoad(Path.GetFullPath(committed), out var file, out string error), error);
        // Only the version is changed, and the result is saved to the temporary folder, so the
        // committed recording stays as it was. A different version is expected to give a warning
        // and still play, hence exit code 0.
        file.gameVersion = "0.0.9";
        file.Save(temp["old.replay.json"]);

        var run = GameProcess.Run(["--replay", temp["old.replay.json"], "--frames", "60"], display);

        Assert.True(run.exitCode == 0, run.ToString());
        Assert.Contains("This replay was recorded with game version 0.0.9 and this is version", run.stderr);
    }

    /// <summary>
    /// Each row pairs a file's text with the end of the expected message. The last row is complete
    /// JSON in an accepted format, so it gets as far as the level check, where 99 is out of range.
    /// </summary>
    public static TheoryData<string, string> BrokenReplays() => new()
    {
        { """{"format": 1, "gameVersion": "0.1.0", "start": {"level": 0""", "is not valid JSON (is it cut short?)" },
        { "not a replay at all", "is not valid JSON" },
        { """{"format": 3, "frames": []}""", "is in replay format 3; this game reads formats 1 to 2" },
        { """{"format": 1, "start": {"level": 99, "screen": [540, 960]}, "frames": [{"count": 10, "seconds": 0.02}]}""", "is for level 99, but the catalogue has 15 levels" },
    };

    [Theory]
    [MemberData(nameof(BrokenReplays))]
    public void A_replay_that_cannot_be_played_is_refused_with_exit_code_1_and_nothing_written(string text, string problem)
    {
        using var temp = new TempFolder();
        string path = temp["broken.replay.json"];
        File.WriteAllText(path, text);

        // The temporary folder is the working directory, so a file written by relative path would
        // show up in the listing below.
        var run = GameProcess.Run(["--replay", path], display, workingDirectory: temp.path);

        Assert.True(run.exitCode == 1, run.ToString());
        Assert.Contains($"The replay file {path} {problem}", run.stderr);
        Assert.Equal([path], Directory.GetFileSystemEntries(temp.path));
    }
}
