using Engine;
using Velmor.UI;

namespace Velmor.Tests.Scenes;

/// <summary>Opens a screen from the home screen through its navigation-bar tab, as a player taps it.</summary>
static class NavigationBarTaps
{
    public static T OpenFromNavigationBar<T>(this MainSceneDriver game) where T : AUIPanel
    {
        game.WaitForHome();
        var tab = EngineObject.FindObjectsOfType<NavigationBarBtn>().Single(b => b.panelToOpen is T);
        game.Tap(tab.button!);
        var panel = game.ui!.GetPanel<T>();
        Assert.True(game.RunUntil(() => game.ui!.currentPanel == panel && panel.CanClick, 3f), $"{typeof(T).Name} never opened");
        return panel;
    }
}
