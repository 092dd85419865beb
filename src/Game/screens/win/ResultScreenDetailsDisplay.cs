using System.Collections;
using Engine;
using Velmor.UI;

namespace Velmor;

/// <summary>
/// The details of an ended level, revealed one after the other: the main column, further blocks, detail
/// counters, then the counter of the reward, which counts up to it. When all is shown the buttons may come.
/// All waits are game time.
/// </summary>
public sealed class ResultScreenDetailsDisplay : Component
{
    /// <summary>Run when the details are complete and the buttons may be shown.</summary>
    public event Action? onFinishShowButtonsAction;

    [SerializeField] internal MoveAndFadeRectTransform? m_verticalLayoutMoveAndFade;
    [SerializeField] internal float m_verticalLayoutMoveDelay = 0.3f;
    [SerializeField] internal float m_verticalLayoutPostMoveDelay = 0.5f;
    [SerializeField] internal MoveAndFadeRectTransform[] m_otherContainerDisplayArray = [];
    [SerializeField] internal float m_otherContainerDisplayShowDelay = 0.5f;
    [SerializeField] internal float m_otherContainerDisplayFrq = 0.15f;
    [SerializeField] internal CurrencyCounter[] m_counterDisplayArray = [];
    [SerializeField] internal float m_counterDisplayShowDelay = 0.5f;
    [SerializeField] internal float m_counterDisplayFrq = 0.15f;
    [SerializeField] internal CurrencyCounter? m_currencyGainCounterDisplay;
    [SerializeField] internal float m_currencyGainCounterShowDelay = 0.5f;
    [SerializeField] internal float m_currencyGainCounterUpdateDuration = 0.3f;

    WaitForSeconds m_verticalLayoutMoveWFS = null!;
    WaitForSeconds m_verticalLayoutPostMoveWFS = null!;
    WaitForSeconds m_otherContainerShowWFS = null!;
    WaitForSeconds m_otherContainerFrqWFS = null!;
    WaitForSeconds m_counterShowWFS = null!;
    WaitForSeconds m_counterFrqWFS = null!;
    WaitForSeconds m_currencyGainShowWFS = null!;
    bool m_showInstant;

    public CurrencyCounter? rewardCounter => m_currencyGainCounterDisplay;

    public MoveAndFadeRectTransform? column => m_verticalLayoutMoveAndFade;

    protected override void Awake()
    {
        m_verticalLayoutMoveWFS = new WaitForSeconds(m_verticalLayoutMoveDelay);
        m_verticalLayoutPostMoveWFS = new WaitForSeconds(m_verticalLayoutPostMoveDelay);
        m_otherContainerShowWFS = new WaitForSeconds(m_otherContainerDisplayShowDelay);
        m_otherContainerFrqWFS = new WaitForSeconds(m_otherContainerDisplayFrq);
        m_counterShowWFS = new WaitForSeconds(m_counterDisplayShowDelay);
        m_counterFrqWFS = new WaitForSeconds(m_counterDisplayFrq);
        m_currencyGainShowWFS = new WaitForSeconds(m_currencyGainCounterShowDelay);
    }

    /// <summary>Hides the column, the blocks and the counters at once, every counter back to 0.</summary>
    public void ResetToHiddenValues()
    {
        m_verticalLayoutMoveAndFade?.SetVisible(false, true);
        foreach (var block in m_otherContainerDisplayArray) block?.SetVisible(false, true);
        foreach (var counter in m_counterDisplayArray) HideAtZero(counter);
        HideAtZero(m_currencyGainCounterDisplay);
    }

    static void HideAtZero(CurrencyCounter? counter)
    {
        if (counter is null) return;
        counter.SetVisible(false, true);
        counter.SetCurrencyInstant(0f);
    }

    /// <summary>Reveals the details in turn, counting the reward counter up to <paramref name="reward"/>, then runs <see cref="onFinishShowButtonsAction"/>.</summary>
    public IEnumerator ShowInfoCR(bool showInstant, float reward)
    {
        m_showInstant = showInstant;
        if (!m_showInstant) yield return m_verticalLayoutMoveWFS;
        // The column always moves in: it is what tells the player the level is over.
        m_verticalLayoutMoveAndFade?.SetVisible(true, false);
        yield return m_verticalLayoutPostMoveWFS;

        if (m_otherContainerDisplayArray.Length > 0)
        {
            if (!m_showInstant) yield return m_otherContainerShowWFS;
            foreach (var block in m_otherContainerDisplayArray)
            {
                block?.SetVisible(true, m_showInstant);
                if (!m_showInstant) yield return m_otherContainerFrqWFS;
            }
        }

        if (m_counterDisplayArray.Length > 0)
        {
            if (!m_showInstant) yield return m_counterShowWFS;
            foreach (var counter in m_counterDisplayArray)
            {
                counter?.SetVisible(true, m_showInstant);
                yield return m_counterFrqWFS;
            }
        }

        if (!m_showInstant) yield return m_currencyGainShowWFS;
        if (m_currencyGainCounterDisplay is { } gain)
        {
            gain.SetVisible(true, m_showInstant);
            if (m_showInstant) gain.SetCurrencyInstant(reward);
            else gain.UpdateDisplay((ulong)MathF.Max(0f, reward), "", m_currencyGainCounterUpdateDuration, true, "0");
        }

        // The item-unlock gauge's block comes here once the game has one; until then the buttons follow the reward.
        onFinishShowButtonsAction?.Invoke();
    }
}
