/*
 * Plays one level to a loss and checks what each way out of the lose popup does to the game state,
 * the loaded level and the saved counters. Each test starts its own MainSceneDriver and calls
 * LoseLevel, which picks the second chance, starts the level, fails it and hands back the popup
 * once it can be tapped. The tests then watch, leave or bypass an advertisement and compare the
 * level instance, its name and ApplicationManager.datas with what they were. Tests that end on the
 * home screen go through WaitForHome first, because the level is replaced behind a fade over many
 * frames.
 */
using Engine;
using Velmor.Scene.MainScene.UI;
using static Velmor.Scene.MainScene.UI.LosePopup;

namespace Velmor.Tests.Scenes;

/// <summary>
/// A lost level on the shipped main scene and its second chances, each paid with a desktop-network rewarded
/// video watched to its end, or declined, all through the pointer.
/// </summary>
public sealed class LosePopupTests
{
    /// <summary>
    /// Needs a freshly started driver, since Play waits for the home screen first. The popup is
    /// active as soon as LevelFailed returns, but its buttons slide in later, so the method runs on
    /// until they are visible and accept clicks; a tap sent earlier could be lost.
    /// </summary>
    internal static LosePopup LoseLevel(MainSceneDriver game, LoseBtnType type)
    {
        var popup = game.ui!.GetPopup<LosePopup>();
        // Set before the loss, so the popup already has its choice when LevelFailed opens it.
        popup.m_btnType = type;
        game.Play();
        game.manager.LevelFailed();
        Assert.True(popup.gameObject.activeSelf);
        Assert.True(game.RunUntil(() => popup.m_btnContainerMove!.IsVisible && popup.CanClick, 5f), "the lose popup never offered its buttons");
        return popup;
    }

    [Fact]
    public void A_revive_after_a_video_resumes_the_level_under_the_game_panel_without_a_fade()
    {
        using var game = new MainSceneDriver();
        var popup = LoseLevel(game, LoseBtnType.Revive);
        var level = game.manager.level;
        Assert.Equal("LEVEL 1", popup.m_titleBanner!.LevelTxt);
        Assert.True(popup.m_RVBtn!.gameObject.activeSelf);
        Assert.False(popup.m_noThanksBtn!.gameObject.activeSelf);

        game.TapUntilAdShows(popup.m_RVBtn);
        game.WatchAdToTheEnd();
        Assert.True(game.RunUntil(() => !popup.gameObject.activeSelf, 2f));

        Assert.Equal(GameState.InGame, game.manager.gameState);
        // The same instance shows that the level was resumed; a reload would give another object
        // under the same name.
        Assert.Same(level, game.manager.level);
        Assert.IsType<GamePanel>(game.ui!.currentPanel);
        Assert.Null(EngineObject.FindObjectOfType<Velmor.Scene.BaseFadeEffect>());
        // A revive paid with a video also marks the free claim as used, unlike a skip.
        Assert.True(ApplicationManager.datas.fakeRVRetryUsed);
        Assert.Equal(0, ApplicationManager.datas.totalLevelDoneCount);

        // The level goes on: losing it again reports the revive.
        game.Run(1f);
        game.manager.LevelFailed();
        var finishes = game.Sent(AnalyticsEvents.LevelFinish);
        // The first loss is sent with continue 0 and the one after the revive with 1, so both
        // reports stay in the list in that order.
        Assert.Equal([0, 1], finishes.Select(e => (int)e.properties["continue"].number));
        Assert.Empty(game.errors);
    }

    [Fact]
    public void A_retry_after_a_video_reloads_the_same_level_behind_a_fade_on_the_home_screen()
    {
        using var game = new MainSceneDriver();
        var popup = LoseLevel(game, LoseBtnType.Retry);
        var first = game.manager.level;

        game.TapUntilAdShows(popup.m_RVBtn!);
        game.WatchAdToTheEnd();
        game.WaitForHome();

        // A different instance with the same name is what tells a reload from a resume and from a
        // move to the next level.
        Assert.NotSame(first, game.manager.level);
        Assert.Equal("Level_01", game.manager.level!.name);
        Assert.Equal(0, ApplicationManager.datas.totalLevelDoneCount);
        Assert.False(popup.gameObject.activeSelf);
    }

    [Fact]
    public void A_skip_after_a_video_counts_the_level_as_done_and_the_next_one_loads()
    {
        using var game = new MainSceneDriver();
        var popup = LoseLevel(game, LoseBtnType.Skip);

        game.TapUntilAdShows(popup.m_RVBtn!);
        game.WatchAdToTheEnd();
        game.WaitForHome();

        Assert.Equal("Level_02", game.manager.level!.name);
        // Both counters go from 0 to 1, as they do after a win, which is why the second level is
        // the one loaded.
        Assert.Equal((1, 1), (ApplicationManager.datas.totalLevelDoneCount, ApplicationManager.datas.levelProgression));
        // A skip does not use up the free claim.
        Assert.False(ApplicationManager.datas.fakeRVRetryUsed);
    }

    [Fact]
    public void A_video_left_early_gives_the_choice_back_and_the_decline_after_its_delay_goes_home_to_the_same_level()
    {
        using var game = new MainSceneDriver();
        var popup = LoseLevel(game, LoseBtnType.Revive);

        game.TapUntilAdShows(popup.m_RVBtn!);
        // Closes the card without waiting for its canClose, so the video does not count as watched
        // and no second chance is granted.
        AdNetwork.card!.Leave();
        game.Run(0.3f);
        Assert.True(popup.gameObject.activeSelf && popup.CanClick);
        Assert.Equal(GameState.EndGame, game.manager.gameState);

        // The decline shows once its delay of game time has passed since the popup opened.
        Assert.True(game.RunUntil(() => popup.m_noThanksBtn!.gameObject.activeSelf, 5f));
        game.Tap(popup.m_noThanksBtn!);
        game.WaitForHome();

        Assert.Equal("Level_01", game.manager.level!.name);
        Assert.Equal(0, ApplicationManager.datas.totalLevelDoneCount);
        Assert.False(ApplicationManager.datas.fakeRVRetryUsed);
        Assert.Empty(game.errors);
    }

    [Fact]
    public void With_advertising_off_only_the_go_on_button_is_offered()
    {
        using var game = new MainSceneDriver(config => config.application.enableAds = false);
        var popup = LoseLevel(game, LoseBtnType.Revive);

        Assert.True(popup.m_nextOrCollectBtn!.gameObject.activeSelf);
        Assert.False(popup.m_RVBtn!.gameObject.activeSelf || popup.m_FakeRVBtn!.gameObject.activeSelf);
        // Runs on for four seconds of frames, so that a decline appearing after a delay would be
        // caught as well.
        game.Run(4f);
        Assert.False(popup.m_noThanksBtn!.gameObject.activeSelf);

        game.Tap(popup.m_nextOrCollectBtn);
        game.WaitForHome();
        // Going on without an advertisement grants no revive or skip: the first level comes back.
        Assert.Equal("Level_01", game.manager.level!.name);
    }

    [Fact]
    public void The_free_second_chance_needs_no_video_and_is_used_up()
    {
        using var game = new MainSceneDriver(config => config.application.enableFakeRV = true);
        var popup = LoseLevel(game, LoseBtnType.Revive);
        Assert.True(popup.m_FakeRVBtn!.gameObject.activeSelf);
        Assert.False(popup.m_RVBtn!.gameObject.activeSelf);

        game.Tap(popup.m_FakeRVBtn);
        Assert.True(game.RunUntil(() => game.manager.gameState == GameState.InGame, 2f));
        // With no card on screen, the return to play cannot have come from a video.
        Assert.Null(AdNetwork.card);
        Assert.True(ApplicationManager.datas.fakeRVRetryUsed);

        game.Run(0.5f);
        // The level is already in play after the revive, so it is failed directly; LoseLevel would
        // wait for a home screen that does not come.
        game.manager.LevelFailed();
        Assert.True(game.RunUntil(() => popup.m_btnContainerMove!.IsVisible, 5f));
        // With the free claim spent, the video button takes the place of the free one on the same
        // popup.
        Assert.True(popup.m_RVBtn.gameObject.activeSelf);
        Assert.False(popup.m_FakeRVBtn.gameObject.activeSelf);
    }
}
