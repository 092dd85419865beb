/*
 * Runs one tab of the navigation bar, from the tap to the opened panel and the animated look. A
 * tap goes through OnClick into a static event carrying the tab's panel; each tab compares that
 * panel with its own in OnClickStatic, and a match lights up and opens it. UpdateNavBar instead
 * makes the tabs follow the panel already shown. Highlight, press and release share one sequence
 * field, so each stops the animation before it.
 */
using Engine;
using Engine.UI;
using Velmor.Scene.MainScene.UI;
using Velmor.UI;

namespace Velmor;

/// <summary>
/// A tab of the navigation bar: it opens its panel and, while that panel is the one shown, stands out
/// (wider, its title and icon raised and coloured). Every tab hears every tap so that one tab only is
/// highlighted. States: 0 normal, 1 highlighted, 2 pressed.
/// </summary>
public sealed class NavigationBarBtn : Component
{
    /// <summary>
    /// Flexible widths are shares of the spare room, not pixels: among four tabs the highlighted
    /// one weighs 150 of 450, a third, and the others 100 each.
    /// </summary>
    const float HighlightedWidth = 150f;
    const float NormalWidth = 100f;

    public static event Action<AUIPanel?>? onClickStaticAction;
    public static event Action? onUpdateNavBarAction;

    /// <summary>
    /// Static events outlive the tabs of a scene; the registered action empties both lists of
    /// handlers.
    /// </summary>
    static NavigationBarBtn() => StaticState.Register(() =>
    {
        onClickStaticAction = null;
        onUpdateNavBarAction = null;
    });

    [SerializeField] internal AUIPanel? m_panelToOpen;
    [SerializeField] public RectTransform? rectTransform;
    [SerializeField] internal PushButton? m_pushBtn;
    [SerializeField] internal LayoutElement? m_layout;
    [SerializeField] internal GameObject? m_notificationDotGO;
    /// <summary>
    /// Entry 0 slides out to the left when hidden, later entries to the right.
    /// </summary>
    [SerializeField] internal RectTransform[] m_leftRightBorderRectTfmArray = [];
    [SerializeField] internal RectTransform[] m_maskRectArray = [];
    [SerializeField] internal RectTransform? m_iconContainerRectTfm;
    [SerializeField] internal Text? m_title;
    /// <summary>
    /// This array and the four below are indexed by state. One too short for a state leaves that
    /// property unchanged in it.
    /// </summary>
    [SerializeField] internal Vector2[] m_titlePosArray = [];
    [SerializeField] internal Vector3[] m_titleScaleArray = [];
    [SerializeField] internal Color[] m_titleColorArray = [];
    [SerializeField] internal Vector2[] m_iconContainerPosArray = [];
    [SerializeField] internal Vector3[] m_iconScaleArray = [];

    AUIManager? m_uiManager;
    Sequence? m_seq;
    /// <summary>
    /// Starts false, and SetHighlighted(false) then returns at once, so the scene has to lay the
    /// tab out in its normal look.
    /// </summary>
    bool m_highlighted;

    public AUIPanel? panelToOpen => m_panelToOpen;
    public bool highlighted => m_highlighted;
    public string title => m_title?.text ?? "";
    public PushButton? button => m_pushBtn;
    public GameObject? notificationDot => m_notificationDotGO;

    protected override void Awake()
    {
        m_notificationDotGO?.SetActive(false);
        onClickStaticAction += OnClickStatic;
        onUpdateNavBarAction += UpdateCurrentHighlightedBtn;
        if (m_pushBtn is null) return;
        // A tab whose screen the scene does not have shows veiled and takes no taps.
        if (m_panelToOpen is null) m_pushBtn.isInteractable = false;
        m_pushBtn.onClick += OnClick;
        m_pushBtn.onPointerDownAction += OnPointerDownAction;
        m_pushBtn.onPointerUpAction += OnPointerUpAction;
    }

    /// <summary>
    /// Until this has run m_uiManager is null, and the tab can neither open its panel nor match the
    /// current one.
    /// </summary>
    protected override void Start() => m_uiManager = ApplicationManager.currentSceneManager?.UI;

    /// <summary>
    /// Without this the static events would keep calling a destroyed tab, and the sequence would
    /// keep writing to its parts.
    /// </summary>
    protected override void OnDestroy()
    {
        onClickStaticAction -= OnClickStatic;
        onUpdateNavBarAction -= UpdateCurrentHighlightedBtn;
        m_seq?.Kill();
    }

    /// <summary>Ignored while the panel shown does not take taps, or when this tab is already the one shown.</summary>
    public void OnClick()
    {
        if (m_highlighted || m_uiManager?.currentPanel is { CanClick: false }) return;
        onClickStaticAction?.Invoke(m_panelToOpen);
    }

    public void OnClickStatic(AUIPanel? panel)
    {
        // The null check keeps a tab without a panel from matching a null argument.
        bool mine = panel is not null && panel == m_panelToOpen;
        SetHighlighted(mine);
        if (!mine || m_uiManager is null) return;
        m_uiManager.OpenPanel(panel!);
        if (panel is MainPanel main) main.Init();
    }

    public void UpdateCurrentHighlightedBtn() => SetHighlighted(m_panelToOpen is not null && m_uiManager?.currentPanel == m_panelToOpen);

    public static void UpdateNavBar() => onUpdateNavBarAction?.Invoke();

    public void SetHighlighted(bool h)
    {
        if (h == m_highlighted) return;
        m_highlighted = h;
        // Completing the old sequence jumps it to its end values, so the new one starts from a
        // settled look.
        if (m_seq is not null && m_seq.IsActive()) m_seq.Kill(complete: true);
        int state = h ? 1 : 0;
        float duration = h ? 0.3f : 0.15f;
        // SetUpdate(true) ignores the time scale, so tabs still animate while the game is paused.
        var seq = Tweens.Sequence().SetUpdate(true).SetEase(h ? Ease.OutQuad : Ease.Linear);
        if (m_layout is { } layout) seq.Join(Tweens.To(() => layout.flexibleWidth, w => layout.flexibleWidth = w, h ? HighlightedWidth : NormalWidth, duration));
        foreach (var mask in m_maskRectArray)
        {
            if (mask is null) continue;
            // The mask opens from its middle: both anchors sit at 0.5 when normal and spread to 0
            // and 1, the parent's full width, when highlighted.
            seq.Join(mask.DOAnchorMin(new Vector2(h ? 0f : 0.5f, mask.anchorMin.Y), duration));
            seq.Join(mask.DOAnchorMax(new Vector2(h ? 1f : 0.5f, mask.anchorMax.Y), duration));
        }
        for (int i = 0; i < m_leftRightBorderRectTfmArray.Length; i++)
        {
            if (m_leftRightBorderRectTfmArray[i] is not { } border) continue;
            // A border 8 wide hides at x -8 for entry 0 and at 8 for the others; highlighted, it
            // rests at 0.
            float hidden = (i == 0 ? -1f : 1f) * border.rect.width;
            seq.Join(border.DOAnchorPos(new Vector2(h ? 0f : hidden, border.anchoredPosition.Y), duration));
        }
        JoinState(seq, state, duration);
        m_seq = seq;
    }

    void JoinState(Sequence seq, int state, float duration)
    {
        if (m_title is { } title)
        {
            if (state < m_titlePosArray.Length) seq.Join(title.rectTransform.DOAnchorPos(m_titlePosArray[state], duration));
            if (state < m_titleScaleArray.Length) seq.Join(title.transform.DOScale(m_titleScaleArray[state], duration));
            if (state < m_titleColorArray.Length) seq.Join(title.DOColor(m_titleColorArray[state], duration));
        }
        if (m_iconContainerRectTfm is { } icon)
        {
            if (state < m_iconContainerPosArray.Length) seq.Join(icon.DOAnchorPos(m_iconContainerPosArray[state], duration));
            if (state < m_iconScaleArray.Length) seq.Join(icon.transform.DOScale(m_iconScaleArray[state], duration));
        }
    }

    /// <summary>
    /// Has the same guard as OnClick, so a tap that would be ignored shows no press either.
    /// </summary>
    void OnPointerDownAction()
    {
        if (m_highlighted || m_uiManager?.currentPanel is { CanClick: false }) return;
        m_seq?.Kill();
        m_seq = Tweens.Sequence().SetUpdate(true);
        JoinState(m_seq, 2, 0.05f);
    }

    /// <summary>
    /// CanClick is not checked, so a press already shown is undone even if the panel has since
    /// stopped taking taps. A tab highlighted meanwhile keeps its highlight animation.
    /// </summary>
    void OnPointerUpAction()
    {
        if (m_highlighted) return;
        m_seq?.Kill();
        m_seq = Tweens.Sequence().SetUpdate(true);
        JoinState(m_seq, 0, 0.1f);
    }
}
