/*
 * Plays levels through the game manager and checks states, events, saved counters, haptics and
 * analytics. GameFixture loads the first level and records raised events in order; a test then
 * starts the game, ends the level by a win, failure or leave, and may call LoadNext for the
 * following one. Tests that look at events clear the record first, since loading and state changes
 * fill it too.
 */
using Engine;

namespace Velmor.Tests.Gameplay;

public sealed class GameLoopTests
{
    [Fact]
    public void A_fresh_save_loads_the_first_level_and_a_won_level_reports_start_and_finish_around_the_counters()
    {
        using var game = new GameFixture();
        Assert.Equal(("Level_00", 0, GameState.InMenu), (game.manager.level!.name, game.manager.currentLevelIndex, game.manager.gameState));

        // Starting at -1 makes the check fail if the end event never comes. A count of 2 inside
        // the handler means the finish report is sent before listeners hear of the end.
        int sentBeforeEnd = -1;
        GameManager.onLevelEnd += _ => sentBeforeEnd = game.levelEvents.Count;
        game.raised.Clear();
        game.manager.StartGame();
        game.manager.LevelWon();

        Assert.Equal(["exit InMenu", "enter InGame", "start", "exit InGame", "enter EndGame", "end True"], game.raised);
        Assert.Equal(2, sentBeforeEnd);
        Assert.Equal(
            [
                ("level_start", true, "1 Level_00 1 easy 1 false normal classic"),
                ("level_finish", true, "1 Level_00 1 easy 1 false normal classic win 0 100 0"),
            ],
            game.levelEvents.Select(e => (e.name, e.forced, GameFixture.Values(e.properties))));
        Assert.Equal((1, 0, 1, 1), (game.datas.levelProgression, game.datas.postGameLevelDoneCount, game.datas.totalLevelDoneCount, game.datas.totalLevelStartedCount));
        Assert.Equal([HapticTypes.Success], Haptics.played);
    }

    /// <summary>
    /// With one of four levels skipped, the loop runs over Level_01 to Level_03. Two post-game wins
    /// lead to the third of these, Level_03; three wrap round to Level_01 and raise the loop to 3.
    /// Progression stays at 4 once the first pass is done, and post-game wins take over the
    /// counting.
    /// </summary>
    [Theory]
    // saved progression, post-game wins, total wins → level played, loop reported, counters after the win
    [InlineData(3, 0, 3, "Level_03", 1, 4, 0, 4)] // the last level of the first pass completes it
    [InlineData(4, 0, 4, "Level_01", 2, 4, 1, 5)] // the first post-game level comes after the onboarding one
    [InlineData(4, 2, 6, "Level_03", 2, 4, 3, 7)]
    [InlineData(4, 3, 7, "Level_01", 3, 4, 4, 8)] // round the loop again
    public void Wins_in_and_after_the_first_pass_move_the_matching_counters(int progression, int postGameDone, int totalDone,
        string played, int loop, int progressionAfter, int postGameDoneAfter, int totalDoneAfter)
    {
        using var game = new GameFixture(levelCount: 4, skipCount: 1, saved: datas =>
        {
            datas.levelProgression = progression;
            datas.postGameLevelDoneCount = postGameDone;
            datas.totalLevelDoneCount = totalDone;
        });

        game.manager.StartGame();
        game.manager.LevelWon();

        // Entry 0 is the start report and entry 1 the finish. The reported number is the total
        // before this win plus one, so three earlier wins give 4.
        var finish = game.levelEvents[1].properties;
        Assert.Equal((played, loop, totalDone + 1), (finish["level_name"].ToString(), int.Parse(finish["level_loop"].ToString()), int.Parse(finish["level_number"].ToString())));
        Assert.Equal((progressionAfter, postGameDoneAfter, totalDoneAfter),
            (game.datas.levelProgression, game.datas.postGameLevelDoneCount, game.datas.totalLevelDoneCount));
    }

    [Fact]
    public void Continue_counts_every_revive_on_a_level_across_retries_until_it_is_won()
    {
        using var game = new GameFixture();
        game.manager.StartGame();
        // The revives reported run 0, then 1 after the first revive. The retry still reports 1
        // because the level was not won, the second revive makes the win report 2, and Level_01
        // begins at 0 again.
        game.manager.LevelFailed();
        game.manager.Revive();
        game.manager.LevelFailed();
        game.LoadNext(); // a retry: the level was not won, so the same one comes back
        game.manager.StartGame();
        game.manager.LevelFailed();
        game.manager.Revive();
        game.manager.LevelWon();
        game.LoadNext();
        game.manager.StartGame();
        game.manager.LevelFailed();

        var finishes = game.levelEvents.Where(e => e.name == AnalyticsEvents.LevelFinish)
            .Select(e => (e.properties["level_name"].ToString(), e.properties["result"].ToString(), e.properties["continue"].ToString(), e.forced));
        Assert.Equal(
            [
                ("Level_00", "lose", "0", false),
                ("Level_00", "lose", "1", false),
                ("Level_00", "lose", "1", false),
                ("Level_00", "win", "2", true),
                ("Level_01", "lose", "0", false),
            ],
            finishes);
    }

    [Fact]
    public void The_first_end_of_a_level_decides_and_a_leave_changes_nothing_but_the_report()
    {
        using var game = new GameFixture();
        game.manager.StartGame();
        game.manager.LevelFailed();
        // Clearing after the failure means that whatever is recorded from here on comes from the
        // late win, the second failure or the leave.
        game.raised.Clear();
        game.manager.LevelWon();
        game.manager.LevelFailed();
        game.manager.LeaveGame();

        Assert.Empty(game.raised);
        Assert.Equal((GameState.EndGame, 0), (game.manager.gameState, game.datas.totalLevelDoneCount));
        var leave = game.levelEvents[^1];
        Assert.Equal(("leave", "0", true), (leave.properties["result"].ToString(), leave.properties["progress"].ToString(), leave.forced));
        Assert.Equal([HapticTypes.Failure], Haptics.played);
    }

    /// <summary>
    /// Frames of 0.25 s add up exactly in binary, so the totals are true halves. The two rows work
    /// together: rounding halves up would give 13 for 12.5, and cutting off the fraction would give
    /// 13 for 13.5.
    /// </summary>
    [Theory]
    [InlineData(50, 12)] // 12.5 s: halves go to the even neighbour
    [InlineData(54, 14)] // 13.5 s
    public void The_level_time_runs_on_real_time_and_is_reported_rounded_halves_to_even(int quarterSecondFrames, int reported)
    {
        using var game = new GameFixture();
        game.host.RunFrames(8, 0.25f); // time in the menu does not count
        game.manager.StartGame();
        // A zero time scale stops scaled time, so the reported seconds can only come from the
        // unscaled clock.
        Time.timeScale = 0f;
        game.host.RunFrames(quarterSecondFrames, 0.25f);
        game.manager.LevelFailed();

        Assert.Equal(reported.ToString(), game.levelEvents[^1].properties["time"].ToString());
    }

    [Theory]
    [InlineData(GameState.InMenu)]
    [InlineData(GameState.InGame)]
    [InlineData(GameState.InFinisher)]
    [InlineData(GameState.EndGame)]
    public void Setting_the_current_state_again_raises_nothing(GameState state)
    {
        using var game = new GameFixture();
        // The first assignment may raise exit and enter events on the way to the state; they are
        // cleared so that only the repeated assignment is judged.
        game.manager.gameState = state;
        game.raised.Clear();

        game.manager.gameState = state;

        Assert.Empty(game.raised);
    }

    [Fact]
    public void A_load_replaces_the_level_once_however_often_it_is_asked_for()
    {
        using var game = new GameFixture();
        var first = game.manager.level!;
        game.raised.Clear();

        game.manager.SetTargetLevelAndLoadLevel();
        // The second request arrives before a frame has run. Both must end in a single loaded
        // event, with the old level destroyed and one Level left in the scene.
        game.manager.SetTargetLevelAndLoadLevel();
        Assert.False(GameManager.levelLoaded);
        game.host.RunFrames(4);

        Assert.Equal(["loaded"], game.raised);
        Assert.False(EngineObject.Exists(first));
        Assert.Single(EngineObject.FindObjectsOfType<Level>());
    }
}
