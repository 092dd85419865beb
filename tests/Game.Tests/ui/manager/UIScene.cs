/*
 * Builds a complete user interface in code, so that manager tests need no authored assets. The
 * small panel, popup and canvas types give the manager distinct types to look up, and their public
 * fields steer the answers to back and close requests. Construction fills the manager's lists
 * under an inactive canvas and activates the canvas last. A test then reaches elements through
 * Panel and Popup, moves time on with Run or PressBack, and reads the manager, the log or
 * leftRoot.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Velmor.UI;

namespace Velmor.Tests.UI.Manager;

sealed class TestUIManager : AUIManager
{
    /// <summary>
    /// Goes up by one per OnLeaveRootPanel call, so a test can tell whether the hook ran and how
    /// often.
    /// </summary>
    public int leftRoot;

    protected override void OnLeaveRootPanel() => leftRoot++;
}

class TestPanel : AUIPanel
{
    /// <summary>
    /// OnBackAction returns this as it stands; set it to false before a back press to get the other
    /// answer.
    /// </summary>
    public bool allowBack = true;

    public override bool OnBackAction() => allowBack;
}

sealed class MenuPanel : TestPanel;
sealed class ShopPanel : TestPanel;
sealed class SkinsPanel : TestPanel;

class TestPopup : AUIPopup
{
    public bool closable = true;

    public override bool IsClosable() => closable;
}

sealed class LosePopup : TestPopup;
sealed class SettingsPopup : TestPopup;
sealed class OfferPopup : TestPopup;

sealed class LeaveGamePopup : AConfirmPopup;

sealed class NoticePopup : AInfoPopup;

sealed class MoneyTopCanvas : AUITopCanvas;

/// <summary>
/// A 1080 × 1920 canvas whose UI manager lists three panels, three popups, a confirmation with close,
/// accept and decline buttons, an info popup dimming to half-transparent black, a top canvas and the processing overlay, all built in code. Every panel and
/// popup has a click blocker; frames last 50 ms.
/// </summary>
sealed class UIScene : IDisposable
{
    public readonly HeadlessHost host;
    readonly bool _ownsHost;
    public readonly List<LogEntry> log = new();
    public readonly TestUIManager manager;
    public readonly GameObject canvas;
    public readonly ProcessingPopup processing;

    /// <param name="sharedHost">A host of the test's own (kept running on dispose); a new one when null.</param>
    public UIScene(bool leaveShopActive = false, HeadlessHost? sharedHost = null)
    {
        // Decides ownership: a host passed in stays the caller's to dispose, and Dispose ends the
        // host only when it was created here.
        _ownsHost = sharedHost is null;
        host = sharedHost ?? HeadlessHost.Create();
        host.runtime.input.SetScreenSize(1080, 1920);
        // The sink goes in before the first element is created, so messages logged during
        // construction are collected too.
        Log.AddSink(log.Add);
        canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        // Stays inactive until the manager's fields are filled; otherwise the manager would be
        // active with its lists still unset.
        canvas.SetActive(false);
        manager = canvas.AddComponent<TestUIManager>();
        // With leaveShopActive the shop's own object is active when the canvas comes on, as if a
        // scene had been saved with that panel open.
        manager.m_panels = [Element<MenuPanel>("Menu"), Element<ShopPanel>("Shop", leaveShopActive), Element<SkinsPanel>("Skins")];
        var leave = Element<LeaveGamePopup>("Leave");
        leave.m_closeButton = Child("Close", leave.gameObject).AddComponent<PushButton>();
        leave.m_acceptButton = Child("Accept", leave.gameObject).AddComponent<PushButton>();
        leave.m_declineButton = Child("Decline", leave.gameObject).AddComponent<PushButton>();
        var notice = Element<NoticePopup>("Notice");
        notice.m_modalImg = Child("Modal", notice.gameObject).AddComponent<Image>();
        notice.m_modalImg.color = new Color(0f, 0f, 0f, 0.5f);
        notice.m_mainContainerRectTfm = Child("Body", notice.gameObject).GetComponent<RectTransform>()!;
        manager.m_popups = [Element<LosePopup>("Lose"), Element<SettingsPopup>("Settings"), Element<OfferPopup>("Offer"), leave, notice];
        manager.m_topCanvases = [Child("Money").AddComponent<MoneyTopCanvas>()];
        var processingObject = Child("Processing");
        processing = processingObject.AddComponent<ProcessingPopup>();
        processing.m_message = Child("Message", processingObject).AddComponent<Text>();
        processingObject.SetActive(false);
        manager.m_processingPopup = processing;
        canvas.SetActive(true);
    }

    public T Panel<T>() where T : AUIPanel => manager.GetPanel<T>();

    public T Popup<T>() where T : AUIPopup => manager.GetPopup<T>();

    /// <summary>
    /// Rounds to whole frames: 0.3 s gives 6 frames, and a time below half a frame, such as 0.02 s,
    /// gives none.
    /// </summary>
    public void Run(float seconds) => host.RunFrames((int)MathF.Round(seconds / 0.05f), 0.05f);

    public void PressBack()
    {
        // The key is down for one frame and up for the next, so a call takes 0.1 s and the
        // following call is a fresh press.
        host.runtime.input.SetKey(Key.Escape, true);
        host.Step(0.05f);
        host.runtime.input.SetKey(Key.Escape, false);
        host.Step(0.05f);
    }

    public void Dispose()
    {
        if (_ownsHost) host.Dispose();
    }

    T Element<T>(string name, bool leaveActive = false) where T : AUIElement, new()
    {
        var go = Child(name);
        var element = go.AddComponent<T>();
        element.m_blockClickGO = Child(name + "Blocker", go);
        // The blocker starts off whatever leaveActive says; that flag concerns the element's own
        // object.
        element.m_blockClickGO.SetActive(false);
        go.SetActive(leaveActive);
        return element;
    }

    GameObject Child(string name, GameObject? parent = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent((parent ?? canvas).transform, false);
        return go;
    }
}
