namespace EndToEnd.Tests;

/// <summary>How the executable answers when it cannot or need not open a window: usage, data folder, broken assets.</summary>
public sealed class StartupTests
{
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
    public void A_mistaken_command_line_prints_the_usage_to_stderr_and_exits_2(params string[] arguments)
    {
        var run = GameProcess.Run(arguments);

        Assert.True(run.exitCode == 2, run.ToString());
        Assert.Contains("Usage: FlingRun", run.stderr);
        Assert.Equal("", run.stdout);
    }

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

        var run = GameProcess.Run(["--data-dir", Path.Combine(temp["file"], "data")]);

        Assert.True(run.exitCode == 1, run.ToString());
        Assert.Contains($"'{temp["file"]}' is a file, not a folder", run.stderr);
        Assert.Single(run.stderr.Trim().Split('\n'));
    }

    [Theory]
    [InlineData("project.json", """{ "$type": "Engine.ProjectSettings", "scenes": ["scenes/InitScene"], "tagz": [] }""",
        "project.json: tagz: ")]
    [InlineData("scenes/InitScene.json", """{ "$scene": true, "objects": [{ "name": "Box", "tag": "Obstacel" }] }""",
        "scenes/InitScene.json: objects[0].tag: ")]
    public void A_broken_asset_stops_the_game_before_its_window_opens_naming_the_file_and_member(string file, string content, string expected)
    {
        using var temp = new TempFolder();
        string game = temp["game"];
        BuildCopy.Make(game);
        File.WriteAllText(Path.Combine(game, "assets", file), content);

        var run = GameProcess.Run(["--data-dir", temp["data"]], folder: game);

        Assert.True(run.exitCode == 1, run.ToString());
        var errors = run.stderr.Split('\n').Where(line => line.StartsWith("[Error]")).ToList();
        var error = Assert.Single(errors);
        Assert.StartsWith("[Error] " + expected, error);
    }
}
