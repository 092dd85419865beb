using Engine;
using Velmor.Scene.MainScene.UI;
using Velmor.UI;

namespace Velmor.Scene.MainScene;

/// <summary>The main scene's manager: opens the first panel once the configuration is ready.</summary>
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
        // The rating prompt would take its counters from config.ratebox here; the desktop has no prompt package yet.
        ShowBanner();
    }
}
