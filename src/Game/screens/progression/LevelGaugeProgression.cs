using Engine;
using Engine.UI;

namespace Velmor;

/// <summary>A progression gauge between two labels, such as the current and the next level.</summary>
public sealed class LevelGaugeProgression : Component
{
    [SerializeField] internal Text[]? m_levelTextArray;
    [SerializeField] internal Image? m_gaugeImg;

    public void SetTexts(string p_text0, string p_text1)
    {
        if (m_levelTextArray is not { Length: >= 2 })
        {
            Log.Error($"The level gauge '{name}' needs its two texts.");
            return;
        }
        m_levelTextArray[0].text = p_text0;
        m_levelTextArray[1].text = p_text1;
    }

    /// <summary>Sets the gauge's filled share, 0 to 1.</summary>
    public void UpdateGauge(float p_fillAmount)
    {
        if (m_gaugeImg is null)
        {
            Log.Error($"The level gauge '{name}' needs its gauge image.");
            return;
        }
        m_gaugeImg.fillAmount = p_fillAmount;
    }
}
