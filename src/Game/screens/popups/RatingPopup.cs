using Engine;
using Velmor.UI;

namespace Velmor.Scene.MainScene.UI;

/// <summary>"Do you like the game?": the banner hides while it is open; "no" closes it, "yes" counts the rating request as shown.</summary>
public sealed class RatingPopup : AUIPopup
{
    [SerializeField] internal PushButton? m_yesLikeButton;
    [SerializeField] internal PushButton? m_noLikeButton;

    internal Sequence? seq;

    public new MainSceneUIManager? UIManager => base.UIManager as MainSceneUIManager;

    protected override void Start()
    {
        if (m_noLikeButton is not null) m_noLikeButton.onClick += ClosePopup;
        if (m_yesLikeButton is not null) m_yesLikeButton.onClick += OnYes;
    }

    protected override void OnDestroy()
    {
        if (m_noLikeButton is not null) m_noLikeButton.onClick -= ClosePopup;
        if (m_yesLikeButton is not null) m_yesLikeButton.onClick -= OnYes;
    }

    protected override void OnEnable()
    {
        if (ApplicationManager.isAdsEnabled) UIManager?.sceneManager?.HideBanner();
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        seq?.Complete();
        seq?.Kill();
        seq = null;
        UIManager?.sceneManager?.ShowBanner();
        base.OnDisable();
    }

    public void YesRateButtonPressed() => ApplicationManager.datas.rateboxShown += 1;

    public void ClosePopup() => Close(0f, false);

    /// <summary>Answers the rating prompt's own dialog with its neutral button, when it is open.</summary>
    public void OnBackAction()
    {
        if (RatingPrompt.isOpen) RatingPrompt.Answer(RatingPromptAnswer.Neutral);
    }

    void OnYes()
    {
        YesRateButtonPressed();
        ClosePopup();
    }
}
