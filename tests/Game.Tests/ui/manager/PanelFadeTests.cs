/*
 * Checks the order of events when a panel is opened behind a fade: the old panel stays until the
 * screen is covered, then the two are swapped and the callback runs.
 */
using Velmor.Tests.App.Core;

namespace Velmor.Tests.UI.Manager;

public sealed class PanelFadeTests
{
    [Fact]
    public void A_panel_opened_behind_a_fade_appears_once_the_screen_is_covered_and_the_previous_one_closes_at_once()
    {
        using var scene = new UIScene();
        // Shares the scene's host, so fade and panels advance on the same frames.
        using var fades = new FadeScene(logoByDefault: false, onHost: scene.host);
        var menu = scene.manager.OpenPanel<MenuPanel>();
        var calls = new List<string>();

        // The callback records the current panel's name at the moment it runs, proving the swap
        // comes first.
        var shop = scene.manager.OpenPanelWithFade<ShopPanel>(() => calls.Add(scene.manager.currentPanel!.name));

        Assert.False(shop.gameObject.activeSelf);
        Assert.Same(menu, scene.manager.currentPanel);
        Assert.True(scene.host.RunUntil(() => calls.Count > 0, maxFrames: 100, seconds: 0.05f));
        Assert.Equal(["Shop"], calls);
        Assert.False(menu.gameObject.activeSelf);
        Assert.True(shop.gameObject.activeSelf);
        Assert.Equal(typeof(MenuPanel), scene.manager.previousPanels.Peek());

        // One more second lets the fade clear, and the callback must not run again.
        scene.Run(1f);
        Assert.False(fades.simple.gameObject.activeSelf);
        Assert.Equal(["Shop"], calls);
    }
}
