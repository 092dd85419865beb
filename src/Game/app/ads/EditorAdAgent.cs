using System.Collections;
using Engine;

namespace AdsManagement;

/// <summary>
/// The development agent: no network, the game's own placeholder screens instead of advertisements,
/// each showing its placement and the actions an advertisement ends with. Used while the configuration's
/// <c>cheatMode</c> is on. It paces interstitials by the same rule and settings as the shipped agent.
/// </summary>
public sealed class EditorAdAgent : AAdsAgent
{
    public const string InterstitialScreen = "EditorIniterstitial";
    public const string RewardedVideoScreen = "EditorRewardedVideo";
    public const string BannerScreen = "EditorPhoneBannerBottom";

    /// <summary>Every placeholder screen, loaded by name at initialisation from <see cref="m_placeholderFolder"/>.</summary>
    public static readonly string[] PlaceholderScreens =
    [
        InterstitialScreen, RewardedVideoScreen,
        "EditorPhoneBannerTop", BannerScreen, "EditorTabletBannerTop", "EditorTabletBannerBottom",
        "EditorPhoneSmartBannerTop", "EditorPhoneSmartBannerBottom", "EditorTabletSmartBannerTop", "EditorTabletSmartBannerBottom",
    ];

    /// <summary>Real seconds "loading" before a placeholder shows, so the loading popup is seen.</summary>
    const float ShowWaitSeconds = 0.5f;

    /// <summary>The asset folder of the placeholder screens' templates.</summary>
    [SerializeField] internal string m_placeholderFolder = "templates/ads";

    readonly Dictionary<string, GameObject> m_placeholders = new();
    GameObject? m_banner;

    /// <summary>The placeholder advertisement on screen, or null.</summary>
    public EditorAdScreen? screen { get; private set; }

    protected override void InitializeInternal()
    {
        foreach (string name in PlaceholderScreens)
        {
            if (Runtime.Current.assets.TryLoad<GameObject>($"{m_placeholderFolder}/{name}", out var template, out string error))
                m_placeholders[name] = template;
            else
                Log.Error($"The placeholder screen {name} could not be loaded: {error}");
        }
        StartPacing();
        ReportInitialized();
    }

    protected override void ShowInterstitialInternal(string placementId) => StartCoroutine(ShowAfterWait(InterstitialScreen, placementId));

    public override bool IsRewardedAdReady(string placementId) => true;

    protected override void ShowRewardedVideoInternal(string placementId) => StartCoroutine(ShowAfterWait(RewardedVideoScreen, placementId));

    public override void ShowBanner()
    {
        if (EngineObject.Exists(m_banner) || !m_placeholders.TryGetValue(BannerScreen, out var template)) return;
        m_banner = Instantiate(template);
        DontDestroyOnLoad(m_banner);
    }

    public override void HideBanner()
    {
        if (EngineObject.Exists(m_banner)) Destroy(m_banner);
        m_banner = null;
    }

    /// <summary>The placeholder's close: an interstitial closed, a rewarded video watched.</summary>
    internal void OnScreenClosed(EditorAdScreen closed)
    {
        Dismiss(closed);
        if (closed.isRewarded)
        {
            ReportRewarded(RewardedVideoEvent.Rewarded, RewardedVideoEvent.Closed);
            ResetPacingAfterReward();
        }
        else
        {
            ReportInterstitial(InterstitialEvent.Closed);
            ResetInterstitialPacing();
        }
    }

    /// <summary>The rewarded placeholder's skip: no reward.</summary>
    internal void OnScreenSkipped(EditorAdScreen skipped)
    {
        Dismiss(skipped);
        ReportRewarded(RewardedVideoEvent.Failed);
    }

    // Real time: the game is stopped while an advertisement is asked for.
    IEnumerator ShowAfterWait(string screenName, string placementId)
    {
        yield return new WaitForSecondsRealtime(ShowWaitSeconds);
        bool rewarded = screenName == RewardedVideoScreen;
        if (!m_placeholders.TryGetValue(screenName, out var template) || EngineObject.Exists(screen))
        {
            ReportFailed(rewarded);
            yield break;
        }
        var shown = Instantiate(template);
        DontDestroyOnLoad(shown);
        screen = shown.GetComponent<EditorAdScreen>();
        if (screen is null)
        {
            Log.Error($"The placeholder screen {screenName} has no EditorAdScreen.");
            Destroy(shown);
            ReportFailed(rewarded);
            yield break;
        }
        screen.Show(this, placementId, rewarded);
    }

    void ReportFailed(bool rewarded)
    {
        if (rewarded) ReportRewarded(RewardedVideoEvent.Failed);
        else ReportInterstitial(InterstitialEvent.Failed);
    }

    void Dismiss(EditorAdScreen dismissed)
    {
        // Hidden at once so it takes no further press; the object goes at the end of the frame.
        dismissed.gameObject.SetActive(false);
        Destroy(dismissed.gameObject);
        if (screen == dismissed) screen = null;
    }
}
