using Engine;
using Engine.Hosting;

namespace Velmor.Tests.Gameplay.Slingshot;

/// <summary>The shipped game, headless: its first scene, the main scene it moves on to and the first level, played with the pointer.</summary>
public sealed class SlingshotSceneTests : IDisposable
{
    readonly HeadlessHost _host = ShippedAssets.CreateHost();
    readonly List<LogEntry> _errors = new();
    readonly Action<LogEntry> _sink;

    public SlingshotSceneTests()
    {
        _sink = entry => { if (entry.Level == LogLevel.Error) _errors.Add(entry); };
        Log.AddSink(_sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        _host.Dispose();
    }

    [Fact]
    public void Dragging_up_and_to_the_right_throws_the_stick_man_up_and_to_the_right()
    {
        SocialSdk.initializationDelaySeconds = 0f;
        _host.runtime.Start();
        Assert.True(_host.RunUntil(() => GameManager.levelLoaded, maxFrames: 600), "the first level never loaded");
        var gameManager = GameManager.Instance!;
        var level = gameManager.level!;
        // The main scene may start a loaded level by itself.
        if (gameManager.gameState != GameState.InGame) gameManager.StartGame();
        // A fresh save plays the first arena of a biome: input waits for half a second of slowed time.
        Assert.True(_host.RunUntil(() => level.canInput, maxFrames: 600), "the level never took input");

        var input = _host.runtime.input;
        var press = new Vector2(Screen.width * 0.5f, Screen.height * 0.3f);
        input.SetPointerPosition(press);
        input.SetPointerDown(true);
        _host.RunFrames(2);
        Assert.Equal(0.1f, Time.timeScale);
        input.SetPointerPosition(press + new Vector2(0.1f, 0.15f) * Screen.height);
        _host.RunFrames(3);
        var slingshot = EngineObject.FindObjectOfType<SlingshotHandler>()!;
        Assert.True(slingshot.m_arrow!.color.a > 0.99f, "the arrow is not shown while aiming");
        Assert.Equal(1f, level.currentDragMagnitude);

        input.SetPointerDown(false);
        _host.Step();
        Assert.Equal(1f, Time.timeScale);
        var bodies = level.player!.visual!.ragdoll!.ragdollRbs;
        var aim = Vector3.Normalize(new Vector3(2f, 3f, 0f));
        Assert.All(bodies, body => Assert.True(Vector3.Distance(Vector3.Normalize(body.velocity), aim) < 1e-3f, $"{body.name} flies along {body.velocity}"));

        var pelvis = bodies[0];
        var released = pelvis.position;
        _host.RunFrames(15);
        Assert.True(pelvis.position.X > released.X + 1f && pelvis.position.Y > released.Y + 0.5f,
            $"the stick-man went from {released} to {pelvis.position}");
        Assert.DoesNotContain(_errors, entry => entry.Message.Contains("Slingshot", StringComparison.Ordinal));
    }
}
