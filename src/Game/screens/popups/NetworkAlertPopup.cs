using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor.Scene.MainScene.UI;

/// <summary>
/// "No connection": the body sits over a dimmed screen; its button sends the body down off the screen, then
/// the popup closes. It moves on real time, so a slowed or stopped game does not hold it.
/// </summary>
public class NetworkAlertPopup : AClosablePopup
{
    const float DimAlpha = 0.45f;
    const float LeaveDelaySeconds = 0.7f;
    const float MoveSeconds = 0.5f;

    [SerializeField] internal PushButton? m_closeAnimButton;
    [SerializeField] internal RectTransform? m_panel;
    [SerializeField] internal Image? m_background;
    [SerializeField] internal float m_panelContainerScreenYDelta;

    float m_panelShownY;

    public new MainSceneUIManager? UIManager => base.UIManager as MainSceneUIManager;

    protected override void Awake()
    {
        base.Awake();
        m_panelShownY = m_panel?.transform.localPosition.Y ?? 0f;
    }

    protected override void Start() => OnStart();

    protected virtual void OnStart()
    {
        if (m_closeAnimButton is not null) m_closeAnimButton.onClick += OnCloseClick;
    }

    // Every opening, not only the first, brings the body back and dims the screen again.
    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_panel is { } panel)
        {
            panel.DOKill();
            var position = panel.transform.localPosition;
            panel.transform.localPosition = new Vector3(position.X, m_panelShownY, position.Z);
        }
        DimIn();
    }

    protected override void OnDestroy()
    {
        if (m_closeAnimButton is not null) m_closeAnimButton.onClick -= OnCloseClick;
        m_panel?.DOKill();
        m_background?.DOKill();
    }

    public virtual void OnCloseClick()
    {
        // Measured at the press, once the layout has sized the popup to the window as it is now.
        m_panelContainerScreenYDelta = -(GetComponent<RectTransform>()?.rect.height ?? 0f);
        m_panel?.transform.DOLocalMoveY(m_panelContainerScreenYDelta, MoveSeconds).SetEase(Ease.InBack).SetDelay(LeaveDelaySeconds)
            .SetTarget(m_panel).SetUpdate(true).OnComplete(() => Close(0f, false));
        m_background?.DOFade(0f, MoveSeconds).SetEase(Ease.InQuint).SetDelay(LeaveDelaySeconds).SetUpdate(true);
        if (m_panel is null) Close(LeaveDelaySeconds, false);
    }

    void DimIn()
    {
        if (m_background is not { } background) return;
        background.DOKill();
        background.DOFade(DimAlpha, 0.5f).SetEase(Ease.OutQuint).SetUpdate(true);
    }
}
