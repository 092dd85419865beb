/*
 * Checks the real assets folder on a headless host: the assets must validate without problems, and
 * the game must get from its first scene to the main one without logging an error.
 */
using Engine;

namespace Velmor.Tests;

public sealed class ShippedAssetsTests
{
    [Fact]
    public void Every_shipped_asset_loads_without_a_problem()
    {
        using var host = ShippedAssets.CreateHost();

        var problems = host.runtime.assets.ValidateAll().Select(p => p.Message);

        Assert.NotEmpty(host.runtime.assets.ids);
        Assert.Empty(problems);
    }

    [Fact]
    public void The_game_starts_headless_through_its_first_scene_into_the_main_scene_without_an_error()
    {
        using var host = ShippedAssets.CreateHost();
        var errors = new List<LogEntry>();
        // The sink and the scene handler are attached before Start, so that they also catch what
        // happens during the first load.
        Log.AddSink(entry => { if (entry.Level == LogLevel.Error) errors.Add(entry); });
        var scenes = new List<string>();
        SceneManager.sceneLoaded += scene => scenes.Add(scene.name);
        SocialSdk.initializationDelaySeconds = 0f;

        host.runtime.Start();
        host.RunFrames(120);

        Assert.Equal([host.runtime.settings.scenes[0].Split('/')[^1], "MainScene"], scenes);
        Assert.Contains("Obstacle", Tags.all);
        Assert.Empty(errors);
    }
}
