/*
 * Runs the built executable with no display and checks its exit code and which stream carries the
 * message. Usage errors give 2, help gives 0 and an unusable data folder gives 1.
 */
namespace EndToEnd.Tests;

/// <summary>The executable's answers to its command line when it cannot or need not open a window.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// The cases cover an unknown option, a bare word, missing values, and frame counts that are
    /// zero, negative or not numeric. In the --data-dir case, the following option must not be
    /// taken as the folder.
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
    public void A_mistaken_command_line_prints_the_usage_to_stderr_and_exits_2(params string[] arguments)
    {
        var run = FlingRunProcess.Run(arguments);

        Assert.True(run.exitCode == 2, run.ToString());
        Assert.Contains("Usage: FlingRun", run.stderr);
        Assert.Equal("", run.stdout);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var run = FlingRunProcess.Run(["--help"]);

        Assert.True(run.exitCode == 0, run.ToString());
        Assert.Contains("Usage: FlingRun", run.stdout);
        Assert.Contains("--data-dir DIR", run.stdout);
    }

    [Fact]
    public void A_data_folder_under_a_file_is_refused_with_one_message_and_exit_1()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp["file"], "not a folder");

        var run = FlingRunProcess.Run(["--data-dir", Path.Combine(temp["file"], "data")]);

        Assert.True(run.exitCode == 1, run.ToString());
        Assert.Contains($"'{temp["file"]}' is a file, not a folder", run.stderr);
        // Trimming drops the final newline, so a single element means one line of output with no
        // stack trace.
        Assert.Single(run.stderr.Trim().Split('\n'));
    }
}
