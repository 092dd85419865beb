using Engine;

namespace Velmor.UI;

/// <summary>
/// The privacy-consent dialog: a plain scene component, outside the UI manager. Each answer runs the
/// waiting callback once (true = accepted), forgets it and hides the dialog; the link opens the policy in
/// the browser.
/// </summary>
public sealed class GDPRPopup : Component
{
    public Action<bool>? onGDPRAnswered;

    [SerializeField] internal PushButton? m_acceptButton;
    [SerializeField] internal PushButton? m_declineButton;
    [SerializeField] internal PushButton? m_privacyPolicyLinkButton;
    [SerializeField] internal string m_privacyPolicyLink = "";

    protected override void Start()
    {
        if (m_acceptButton is not null) m_acceptButton.onClick += OnAcceptButtonClicked;
        if (m_declineButton is not null) m_declineButton.onClick += OnDeclineButtonClicked;
        if (m_privacyPolicyLinkButton is not null) m_privacyPolicyLinkButton.onClick += OnPrivacyPolicyButtonClicked;
    }

    protected override void OnDestroy()
    {
        if (m_acceptButton is not null) m_acceptButton.onClick -= OnAcceptButtonClicked;
        if (m_declineButton is not null) m_declineButton.onClick -= OnDeclineButtonClicked;
        if (m_privacyPolicyLinkButton is not null) m_privacyPolicyLinkButton.onClick -= OnPrivacyPolicyButtonClicked;
    }

    public void OnAcceptButtonClicked() => Answer(true);

    public void OnDeclineButtonClicked() => Answer(false);

    public void OnPrivacyPolicyButtonClicked() => Application.OpenURL(m_privacyPolicyLink);

    void Answer(bool accepted)
    {
        var answered = onGDPRAnswered;
        onGDPRAnswered = null;
        answered?.Invoke(accepted);
        gameObject.SetActive(false);
    }
}
