/*
 * Drives the main scene's dialogs for leaving the game, offline earnings, rating, a lost network
 * and consent through one MainSceneDriver. xUnit builds a new instance of the class for each test,
 * so the driver is not shared between tests, and Dispose releases it afterwards. The first four
 * dialogs are reached through the UI manager, while the consent dialog is searched for among the
 * scene's objects and switched on by hand. Dialogs open, fade and close over frames, so the tests
 * advance game time with Run between presses before they check what is visible, paid or saved.
 */
using AdsManagement;
using Engine;
using Engine.UI;
using Velmor.Helpers;
using Velmor.Scene.MainScene.UI;
using Velmor.UI;

namespace Velmor.Tests.Scenes;

/// <summary>The main scene's small dialogs on the shipped templates, opened and answered as a player would.</summary>
public sealed class SmallPopupTests : IDisposable
{
    readonly MainSceneDriver _game = new();

    public void Dispose() => _game.Dispose();

    MainSceneUIManager ui => _game.ui!;

    [Fact]
    public void The_back_key_on_the_home_screen_asks_to_leave_a_second_one_stays_and_accepting_quits_with_the_save_written()
    {
        // Gives the quit something to save: these 250 must come back from SavedSoft at the end.
        ApplicationManager.AddCurrency("Soft", 250, FeedbackFlags.None);
        var leave = ui.GetPopup<LeaveGamePopup>();

        _game.PressBack();
        Assert.True(leave.gameObject.activeSelf);
        Assert.Same(leave, ui.activePopup);
        _game.Run(0.5f);
        // With the dialog already up, back acts as a refusal: it closes the dialog and requests no
        // quit, so a third press is needed to open it again before accept can be tapped.
        _game.PressBack();
        _game.Run(0.5f);
        Assert.False(leave.gameObject.activeSelf);
        Assert.False(_game.host.runtime.quitRequested);

        _game.PressBack();
        _game.Run(0.5f);
        _game.Tap(leave.m_acceptButton!);
        Assert.True(_game.host.runtime.quitRequested);
        // Accepting only raises quitRequested; the test carries the quit out itself, and reads the
        // save after that.
        _game.host.runtime.Quit();
        Assert.Equal(250ul, _game.SavedSoft());
        Assert.Empty(_game.errors);
    }

    [Fact]
    public void The_offline_earnings_show_their_amount_and_a_plain_collect_closes_the_dialog_at_once()
    {
        var popup = ui.OpenPopup<OfflineEarningPopup>();
        popup.SetValue(1500);
        _game.Run(0.5f);
        Assert.Equal("$ " + MathHelper.ConvertToEngineeringNotation(1500L, 3, 3), popup.m_coinGainText!.text);
        // The expected text above comes from the same kind of helper call, so this line pins the
        // scale independently: 1500 has to read as 1.5 of the next unit.
        Assert.StartsWith("$ 1.5", popup.m_coinGainText.text);
        Assert.True(popup.m_collectCoinsButton!.interactable && popup.m_collectCoinsRewardButton!.interactable);

        // Not closable: the back key leaves it up.
        _game.PressBack();
        Assert.True(popup.gameObject.activeSelf);

        _game.Tap(popup.m_collectCoinsButton);
        // The test runs no time between the tap and these checks: the plain collect locks both
        // buttons and closes the dialog without waiting for an animation.
        Assert.False(popup.m_collectCoinsButton.interactable || popup.m_collectCoinsRewardButton.interactable);
        Assert.False(popup.gameObject.activeSelf);
        Assert.Contains(HapticTypes.MediumImpact, Haptics.played);
    }

    [Fact]
    public void A_rewarded_collect_left_before_its_end_gives_the_buttons_back_and_a_watched_one_closes_the_dialog()
    {
        var popup = ui.OpenPopup<OfflineEarningPopup>();
        popup.SetValue(40);
        _game.Run(0.5f);

        _game.TapUntilAdShows(popup.m_collectCoinsRewardButton!);
        Assert.False(popup.m_collectCoinsButton!.interactable);
        // Leaving early has to undo the lock that the tap put on the buttons, otherwise the player
        // could neither retry the video nor collect plainly.
        AdNetwork.card!.Leave();
        _game.Run(0.2f);
        Assert.True(popup.gameObject.activeSelf);
        Assert.True(popup.m_collectCoinsButton.interactable && popup.m_collectCoinsRewardButton!.interactable);

        _game.TapUntilAdShows(popup.m_collectCoinsRewardButton);
        _game.WatchAdToTheEnd();
        Assert.True(popup.rewardedVideoRewarded);
        Assert.False(popup.gameObject.activeSelf);
    }

    [Fact]
    public void The_rating_request_hides_the_banner_while_open_and_no_closes_it()
    {
        var popup = ui.OpenPopup<RatingPopup>();
        _game.Run(0.5f);
        Assert.False(AdNetwork.isBannerShowing);

        // Baseline for both answers: declining leaves the count as it was, agreeing raises it by
        // one.
        int shown = ApplicationManager.datas.rateboxShown;
        _game.Tap(popup.m_noLikeButton!);
        _game.Run(0.5f);
        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal(shown, ApplicationManager.datas.rateboxShown);

        popup = ui.OpenPopup<RatingPopup>();
        _game.Run(0.5f);
        _game.Tap(popup.m_yesLikeButton!);
        _game.Run(0.5f);
        Assert.Equal(shown + 1, ApplicationManager.datas.rateboxShown);
    }

    [Fact]
    public void The_network_alert_drops_its_body_off_the_screen_before_closing_and_comes_back_whole_when_opened_again()
    {
        var popup = ui.OpenPopup<NetworkAlertPopup>();
        _game.Run(0.7f);
        Assert.Equal(0.45f, popup.m_background!.color.a, 2);
        float shownY = popup.m_panel!.transform.localPosition.Y;

        _game.Tap(popup.m_closeAnimButton!);
        // The exit outlasts this 0.6 s, so the dialog is still active; by 1.6 s it is gone, with
        // its panel more than 1000 units below where it rested.
        _game.Run(0.6f);
        Assert.True(popup.gameObject.activeSelf);
        _game.Run(1f);
        Assert.False(popup.gameObject.activeSelf);
        Assert.True(popup.m_panel.transform.localPosition.Y < shownY - 1000f);

        popup = ui.OpenPopup<NetworkAlertPopup>();
        _game.Run(0.7f);
        // The exit left the panel far down and the same popup type is opened again, so opening has
        // to restore both the height and the 0.45 background alpha.
        Assert.Equal(shownY, popup.m_panel!.transform.localPosition.Y);
        Assert.Equal(0.45f, popup.m_background!.color.a, 2);
    }

    [Fact]
    public void The_consent_dialog_answers_once_per_callback_and_hides_itself()
    {
        var dialog = EngineObject.FindObjectsOfType<GDPRPopup>(includeInactive: true).Single();
        var answers = new List<bool>();
        dialog.onGDPRAnswered = answers.Add;
        dialog.gameObject.SetActive(true);
        _game.Run(0.1f);

        _game.Tap(dialog.m_privacyPolicyLinkButton!);
        Assert.Equal(["https://velmor.games/fling-run/privacy"], Engine.Application.openedUrls);
        _game.Tap(dialog.m_declineButton!);
        Assert.Equal([false], answers);
        Assert.False(dialog.gameObject.activeSelf);

        // Shown again without assigning a new callback: accept still hides the dialog, but the
        // list keeps only the false from the decline, so one assignment yields one answer.
        dialog.gameObject.SetActive(true);
        _game.Run(0.1f);
        _game.Tap(dialog.m_acceptButton!);
        Assert.Equal([false], answers);
        Assert.False(dialog.gameObject.activeSelf);
    }
}
