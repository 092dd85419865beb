/*
 * Runs the game once with a rewarded advertisement requested, then judges the run by what it
 * leaves behind: exit code, error output, save file, screenshot and analytics log. The temporary
 * folder holds all the files, so the checks must finish before it is disposed.
 */
using System.Text.Json;

namespace EndToEnd.Tests;

/// <summary>The desktop's stand-in advertisements in the real window, asked for through the game's own ad flow.</summary>
public sealed class AdvertisementTests(XDisplay display) : IClassFixture<XDisplay>
{
    [Fact]
    public void A_rewarded_video_covers_the_window_and_quitting_while_it_runs_saves_and_pays_nothing()
    {
        using var temp = new TempFolder();
        var run = GameProcess.Run(["--show-ad", "rewarded", "--frames", "600", "--screenshot", temp["ad.png"], "--data-dir", temp["data"]], display);

        Assert.True(run.exitCode == 0, run.ToString());
        Assert.DoesNotContain("[Error]", run.stderr);
        Assert.True(File.Exists(Path.Combine(temp["data"], "product.sav")), "The quit did not save.");

        // The card's dark backdrop fills most of the window.
        var image = PngImage.Read(temp["ad.png"]);
        int backdrop = 0, samples = 0;
        // Every eighth pixel in both directions is enough to measure coverage; a 1280 by 720 image
        // gives 160 × 90 = 14400 samples.
        for (int y = 0; y < image.height; y += 8)
            for (int x = 0; x < image.width; x += 8, samples++)
            {
                uint rgba = image.Pixel(x, y);
                // Red sits in the top byte and alpha in the lowest, which is ignored.
                int r = (int)(rgba >> 24), g = (int)(rgba >> 16 & 0xFF), b = (int)(rgba >> 8 & 0xFF);
                if (Math.Abs(r - 18) <= 3 && Math.Abs(g - 20) <= 3 && Math.Abs(b - 31) <= 3) backdrop++;
            }
        Assert.True(backdrop > samples / 2, $"{backdrop} of {samples} sampled pixels show the advertisement's backdrop");

        var adEvents = File.ReadAllLines(Path.Combine(temp["data"], "analytics.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("sink").GetString() == "engine" && e.GetProperty("name").GetString()!.StartsWith("video_ads", StringComparison.Ordinal))
            .Select(e => $"{e.GetProperty("name").GetString()}/{e.GetProperty("properties").GetProperty("result").GetString()}")
            .ToList();
        // The list is compared whole and in order, so any further video_ads event from this sink,
        // such as one for a completed view, fails the test.
        Assert.Equal(["video_ads_available/success", "video_ads_started/start"], adEvents);
    }
}
