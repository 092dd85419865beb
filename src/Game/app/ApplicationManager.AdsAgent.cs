namespace Velmor;

public sealed partial class ApplicationManager
{
    /// <summary>What the application object asks of the advertising agent.</summary>
    public interface IAdsAgent
    {
        /// <summary>Starts the mediation; <paramref name="onDone"/> receives whether a consent dialog is needed.</summary>
        void Initialize(Action<bool> onDone);

        /// <summary><paramref name="eventCount"/> is what the pacing compares against.</summary>
        bool IsInterstitialReady(string placement, int eventCount);

        bool IsRewardedAdReady(string placement);
    }

    public static bool isAdsEnabled => config.application.enableAds;

    public static bool ShouldShowBannerAd => config.application.enableAds && config.ads.useBanner;

    public static bool CanWatchInterstitial(string placement)
    {
        if (!isAdsEnabled || adsAgent is not { } agent || !config.ads.useInterstitial) return false;
        return agent.IsInterstitialReady(placement, 0);
    }

    public static bool CanWatchRewardedVideo(string placement)
    {
        if (!isAdsEnabled || adsAgent is not { } agent || !networkReachable) return false;
        return agent.IsRewardedAdReady(placement);
    }
}
