namespace EndToEnd.Tests;

/// <summary>The game in a real window on an X display, with Mesa's software OpenGL.</summary>
public sealed class WindowTests(XDisplay display) : IClassFixture<XDisplay>
{
    [Fact]
    public void Runs_the_given_frames_then_quits_and_saves_the_last_frame_as_a_screenshot()
    {
        using var temp = new TempFolder();

        // A relative screenshot path is taken from the current directory.
        var run = FlingRunProcess.Run(["--frames", "120", "--screenshot", "last.png", "--data-dir", temp["data"]],
            display, workingDirectory: temp.path);

        Assert.True(run.exitCode == 0, run.ToString());
        Assert.DoesNotContain("[Error]", run.stderr);
        Assert.True(File.Exists(temp["last.png"]), $"No screenshot was written.\n{run}");
        var image = PngImage.Read(temp["last.png"]);
        Assert.Equal((540, 960), (image.width, image.height));
        Assert.True(image.CountColours() > 1, "The screenshot is a single colour: nothing but the clear was drawn.");

        string log = File.ReadAllText(Path.Combine(temp["data"], "fling-run.log"));
        Assert.Contains("starting", log);
        Assert.DoesNotContain("[Error]", log);
    }
}
