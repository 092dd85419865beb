using Engine;
using Engine.UI;
using Velmor.Scene;

namespace Velmor.UI;

/// <summary>
/// One per scene: registers the panels, popups and top canvases its scene lists, opens and closes them by
/// their class, keeps the history of panels that the back key returns through, lets one popup show at a
/// time with the others waiting in turn, and shows the processing overlay. Asking for an element the scene
/// did not register is a programming error and throws.
/// </summary>
public abstract partial class AUIManager : Component
{
    [SerializeField] internal List<AUIPanel> m_panels = new();
    [SerializeField] internal List<AUIPopup> m_popups = new();
    [SerializeField] internal List<AUITopCanvas> m_topCanvases = new();
    [SerializeField] internal ProcessingPopup? m_processingPopup;

    readonly Queue<AUIPopup> m_succesivePopups = new();
    readonly Dictionary<Type, AUIPanel> m_panelsByType = new();
    readonly Dictionary<Type, AUIPopup> m_popupsByType = new();
    readonly Dictionary<Type, AUITopCanvas> m_topCanvasesByType = new();

    public ASceneManager? sceneManager { get; private set; }

    /// <summary>The panel types to return to, the last one on top.</summary>
    public Stack previousPanels { get; } = new();

    public AUIPanel? currentPanel { get; private set; }

    /// <summary>The bottom of the history: the first panel opened, or the one made root since.</summary>
    public AUIPanel? rootPanel { get; private set; }

    public AUIPopup? activePopup { get; private set; }

    public Canvas? canvas { get; private set; }

    /// <summary>The popups waiting, first in first out, for the active popup to close.</summary>
    public IReadOnlyCollection<AUIPopup> successivePopups => m_succesivePopups;

    protected override void Awake()
    {
        ReportActive(m_panels);
        ReportActive(m_popups);

        foreach (var panel in m_panels)
        {
            if (panel is null) continue;
            Register(m_panelsByType, panel.GetRegistryType(), panel, "panel");
            panel.SetUIManager(this);
            panel.gameObject.SetActive(false);
        }
        foreach (var popup in m_popups)
        {
            if (popup is null) continue;
            Register(m_popupsByType, popup.GetType(), popup, "popup");
            popup.SetUIManager(this);
            popup.gameObject.SetActive(false);
        }
        AUIPopup.onPopupOpened += SetActivePopup;
        AUIPopup.onPopupClosed += OnPopupClosed;

        foreach (var topCanvas in m_topCanvases)
        {
            if (topCanvas is null) continue;
            Register(m_topCanvasesByType, topCanvas.GetRegistryType(), topCanvas, "topCanvas");
            topCanvas.SetUIManager(this);
        }

        canvas = GetComponent<Canvas>();
    }

    protected override void Update()
    {
        // While an advertisement runs the back key is the advertisement's, not the screens' under it.
        if (Input.backKeyDown && sceneManager is not { isShowingAd: true }) Back();
    }

    protected override void OnDestroy()
    {
        AUIPopup.onPopupOpened -= SetActivePopup;
        AUIPopup.onPopupClosed -= OnPopupClosed;
    }

    public void SetSceneManager(ASceneManager manager) => sceneManager = manager;

    /// <summary>The back key: the processing overlay first, then the active popup, then the panel history.</summary>
    public void Back(bool _force = false)
    {
        if (m_processingPopup is not null && m_processingPopup.gameObject.activeSelf)
        {
            CloseProcessingPopup();
            return;
        }
        if (activePopup is not null)
        {
            CloseActivePopup();
            return;
        }
        if (currentPanel is null) return;
        if (!currentPanel.OnBackAction() && !_force) return;

        if (previousPanels.Count == 0) OnLeaveRootPanel();
        else OnBackPreviousPanel();
    }

    /// <summary>The back key on the root panel; the base stays where it is.</summary>
    protected virtual void OnLeaveRootPanel() { }

    protected virtual void OnBackPreviousPanel() => ReOpenPreviousPanel();

    public void OpenProcessingPopup(string message)
    {
        if (m_processingPopup is null) return;
        m_processingPopup.gameObject.SetActive(true);
        m_processingPopup.message = message;
    }

    public void CloseProcessingPopup() => m_processingPopup?.gameObject.SetActive(false);

    public AUITopCanvas ShowTopCanvas(Type type)
    {
        var topCanvas = GetTopCanvas(type);
        topCanvas.Visible = true;
        return topCanvas;
    }

    public T ShowTopCanvas<T>() where T : AUITopCanvas => (T)ShowTopCanvas(typeof(T));

    public AUITopCanvas ShowTopCanvas(AUITopCanvas topCanvas) => ShowTopCanvas(topCanvas.GetRegistryType());

    public void HideTopCanvas(Type type) => GetTopCanvas(type).Visible = false;

    public void HideTopCanvas<T>() where T : AUITopCanvas => HideTopCanvas(typeof(T));

    public void HideTopCanvas(AUITopCanvas topCanvas) => HideTopCanvas(topCanvas.GetRegistryType());

    public AUITopCanvas GetTopCanvas(Type type) => Registered(m_topCanvasesByType, type, "topCanvas");

    public T GetTopCanvas<T>() where T : AUITopCanvas => (T)GetTopCanvas(typeof(T));

    /// <summary>Whether the scene lists a top canvas of that class: screens shared by several scenes use it for the optional ones.</summary>
    public bool HasTopCanvas<T>() where T : AUITopCanvas => m_topCanvasesByType.ContainsKey(typeof(T));

    void ReportActive<T>(List<T> elements) where T : Component
    {
        foreach (var element in elements)
            if (element is not null && element.gameObject.activeSelf)
                Log.Error("ERROR " + element.name + " shouldn't be active in the hierarchy");
    }

    void Register<T>(Dictionary<Type, T> registry, Type key, T element, string kind)
    {
        if (!registry.TryAdd(key, element))
            throw new InvalidOperationException(GetType().Name + " - Two " + kind + "s are listed as [" + key.Name + "].");
    }

    T Registered<T>(Dictionary<Type, T> registry, Type type, string kind)
    {
        if (registry.TryGetValue(type, out var element)) return element;
        throw new InvalidOperationException(GetType().Name + " - Do not have " + kind + " [" + type.Name + "].");
    }
}
