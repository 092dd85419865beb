/*
 * Drives interstitials, rewarded videos and the banner through the static AdNetwork, whose events
 * bring back the outcome of each load and show. Initialisation leads to OnSdkInitialized, which
 * subscribes the handlers, requests the first loads, creates the banner and starts the pacing. A
 * show request ends at once with a failure when nothing is loaded; otherwise its result arrives
 * later through the display, click, reward and hidden handlers. Those handlers report to analytics
 * and to the base class and request the next load, so each format is refilled after it has been
 * used.
 */
using System.Collections;
using Engine;
using Velmor;

namespace AdsManagement;

/// <summary>
/// The agent over the ad-mediation SDK, on the desktop the engine's <see cref="AdNetwork"/>: it keeps an
/// interstitial and a rewarded video loading, retries failed loads after 2, 4, 8 … seconds of game time,
/// reports every outcome to analytics and shows the banner at the bottom.
/// </summary>
public sealed class MediationAdAgent : AAdsAgent
{
    /// <summary>The account key handed to the SDK; a deployment setting.</summary>
    [SerializeField] internal string m_sdkKey = "";
    [SerializeField] internal string m_iOSInterstitialAdUnitId = "";
    [SerializeField] internal string m_iOSRewardedAdUnitId = "";
    [SerializeField] internal string m_iOSBannerAdUnitId = "";
    [SerializeField] internal string m_androidInterstitialAdUnitId = "";
    [SerializeField] internal string m_androidRewardedAdUnitId = "";
    [SerializeField] internal string m_androidBbannerAdUnitId = "";
    /// <summary>How the desktop network behaves (load delay, fill, what its advertisements show); its defaults when absent.</summary>
    [SerializeField] internal AdNetworkSettings? m_networkSettings;

    /// <summary>
    /// The three ids in use, copied from the serialized fields in Awake, which must run before the
    /// SDK's callback loads with them.
    /// </summary>
    string m_interstitialAdUnitId = "";
    string m_rewardedAdUnitId = "";
    string m_bannerAdUnitId = "";
    /// <summary>
    /// Failed loads in a row, counted per format so that trouble with one does not lengthen the
    /// other's wait.
    /// </summary>
    int m_interstitialRetryAttempt;
    int m_rewardedRetryAttempt;
    bool m_isBannerShowing;
    /// <summary>
    /// Remembers a ShowBanner call made before initialisation; OnSdkInitialized acts on it.
    /// </summary>
    bool m_showBannerAtInit;
    bool m_bannerCreated;
    /// <summary>
    /// What happened during the current rewarded video: cleared before each show, set by the click
    /// and reward handlers, read once the video is hidden.
    /// </summary>
    bool m_rvClicked;
    bool m_rvRewarded;
    bool m_subscribed;

    public bool isBannerShowing => m_isBannerShowing;

    protected override void Awake()
    {
        // The desktop serves the Android ad units.
        m_interstitialAdUnitId = m_androidInterstitialAdUnitId;
        m_rewardedAdUnitId = m_androidRewardedAdUnitId;
        m_bannerAdUnitId = m_androidBbannerAdUnitId;
    }

    protected override void OnDestroy()
    {
        // The events are static and would keep calling a destroyed agent; without a completed
        // initialisation there is nothing to remove.
        if (!m_subscribed) return;
        AdNetwork.onAdLoaded -= OnAdLoaded;
        AdNetwork.onAdLoadFailed -= OnAdLoadFailed;
        AdNetwork.onAdDisplayed -= OnAdDisplayed;
        AdNetwork.onAdDisplayFailed -= OnAdDisplayFailed;
        AdNetwork.onAdClicked -= OnAdClicked;
        AdNetwork.onAdReceivedReward -= OnAdReceivedReward;
        AdNetwork.onAdHidden -= OnAdHidden;
    }

    protected override void InitializeInternal()
    {
        // Set before Initialize so that the network starts with these settings; when absent, the
        // network's own stay in place.
        if (m_networkSettings is not null) AdNetwork.settings = m_networkSettings;
        AdNetwork.Initialize(m_sdkKey, OnSdkInitialized);
    }

    void OnSdkInitialized()
    {
        ReportInitialized();
        // A second callback must not subscribe again, or each hidden advertisement would be
        // reported twice. Subscribing comes before the first loads so that none of their outcomes
        // is missed.
        if (!m_subscribed)
        {
            m_subscribed = true;
            AdNetwork.onAdLoaded += OnAdLoaded;
            AdNetwork.onAdLoadFailed += OnAdLoadFailed;
            AdNetwork.onAdDisplayed += OnAdDisplayed;
            AdNetwork.onAdDisplayFailed += OnAdDisplayFailed;
            AdNetwork.onAdClicked += OnAdClicked;
            AdNetwork.onAdReceivedReward += OnAdReceivedReward;
            AdNetwork.onAdHidden += OnAdHidden;
        }
        // Each of the three steps is tried by itself: a refused interstitial unit still leaves the
        // rewarded video and the banner working, and the pacing starts in any case.
        if (!TryNetwork(() => AdNetwork.Load(AdFormat.Interstitial, m_interstitialAdUnitId)))
            Log.Error("Failed Load Interstitials : Please Check Ad Unit");
        if (!TryNetwork(() => AdNetwork.Load(AdFormat.Rewarded, m_rewardedAdUnitId)))
            Log.Error("Failed Load Rewarded : Please Check Ad Unit");
        bool bannerReady = TryNetwork(() =>
        {
            AdNetwork.CreateBanner(m_bannerAdUnitId);
            // Set between creating and showing, so that if the show throws, the banner still
            // counts as created and a later ShowBanner can use it.
            m_bannerCreated = true;
            if (m_showBannerAtInit)
            {
                Log.Info("Showing Banner init");
                AdNetwork.ShowBanner(m_bannerAdUnitId);
                m_isBannerShowing = true;
            }
        });
        if (!bannerReady) Log.Error("Failed Create Banner : Please Check Ad Unit");
        StartPacing();
    }

    protected override void ShowInterstitialInternal(string placementId) =>
        Show(AdFormat.Interstitial, m_interstitialAdUnitId, placementId, () => ReportInterstitial(InterstitialEvent.Failed));

    /// <summary>Every placement may ask: whether an advertisement is really loaded is found when showing.</summary>
    public override bool IsRewardedAdReady(string placementId) => true;

    protected override void ShowRewardedVideoInternal(string placementId)
    {
        // Cleared for each show; a reward left over from the last video would otherwise turn a
        // cancelled one into a rewarded one.
        m_rvClicked = false;
        m_rvRewarded = false;
        Show(AdFormat.Rewarded, m_rewardedAdUnitId, placementId, () => ReportRewarded(RewardedVideoEvent.Failed));
    }

    // With nothing loaded the caller hears Failed at once; an error of the SDK's show is logged, reported
    // as Failed and thrown on to the caller.
    void Show(AdFormat format, string adUnitId, string placementId, Action reportFailed)
    {
        string adType = AdTypeOf(format);
        if (!IsLoaded(format, adUnitId))
        {
            AnalyticsEvents.SendVideoAdsAvailable(adType, placementId, AnalyticsEvents.AdNotAvailable, connection);
            reportFailed();
            return;
        }
        // Both events go out before the SDK is called: they say that an advertisement was loaded
        // and asked for, not that it appeared. A display failure adds a second "video_ads_started"
        // with the result "failed".
        AnalyticsEvents.SendVideoAdsAvailable(adType, placementId, AnalyticsEvents.AdSuccess, connection);
        AnalyticsEvents.SendVideoAdsStarted(adType, placementId, AnalyticsEvents.AdStart, connection);
        try
        {
            AdNetwork.Show(format, adUnitId, placementId);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Error(e.Message);
            reportFailed();
            throw;
        }
    }

    static string AdTypeOf(AdFormat format) => format == AdFormat.Interstitial ? AnalyticsEvents.Interstitial : AnalyticsEvents.Rewarded;

    public override void ShowBanner()
    {
        if (!m_isInitilized)
        {
            m_showBannerAtInit = true;
            return;
        }
        // When the SDK refused the banner unit, the call does nothing and isBannerShowing stays
        // false.
        if (!m_bannerCreated) return;
        AdNetwork.ShowBanner(m_bannerAdUnitId);
        m_isBannerShowing = true;
    }

    public override void HideBanner()
    {
        // A hide before initialisation also cancels the show that was waiting for it.
        m_showBannerAtInit = false;
        if (m_bannerCreated) AdNetwork.HideBanner(m_bannerAdUnitId);
        m_isBannerShowing = false;
    }

    // Before the SDK is up nothing is loaded, and an ad unit it refused has nothing either.
    bool IsLoaded(AdFormat format, string adUnitId) =>
        m_isInitilized && adUnitId.Length > 0 && AdNetwork.IsReady(format, adUnitId);

    void OnAdLoaded(AdFormat format, AdInfo info)
    {
        // A successful load ends the run of failures, so the next failure waits 2 seconds again.
        if (format == AdFormat.Interstitial) m_interstitialRetryAttempt = 0;
        else m_rewardedRetryAttempt = 0;
    }

    void OnAdLoadFailed(AdFormat format, AdInfo info, string error)
    {
        // Incremented before use: the first failure waits 2^1 = 2 seconds, the third in a row 2^3
        // = 8, the tenth 1024.
        int attempt = format == AdFormat.Interstitial ? ++m_interstitialRetryAttempt : ++m_rewardedRetryAttempt;
        StartCoroutine(LoadAfter(format, MathF.Pow(2f, attempt)));
    }

    // Game time, as the pacing: a retry waits while an advertisement keeps the game stopped.
    IEnumerator LoadAfter(AdFormat format, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        RequestLoad(format);
    }

    /// <summary>
    /// Serves the loads after the first: retries, and the refill after an advertisement was hidden
    /// or failed to display.
    /// </summary>
    void RequestLoad(AdFormat format) =>
        AdNetwork.Load(format, format == AdFormat.Interstitial ? m_interstitialAdUnitId : m_rewardedAdUnitId);

    void OnAdDisplayed(AdFormat format, AdInfo info)
    {
        // Done on display rather than on request, so an interstitial that never appeared does not
        // reset the pacing.
        if (format == AdFormat.Interstitial) ResetInterstitialPacing();
    }

    void OnAdDisplayFailed(AdFormat format, AdInfo info, string error)
    {
        AnalyticsEvents.SendVideoAdsStarted(AdTypeOf(format), info.placement, AnalyticsEvents.AdFailed, connection);
        RequestLoad(format);
        if (format == AdFormat.Interstitial) ReportInterstitial(InterstitialEvent.Failed);
        else ReportRewarded(RewardedVideoEvent.Failed);
    }

    void OnAdClicked(AdFormat format, AdInfo info)
    {
        // Interstitial clicks are ignored, since a hidden interstitial is reported as "watched"
        // either way.
        if (format == AdFormat.Rewarded) m_rvClicked = true;
    }

    /// <summary>
    /// Only noted here; the caller hears of the reward in OnAdHidden, once the video is gone.
    /// </summary>
    void OnAdReceivedReward(AdInfo info) => m_rvRewarded = true;

    void OnAdHidden(AdFormat format, AdInfo info)
    {
        if (format == AdFormat.Interstitial)
        {
            RequestLoad(format);
            AnalyticsEvents.SendVideoAdsWatch(AnalyticsEvents.Interstitial, info.placement, AnalyticsEvents.AdWatched, connection);
            ReportInterstitial(InterstitialEvent.Closed);
            return;
        }
        // A click outranks the reward in analytics only. A video both clicked and rewarded is sent
        // as "clicked" while the caller still gets Rewarded; one clicked without a reward is also
        // "clicked", but the caller gets Failed.
        string result = m_rvClicked ? AnalyticsEvents.AdClicked : m_rvRewarded ? AnalyticsEvents.AdWatched : AnalyticsEvents.AdCanceled;
        AnalyticsEvents.SendVideoAdsWatch(AnalyticsEvents.Rewarded, info.placement, result, connection);
        if (m_rvRewarded)
        {
            ReportRewarded(RewardedVideoEvent.Rewarded);
            ResetPacingAfterReward();
        }
        else
        {
            // A video left without its reward reaches the caller as Failed, not as Closed.
            ReportRewarded(RewardedVideoEvent.Failed);
        }
        RequestLoad(format);
    }

    /// <summary>
    /// Turns the two exception types handled here into false; others pass through to the caller.
    /// </summary>
    static bool TryNetwork(Action call)
    {
        try
        {
            call();
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
