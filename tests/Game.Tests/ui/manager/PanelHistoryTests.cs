/*
 * Checks how the UI manager moves between panels: opening, going back, closing by hand, the root
 * panel and the history of panel types. A UIScene supplies the manager, the listed panels and the
 * clock; state that changes at once is asserted right after a call, and what waits for a show or
 * hide animation after scene.Run. The manager's leftRoot counter tells how often back was used on
 * the root panel. The last tests cover elements the scene does not list, a panel left active and
 * top canvases.
 */
using Engine;
using Velmor.UI;

namespace Velmor.Tests.UI.Manager;

/// <summary>
/// These three types are never listed in the scene, so asking for them takes the manager down its
/// "Do not have" path.
/// </summary>
sealed class UnlistedPanel : AUIPanel;
sealed class UnlistedPopup : AUIPopup;
sealed class UnlistedTopCanvas : AUITopCanvas;

public sealed class PanelHistoryTests
{
    [Fact]
    public void Opening_with_the_defaults_closes_the_previous_panel_while_the_new_one_shows_and_remembers_it()
    {
        using var scene = new UIScene();
        var menu = scene.manager.OpenPanel<MenuPanel>();
        Assert.Same(menu, scene.manager.rootPanel);

        var shop = scene.manager.OpenPanel<ShopPanel>();

        Assert.Same(shop, scene.manager.currentPanel);
        Assert.True(shop.gameObject.activeSelf);
        // Both objects are active while Menu's hide plays, but Menu already refuses clicks. Only
        // after the half second below is it inactive and Shop clickable.
        Assert.True(menu.gameObject.activeSelf);
        Assert.False(menu.CanClick);
        Assert.Equal(typeof(MenuPanel), scene.manager.previousPanels.Peek());
        scene.Run(0.5f);
        Assert.False(menu.gameObject.activeSelf);
        Assert.True(shop.CanClick);
        // Opening another panel changes the current one, not the root.
        Assert.Same(menu, scene.manager.rootPanel);
    }

    [Fact]
    public void Opening_after_the_close_keeps_the_old_panel_current_until_its_hide_ends()
    {
        using var scene = new UIScene();
        var menu = scene.manager.OpenPanel<MenuPanel>();

        var shop = scene.manager.OpenPanel<ShopPanel>(_closeAndOpenSimultaneous: false);

        // Without the simultaneous option, Menu stays current and Shop inactive until the hide has
        // ended.
        Assert.Same(menu, scene.manager.currentPanel);
        Assert.False(shop.gameObject.activeSelf);
        scene.Run(0.5f);
        Assert.Same(shop, scene.manager.currentPanel);
        Assert.True(shop.gameObject.activeSelf);
        Assert.False(menu.gameObject.activeSelf);
        // The action that opens Shop is cleared after use, so Menu's next close does not open Shop
        // again.
        Assert.Null(menu.OnCloseAnimationFinishedAction);
    }

    // allowBack: what the shop's OnBackAction answers; force: Back(_force) instead of the key.
    [Theory]
    [InlineData(true, false, "Menu")]
    [InlineData(false, false, "Shop")]
    [InlineData(false, true, "Menu")]
    public void Back_returns_to_the_previous_panel_unless_the_panel_refuses_and_it_is_not_forced(bool allowBack, bool force, string expectedCurrent)
    {
        using var scene = new UIScene();
        scene.manager.OpenPanel<MenuPanel>();
        var shop = scene.manager.OpenPanel<ShopPanel>();
        scene.Run(0.5f);
        // Set after the show has finished, so only the panel's own answer can stop the back
        // request.
        shop.allowBack = allowBack;

        if (force) scene.manager.Back(_force: true);
        else scene.PressBack();
        scene.Run(0.5f);

        Assert.Equal(expectedCurrent, scene.manager.currentPanel!.name);
        Assert.True(scene.manager.currentPanel.gameObject.activeSelf);
        Assert.Equal(expectedCurrent == "Shop", shop.gameObject.activeSelf);
        // The history holds Menu alone. Going back takes it out, leaving 0; a refusal must leave
        // the 1 in place.
        Assert.Equal(expectedCurrent == "Shop" ? 1 : 0, scene.manager.previousPanels.Count);
        // Going back from Shop to Menu, or being refused, does not count as leaving the root.
        Assert.Equal(0, scene.manager.leftRoot);
    }

    [Fact]
    public void The_back_key_on_the_root_panel_leaves_it_and_a_new_root_forgets_the_history()
    {
        using var scene = new UIScene();
        scene.manager.OpenPanel<MenuPanel>();
        scene.PressBack();
        Assert.Equal(1, scene.manager.leftRoot);

        scene.manager.OpenPanel<ShopPanel>();
        scene.manager.OpenPanel<SkinsPanel>();
        // Skins becomes the root and the history is dropped. Otherwise the next back would return
        // to Shop and leftRoot would stay at 1.
        scene.manager.SetCurrentPanelAsRoot();
        scene.PressBack();

        Assert.Equal(2, scene.manager.leftRoot);
        Assert.Same(scene.Panel<SkinsPanel>(), scene.manager.rootPanel);
        Assert.Same(scene.Panel<SkinsPanel>(), scene.manager.currentPanel);
    }

    [Fact]
    public void Closing_the_root_panel_by_hand_only_warns_and_closing_a_remembered_one_forgets_it()
    {
        using var scene = new UIScene();
        var menu = scene.manager.OpenPanel<MenuPanel>();
        // Menu is both root and current here, so the call only logs a warning and the panel stays
        // open.
        scene.manager.ClosePanel<MenuPanel>();
        scene.Run(0.5f);
        Assert.True(menu.gameObject.activeSelf);
        Assert.Contains(new LogEntry(LogLevel.Warning, "TestUIManager - You attempting to close manually the root panel"), scene.log);

        // Additive keeps Menu open under Shop. Opening Skins with the defaults then closes Shop,
        // so Menu and Skins are open and the history holds Menu, then Shop.
        scene.manager.OpenPanel<ShopPanel>(_additive: true);
        scene.manager.OpenPanel<SkinsPanel>();
        Assert.True(scene.manager.HasMultiplePanelsOpen());
        // The same call that only warned before now closes Menu, since Skins is current. It also
        // removes Menu from the history, leaving Shop at index 0, so back cannot lead to a panel
        // closed by hand.
        scene.manager.ClosePanel<MenuPanel>();
        scene.Run(0.5f);

        Assert.False(menu.gameObject.activeSelf);
        Assert.Equal(1, scene.manager.previousPanels.Count);
        Assert.Equal(typeof(ShopPanel), scene.manager.previousPanels[0]);
    }

    [Fact]
    public void The_history_pops_nothing_when_empty_and_removes_a_type_wherever_it_is()
    {
        var history = new AUIManager.Stack();
        Assert.Null(history.Pop());
        Assert.Null(history.Peek());

        history.Push(typeof(MenuPanel));
        history.Push(typeof(ShopPanel));
        history.Push(typeof(MenuPanel));
        // Only the oldest match goes: Menu, Shop, Menu becomes Shop, Menu. Index 0 is the bottom
        // of the stack, and Pop takes from the other end.
        history.Remove(typeof(MenuPanel));

        Assert.Equal([typeof(ShopPanel), typeof(MenuPanel)], [history[0], history[1]]);
        Assert.Equal(typeof(MenuPanel), history.Pop());
        Assert.Equal(typeof(ShopPanel), history.Peek());
    }

    [Theory]
    [InlineData("OpenPanel", "TestUIManager - Do not have panel [UnlistedPanel].")]
    [InlineData("ClosePanel", "TestUIManager - Do not have panel [UnlistedPanel].")]
    [InlineData("OpenPanelAllTime", "TestUIManager - Do not have panel [UnlistedPanel].")]
    [InlineData("OpenPanelWithFade", "TestUIManager - Do not have panel [UnlistedPanel].")]
    [InlineData("OpenPopup", "TestUIManager - Do not have popup [UnlistedPopup].")]
    [InlineData("ClosePopup", "TestUIManager - Do not have popup [UnlistedPopup].")]
    [InlineData("GetPopup", "TestUIManager - Do not have popup [UnlistedPopup].")]
    [InlineData("ShowTopCanvas", "TestUIManager - Do not have topCanvas [UnlistedTopCanvas].")]
    [InlineData("HideTopCanvas", "TestUIManager - Do not have topCanvas [UnlistedTopCanvas].")]
    public void Asking_for_an_element_the_scene_does_not_list_stops_with_its_message(string operation, string message)
    {
        using var scene = new UIScene();
        var menu = scene.manager.OpenPanel<MenuPanel>();
        // Methods that return a value or have optional parameters are wrapped in a lambda, because
        // such a method group does not convert to Action. The last arm also catches a misspelt
        // operation name, which would then fail on the message.
        Action call = operation switch
        {
            "OpenPanel" => () => scene.manager.OpenPanel<UnlistedPanel>(),
            "ClosePanel" => scene.manager.ClosePanel<UnlistedPanel>,
            "OpenPanelAllTime" => () => scene.manager.OpenPanelAllTime<UnlistedPanel>(),
            "OpenPanelWithFade" => () => scene.manager.OpenPanelWithFade<UnlistedPanel>(),
            "OpenPopup" => () => scene.manager.OpenPopup<UnlistedPopup>(),
            "ClosePopup" => () => scene.manager.ClosePopup<UnlistedPopup>(),
            "GetPopup" => () => scene.manager.GetPopup<UnlistedPopup>(),
            "ShowTopCanvas" => () => scene.manager.ShowTopCanvas<UnlistedTopCanvas>(),
            _ => scene.manager.HideTopCanvas<UnlistedTopCanvas>,
        };

        // Assert.Throws accepts this exact exception type, not a derived one. The next two lines
        // make sure the failed call left the current panel and the history as they were.
        Assert.Equal(message, Assert.Throws<InvalidOperationException>(call).Message);
        Assert.Same(menu, scene.manager.currentPanel);
        Assert.Equal(0, scene.manager.previousPanels.Count);
    }

    [Fact]
    public void A_panel_left_active_by_the_author_is_reported_and_registered_inactive()
    {
        // Starts the scene with Shop's object active, as if saved that way; the manager must log
        // it, switch it off and still register it.
        using var scene = new UIScene(leaveShopActive: true);

        Assert.Contains(new LogEntry(LogLevel.Error, "ERROR Shop shouldn't be active in the hierarchy"), scene.log);
        Assert.False(scene.Panel<ShopPanel>().gameObject.activeSelf);
        Assert.Same(scene.manager, scene.Panel<ShopPanel>().UIManager);
    }

    [Fact]
    public void Top_canvases_keep_their_active_state_and_are_only_shown_or_hidden()
    {
        using var scene = new UIScene();
        var money = scene.manager.GetTopCanvas<MoneyTopCanvas>();

        Assert.Same(money, scene.manager.ShowTopCanvas<MoneyTopCanvas>());
        Assert.True(money.Visible);
        scene.manager.HideTopCanvas(money);
        Assert.False(money.Visible);
        // Hiding a top canvas changes Visible alone; its object stays active, unlike a closed
        // panel's.
        Assert.True(money.gameObject.activeSelf);
        Assert.Same(scene.manager, money.UIManager);
    }
}
