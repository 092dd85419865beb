using Engine;

namespace Velmor.Tests.Gameplay;

public sealed class LevelEndOnceTests
{
    /// <summary>The van reached and a hazard touched in the same physics step: the level ends once, as won.</summary>
    [Fact]
    public void A_hazard_touched_while_the_van_leaves_does_not_turn_the_win_into_a_loss()
    {
        using var game = new GameFixture();
        game.manager.StartGame();
        game.raised.Clear();

        game.manager.level!.StartFinisher();
        game.manager.LevelFailed();
        game.host.RunFrames(300, 0.02f);

        Assert.Equal(["end True"], game.raised.Where(e => e.StartsWith("end")));
        Assert.Equal(1, game.datas.totalLevelDoneCount);
        Assert.Equal(1f, Time.timeScale);
    }
}
