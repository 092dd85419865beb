/*
 * Groups the application-wide switches and numbers of GameConfig, which clones this section for
 * run time and then derives levelArrayUse on the clone.
 */
namespace Velmor;

[Serializable]
public sealed class ApplicationSettings : ConfigSection
{
    /// <summary>
    /// The section copy is shallow, so the authored and run-time sections share this object; a
    /// setter called through one shows in both.
    /// </summary>
    public BuildInfos? buildInfos;
    public int targetFrameRate = 60;
    public int splashScreenDuration;
    public string notificationChannelID = "MainNotificationChannel";
    public bool enableRemoteSettings;
    public bool enableAds;
    public bool enableNofications;
    /// <summary>
    /// 1 makes levelArrayUse 1; any other value makes it 0.
    /// </summary>
    public int cohortGameplayVersion;

    /// <summary>Derived from <see cref="cohortGameplayVersion"/> when the configuration initialises; never authored.</summary>
    [NonSerialized] public int levelArrayUse;

    public bool cheatMode;
    public bool skipRVPpopup;
    public bool showFullLevelName;

    /// <summary>Offers "video" rewards without showing an advertisement.</summary>
    public bool enableFakeRV;

    public bool enableUpgraders;
    public bool enableShop;
    public bool enableSettings;
    public bool enableDailyGift;
    public bool enableWinPanelUnlockItemGauge;
}
