/*
 * Checks how MainSceneManager behaves with and without a running application. Without one it loads
 * the project's first scene instead of opening; with one it registers itself when added and
 * reports ready in its first frame. The first test builds a small project on disk, while the
 * second uses the AppFixture.
 */
using Engine;
using Engine.Hosting;
using Velmor.Scene.MainScene;

namespace Velmor.Tests.App.Core;

public sealed class SceneManagerTests
{
    [Fact]
    public void A_scene_manager_created_without_the_application_object_loads_the_first_scene()
    {
        string folder = Directory.CreateTempSubdirectory("fling-run-scenes-").FullName;
        try
        {
            // First is listed first but the host is started on Second, so First can only become
            // active if the scene manager loads it.
            File.WriteAllText(Path.Combine(folder, "project.json"),
                """{ "$type": "Engine.ProjectSettings", "scenes": ["scenes/First", "scenes/Second"] }""");
            Directory.CreateDirectory(Path.Combine(folder, "scenes"));
            File.WriteAllText(Path.Combine(folder, "scenes", "First.json"), """{ "$scene": true, "objects": [] }""");
            File.WriteAllText(Path.Combine(folder, "scenes", "Second.json"), """{ "$scene": true, "objects": [] }""");
            using var host = HeadlessHost.Create(folder, [typeof(MainSceneManager).Assembly]);
            host.runtime.Start("Second");

            new GameObject("SceneManager").AddComponent<MainSceneManager>();
            host.Step();

            Assert.Equal("First", SceneManager.GetActiveScene().name);
            Assert.Null(ApplicationManager.currentSceneManager);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_main_scene_manager_registers_and_with_the_configuration_ready_opens_at_its_first_frame()
    {
        using var fixture = new AppFixture();
        fixture.CreateApp();
        fixture.host.RunFrames(2);
        int ready = 0;
        // Subscribed before the manager exists, so that a ready report raised too early or twice
        // would show in the count.
        Velmor.Scene.ASceneManager.onSceneReady += () => ready++;

        var manager = new GameObject("SceneManager").AddComponent<MainSceneManager>();
        // Registration happens as the component is added; no frame has run yet.
        Assert.Same(manager, ApplicationManager.currentSceneManager);
        fixture.host.Step();

        Assert.Equal(1, ready);
        // The object was made without any panels. The missing one is logged as an error, yet the
        // scene has still reported ready.
        Assert.Contains(fixture.log, entry => entry.Level == LogLevel.Error && entry.Message == "First Panel is missing");
        // With no advertisement to show, the call returns false and must not invoke the callback,
        // which would fail the test.
        Assert.False(manager.ShowRewardedVideo(_ => Assert.Fail("no advertisement exists to report"), "RV_Test"));
    }
}
