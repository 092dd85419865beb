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

    // The advertisement wrappers answer "not shown" until the advertising agents exist, so that every
    // caller moves on as it does when no advertisement is ready.

    /// <summary>Whether an interstitial is being shown.</summary>
    public bool ShowInterstitial(string placement) => false;

    /// <summary>Whether a rewarded video is being shown; when not, <paramref name="adEvent"/> is never called.</summary>
    public bool ShowRewardedVideo(Action<RewardedVideoEvent> adEvent, string placement) => false;

    public void ShowBanner() { }

    public void HideBanner() { }

    protected static void SetSceneReady() => onSceneReady?.Invoke();
}
