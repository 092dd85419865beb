using Engine;

namespace Velmor.UI;

/// <summary>
/// A question with accept and decline buttons. However it closes, <see cref="onDecline"/> runs once,
/// unless the decline button already ran it; both actions are forgotten when the popup goes inactive.
/// </summary>
public abstract class AConfirmPopup : AClosablePopup
{
    [SerializeField] internal PushButton? m_acceptButton;
    [SerializeField] internal PushButton? m_declineButton;

    public Action? onConfirm;
    public Action? onDecline;

    protected override void Awake()
    {
        base.Awake();
        if (m_acceptButton is not null) m_acceptButton.onClick += OnAcceptButtonPressed;
        if (m_declineButton is not null) m_declineButton.onClick += OnDeclineButtonPressed;
    }

    public virtual void OnAcceptButtonPressed() => onConfirm?.Invoke();

    public virtual void OnDeclineButtonPressed()
    {
        var decline = onDecline;
        onDecline = null;
        decline?.Invoke();
    }

    protected override void OnHideFinished()
    {
        OnDeclineButtonPressed();
        base.OnHideFinished();
    }

    protected override void OnDisable()
    {
        onConfirm = null;
        onDecline = null;
        base.OnDisable();
    }
}
