/*
 * Runs the end of a lost level in three stages. Init picks the buttons, ShowPopupCR reveals the
 * banner, the details and then the button container, and a click handler records the choice and
 * closes the popup after a short delay. HidePopupCR then carries the choice out, reading
 * m_rvValidated (the second chance was earned) together with m_btnType (what it buys). CanClick is
 * the shared lock: a handler that accepts a press clears it, so one showing leads to one outcome.
 * Init must run before each showing, since it resets both flags and the buttons.
 */
using System.Collections;
using AdsManagement;
using Engine;
using Engine.UI;
using Velmor.Helpers;
using Velmor.UI;

namespace Velmor.Scene.MainScene.UI;

/// <summary>
/// The popup of a lost level: a banner with the level's number, optionally the cash picked up, and one
/// second chance paid with a rewarded video (revive on the spot, retry, or skip the level) with a decline
/// that comes after a while, or only a button to go on. A revive resumes the level under the game panel;
/// every other outcome goes back to the home screen behind a fade and loads the level to play next.
/// </summary>
public sealed class LosePopup : AUIPopup
{
    /// <summary>
    /// Any value but NextOnly shows the same offer and decline buttons; Retry, Revive and Skip part
    /// ways only in HidePopupCR.
    /// </summary>
    public enum LoseBtnType
    {
        NextOnly = 0,
        Retry = 1,
        Revive = 2,
        Skip = 3,
    }

    public const string RewardedPlacement = "RV_LosePopUp_Retry";
    const float ChoiceCloseDelaySeconds = 0.3f;
    const float DeclineCloseDelaySeconds = 0.2f;
    /// <summary>
    /// Longer than CollectCountSeconds on purpose: the counter runs down in 0.4 s, which leaves 0.3
    /// s to see it at zero before the popup starts to go.
    /// </summary>
    const float CollectCloseDelaySeconds = 0.7f;
    const float CollectCountSeconds = 0.4f;
    const float ReviveHideStepSeconds = 0.25f;

    [SerializeField] internal ATitleBanner? m_titleBanner;
    [SerializeField] internal MoveAndFadeRectTransform? m_btnContainerMove;
    [SerializeField] internal ResultScreenDetailsDisplay? m_resultScreenDetails;
    [SerializeField] internal bool m_showDetails;
    [SerializeField] internal LoseBtnType m_btnType = LoseBtnType.Revive;
    [SerializeField] internal SkinnedPushButton? m_nextOrCollectBtn;
    [SerializeField] internal bool m_nextIsCurrencyBtn;
    [SerializeField] internal SkinnedPushButton? m_RVBtn;
    [SerializeField] internal SkinnedPushButton? m_FakeRVBtn;
    [SerializeField] internal PushButton? m_noThanksBtn;
    [SerializeField] internal Image? m_defeatImage;

    /// <summary>
    /// True from the moment the second chance is earned, by video or free claim, until HidePopupCR
    /// uses it up. A decline leaves it false, which is how HidePopupCR tells the two apart.
    /// </summary>
    bool m_rvValidated;
    WaitForSeconds m_noThxDelayWFS = null!;
    /// <summary>
    /// Not null only while the decline button is still waiting to appear, so Init can cancel that
    /// wait.
    /// </summary>
    Coroutine? m_noThanksDelay;

    /// <summary>
    /// Narrows the base property to the main scene's manager. It is null under any other manager,
    /// so callers go through ?. and then do nothing.
    /// </summary>
    public new MainSceneUIManager? UIManager => base.UIManager as MainSceneUIManager;

    public LoseBtnType btnType => m_btnType;

    /// <summary>
    /// Read afresh from the running level at each use, and 0 when there is no game manager or
    /// level. It has to be read before another level is loaded.
    /// </summary>
    static int levelCash => GameManager.Instance?.level?.softCurrencyCollected ?? 0;

    protected override void Awake()
    {
        m_noThxDelayWFS = new WaitForSeconds(ApplicationManager.config.ui.noThankBtnApparitionDelay);
        base.Awake();
        if (m_defeatImage is { } defeat)
        {
            var color = defeat.color;
            color.a = 1f;
            defeat.color = color;
        }
        if (m_nextOrCollectBtn is not null) m_nextOrCollectBtn.onClick += OnClickNextOrCollect;
        if (m_noThanksBtn is not null) m_noThanksBtn.onClick += OnClickNoThanks;
        if (m_RVBtn is not null) m_RVBtn.onClick += OnClickRV;
        if (m_FakeRVBtn is not null) m_FakeRVBtn.onClick += OnClickFakeRV;
        // With details shown, the buttons wait for this event; without them, ShowPopupCR calls
        // ShowButton itself.
        if (m_resultScreenDetails is not null) m_resultScreenDetails.onFinishShowButtonsAction += ShowButton;
    }

    protected override void OnDestroy()
    {
        if (m_resultScreenDetails is not null) m_resultScreenDetails.onFinishShowButtonsAction -= ShowButton;
    }

    public override void ResetToHiddenValue()
    {
        m_btnContainerMove?.SetVisible(false, true);
        m_titleBanner?.ResetToHiddenAnimation();
    }

    /// <summary>Prepares the popup for the level just lost; the game always passes false.</summary>
    public void Init(bool _showNextOnly = false)
    {
        ResetToHiddenValue();
        CanClick = true;
        m_rvValidated = false;
        if (m_titleBanner is not null) m_titleBanner.LevelTxt = "LEVEL " + GamePanel.EndedLevelNumber(won: false);
        if (m_showDetails && m_resultScreenDetails?.rewardCounter is { } counter)
        {
            counter.SetVisible(false, true);
            counter.SetCurrencyInstant(levelCash);
        }
        // Everything goes off first, so a popup used again shows only the buttons chosen below and
        // none from its last showing.
        foreach (var button in new PushButton?[] { m_nextOrCollectBtn, m_RVBtn, m_FakeRVBtn, m_noThanksBtn })
            button?.gameObject.SetActive(false);

        // A countdown left from an earlier Init would bring the decline button up too soon, or
        // beside the lone next button.
        if (m_noThanksDelay is not null) StopCoroutine(m_noThanksDelay);
        m_noThanksDelay = null;
        // The offer needs all three conditions. With ads disabled, a Revive popup falls through to
        // the next button, and the free claim is not offered either.
        if (!_showNextOnly && m_btnType != LoseBtnType.NextOnly && ApplicationManager.isAdsEnabled)
        {
            // The wait starts here in Init, not when the button container becomes visible, so the
            // show animation uses up part of it.
            m_noThanksDelay = StartCoroutine(ShowNoThanksAfterDelay());
            (FreeClaim.retryOffered ? m_FakeRVBtn : m_RVBtn)?.gameObject.SetActive(true);
        }
        else if (m_nextOrCollectBtn is { } next)
        {
            next.UseTitleText = !m_nextIsCurrencyBtn;
            next.UseCounterText = m_nextIsCurrencyBtn;
            next.UseCounterIcon = m_nextIsCurrencyBtn;
            if (m_nextIsCurrencyBtn) next.CounterText = MathHelper.ConvertToEngineeringNotation((long)levelCash, 3, 3);
            next.gameObject.SetActive(true);
        }
    }

    IEnumerator ShowNoThanksAfterDelay()
    {
        yield return m_noThxDelayWFS;
        m_noThanksBtn?.gameObject.SetActive(true);
        m_noThanksDelay = null;
    }

    protected override IEnumerator ShowPopupCR(float _delay, bool _instant)
    {
        if (_delay != 0f) yield return new WaitForSeconds(_delay);
        m_titleBanner?.PlayShowAnimation(_instant);
        if (m_showDetails && m_resultScreenDetails is { } details)
        {
            // The coroutine is started on the details object and not awaited. Leaving at once
            // keeps the ShowButton call below from revealing the buttons before the details are
            // done.
            details.StartCoroutine(details.ShowInfoCR(_instant, levelCash));
            yield break;
        }
        if (!_instant) yield return m_showDurationWFS;
        ShowButton();
    }

    void ShowButton() => m_btnContainerMove?.SetVisible(true, false);

    public void OnClickRV()
    {
        if (!CanClick) return;
        // The lock is taken only if the video really started. With no manager, or no video to
        // show, the comparison is false and the player can press again.
        if (UIManager?.sceneManager?.ShowRewardedVideo(OnRVResult, RewardedPlacement) == true) CanClick = false;
    }

    void OnRVResult(RewardedVideoEvent result)
    {
        switch (result)
        {
            case RewardedVideoEvent.Rewarded:
                CanClick = false;
                m_rvValidated = true;
                Close(ChoiceCloseDelaySeconds);
                break;
            // A video left before its end gives the choice back, as a failed one does.
            case RewardedVideoEvent.Failed:
            case RewardedVideoEvent.Closed:
                CanClick = true;
                break;
        }
    }

    /// <summary>
    /// Takes the same route as a rewarded video, only without showing one.
    /// </summary>
    public void OnClickFakeRV()
    {
        if (!CanClick) return;
        CanClick = false;
        m_rvValidated = true;
        Close(ChoiceCloseDelaySeconds);
    }

    public void OnClickNextOrCollect()
    {
        if (!CanClick) return;
        CanClick = false;
        float delay = DeclineCloseDelaySeconds;
        if (m_nextIsCurrencyBtn)
        {
            if (ApplicationManager.config.meta.mainCurrency is { } currency)
            {
                // The clamp comes before the cast because a negative int turned into ulong wraps
                // round: -5 would be credited as 18446744073709551611.
                ApplicationManager.AddCurrency(currency.name, (ulong)Math.Max(0, levelCash), FeedbackFlags.Haptic | FeedbackFlags.Sound);
                // Saved at once, so the credit does not depend on the closing animation or the
                // next level load being reached.
                ApplicationManager.SaveGameDatas();
            }
            else
            {
                Log.Error("The configuration names no main currency: the level's cash is not credited");
            }
            m_nextOrCollectBtn?.UpdateCounterValue(0f, "", CollectCountSeconds, true, "0");
            delay = CollectCloseDelaySeconds;
        }
        Close(delay);
    }

    public void OnClickNoThanks()
    {
        if (!CanClick) return;
        CanClick = false;
        Close(DeclineCloseDelaySeconds);
    }

    protected override IEnumerator HidePopupCR(float _delay, bool _instant)
    {
        // Locks the buttons during the delay as well, whoever asked for the popup to close.
        CanClick = false;
        if (_delay != 0f) yield return new WaitForSeconds(_delay);
        // Worked out before m_rvValidated is cleared, and kept in a local because the fade
        // callback at the end still needs it.
        bool skipped = m_rvValidated && m_btnType == LoseBtnType.Skip;
        if (skipped)
        {
            m_rvValidated = false;
            // The count goes up before the callback below loads a level, so the skipped level
            // already counts as done by then.
            GameManager.Instance?.IncreaseLevelDoneCount();
            ApplicationManager.SaveGameDatas();
        }
        else if (m_rvValidated)
        {
            m_rvValidated = false;
            gameData.fakeRVRetryUsed = true;
            // A revive keeps the current level. The banner and details leave first, the buttons
            // follow 0.25 s later as play resumes, and the early exit avoids the fade to the home
            // screen and the level load that would throw the revived level away.
            if (m_btnType == LoseBtnType.Revive)
            {
                m_titleBanner?.PlayHideAnimation(false);
                m_resultScreenDetails?.column?.SetVisible(false, false);
                yield return new WaitForSeconds(ReviveHideStepSeconds);
                m_btnContainerMove?.SetVisible(false, false);
                UIManager?.GetPanel<GamePanel>().Revive();
                yield return m_hideDurationWFS;
                OnHideFinished();
                yield break;
            }
        }
        // Reached by a skip, an accepted retry, a decline and the next button. Only the skip
        // passes won as true; an accepted retry loads the same level as a decline does.
        UIManager?.OpenPanelWithFade<MainPanel>(() =>
        {
            OnHideFinished();
            // After a skip the next level, otherwise the same one again.
            GameManager.Instance?.LoadNextLevel(won: skipped);
        }, 0f, false, true);
    }
}
