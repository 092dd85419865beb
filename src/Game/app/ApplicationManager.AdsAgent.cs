/*
 * Nothing is cached here: each query reads the switches again, and the agent is asked about a
 * placement only once they pass.
 */
namespace Velmor;

// Whether an advertisement may be shown: the configuration's switches, the agent, the connection.
public sealed partial class ApplicationManager
{
    public static bool isAdsEnabled => config.application.enableAds;

    public static bool ShouldShowBannerAd => config.application.enableAds && config.ads.useBanner;

    public static bool CanWatchInterstitial(string placement)
    {
        if (!isAdsEnabled || adsAgent is not { } agent || !config.ads.useInterstitial) return false;
        return agent.IsInterstitialReady(placement, 0);
    }

    public static bool CanWatchRewardedVideo(string placement)
    {
        // Polled about once per second of game time after the ads initialise, so a lost connection
        // turns this false and reaches listeners through onRewardedVideoAvailabilityChange.
        if (!isAdsEnabled || adsAgent is not { } agent || !networkReachable) return false;
        return agent.IsRewardedAdReady(placement);
    }
}
