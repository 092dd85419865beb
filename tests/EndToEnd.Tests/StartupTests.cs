/*
 * Runs the executable in situations where no game should be played and checks its exit code and
 * messages. A mistaken command line gives 2, a failure to start or a broken asset gives 1, and
 * help or a passing asset check gives 0. Most tests pass no display, which also shows that the
 * answer comes without a window. Those that break an asset do so in a copy of the build made by
 * BuildCopy.
 */
namespace EndToEnd.Tests;

/// <summary>How the executable answers when it cannot or need not open a window: usage, data folder, broken assets.</summary>
public sealed class StartupTests
{
    /// <summary>
    /// The rows cover an unknown option, a word without dashes, missing values, and values that are
    /// zero, negative or of the wrong kind. In the --data-dir row the next option stands where the
    /// folder should be, and must not be taken as its name.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen")]
    [InlineData("frames")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames", "ten")]
    [InlineData("--data-dir", "--frames", "3")]
    [InlineData("--screenshot")]
    [InlineData("--level", "one")]
    [InlineData("--level", "-1")]
    [InlineData("--show-ad", "banner")]
    [InlineData("--show-ad")]
    [InlineData("--end-level", "draw")]
    [InlineData("--end-level")]
    public void A_mistaken_command_line_prints_the_usage_to_stderr_and_exits_2(params string[] arguments)
    {
        var run = GameProcess.Run(arguments);

        Assert.True(run.exitCode == 2, run.ToString());
        Assert.Contains("Usage: FlingRun", run.stderr);
        // Keeps mistakes off standard output, where only requested text belongs.
        Assert.Equal("", run.stdout);
    }

    /// <summary>
    /// The first string is the expected message and the rest are arguments. Level 15 is the first
    /// past the end of 0 to 14. A repeated option is refused whether its values differ, as with
    /// --level, or it takes none, as with --stats.
    /// </summary>
    [Theory]
    [InlineData("levels 0 to 14; got 999", "--level", "999")]
    [InlineData("levels 0 to 14; got 15", "--level", "15")]
    [InlineData("its scenes are InitScene, MainScene, LookDev, UITest", "--scene", "Nope")]
    [InlineData("'--level' is given more than once", "--level", "3", "--level", "4")]
    [InlineData("'--stats' is given more than once", "--stats", "--stats")]
    [InlineData("the folder '/no-such-folder-21' does not exist", "--screenshot", "/no-such-folder-21/shot.png")]
    public void A_command_line_the_game_cannot_honour_is_named_before_any_window_and_exits_2(string expected, params string[] arguments)
    {
        using var temp = new TempFolder();
        // Run without a display: a check made only once the window opened would exit 1 instead.
        var run = GameProcess.Run(["--data-dir", temp["data"], .. arguments]);

        Assert.True(run.exitCode == 2, run.ToString());
        Assert.Contains(expected, run.stderr);
        Assert.Contains("Usage: FlingRun", run.stderr);
    }

    /// <summary>
    /// Help that was asked for goes to standard output with exit code 0, whereas the same usage
    /// after a mistake goes to standard error with 2.
    /// </summary>
    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var run = GameProcess.Run(["--help"]);

        Assert.True(run.exitCode == 0, run.ToString());
        Assert.Contains("Usage: FlingRun", run.stdout);
        Assert.Contains("--data-dir DIR", run.stdout);
    }

    [Fact]
    public void A_data_folder_under_a_file_is_refused_with_one_message_and_exit_1()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp["file"], "not a folder");

        // The path runs through a regular file, so the folder cannot be created.
        var run = GameProcess.Run(["--data-dir", Path.Combine(temp["file"], "data")]);

        Assert.True(run.exitCode == 1, run.ToString());
        Assert.Contains($"'{temp["file"]}' is a file, not a folder", run.stderr);
        // Trim drops the final newline, which would otherwise count as a second, empty line. A
        // stack trace would fail this.
        Assert.Single(run.stderr.Trim().Split('\n'));
    }

    /// <summary>
    /// Each row overwrites one asset with JSON that parses but has a misspelled name: an unknown
    /// member, tagz, or an unknown tag value, Obstacel. The message must give the path inside the
    /// file, such as objects[0].tag.
    /// </summary>
    [Theory]
    [InlineData("project.json", """{ "$type": "Engine.ProjectSettings", "scenes": ["scenes/InitScene"], "tagz": [] }""",
        "project.json: tagz: ")]
    [InlineData("scenes/InitScene.json", """{ "$scene": true, "objects": [{ "name": "Box", "tag": "Obstacel" }] }""",
        "scenes/InitScene.json: objects[0].tag: ")]
    public void A_broken_asset_stops_the_game_before_its_window_opens_naming_the_file_and_member(string file, string content, string expected)
    {
        using var temp = new TempFolder();
        string game = temp["game"];
        // The copy has to exist before its asset is overwritten, and the run below is pointed at
        // it, so the build shared by the other tests is not damaged.
        BuildCopy.Make(game);
        File.WriteAllText(Path.Combine(game, "assets", file), content);

        var run = GameProcess.Run(["--data-dir", temp["data"]], folder: game);

        Assert.True(run.exitCode == 1, run.ToString());
        var errors = run.stderr.Split('\n').Where(line => line.StartsWith("[Error]")).ToList();
        // Other lines may appear on standard error, but only one error: the first problem must not
        // set off a string of others.
        var error = Assert.Single(errors);
        Assert.StartsWith("[Error] " + expected, error);
    }

    /// <summary>
    /// Having no display name and having one that nobody answers must both end in the same message.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":1987")]      // set, but no X server answers there
    public void Without_a_display_the_game_exits_1_with_one_message_instead_of_crashing(string? displayName)
    {
        using var temp = new TempFolder();

        var run = GameProcess.Run(["--data-dir", temp["data"], "--frames", "3"], displayName: displayName);

        Assert.True(run.exitCode == 1, run.ToString());
        var error = Assert.Single(run.stderr.Split('\n'), line => line.StartsWith("[Error]"));
        // Compares the whole line, so any change to the wording must be made here too.
        Assert.Equal("[Error] Could not open a window: is an X display available (DISPLAY)?", error.Trim());
    }

    /// <summary>
    /// No display is passed, so exit code 0 shows that the check does not depend on a window.
    /// </summary>
    [Fact]
    public void Check_assets_passes_the_shipped_files_without_opening_a_window()
    {
        using var temp = new TempFolder();

        var run = GameProcess.Run(["--check-assets", "--data-dir", temp["data"]]);

        Assert.True(run.exitCode == 0, run.ToString());
        Assert.Contains("Every asset file is valid.", run.stderr);
        Assert.DoesNotContain("[Error]", run.stderr);
    }

    [Fact]
    public void Check_assets_names_a_broken_file_the_first_scene_never_reads()
    {
        using var temp = new TempFolder();
        string game = temp["game"];
        BuildCopy.Make(game);
        // Adds a new file instead of replacing one, so it is found only if the check goes through
        // the asset files themselves and not just what a scene loads. The misspelled m_sise must
        // be named in the error, along with the file.
        File.WriteAllText(Path.Combine(game, "assets", "templates", "broken-for-the-check.json"),
            """{ "$template": true, "name": "Crate", "components": [{ "$type": "Engine.BoxCollider", "m_sise": [1, 1, 1] }] }""");

        var run = GameProcess.Run(["--check-assets", "--data-dir", temp["data"]], folder: game);

        Assert.True(run.exitCode == 1, run.ToString());
        var error = Assert.Single(run.stderr.Split('\n'), line => line.StartsWith("[Error]"));
        Assert.StartsWith("[Error] templates/broken-for-the-check.json: ", error);
        Assert.Contains("m_sise", error);
    }
}
