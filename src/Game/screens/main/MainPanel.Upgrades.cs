using AdsManagement;
using Engine;

namespace Velmor.Scene.MainScene.UI;

// The upgrade cards' purchases: with currency at once, or free after a rewarded video.
public sealed partial class MainPanel
{
    public const string FreeUpgradePlacement = "RV_FreeUpgrade";

    /// <summary>Raised with the upgrade index after each applied upgrade; every card refreshes on it.</summary>
    public static event Action<int>? onUpgradeApplied;

    static MainPanel() => StaticState.Register(() => onUpgradeApplied = null);

    int m_upgradeTypeClicked;

    public void OnUpgradeClicked(string currencyName, int upgradeIndex, bool throughVideo)
    {
        if (!CanClick) return;
        m_upgradeTypeClicked = upgradeIndex;
        if (throughVideo)
        {
            // Clicks stay blocked until the video's result, so one video pays one upgrade.
            m_blockClickGO?.SetActive(true);
            if (UIManager?.sceneManager?.ShowRewardedVideo(UpgradeClaimRV, FreeUpgradePlacement) != true)
                UpgradeClaimRV(RewardedVideoEvent.Failed);
            return;
        }
        ApplicationManager.RemoveCurrency(currencyName, gameData.GetCurrentUpgradePrice(upgradeIndex), FeedbackFlags.Haptic | FeedbackFlags.Sound);
        ApplyUpgrade();
    }

    // The result comes once; a video left before its end pays nothing and gives the clicks back, or the
    // home screen would stay blocked.
    public void UpgradeClaimRV(RewardedVideoEvent result)
    {
        if (result == RewardedVideoEvent.Rewarded) ApplyUpgrade();
        else m_blockClickGO?.SetActive(false);
    }

    public void ApplyUpgrade()
    {
        m_blockClickGO?.SetActive(false);
        gameData.IncreaseUpgradeLevel(m_upgradeTypeClicked, 1);
        onUpgradeApplied?.Invoke(m_upgradeTypeClicked);
    }
}
