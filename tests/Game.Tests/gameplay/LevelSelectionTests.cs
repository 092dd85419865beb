namespace Velmor.Tests.Gameplay;

public sealed class LevelSelectionTests
{
    [Theory]
    // catalogue size, configured skip, progression, post-game wins, total wins → index, loop
    [InlineData(10, 3, 0, 0, 0, 0, 1)]
    [InlineData(10, 3, 9, 0, 9, 9, 1)]
    [InlineData(10, 3, 10, 0, 10, 3, 2)]
    [InlineData(10, 3, 10, 6, 16, 9, 2)]
    [InlineData(10, 3, 10, 7, 17, 3, 3)]
    [InlineData(10, 12, 10, 13, 23, 3, 3)] // a skip not below the catalogue size counts as 0
    [InlineData(10, 10, 10, 0, 10, 0, 2)]
    [InlineData(10, 0, 10, 13, 23, 3, 3)]
    public void The_first_pass_plays_in_order_then_the_loop_leaves_out_the_onboarding_levels(
        int levelCount, int skip, int progression, int postGameDone, int totalDone, int index, int loop)
    {
        Assert.Equal((index, loop), KTRGameManager.ChooseLevel(levelCount, skip, progression, postGameDone, totalDone));
    }
}
