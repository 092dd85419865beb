using Velmor.UI;

namespace Velmor.Scene.MainScene.UI;

/// <summary>"You earned cash while away": accepting runs the confirm callbacks and closes it.</summary>
public sealed class OfflineEarningNotificationPopup : AConfirmPopup
{
    public new MainSceneUIManager? UIManager => base.UIManager as MainSceneUIManager;

    public override void OnAcceptButtonPressed()
    {
        base.OnAcceptButtonPressed();
        Close(0f, false);
    }
}
