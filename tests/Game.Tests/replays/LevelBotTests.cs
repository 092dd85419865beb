using Velmor.LevelBot;

namespace Velmor.Tests.Replays;

/// <summary>
/// The level bot itself, on two learning levels with a small budget: it wins them through the
/// pointer, and the replay it writes plays back to the same win in another runtime of this process.
/// </summary>
public sealed class LevelBotTests
{
    const double BudgetSeconds = 60;

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_bot_wins_a_learning_level_and_its_replay_plays_back_to_the_same_win(int level)
    {
        var result = new LevelSearch(ShippedAssets.folder, level, seed: level, BudgetSeconds).Run();

        Assert.True(result.won, $"not won in {result.candidates} candidates; the best plan got to x = {result.bestX}");
        var replay = Assert.IsType<ReplayFile>(result.replay);
        Assert.Equal((level, level), (replay.start.level, replay.start.seed));
        // PLAY on the home screen, pressed and released, then each fling's press, drag and release.
        Assert.Equal(2 + result.flings * 3, replay.pointer.Count);

        var outcome = HeadlessReplay.Play(replay, ShippedAssets.folder);

        Assert.Null(outcome.mismatch);
        Assert.Equal(replay.digests.Count, outcome.digestsChecked);
        Assert.Equal((1, 0), (outcome.levelsWon, outcome.levelsLost));
    }
}
