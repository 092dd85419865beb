using Engine;

namespace Velmor.Tests.Scenes;

/// <summary>The game manager's revive on the shipped first level: the player comes back on the track and plays on.</summary>
public sealed class ReviveTests
{
    [Fact]
    public void A_player_revived_after_falling_out_of_the_world_is_back_on_the_track_and_plays_on()
    {
        using var game = new MainSceneDriver();
        var level = game.Play();
        var manager = game.manager;
        var third = level.GetComponentInChildren<LevelGenerator>()!.createdLevelBlocks[2];
        var pelvis = level.player!.visual!.ragdoll!.ragdollRbs[0];
        // Lost far below the third block.
        level.player.transform.position = third.start.position + new Vector3(2f, -60f, 0f);
        manager.LevelFailed();
        Assert.Equal(GameState.EndGame, manager.gameState);

        manager.Revive();
        Assert.Equal(GameState.InGame, manager.gameState);
        game.Run(2f);

        var revived = level.player.visual!.ragdoll!.ragdollRbs[0];
        Assert.NotSame(pelvis, revived);
        Assert.InRange(revived.position.X, third.start.position.X - 1.5f, third.start.position.X + 4f);
        Assert.InRange(revived.position.Y, third.start.position.Y - 1f, third.start.position.Y + 3f);
        Assert.Equal(GameState.InGame, manager.gameState);
        Assert.True(level.canInput);
        Assert.Equal(1f, Time.timeScale);

        // The second loss of the level reports the revive.
        manager.LevelFailed();
        var finishes = game.Sent(AnalyticsEvents.LevelFinish);
        Assert.Equal([0, 1], finishes.Select(e => (int)e.properties["continue"].number));
    }
}
