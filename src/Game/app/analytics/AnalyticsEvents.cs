using Engine;

namespace Velmor;

/// <summary>
/// Every event the game reports, with its properties in the order the analysis expects them. Callers
/// pass the values that vary; the fixed ones ("level_diff", "level_mode", …) and the forcing rule live here.
/// </summary>
public static class AnalyticsEvents
{
    public const string LevelStart = "level_start";
    public const string LevelFinish = "level_finish";
    public const string VideoAdsAvailable = "video_ads_available";
    public const string VideoAdsStarted = "video_ads_started";
    public const string VideoAdsWatch = "video_ads_watch";
    public const string UpgradeDone = "upgrade_done";
    public const string ContentUnlocked = "content_unlocked";
    public const string ButtonClicked = "button_clicked";

    /// <summary>"ad_type" values.</summary>
    public const string Interstitial = "interstitial";
    public const string Rewarded = "rewarded";

    /// <summary>"result" values of the advertising events.</summary>
    public const string AdSuccess = "success";
    public const string AdNotAvailable = "not_available";
    public const string AdStart = "start";
    public const string AdFailed = "failed";
    public const string AdWatched = "watched";
    public const string AdClicked = "clicked";
    public const string AdCanceled = "canceled";

    /// <param name="levelNumber">Levels done + 1.</param>
    /// <param name="levelCount">Levels started, this start included.</param>
    /// <param name="levelLoop">The game manager's loop over the level list.</param>
    public static void SendLevelStart(int levelNumber, string levelName, int levelCount, int levelLoop)
        => AnalyticsManager.SendEvent(LevelStart, LevelProperties(levelNumber, levelName, levelCount, levelLoop), forceSending: true);

    /// <param name="levelTimeSeconds">Time spent in the level; reported rounded, halves to even (2.5 → 2, 3.5 → 4).</param>
    /// <param name="continueCount">Advertisements watched to continue this level.</param>
    public static void SendLevelFinish(int levelNumber, string levelName, int levelCount, int levelLoop,
        LevelFinishResult result, float levelTimeSeconds, int continueCount)
    {
        var properties = LevelProperties(levelNumber, levelName, levelCount, levelLoop);
        properties.Add("result", result switch
        {
            LevelFinishResult.Win => "win",
            LevelFinishResult.Lose => "lose",
            _ => "leave",
        });
        properties.Add("time", (int)Math.Round(levelTimeSeconds, MidpointRounding.ToEven));
        properties.Add("progress", result == LevelFinishResult.Win ? 100 : 0);
        properties.Add("continue", continueCount);
        // A loss is followed by a retry or a revive at once; wins and leaves may end the session.
        AnalyticsManager.SendEvent(LevelFinish, properties, forceSending: result != LevelFinishResult.Lose);
    }

    /// <param name="result"><see cref="AdSuccess"/> or <see cref="AdNotAvailable"/>.</param>
    /// <param name="connection">The internet is reachable.</param>
    public static void SendVideoAdsAvailable(string adType, string placement, string result, bool connection)
        => SendAdEvent(VideoAdsAvailable, adType, placement, result, connection);

    /// <param name="result"><see cref="AdStart"/> or <see cref="AdFailed"/>.</param>
    public static void SendVideoAdsStarted(string adType, string placement, string result, bool connection)
        => SendAdEvent(VideoAdsStarted, adType, placement, result, connection);

    /// <param name="result"><see cref="AdWatched"/>, <see cref="AdClicked"/> or <see cref="AdCanceled"/>.</param>
    public static void SendVideoAdsWatch(string adType, string placement, string result, bool connection)
        => SendAdEvent(VideoAdsWatch, adType, placement, result, connection);

    /// <param name="upgradeLevel">The level after the upgrade.</param>
    public static void SendUpgradeDone(string upgradeType, int upgradeLevel)
        => AnalyticsManager.SendEvent(UpgradeDone, new AnalyticsProperties
        {
            { "upgrade_type", upgradeType },
            { "upgrade_level", upgradeLevel },
        }, forceSending: false);

    public static void SendContentUnlocked(UnlockableContentType contentType, int contentIndex, string contentName)
        => AnalyticsManager.SendEvent(ContentUnlocked, new AnalyticsProperties
        {
            { "content_type", AnalyticsValue.Of(contentType) },
            { "content_index", contentIndex },
            { "content_name", contentName },
        }, forceSending: false);

    public static void SendButtonClicked(string buttonName)
        => AnalyticsManager.SendEvent(ButtonClicked, new AnalyticsProperties { { "button_name", buttonName } }, forceSending: false);

    static AnalyticsProperties LevelProperties(int levelNumber, string levelName, int levelCount, int levelLoop) => new()
    {
        { "level_number", levelNumber },
        { "level_name", levelName },
        { "level_count", levelCount },
        { "level_diff", "easy" },
        { "level_loop", levelLoop },
        { "level_random", false },
        { "level_type", "normal" },
        { "level_mode", "classic" },
    };

    static void SendAdEvent(string eventName, string adType, string placement, string result, bool connection)
        => AnalyticsManager.SendEvent(eventName, new AnalyticsProperties
        {
            { "ad_type", adType },
            { "placement", placement },
            { "result", result },
            { "connection", connection },
        }, forceSending: false);
}
