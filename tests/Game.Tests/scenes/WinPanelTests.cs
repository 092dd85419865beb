/*
 * Plays levels to their win and checks what the win panel offers, pays and saves. WinLevel is the
 * common path: it starts a level, sets its cash, runs the finisher and returns once the panel can
 * be pressed. From there the tests part by configuration: with ads off a plain collect button,
 * with ads on a swinging multiplier and a later refusal button, and with the free claim enabled a
 * multiplied collect without a video. Amounts are read from ApplicationManager's currency data
 * and, where saving matters, from the driver's saved state.
 */
using Engine;
using Velmor.Scene.MainScene.UI;

namespace Velmor.Tests.Scenes;

/// <summary>
/// A won level on the shipped main scene: played from the home screen, won at the van, and its reward
/// collected on the win panel through the pointer, plainly or through a desktop-network rewarded video.
/// </summary>
public sealed class WinPanelTests
{
    /// <summary>
    /// With the level bonus of 100 a win is worth 135, the base of the totals below: 135 plain, 405
    /// at x3 and 675 at x5.
    /// </summary>
    const int LevelCash = 35;

    /// <summary>
    /// Wins the current level and hands back the panel ready for input. It can be called again in
    /// the same game to win the level that follows.
    /// </summary>
    static WinPanel WinLevel(MainSceneDriver game)
    {
        var level = game.Play();
        level.softCurrencyCollected = LevelCash;
        level.StartFinisher();
        var win = game.ui!.GetPanel<WinPanel>();
        // Being the current panel is not enough: clicks must be accepted and the button container
        // must have come into view, or a tap made right after returning could miss. The wait
        // allows 20 s because the finisher plays first.
        Assert.True(game.RunUntil(() => game.ui!.currentPanel == win && win.CanClick && win.m_btnContainerMove!.IsVisible, 20f), "the win panel never offered its buttons");
        return win;
    }

    [Fact]
    public void With_advertising_off_a_win_is_collected_plainly_and_the_balance_and_the_save_grow_by_the_cash_and_the_bonus()
    {
        using var game = new MainSceneDriver(config => config.application.enableAds = false);
        var win = WinLevel(game);
        Assert.Equal(LevelCash + WinPanel.LevelBonus, win.collectedCurrency);
        Assert.Equal("LEVEL 1", win.m_titleBanner!.LevelTxt);
        Assert.True(win.m_normalCollectBtn!.gameObject.activeSelf);
        // Without ads there is nothing to multiply, so the gauge and the refusal that belongs to
        // it stay hidden.
        Assert.False(win.m_RVMultiplierManager!.gameObject.activeSelf || win.m_noThanksBtn!.gameObject.activeSelf);
        Assert.Equal("135", win.m_normalCollectBtn.CounterText);
        // The result counter gets up to a second to reach the total, while the button shows it
        // from the start.
        Assert.True(game.RunUntil(() => win.m_resultScreenDetails!.rewardCounter!.CounterText == "135", 1f));

        game.Tap(win.m_normalCollectBtn);
        // Credited at once, the button then counts down; a second press and the back key change nothing.
        Assert.Equal(135ul, ApplicationManager.datas.currencyDictionary["Soft"]);
        game.Tap(win.m_normalCollectBtn);
        game.PressBack();
        Assert.Equal(135ul, ApplicationManager.datas.currencyDictionary["Soft"]);
        Assert.False(game.ui!.GetPopup<LeaveGamePopup>().gameObject.activeSelf);
        // Caught in mid-count: after 0.7 s the button is below 135 but not yet at 0. The range
        // would fail both for a count that never started and for one that jumped to its end.
        game.Run(0.7f);
        Assert.InRange(int.Parse(win.m_normalCollectBtn.CounterText), 1, 134);
        // Quitting while it counts would lose nothing: the save is already on its way.
        game.Run(1.2f);
        // About 1.9 s after the tap the save must hold the reward, before the return to the home
        // screen.
        Assert.Equal(135ul, game.SavedSoft());

        game.WaitForHome();
        Assert.Equal("Level_02", game.manager.level!.name);
        Assert.Equal("0", win.m_normalCollectBtn.CounterText);
        Assert.Equal(1, ApplicationManager.datas.totalLevelDoneCount);
        Assert.Empty(game.errors);
    }

    /// <summary>
    /// The credit and the count on the button are separate: the reward is in the data from the tap,
    /// so quitting 0.3 s into the count must still save the full 135.
    /// </summary>
    [Fact]
    public void Quitting_while_the_collect_button_counts_down_keeps_the_credited_reward_in_the_save()
    {
        using var game = new MainSceneDriver(config => config.application.enableAds = false);
        var win = WinLevel(game);
        game.Tap(win.m_normalCollectBtn!);
        game.Run(0.3f);
        Assert.True(win.m_normalCollectBtn!.CounterText != "0");

        game.host.runtime.Quit();
        Assert.Equal(135ul, game.SavedSoft());
    }

    [Fact]
    public void The_multiplier_frozen_on_its_best_segment_is_paid_after_the_rewarded_video()
    {
        using var game = new MainSceneDriver();
        var win = WinLevel(game);
        var gauge = win.m_RVMultiplierManager!;
        var button = win.m_RVMultiplyCollectBtn!;
        Assert.True(gauge.gameObject.activeSelf && button.gameObject.activeSelf);
        Assert.False(win.m_normalCollectBtn!.gameObject.activeSelf);

        // Pressed while the cursor is over the middle segment, x5; the desktop network may need a moment
        // to have a video, in which case the gauge swings on and the player presses again.
        for (int attempt = 0; attempt < 10 && AdNetwork.card is null; attempt++)
        {
            // The conditions have to hold together at the moment of the tap, because the cursor
            // keeps moving and the press pays whatever segment it is over. The wait is repeated on
            // each attempt, since a press that brought up no video leaves the cursor swinging.
            Assert.True(game.RunUntil(() => gauge.isLooping && gauge.GetCurrentMultiplierIndex() == 2 && gauge.currentMultiplier == 5 && button.interactable && win.CanClick, 10f),
                "the cursor never reached the x5 segment");
            game.Tap(button);
            game.RunUntil(() => AdNetwork.card is not null, 0.5f);
        }
        Assert.NotNull(AdNetwork.card);
        Assert.Equal(5, gauge.currentMultiplier);
        // 135 * 5 = 675 is already shown on the button while the balance is still 0: the press
        // fixes the amount, the finished video pays it.
        Assert.Equal("675", button.CounterText);
        float frozenAt = gauge.m_cursorRectTfm!.anchoredPosition.X;
        Assert.Equal(0ul, ApplicationManager.datas.currencyDictionary["Soft"]);

        game.WatchAdToTheEnd();
        // The cursor must not have moved during the video, or the amount paid could differ from
        // the segment the player stopped on.
        Assert.Equal(frozenAt, gauge.m_cursorRectTfm.anchoredPosition.X);
        Assert.True(game.RunUntil(() => ApplicationManager.datas.currencyDictionary["Soft"] == 675ul, 1f));
        game.WaitForHome();
        Assert.Equal(675ul, ApplicationManager.datas.currencyDictionary["Soft"]);
        Assert.Equal(675ul, game.SavedSoft());
        Assert.Empty(game.errors);
    }

    [Fact]
    public void A_video_left_before_its_end_pays_nothing_and_the_offer_swings_on_and_the_no_thanks_collects_the_plain_reward()
    {
        using var game = new MainSceneDriver();
        var win = WinLevel(game);
        var gauge = win.m_RVMultiplierManager!;
        game.TapUntilAdShows(win.m_RVMultiplyCollectBtn!);
        AdNetwork.card!.Leave();
        game.Run(0.3f);
        // Leaving early pays nothing, not even the plain 135, and the panel must take clicks
        // again.
        Assert.Equal(0ul, ApplicationManager.datas.currencyDictionary["Soft"]);
        Assert.True(win.CanClick);
        // Two positions 0.2 s apart prove that the cursor resumed its swing after the abandoned
        // video.
        float x = gauge.m_cursorRectTfm!.anchoredPosition.X;
        game.Run(0.2f);
        Assert.NotEqual(x, gauge.m_cursorRectTfm.anchoredPosition.X);

        // The decline comes after its delay of play, not while a video held the panel.
        Assert.True(game.RunUntil(() => win.m_noThanksBtn!.gameObject.activeSelf, 5f));
        // Refusing pays the unmultiplied 35 + 100 = 135; the second check, back on the home
        // screen, makes sure that it is not paid twice.
        game.Tap(win.m_noThanksBtn!);
        game.Run(0.3f);
        Assert.Equal(135ul, ApplicationManager.datas.currencyDictionary["Soft"]);
        game.WaitForHome();
        Assert.Equal(135ul, ApplicationManager.datas.currencyDictionary["Soft"]);
        Assert.Equal("Level_02", game.manager.level!.name);
    }

    [Fact]
    public void The_free_claim_multiplies_without_a_video_once_and_the_next_win_offers_the_video()
    {
        using var game = new MainSceneDriver(config => config.application.enableFakeRV = true);
        var win = WinLevel(game);
        Assert.True(win.m_FakeRVMultiplyCollectBtn!.gameObject.activeSelf);
        Assert.False(win.m_RVMultiplyCollectBtn!.gameObject.activeSelf);
        var gauge = win.m_RVMultiplierManager!;
        // Any moment over an x3 segment will do; the claim then pays 135 * 3 = 405 with no ad card
        // shown.
        Assert.True(game.RunUntil(() => gauge.isLooping && gauge.currentMultiplier == 3, 5f));

        Assert.True(win.CanClick && win.m_FakeRVMultiplyCollectBtn.interactable, $"can click {win.CanClick} interactable {win.m_FakeRVMultiplyCollectBtn.interactable}");
        game.Tap(win.m_FakeRVMultiplyCollectBtn);
        game.Run(0.3f);
        Assert.Null(AdNetwork.card);
        Assert.Equal(405ul, ApplicationManager.datas.currencyDictionary["Soft"]);
        Assert.True(ApplicationManager.datas.fakeRVclaimMultiplierUsed);
        Assert.False(win.m_noThanksBtn!.gameObject.activeSelf);

        // The used flag was set by the claim above, so a second win in the same game must bring
        // the video button back in place of the free one.
        win = WinLevel(game);
        Assert.True(win.m_RVMultiplyCollectBtn!.gameObject.activeSelf);
        Assert.False(win.m_FakeRVMultiplyCollectBtn!.gameObject.activeSelf);
        Assert.Equal("LEVEL 2", win.m_titleBanner!.LevelTxt);
    }

    /// <summary>
    /// The requested level 4 is counted from zero and the banner from one, hence LEVEL 5. The won
    /// and lost cases share the check, the losing one borrowing its path from LosePopupTests.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_asked_for_on_the_command_line_keeps_its_catalogue_number_on_the_end_screens(bool won)
    {
        using var game = new MainSceneDriver(config => config.application.enableAds = false, requestedLevel: 4);
        var banner = won ? WinLevel(game).m_titleBanner : LosePopupTests.LoseLevel(game, LosePopup.LoseBtnType.Retry).m_titleBanner;
        Assert.Equal("LEVEL 5", banner!.LevelTxt);
    }

    [Fact]
    public void A_win_throws_the_panel_s_burst_of_stars_and_confetti_drawn_in_the_interface()
    {
        using var game = new MainSceneDriver(config => config.application.enableAds = false);
        var level = game.Play();
        level.StartFinisher();
        var win = game.ui!.GetPanel<WinPanel>();
        var burst = win.m_burstPS!;

        // The finisher at the van plays in slow motion before the panel opens.
        Assert.True(game.RunUntil(() => burst.particleCount > 0, 20f), "the win panel threw no burst");
        // Drawn from the frame after the particles are thrown: they are made after the interface's updates.
        game.host.Step();
        // The burst is a small tree of particle systems; starting the root has to start its
        // children as well.
        Assert.All(burst.GetComponentsInChildren<Engine.ParticleSystem>(), system => Assert.True(system.isPlaying, $"{system.gameObject.name} did not play with the burst"));
        // Particles may exist and still not be seen, so the mesh built for the interface must hold
        // vertices.
        Assert.True(burst.GetComponent<Engine.UI.UIParticles>()!.builtMesh.currentVertCount > 0, "the burst is not drawn in the win panel");
        Assert.Empty(game.errors);
    }
}
