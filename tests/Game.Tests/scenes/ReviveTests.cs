using Engine;
using Engine.Hosting;

namespace Velmor.Tests.Scenes;

/// <summary>The game manager's revive on the shipped first level: the player comes back on the track and plays on.</summary>
public sealed class ReviveTests : IDisposable
{
    readonly HeadlessHost _host = ShippedAssets.CreateHost();
    readonly AnalyticsCapture _analytics = AnalyticsCapture.Start();

    public void Dispose()
    {
        _analytics.Dispose();
        _host.Dispose();
    }

    GameManager manager => GameManager.Instance!;

    Level StartFirstLevel()
    {
        SocialSdk.initializationDelaySeconds = 0f;
        _host.runtime.Start();
        Assert.True(_host.RunUntil(() => GameManager.levelLoaded && GameManager.Instance is not null, maxFrames: 600));
        if (manager.gameState != GameState.InGame) manager.StartGame();
        var level = manager.level!;
        Assert.True(_host.RunUntil(() => level.canInput, maxFrames: 600));
        return level;
    }

    [Fact]
    public void A_player_revived_after_falling_out_of_the_world_is_back_on_the_track_and_plays_on()
    {
        var level = StartFirstLevel();
        var blocks = level.GetComponentInChildren<LevelGenerator>()!.createdLevelBlocks;
        var third = blocks[2];
        var pelvis = level.player!.visual!.ragdoll!.ragdollRbs[0];
        // Lost far below the third block.
        level.player.transform.position = third.start.position + new Vector3(2f, -60f, 0f);
        manager.LevelFailed();
        Assert.Equal(GameState.EndGame, manager.gameState);

        manager.Revive();
        Assert.Equal(GameState.InGame, manager.gameState);
        _host.RunFrames(120);

        var revived = level.player.visual!.ragdoll!.ragdollRbs[0];
        Assert.NotSame(pelvis, revived);
        Assert.InRange(revived.position.X, third.start.position.X - 1.5f, third.start.position.X + 4f);
        Assert.InRange(revived.position.Y, third.start.position.Y - 1f, third.start.position.Y + 3f);
        Assert.Equal(GameState.InGame, manager.gameState);
        Assert.True(level.canInput);
        Assert.Equal(1f, Time.timeScale);

        // The second loss of the level reports the revive.
        manager.LevelFailed();
        var finishes = _analytics.Of(AnalyticsEvent.EngineSink).FindAll(e => e.name == AnalyticsEvents.LevelFinish);
        Assert.Equal([0, 1], finishes.Select(e => (int)e.properties["continue"].number));
    }
}
