/*
 * Checks how the UI manager handles popups: one is active at a time, others wait in
 * successivePopups, and closing the active one opens the next. Tests open popups through a
 * UIScene's manager and run its clock to let shows and hides finish. CanClick serves as the sign
 * that a show has ended, as it is false while the show plays. The back key, the processing
 * overlay, delays under a paused game and the closed actions are covered too.
 */
using Engine;

namespace Velmor.Tests.UI.Manager;

public sealed class PopupQueueTests
{
    [Fact]
    public void A_popup_asked_for_while_another_is_active_waits_and_opens_showing_when_that_one_closes()
    {
        using var scene = new UIScene();
        var lose = scene.manager.OpenPopup<LosePopup>();
        scene.Run(0.5f);

        var settings = scene.manager.OpenPopup<SettingsPopup>();
        var offer = scene.manager.OpenPopup<OfferPopup>();
        Assert.False(settings.gameObject.activeSelf);
        // Requests wait in the order they were made, and the active popup is not disturbed.
        Assert.Equal([settings, offer], scene.manager.successivePopups);
        Assert.Same(lose, scene.manager.activePopup);

        scene.manager.CloseActivePopup();
        scene.Run(0.5f);

        Assert.False(lose.gameObject.activeSelf);
        Assert.True(settings.gameObject.activeSelf);
        Assert.Same(settings, scene.manager.activePopup);
        Assert.Equal([offer], scene.manager.successivePopups);
        // Taken from the queue, it runs its show: blocked at first, clickable once the show has played.
        Assert.False(settings.CanClick);
        scene.Run(0.5f);
        Assert.True(settings.CanClick);
    }

    [Fact]
    public void An_info_popup_taken_from_the_queue_dims_the_screen_and_grows_its_body_to_full_size()
    {
        using var scene = new UIScene();
        scene.manager.OpenPopup<LosePopup>();
        var notice = scene.manager.OpenPopup<NoticePopup>();

        scene.manager.CloseActivePopup();
        // This half second covers Lose's hide and the handover; the full second after it covers
        // the notice's own show.
        scene.Run(0.5f);
        Assert.Same(notice, scene.manager.activePopup);
        scene.Run(1f);

        // The show must end at exactly full scale, with the dimming image at half alpha and the
        // popup clickable.
        Assert.Equal(Vector3.One, notice.m_mainContainerRectTfm.transform.localScale);
        Assert.Equal(0.5f, notice.m_modalImg.color.a, 3);
        Assert.True(notice.CanClick);
    }

    [Fact]
    public void A_queued_popup_asked_for_again_shows_over_the_active_one_at_once()
    {
        using var scene = new UIScene();
        var lose = scene.manager.OpenPopup<LosePopup>();
        var settings = scene.manager.OpenPopup<SettingsPopup>();

        // The second request takes Settings out of the queue and makes it active without waiting
        // for a frame; Lose then hides behind it.
        scene.manager.OpenPopup<SettingsPopup>();

        Assert.True(settings.gameObject.activeSelf);
        Assert.Same(settings, scene.manager.activePopup);
        scene.Run(0.5f);
        Assert.False(lose.gameObject.activeSelf);
        Assert.Same(settings, scene.manager.activePopup);
        Assert.True(settings.CanClick);
        // Had Settings stayed queued, it would be opened again when it closes.
        Assert.Empty(scene.manager.successivePopups);
    }

    [Fact]
    public void Opening_the_active_popup_again_only_restarts_its_show()
    {
        using var scene = new UIScene();
        var lose = scene.manager.OpenPopup<LosePopup>();
        scene.Run(0.5f);
        Assert.True(lose.CanClick);

        scene.manager.OpenPopup<LosePopup>();

        // The show starts over, so clicks are blocked again until it has played; the popup is not
        // queued behind itself.
        Assert.False(lose.CanClick);
        Assert.Empty(scene.manager.successivePopups);
        Assert.Same(lose, scene.manager.activePopup);
        scene.Run(0.5f);
        Assert.True(lose.CanClick);
    }

    // What is active when the back key goes down, and what is left on screen after it.
    [Theory]
    [InlineData("processing", true, "popup")]
    [InlineData("popup", true, "panel")]
    [InlineData("popup", false, "popup")]
    public void The_back_key_closes_the_processing_overlay_first_then_a_closable_popup(string showing, bool closable, string left)
    {
        using var scene = new UIScene();
        var menu = scene.manager.OpenPanel<MenuPanel>();
        var lose = scene.manager.OpenPopup<LosePopup>();
        lose.closable = closable;
        // Opened on top of the popup, so the first back press has to close the overlay and leave
        // the popup alone, closable or not.
        if (showing == "processing") scene.manager.OpenProcessingPopup("Loading...");
        scene.Run(0.5f);

        scene.PressBack();
        scene.Run(0.5f);

        Assert.False(scene.processing.gameObject.activeSelf);
        Assert.Equal(left == "popup", lose.gameObject.activeSelf);
        Assert.True(menu.gameObject.activeSelf);
        // With a popup or overlay showing, back never reaches the root panel, even when the popup
        // refuses to close.
        Assert.Equal(0, scene.manager.leftRoot);
    }

    [Fact]
    public void The_processing_overlay_shows_its_message_until_it_is_closed()
    {
        using var scene = new UIScene();

        scene.manager.OpenProcessingPopup("Waiting for the video...");
        Assert.True(scene.processing.gameObject.activeSelf);
        Assert.Equal("Waiting for the video...", scene.processing.m_message!.text);

        scene.manager.CloseProcessingPopup();
        // No time is run before this check: the overlay closes at once, without a hide to wait
        // for.
        Assert.False(scene.processing.gameObject.activeSelf);
    }

    [Fact]
    public void A_popup_closed_later_while_the_game_is_paused_waits_for_time_to_run_but_its_show_delay_does_not()
    {
        using var scene = new UIScene();
        // At scale 0 scaled time stands still. The show delay of 0.5 s still passes within the 1 s
        // run, so it must count unscaled time.
        Time.timeScale = 0f;
        var lose = scene.manager.OpenPopup<LosePopup>(_delay: 0.5f);
        scene.Run(1f);
        Assert.True(lose.CanClick);

        scene.manager.ClosePopup<LosePopup>(_delay: 0.5f);
        // The popup stops being the active one as soon as the close is asked for, though its
        // object stays up until the delay has passed.
        Assert.Null(scene.manager.activePopup);
        scene.Run(2f);
        Assert.True(lose.gameObject.activeSelf);

        // Once time runs again, 1 s is enough for the 0.5 s delay and the hide.
        Time.timeScale = 1f;
        scene.Run(1f);
        Assert.False(lose.gameObject.activeSelf);
    }

    [Fact]
    public void A_popup_runs_its_closed_actions_once_when_its_object_goes_inactive()
    {
        using var scene = new UIScene();
        var lose = scene.manager.OpenPopup<LosePopup>();
        int closed = 0;
        lose.onClosed += () => closed++;

        scene.manager.CloseActivePopup(_forceClose: true);
        // The second round adds no handler. The count stays at 1 because the first close cleared
        // the closed actions after running them, so callers must subscribe again for each opening.
        scene.manager.OpenPopup<LosePopup>();
        scene.manager.CloseActivePopup(_forceClose: true);

        Assert.Equal(1, closed);
        Assert.False(lose.gameObject.activeSelf);
    }
}
