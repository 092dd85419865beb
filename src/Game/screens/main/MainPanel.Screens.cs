namespace Velmor.Scene.MainScene.UI;

// The home screen's ways to the other screens: the skins and the settings.
public sealed partial class MainPanel
{
    /// <summary>The character selection opens over the home screen, which it closes itself once shown.</summary>
    public void OnClickShopBtn()
    {
        if (UIManager is not { } manager || !CanClick) return;
        manager.OpenPanel<CharacterSelection>(0f, false, true, true, false, true).Init();
    }

    public void OnClickSettingsBtn()
    {
        if (UIManager is not { } manager || !CanClick) return;
        manager.OpenPopup<SettingsPopup>(0f, false).Init();
    }
}
