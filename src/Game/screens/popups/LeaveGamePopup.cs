using Velmor.UI;

namespace Velmor.Scene.MainScene.UI;

/// <summary>"Leave the game?": opened by the back key on the home screen; accepting quits (the quit saves), the back key or the close button keeps playing.</summary>
public sealed class LeaveGamePopup : AConfirmPopup
{
    public new MainSceneUIManager? UIManager => base.UIManager as MainSceneUIManager;

    // The popup stays up while the application ends after this frame.
    public override void OnAcceptButtonPressed() => ApplicationManager.Quit();
}
