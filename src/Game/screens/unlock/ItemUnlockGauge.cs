using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

namespace Velmor;

/// <summary>
/// The gauge of the win panel that fills one step per won level towards the skin held as the level
/// reward; the win that fills it plays its effect and reports completion, and the fill starts again at 0.
/// Every wait is game time, so a pause holds the fill.
/// </summary>
public sealed class ItemUnlockGauge : Component
{
    const float HighlightInSeconds = 0.2f;
    const float HighlightOutSeconds = 0.5f;

    /// <summary>Run when a fill ends; true when the gauge completed.</summary>
    public Action<bool>? onAnimationFinishAction;

    [SerializeField] internal float m_gaugeTimer = 1f;
    [SerializeField] internal RectTransform? m_parentRectTfm;
    [SerializeField] internal RectTransform? m_gaugeRectTfm;
    [SerializeField] internal RawImage? m_innerGaugeRawImg;
    [SerializeField] internal Text? m_completionPercentTxt;
    [SerializeField] internal Image? m_perviewImg;
    [SerializeField] internal GameObject?[] m_notCompleteGOArray = [];
    [SerializeField] internal GameObject?[] m_completedGOArray = [];
    [SerializeField] internal ParticleSystem? m_completePS;

    float m_currentProgression;
    float m_targetProgression;
    float m_gaugeInc;

    public float currentProgression => m_currentProgression;
    public string percentText => m_completionPercentTxt?.text ?? "";
    public float fillWidth => m_gaugeRectTfm?.sizeDelta.X ?? 0f;

    static GameDatas gameData => ApplicationManager.datas;

    public void SetInstantInitValue(Sprite? preview)
    {
        // A skin without its locked icon keeps the gauge's own picture rather than a blank square.
        if (m_perviewImg is not null && preview is not null) m_perviewImg.sprite = preview;
        if (m_innerGaugeRawImg is not null) m_innerGaugeRawImg.color = m_innerGaugeRawImg.color.WithAlpha(0f);
        SetAll(m_notCompleteGOArray, true);
        SetAll(m_completedGOArray, false);
        m_gaugeInc = 1f / ApplicationManager.config.meta.levelCountToUnlockBonus;
        m_currentProgression = gameData.levelGiftProgression;
        m_targetProgression = m_currentProgression + m_gaugeInc;
        SetWidth(m_currentProgression * 100f);
        if (m_completionPercentTxt is not null)
            m_completionPercentTxt.text = (m_currentProgression * 100f).ToString(CultureInfo.InvariantCulture) + "%";
    }

    public void AnimateGauge() => StartCoroutine(FillCR());

    IEnumerator FillCR()
    {
        m_innerGaugeRawImg?.DOFade(1f, HighlightInSeconds);
        if (m_gaugeRectTfm is not null)
            m_gaugeRectTfm.DOSizeDelta(new Vector2(m_targetProgression * 100f, m_gaugeRectTfm.sizeDelta.Y), m_gaugeTimer);
        Tweens.To(() => m_currentProgression, value =>
        {
            m_currentProgression = value;
            if (m_completionPercentTxt is not null)
                m_completionPercentTxt.text = MathF.Round(value * 100f, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%";
        }, m_targetProgression, m_gaugeTimer);
        yield return new WaitForSeconds(m_gaugeTimer);
        m_currentProgression = m_targetProgression;
        m_innerGaugeRawImg?.DOFade(0f, HighlightOutSeconds);
        if (m_currentProgression >= 1f)
        {
            gameData.levelGiftProgression = 0f;
            yield return new WaitForSeconds(0.2f);
            SetAll(m_notCompleteGOArray, false);
            SetAll(m_completedGOArray, true);
            m_parentRectTfm?.transform.DOPunchScale(new Vector3(0.12f), 0.5f, 0, 0.3f);
            m_completePS?.Stop();
            m_completePS?.Play();
            yield return new WaitForSeconds(1f);
            onAnimationFinishAction?.Invoke(true);
        }
        else
        {
            gameData.levelGiftProgression = m_targetProgression;
            yield return new WaitForSeconds(0.5f);
            onAnimationFinishAction?.Invoke(false);
        }
    }

    void SetWidth(float width)
    {
        if (m_gaugeRectTfm is not null) m_gaugeRectTfm.sizeDelta = new Vector2(width, m_gaugeRectTfm.sizeDelta.Y);
    }

    static void SetAll(GameObject?[] objects, bool active)
    {
        foreach (var o in objects) o?.SetActive(active);
    }
}
