/*
 * Checks when a confirmation popup runs its confirm and decline actions. Closing without an answer
 * counts as declining, and the handlers are cleared once used, so a later close cannot run them
 * twice. LeaveGamePopup is opened through the UIScene's manager and its buttons are clicked from
 * code.
 */
namespace Velmor.Tests.UI.Manager;

public sealed class ConfirmPopupTests
{
    [Theory]
    [InlineData("close button")]
    [InlineData("close active popup")]
    [InlineData("decline, then close button")]
    public void A_confirmation_runs_its_decline_action_exactly_once_however_it_closes(string howClosed)
    {
        using var scene = new UIScene();
        var leave = scene.manager.OpenPopup<LeaveGamePopup>();
        scene.Run(0.5f);
        int declined = 0, confirmed = 0;
        leave.onDecline += () => declined++;
        leave.onConfirm += () => confirmed++;

        if (howClosed.StartsWith("decline"))
        {
            leave.m_declineButton!.InvokeOnClick();
            // The decline action has already run at the click, before the popup is closed; the
            // final count of 1 shows the close adds no second run.
            Assert.Equal(1, declined);
        }
        if (howClosed.EndsWith("close button")) leave.m_closeButton!.InvokeOnClick();
        else scene.manager.CloseActivePopup();
        scene.Run(0.5f);

        Assert.False(leave.gameObject.activeSelf);
        Assert.Null(scene.manager.activePopup);
        Assert.Equal(1, declined);
        Assert.Equal(0, confirmed);
        Assert.Null(leave.onDecline);
    }

    [Fact]
    public void Accepting_runs_the_confirm_action_and_both_are_forgotten_when_the_popup_goes_inactive()
    {
        using var scene = new UIScene();
        var leave = scene.manager.OpenPopup<LeaveGamePopup>();
        int confirmed = 0, declined = 0;
        leave.onConfirm += () => confirmed++;

        leave.m_acceptButton!.InvokeOnClick();
        // Added after the accept click, so this handler is still there for the forced close to
        // run. No time passes before the assertions: a forced close finishes at once.
        leave.onDecline += () => declined++;
        scene.manager.CloseActivePopup(_forceClose: true);

        Assert.Equal(1, confirmed);
        Assert.Equal(1, declined);
        Assert.Null(leave.onConfirm);
        Assert.Null(leave.onDecline);
    }
}
