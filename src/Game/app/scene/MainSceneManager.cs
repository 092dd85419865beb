using AdsManagement;
using Engine;
using Velmor.Scene.MainScene.UI;
using Velmor.UI;

namespace Velmor.Scene.MainScene;

/// <summary>The main scene's manager: opens the first panel and sets up the rating prompt once the configuration is ready.</summary>
public sealed class MainSceneManager : ASceneManager
{
    /// <summary>The panel opened first, through the UI manager.</summary>
    [SerializeField] internal AUIPanel? panelToOpen;
    public GameManager? gameManager;

    /// <summary>The UI manager when it is the main scene's; none otherwise.</summary>
    public override MainSceneUIManager? UI => m_UIManager as MainSceneUIManager;

    protected override void Start()
    {
        GameConfig.RegisterOnInitializedCallback(OpenFirstPanel);
        SetSceneReady();
    }

    public override void OnQuit() => ApplicationManager.Quit();

    void OpenFirstPanel()
    {
        if (panelToOpen is not null && UI is { } ui) ui.OpenPanel(panelToOpen);
        else Log.Error("First Panel is missing");
        ConfigureRatingPrompt(ApplicationManager.config.ratebox);
        ShowBanner();
        if (RequestedAdvertisement.format is { } requested) StartCoroutine(RequestedAdvertisement.ShowWhenAllowed(this, requested));
    }

    // The configuration counts the two delays in minutes; the prompt wants hours.
    static void ConfigureRatingPrompt(RateBoxSettings settings)
    {
        RatingPrompt.minimumCustomEvents = settings.minEventCount;
        RatingPrompt.postponeCooldownHours = settings.intervalBetweenShow;
        RatingPrompt.delayAfterInstallHours = settings.delayFirstShow / 60.0;
        RatingPrompt.delayAfterLaunchHours = settings.delayAfterLaunch / 60.0;
        RatingPrompt.Initialize();
    }
}
