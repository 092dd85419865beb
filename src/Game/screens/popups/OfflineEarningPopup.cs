using Engine;
using Engine.UI;
using Velmor.UI;
using AdsManagement;
using Velmor.Helpers;

namespace Velmor.Scene.MainScene.UI;

/// <summary>
/// Shows what was earned while away and offers to collect it plainly or after a rewarded video. The back key
/// does not close it: only a collect does. A video that fails, is not shown or ends without a reward gives
/// the buttons back.
/// </summary>
public sealed class OfflineEarningPopup : AClosablePopup
{
    public const string RewardedPlacement = "RV_OfflineEarningPopup_DoubleOfflineEarnings";

    [SerializeField] internal Text? m_coinGainText;
    [SerializeField] internal PushButton? m_collectCoinsButton;
    [SerializeField] internal PushButton? m_collectCoinsRewardButton;

    ulong m_coinGain;
    bool m_rewardedVideoRewarded;

    public new MainSceneUIManager? UIManager => base.UIManager as MainSceneUIManager;

    public ulong coinGain => m_coinGain;

    /// <summary>The last video ended with its reward.</summary>
    public bool rewardedVideoRewarded => m_rewardedVideoRewarded;

    public override bool IsClosable() => false;

    protected override void Start()
    {
        if (m_collectCoinsButton is not null) m_collectCoinsButton.onClick += OnCollectCoins;
        if (m_collectCoinsRewardButton is not null) m_collectCoinsRewardButton.onClick += OnCollectRewardedClick;
    }

    protected override void OnDestroy()
    {
        if (m_collectCoinsButton is not null) m_collectCoinsButton.onClick -= OnCollectCoins;
        if (m_collectCoinsRewardButton is not null) m_collectCoinsRewardButton.onClick -= OnCollectRewardedClick;
    }

    public void SetValue(ulong coinGain)
    {
        m_coinGain = coinGain;
        if (m_coinGainText is not null)
            m_coinGainText.text = "$ " + MathHelper.ConvertToEngineeringNotation((long)Math.Min(coinGain, long.MaxValue), 3, 3);
        SetCollectButtonsInteractable(true);
    }

    public void DisableCollectButtons() => SetCollectButtonsInteractable(false);

    public void OnCollectCoins()
    {
        DisableCollectButtons();
        Haptics.Play(HapticTypes.MediumImpact);
        UIManager?.CloseActivePopup(true);
    }

    public void OnCollectRewardedClick()
    {
        DisableCollectButtons();
        m_rewardedVideoRewarded = false;
        // No video to show: the player keeps his choice.
        if (UIManager?.sceneManager?.ShowRewardedVideo(OnCollectVideoEnd, RewardedPlacement) != true)
            SetCollectButtonsInteractable(true);
    }

    public void OnCollectVideoEnd(RewardedVideoEvent result)
    {
        switch (result)
        {
            case RewardedVideoEvent.Rewarded:
                m_rewardedVideoRewarded = true;
                UIManager?.CloseActivePopup(true);
                break;
            case RewardedVideoEvent.Failed:
                SetCollectButtonsInteractable(true);
                break;
            case RewardedVideoEvent.Closed:
                if (!m_rewardedVideoRewarded) SetCollectButtonsInteractable(true);
                break;
        }
    }

    void SetCollectButtonsInteractable(bool interactable)
    {
        if (m_collectCoinsButton is not null) m_collectCoinsButton.isInteractable = interactable;
        if (m_collectCoinsRewardButton is not null) m_collectCoinsRewardButton.isInteractable = interactable;
    }
}
