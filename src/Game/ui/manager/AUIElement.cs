using Engine;

namespace Velmor.UI;

/// <summary>
/// What panels and popups share: their show and hide durations, the sequences running them, the click
/// blocker and their owner. The sequences wait on real-time waits built once, when the element is created.
/// </summary>
public abstract class AUIElement : Component
{
    [SerializeField] internal float m_showDuration = 0.4f;
    [SerializeField] internal float m_hideDuration = 0.4f;
    [SerializeField] internal GameObject? m_blockClickGO;

    internal Coroutine? m_showCoroutine;
    internal Coroutine? m_hideCoroutine;
    internal WaitForSecondsRealtime m_hideDurationWFS = null!;
    internal WaitForSecondsRealtime m_showDurationWFS = null!;

    public AUIManager? UIManager { get; private set; }

    public static GameSettings gameConfig => ApplicationManager.config.game;
    public static GameAssets gameAssets => ApplicationManager.assets;
    public static GameDatas gameData => ApplicationManager.datas;

    /// <summary>True while the click blocker is off; an element without a blocker can always be clicked.</summary>
    public bool CanClick
    {
        get => ClickBlocker.CanClick(m_blockClickGO);
        set => ClickBlocker.SetCanClick(m_blockClickGO, value);
    }

    public void SetUIManager(AUIManager manager) => UIManager = manager;

    protected override void Awake()
    {
        m_hideDurationWFS = new WaitForSecondsRealtime(m_hideDuration);
        m_showDurationWFS = new WaitForSecondsRealtime(m_showDuration);
        ResetToHiddenValue();
    }

    public virtual void ResetToHiddenValue() { }

    protected void StopSequences()
    {
        StopCoroutine(m_showCoroutine);
        StopCoroutine(m_hideCoroutine);
        m_showCoroutine = null;
        m_hideCoroutine = null;
    }
}
