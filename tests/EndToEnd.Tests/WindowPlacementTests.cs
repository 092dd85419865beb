/*
 * Each case writes a preferences.json into a fresh data folder, runs the game for 30 frames on the
 * test display, then reads two results back. The last frame's screenshot shows the size that was
 * really drawn, and the rewritten preferences show which placement the next start will use. The
 * two differ only in the full-screen case, so both are checked.
 */
using System.Text.Json.Nodes;

namespace EndToEnd.Tests;

/// <summary>The window opens where, as large and as full-screen as it was when the game last quit, fitted to the screen there is.</summary>
public sealed class WindowPlacementTests(XDisplay display) : IClassFixture<XDisplay>
{
    // The test display is one 1280 × 1024 screen.
    [Theory]
    [InlineData("on screen: kept", 100, 50, 600, 800, 0, 100, 50, 600, 800, 600, 800)]
    [InlineData("off every side and too tall: centred, as tall as the screen", -4000, 3000, 600, 2000, 0, 340, 0, 600, 1024, 600, 1024)]
    [InlineData("full screen: the whole screen, the window's own size kept for later", 200, 100, 500, 700, 1, 200, 100, 500, 700, 1280, 1024)]
    public void The_saved_placement_is_restored_fitted_to_the_screen_and_saved_again(string why,
        int x, int y, int width, int height, int fullScreen,
        int expectedX, int expectedY, int expectedWidth, int expectedHeight, int shotWidth, int shotHeight)
    {
        using var temp = new TempFolder();
        // File.WriteAllText doesn't create missing folders, and the preferences must be in place
        // before the game starts.
        Directory.CreateDirectory(temp["data"]);
        string preferences = Path.Combine(temp["data"], "preferences.json");
        File.WriteAllText(preferences, $$"""
            { "version": 1, "values": {
              "window.x": { "type": "int", "value": {{x}} }, "window.y": { "type": "int", "value": {{y}} },
              "window.width": { "type": "int", "value": {{width}} }, "window.height": { "type": "int", "value": {{height}} },
              "window.fullScreen": { "type": "int", "value": {{fullScreen}} } } }
            """);

        var run = GameProcess.Run(["--frames", "30", "--screenshot", temp["last.png"], "--data-dir", temp["data"]], display);

        Assert.True(run.exitCode == 0, run.ToString());
        var shot = PngImage.Read(temp["last.png"]);
        Assert.True((shotWidth, shotHeight) == (shot.width, shot.height), $"{why}: the drawn frame is {shot.width} × {shot.height}");
        var values = JsonNode.Parse(File.ReadAllText(preferences))!["values"]!;
        int Saved(string key) => values[key]!["value"]!.GetValue<int>();
        // In the off-screen case the height of 2000 is cut to 1024, which leaves y at 0, and x
        // becomes (1280 - 600) / 2 = 340. Full screen draws 1280 × 1024 yet must still save 500 ×
        // 700.
        Assert.True((expectedX, expectedY, expectedWidth, expectedHeight, fullScreen)
                    == (Saved("window.x"), Saved("window.y"), Saved("window.width"), Saved("window.height"), Saved("window.fullScreen")),
            $"{why}: saved {values.ToJsonString()}");
    }
}
