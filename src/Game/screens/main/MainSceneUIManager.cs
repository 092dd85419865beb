using System.Collections;
using Engine;
using Engine.UI;
using Velmor.UI;

namespace Velmor.Scene.MainScene.UI;

/// <summary>
/// The main scene's UI manager: the panels, popups and top canvases of the game's screens, the popup
/// layer switched by the configuration, and the frame counter the settings can show.
/// </summary>
public sealed class MainSceneUIManager : AUIManager
{
    [SerializeField] internal CanvasGroup? m_panelCanvasGroup;
    [SerializeField] internal CanvasGroup? m_topUiCanvasGroup;
    [SerializeField] internal CanvasGroup? m_popUpCanvasGroup;
    [SerializeField] internal Text? m_fpsCounterTMP;

    Coroutine? m_fpsCoroutine;
    WaitForSecondsRealtime? m_fpsWFS;

    public new MainSceneManager? sceneManager => base.sceneManager as MainSceneManager;

    protected override void Awake()
    {
        base.Awake();
        GameDatas.onFPSCounterVisibilityUpdated += onFPSVisibilityChange;
        m_fpsWFS = new WaitForSecondsRealtime(1f);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GameDatas.onFPSCounterVisibilityUpdated -= onFPSVisibilityChange;
    }

    protected override void Start()
    {
        if (m_popUpCanvasGroup is not null)
        {
            bool popups = ApplicationManager.config.game.useUIPopup;
            m_popUpCanvasGroup.alpha = popups ? 1f : 0f;
            m_popUpCanvasGroup.interactable = popups;
            m_popUpCanvasGroup.blocksRaycasts = popups;
        }
        if (m_fpsCounterTMP is not null) m_fpsCounterTMP.text = "";
        onFPSVisibilityChange();
    }

    /// <summary>The back key on the home screen, with no popup open: "leave the game?".</summary>
    protected override void OnLeaveRootPanel() => OpenPopup<LeaveGamePopup>(0f, false);

    /// <summary>Starts or stops the frame counter as the game data says.</summary>
    public void onFPSVisibilityChange()
    {
        if (m_fpsCounterTMP is null) return;
        bool visible = GameDatas.s_isInitialized && ApplicationManager.datas.isFPSCounterVisible;
        if (visible && m_fpsCoroutine is null)
        {
            m_fpsCounterTMP.gameObject.SetActive(true);
            m_fpsCounterTMP.text = "";
            m_fpsCoroutine = StartCoroutine(CountFrames(m_fpsCounterTMP));
        }
        else if (!visible && m_fpsCoroutine is not null)
        {
            StopCoroutine(m_fpsCoroutine);
            m_fpsCoroutine = null;
            m_fpsCounterTMP.text = "";
            m_fpsCounterTMP.gameObject.SetActive(false);
        }
    }

    IEnumerator CountFrames(Text label)
    {
        while (true)
        {
            int first = Time.frameCount;
            yield return m_fpsWFS;
            label.text = $"{Time.frameCount - first}fps";
        }
    }
}
