namespace EndToEnd.Tests;

/// <summary>
/// The look-development scene drawn in a real window: its sky, its lit ground and its outlined stick
/// figure come out in the colours the shaders and materials give them. The sample points follow the
/// scene's layout in a 540 × 960 window (camera, figure at the centre, ground filling the bottom).
/// </summary>
public sealed class LookDevTests(XDisplay display) : IClassFixture<XDisplay>
{
    static (int r, int g, int b) Rgb(uint rgba) => ((int)(rgba >> 24), (int)(rgba >> 16 & 0xFF), (int)(rgba >> 8 & 0xFF));

    static bool Near((int r, int g, int b) actual, (int r, int g, int b) expected, int tolerance)
        => Math.Abs(actual.r - expected.r) <= tolerance && Math.Abs(actual.g - expected.g) <= tolerance && Math.Abs(actual.b - expected.b) <= tolerance;

    [Fact]
    public void The_sky_the_lit_ground_and_the_outlined_figure_have_their_colours()
    {
        using var temp = new TempFolder();
        var run = GameProcess.Run(["--scene", "LookDev", "--frames", "30", "--screenshot", temp["lookdev.png"], "--data-dir", temp["data"]], display);

        Assert.True(File.Exists(temp["lookdev.png"]), $"No screenshot was written.\n{run}");
        Assert.DoesNotContain("[Error]", run.stderr);
        Assert.Contains("Quitting after 30 frames", run.stderr);
        var image = PngImage.Read(temp["lookdev.png"]);
        Assert.Equal((540, 960), (image.width, image.height));

        // The top of the sky gradient: a clear blue.
        var sky = Rgb(image.Pixel(270, 60));
        Assert.True(sky.b > 200 && sky.b > sky.r + 100, $"sky is {sky}");

        // The ground's top faces the sun: the lit tone of its material's green (#86D65E under a warm light).
        var ground = Rgb(image.Pixel(270, 880));
        Assert.True(Near(ground, (134, 214, 94), 20), $"lit ground is {ground}");

        // The figure's head is white, and walking left from its centre crosses the dark outline before
        // reaching the scenery behind it.
        var head = Rgb(image.Pixel(275, 420));
        Assert.True(head.r > 220 && head.g > 220 && head.b > 200, $"head is {head}");
        bool outlined = false;
        for (int x = 275; x > 200 && !outlined; x--)
        {
            var pixel = Rgb(image.Pixel(x, 420));
            outlined = pixel.r < 60 && pixel.g < 60 && pixel.b < 80;
        }
        Assert.True(outlined, "No outline was found left of the figure's head.");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_frame_rate_label_shows_in_the_corner_only_with_the_stats_option(bool stats)
    {
        using var temp = new TempFolder();
        string[] arguments = ["--scene", "LookDev", "--frames", "20", "--screenshot", temp["shot.png"], "--data-dir", temp["data"]];
        var run = GameProcess.Run(stats ? [.. arguments, "--stats"] : arguments, display);

        Assert.True(File.Exists(temp["shot.png"]), $"No screenshot was written.\n{run}");
        var image = PngImage.Read(temp["shot.png"]);
        // The label's dark ink over the sky's blue, in the corner where it is drawn.
        int ink = 0;
        for (int y = 6; y < 26; y++)
            for (int x = 6; x < 200; x++)
            {
                var pixel = Rgb(image.Pixel(x, y));
                if (pixel.r < 90 && pixel.g < 100 && pixel.b < 130) ink++;
            }
        Assert.True(stats ? ink > 40 : ink == 0, $"{ink} dark pixels in the corner");
    }
}
