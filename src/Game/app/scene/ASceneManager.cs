using AdsManagement;
using Engine;
using Velmor.UI;

namespace Velmor.Scene;

/// <summary>
/// One per scene: registers with the application object, connects the scene's UI manager and offers the
/// scene-level services. A scene started without the application object loads the first scene instead.
/// </summary>
public abstract class ASceneManager : Component
{
    /// <summary>The scenes by build index; an enumerator's name is its scene's name.</summary>
    public enum Scene
    {
        InitScene = 0,
        MainScene = 1,
    }

    /// <summary>The scene's UI manager. May be absent.</summary>
    [SerializeField] internal AUIManager? m_UIManager;

    static ASceneManager() => StaticState.Register(() => onSceneReady = null);

    public static event Action? onSceneReady;

    public virtual AUIManager? UI => m_UIManager;

    protected override void Awake()
    {
        if (!ApplicationManager.isInitialized)
        {
            SceneManager.LoadScene(0);
            return;
        }
        ApplicationManager.SetCurrentSceneManager(this);
        UI?.SetSceneManager(this);
    }

    public virtual void OnQuit() { }

    public void CloseActivePopup(bool force) => UI?.CloseActivePopup(force);

    /// <summary>The message of the processing popup while an advertisement is prepared and shown.</summary>
    public const string LoadingAdMessage = "Loading ad";

    /// <summary>The caller's rewarded-video callback, called once with the result and then forgotten.</summary>
    protected Action<RewardedVideoEvent>? m_rewardedAdCallback;

    /// <summary>
    /// An advertisement asked for through this manager has not reported its result yet: the game is
    /// stopped, and the back key belongs to the advertisement.
    /// </summary>
    public bool isShowingAd { get; private set; }

    /// <summary>
    /// Shows an interstitial when the application object allows one for <paramref name="placement"/>; the
    /// game is stopped and silent until it ends. Whether one is being shown; a request while another
    /// advertisement runs is refused.
    /// </summary>
    public bool ShowInterstitial(string placement)
    {
        // Refused before the gate, which counts every request it is asked about.
        if (isShowingAd || !ApplicationManager.CanWatchInterstitial(placement)) return false;
        PauseForAd();
        ApplicationManager.adsAgent!.ShowInterstitial(OnInterstitialEvent, placement);
        return true;
    }

    /// <summary>
    /// Shows a rewarded video when the application object allows one for <paramref name="placement"/>;
    /// <paramref name="adEvent"/> then receives the result once. Whether one is being shown: when not,
    /// <paramref name="adEvent"/> is never called. A request while another advertisement runs is refused
    /// and leaves the waiting callback as it is.
    /// </summary>
    public bool ShowRewardedVideo(Action<RewardedVideoEvent> adEvent, string placement)
    {
        if (isShowingAd) return false;
        m_rewardedAdCallback = adEvent;
        if (!ApplicationManager.CanWatchRewardedVideo(placement)) return false;
        PauseForAd();
        ApplicationManager.adsAgent!.ShowRewardedVideo(OnRewardedVideoEvent, placement);
        return true;
    }

    public void ShowBanner()
    {
        if (ApplicationManager.ShouldShowBannerAd) ApplicationManager.adsAgent?.ShowBanner();
    }

    public void HideBanner() => ApplicationManager.adsAgent?.HideBanner();

    void PauseForAd()
    {
        isShowingAd = true;
        UI?.OpenProcessingPopup(LoadingAdMessage);
        Time.timeScale = 0f;
        SoundManager.Instance.PauseAllSounds();
    }

    // Whatever the outcome; the scene may have been unloaded while the advertisement ran.
    void ResumeAfterAd()
    {
        isShowingAd = false;
        if (EngineObject.Exists(UI)) UI!.CloseProcessingPopup();
        Time.timeScale = 1f;
        SoundManager.Instance.PlayAllSounds();
    }

    void OnInterstitialEvent(InterstitialEvent result) => ResumeAfterAd();

    void OnRewardedVideoEvent(RewardedVideoEvent result)
    {
        ResumeAfterAd();
        var callback = m_rewardedAdCallback;
        m_rewardedAdCallback = null;
        callback?.Invoke(result);
    }

    protected static void SetSceneReady() => onSceneReady?.Invoke();
}
