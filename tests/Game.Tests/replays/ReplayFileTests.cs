/*
 * Checks how replay files are read, refused and written, using small JSON texts instead of
 * recorded runs. Valid is a complete format 1 replay and WithInput turns it into format 2 with
 * keys and a gamepad; the damaged cases are mostly text edits of these two. Tests that need a file
 * write it into a temporary folder, call ReplayFile.TryLoad, and check either the error text or
 * the loaded fields. The last two tests work on ReplayFile objects in memory, for the level range
 * and for the grouping of frame times.
 */
namespace Velmor.Tests.Replays;

/// <summary>A replay that cannot be played says which file and what is wrong with it, whatever the damage.</summary>
public sealed class ReplayFileTests : IDisposable
{
    /// <summary>
    /// Each test case gets a new instance and so a folder of its own, which keeps equal file names
    /// such as broken.replay.json from colliding when cases follow one another.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("fling-run-replay-test-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The edits in WithInput and Broken match this text exactly, spaces and property order
    /// included. If a reformat stops a Replace from matching, nothing is damaged, the file loads,
    /// and that case fails at its Assert.False.
    /// </summary>
    const string Valid = """
        {"format": 1, "gameVersion": "0.1.0",
         "start": {"level": 2, "levelAsked": true, "seed": 2, "utc": "2026-01-15T12:00:00Z", "random": [1, 2, 3, 4], "screen": [540, 960]},
         "frames": [{"count": 100, "seconds": 0.016666668}],
         "pointer": [{"frame": 10, "phase": "Down", "x": 540, "y": 600}, {"frame": 12, "phase": "Up", "x": 600, "y": 800}],
         "digests": [{"frame": 50, "level": 2, "state": "InGame", "cash": 0, "bodies": 3, "hash": "00", "player": [1, 2]}]}
        """;

    // The same run with the keys and a gamepad, as this game writes it.
    static readonly string WithInput = Valid.Replace("\"format\": 1", "\"format\": 2").Replace("\"digests\":", """
        "keys": [{"frame": 20, "key": "Space", "down": true}, {"frame": 21, "key": "Space", "down": false}, {"frame": 40, "key": "GamepadSouth", "down": true}],
        "gamepad": [{"frame": 30, "connected": true, "x": 0.5, "y": -0.25}, {"frame": 60, "connected": false, "x": 0, "y": 0}],
        "digests":
        """);

    /// <summary>
    /// Each row pairs a damaged text with a fragment of the expected error. Some searches carry a
    /// neighbouring property to hit one place: "level": 2 also occurs in the digest, so the edit
    /// includes "levelAsked" to reach the start block. Order is tested by moving the second event
    /// before the first: the key release goes from frame 21 to 19, behind the press at 20, and the
    /// pointer release from 12 to 5, behind the press at 10. The 999 row swaps the quoted name for
    /// a bare number, which must be refused as well.
    /// </summary>
    public static TheoryData<string, string> Broken() => new()
    {
        { Valid[..(Valid.Length / 2)], "is not valid JSON (is it cut short?)" },
        { "frames of a replay", "is not valid JSON" },
        { "[1, 2, 3]", "is not a replay: it has no format number" },
        { Valid.Replace("\"format\": 1", "\"format\": 7"), "is in replay format 7; this game reads formats 1 to 2" },
        { Valid.Replace("\"format\": 1", "\"format\": 0"), "is in replay format 0" },
        { WithInput.Replace("\"frame\": 21", "\"frame\": 19"), "holds a key event outside its 100 frames, out of order or of no key" },
        { WithInput.Replace("\"Space\"", "\"None\""), "of no key" },
        { WithInput.Replace("\"Space\"", "999"), "of no key" },
        { WithInput.Replace("\"x\": 0.5", "\"x\": 1.5"), "holds a gamepad event outside its 100 frames, out of order or with a stick beyond -1 to 1" },
        { WithInput.Replace("\"frame\": 30, \"connected\"", "\"frame\": 130, \"connected\""), "holds a gamepad event outside its 100 frames" },
        { Valid.Replace("[{\"count\": 100, \"seconds\": 0.016666668}]", "[]"), "holds no frames" },
        { Valid.Replace("\"count\": 100", "\"count\": 0"), "holds a frame run that is not a count above 0" },
        { Valid.Replace("\"frame\": 12", "\"frame\": 5"), "holds a pointer event outside its 100 frames or out of order" },
        { Valid.Replace("\"frame\": 50", "\"frame\": 150"), "holds a digest outside its 100 frames" },
        { Valid.Replace("\"level\": 2, \"levelAsked\"", "\"level\": -1, \"levelAsked\""), "starts at level -1" },
        { Valid.Replace("\"phase\": \"Down\"", "\"phase\": \"Sideways\""), "is not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_damaged_replay_is_refused_with_the_file_and_the_problem(string text, string problem)
    {
        string path = Path.Combine(_folder, "broken.replay.json");
        File.WriteAllText(path, text);

        Assert.False(ReplayFile.TryLoad(path, out _, out string error));

        // The path is checked as a prefix and the problem as a fragment, so wording after the
        // fragment, such as a JSON parser's detail, is free to change.
        Assert.StartsWith($"The replay file {path} ", error);
        Assert.Contains(problem, error);
    }

    [Fact]
    public void A_missing_replay_is_refused_with_its_name()
    {
        string path = Path.Combine(_folder, "missing.replay.json");

        // A file that cannot be opened is reported through the return value and the error text,
        // not as an exception, and its message opens differently from that of a file with bad
        // content.
        Assert.False(ReplayFile.TryLoad(path, out _, out string error));

        Assert.StartsWith($"Cannot read the replay file {path}", error);
    }

    [Fact]
    public void A_replay_of_the_first_format_reads_with_no_keys_and_no_pad()
    {
        string path = Path.Combine(_folder, "old.replay.json");
        File.WriteAllText(path, Valid);

        Assert.True(ReplayFile.TryLoad(path, out var file, out string error), error);

        // Valid has no "keys" or "gamepad" property at all; both must come back as empty lists,
        // not null, so that callers can enumerate them without a check.
        Assert.Empty(file.keys);
        Assert.Empty(file.gamepad);
        Assert.Equal(2, file.pointer.Count);
    }

    [Fact]
    public void A_saved_replay_reads_back_the_same()
    {
        string path = Path.Combine(_folder, "valid.replay.json");
        File.WriteAllText(path, WithInput);
        Assert.True(ReplayFile.TryLoad(path, out var file, out string error), error);

        // The text is loaded, saved and loaded again. Most checks below compare the second load
        // with literals from the text, so a value lost in the first load shows up too, not just
        // one lost in Save.
        string copy = Path.Combine(_folder, "copy.replay.json");
        file.Save(copy);
        Assert.True(ReplayFile.TryLoad(copy, out var again, out error), error);

        Assert.Equal(100, again.frameCount);
        Assert.Equal(file.start.random, again.start.random);
        Assert.Equal([PointerPhase.Down, PointerPhase.Up], again.pointer.Select(pointerEvent => pointerEvent.phase));
        Assert.Equal([(20, Engine.Key.Space, true), (21, Engine.Key.Space, false), (40, Engine.Key.GamepadSouth, true)],
            again.keys.Select(keyEvent => (keyEvent.frame, keyEvent.key, keyEvent.down)));
        Assert.Equal([(30, true, 0.5f, -0.25f), (60, false, 0f, 0f)], again.gamepad.Select(padEvent => (padEvent.frame, padEvent.connected, padEvent.x, padEvent.y)));
        // Compared with the constant and not with a literal 2, so raising FormatVersion fails here
        // unless the saved copy's number follows.
        Assert.Equal(ReplayFile.FormatVersion, again.format);
        Assert.Equal("InGame", again.digests[0].state.ToString());
        Assert.Null(again.digests[0].DifferenceFrom(file.digests[0]));
    }

    [Fact]
    public void A_replay_for_a_level_the_catalogue_no_longer_has_is_refused()
    {
        using var host = ShippedAssets.CreateHost();
        var file = new ReplayFile();
        // Levels count from 0, so the level count itself is the first number out of range. With 10
        // levels, level 10 is refused as outside 0 to 9, and the decrement below gives 9, which
        // must be accepted.
        file.start.level = ReplayFile.LevelCount(host.runtime.assets);

        // Here start.level equals the level count, which is why it can stand in for both numbers
        // in the expected text. The name old.json is just passed through into the message; this
        // test writes no file.
        Assert.Equal($"The replay file old.json is for level {file.start.level}, but the catalogue has {file.start.level} levels (0 to {file.start.level - 1}).",
            file.LevelProblem(host.runtime.assets, "old.json"));
        file.start.level--;
        Assert.Null(file.LevelProblem(host.runtime.assets, "old.json"));
    }

    [Fact]
    public void Equal_frames_are_kept_as_one_run()
    {
        // Runs merges neighbours, not equal values anywhere: the last 0.016 follows a 0.02 and so
        // starts a third run. Merging it with the first would lose the order in which frames are
        // played back. The counts 2 + 1 + 1 must still add up to 4 frames.
        var file = new ReplayFile { frames = ReplayFile.Runs([0.016f, 0.016f, 0.02f, 0.016f]) };

        Assert.Equal([(2, 0.016f), (1, 0.02f), (1, 0.016f)], file.frames.Select(run => (run.count, run.seconds)));
        Assert.Equal(4, file.frameCount);
    }
}
