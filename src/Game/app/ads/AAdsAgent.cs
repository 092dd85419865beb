using Engine;
using Velmor;

namespace AdsManagement;

/// <summary>
/// The advertising agent the application object holds: initialise, ask whether an interstitial or a
/// rewarded video is ready, show one, show or hide the banner. It paces interstitials by time and by
/// count (both agents share the settings and the rule) and hands each result to a one-shot callback.
/// </summary>
public abstract class AAdsAgent : Component
{
    /// <summary>Minimum seconds between interstitials; 0 or less turns the time rule off.</summary>
    [SerializeField] internal int m_delayBetweenInterstitials = 30;
    /// <summary>Seconds after initialisation before the first interstitial.</summary>
    [SerializeField] internal int m_timeBeforeFirstInterstitial = 30;
    /// <summary>Interstitial requests needed between two interstitials; 0 turns the count rule off.</summary>
    [SerializeField] internal int m_intervalBetweenInterstitials;
    /// <summary>What the caller's event count must reach before any interstitial.</summary>
    [SerializeField] internal int m_numEventsBeforeFirstInterstitial = 2;
    /// <summary>A rewarded video restarts the interstitial pacing.</summary>
    [SerializeField] internal bool m_rewardedResetsInterTimers;
    /// <summary>Both the time and the count rule must pass, instead of either.</summary>
    [SerializeField] internal bool m_useTimeAndInterval;

    /// <summary>Game seconds since the last interstitial; −1 until initialised.</summary>
    protected float m_timeSinceLastAd = -1f;
    /// <summary>Interstitial requests since the last interstitial.</summary>
    protected int m_interstitialCounter;
    protected bool m_isInitilized;

    Action<InterstitialEvent>? m_interstitialEventAction;
    Action<RewardedVideoEvent>? m_rewardedVideoEventAction;
    Action<bool>? m_onInitializeDone;

    public float timeSinceLastAd => m_timeSinceLastAd;

    public int interstitialCounter => m_interstitialCounter;

    public bool isInitialized => m_isInitilized;

    public static bool isLandscape => Screen.width > Screen.height;

    public static bool isTabletFormat => (float)Math.Max(Screen.width, Screen.height) / Math.Min(Screen.width, Screen.height) < 1.4f;

    /// <param name="onInitializeDone">Receives whether a consent dialog is needed.</param>
    public void Initialize(Action<bool> onInitializeDone)
    {
        m_onInitializeDone = onInitializeDone;
        InitializeInternal();
    }

    /// <summary><paramref name="onEvent"/> replaces any callback still waiting and is called once.</summary>
    public void ShowInterstitial(Action<InterstitialEvent> onEvent, string placementId)
    {
        m_interstitialEventAction = onEvent;
        ShowInterstitialInternal(placementId);
    }

    /// <summary><paramref name="onEvent"/> replaces any callback still waiting and is called once.</summary>
    public void ShowRewardedVideo(Action<RewardedVideoEvent> onEvent, string placementId)
    {
        m_rewardedVideoEventAction = onEvent;
        ShowRewardedVideoInternal(placementId);
    }

    protected abstract void InitializeInternal();

    /// <summary>
    /// Whether pacing lets an interstitial show now. Every call counts as a request, whatever the answer.
    /// </summary>
    /// <param name="eventToCompare">The caller's event count, compared with <see cref="m_numEventsBeforeFirstInterstitial"/>.</param>
    public virtual bool IsInterstitialReady(string placementId, int eventToCompare)
    {
        m_interstitialCounter += 1;
        int count = m_interstitialCounter;
        int delay = m_delayBetweenInterstitials;
        int interval = m_intervalBetweenInterstitials;
        float elapsed = m_timeSinceLastAd;

        if (eventToCompare < m_numEventsBeforeFirstInterstitial) return false;
        if (delay <= 0 && interval <= 0) return true;
        if (m_useTimeAndInterval)
        {
            if (delay > 0 && elapsed < delay) return false;
            if (interval > 0 && count < interval) return false;
            return true;
        }
        if ((delay > 0 && elapsed >= delay) || delay < 0) return true;
        if (interval == 0) return false;
        if (interval > 0 && count < interval) return false;
        return true;
    }

    protected abstract void ShowInterstitialInternal(string placementId);

    public abstract bool IsRewardedAdReady(string placementId);

    protected abstract void ShowRewardedVideoInternal(string placementId);

    public abstract void ShowBanner();

    public abstract void HideBanner();

    protected override void Update()
    {
        // Game time: the time an advertisement keeps the game stopped does not count.
        if (m_isInitilized) m_timeSinceLastAd += Time.deltaTime;
    }

    /// <summary>Marks the agent initialised and starts the pacing clock so that the first interstitial may come <see cref="m_timeBeforeFirstInterstitial"/> seconds later.</summary>
    protected void StartPacing()
    {
        m_isInitilized = true;
        m_timeSinceLastAd = m_delayBetweenInterstitials - m_timeBeforeFirstInterstitial;
    }

    protected void ReportInitialized() => m_onInitializeDone?.Invoke(true);

    /// <summary>An interstitial went on screen: pacing starts again from it.</summary>
    protected void ResetInterstitialPacing()
    {
        m_timeSinceLastAd = 0f;
        m_interstitialCounter = 0;
    }

    /// <summary>A rewarded video paid out: when set to, it counts as an interstitial for the pacing.</summary>
    protected void ResetPacingAfterReward()
    {
        if (!m_rewardedResetsInterTimers) return;
        if (m_timeSinceLastAd > 0f) m_timeSinceLastAd = 0f;
        m_interstitialCounter = 0;
    }

    /// <summary>Hands the result to the waiting interstitial callback, forgotten first so that it runs once.</summary>
    protected void ReportInterstitial(InterstitialEvent result)
    {
        var callback = m_interstitialEventAction;
        m_interstitialEventAction = null;
        callback?.Invoke(result);
    }

    /// <summary>Hands the results, in order, to the waiting rewarded callback, forgotten first.</summary>
    protected void ReportRewarded(RewardedVideoEvent result, RewardedVideoEvent? thenResult = null)
    {
        var callback = m_rewardedVideoEventAction;
        m_rewardedVideoEventAction = null;
        callback?.Invoke(result);
        if (thenResult is { } then) callback?.Invoke(then);
    }

    /// <summary>Whether the internet is reachable, as the analytics events report it.</summary>
    protected static bool connection => ApplicationManager.networkReachable;
}
