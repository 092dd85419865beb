using Engine;
using Engine.UI;

namespace Velmor;

/// <summary>
/// The versus display as a tug of war: the player's part of a bar grows or shrinks with his share of the
/// points. The share is a percentage of the bar's authored width; an even duel fills half of it.
/// </summary>
public sealed class VsPlayerGauge : AVsPlayerDisplay
{
    const float EvenShare = 50f;

    [SerializeField] internal RectTransform? m_playerGaugeRctTfm;

    Vector2 m_gaugeSizeDelta;
    Tween? m_gaugeTween;

    protected override void Awake() => m_gaugeSizeDelta = m_playerGaugeRctTfm?.sizeDelta ?? Vector2.Zero;

    public override void Init(string p_playerName)
    {
        m_gaugeTween?.Kill();
        m_gaugeTween = null;
        if (m_playerGaugeRctTfm is { } gauge) gauge.sizeDelta = new Vector2(Width(EvenShare), gauge.sizeDelta.Y);
        base.Init(p_playerName);
    }

    /// <summary>Shows a side's new total and moves the bar to the player's share <paramref name="p_playerValue"/> / <paramref name="p_maxValue"/>.</summary>
    public void UpdateValues(int p_index, int p_score, float p_playerValue, float p_maxValue)
    {
        ShowScore(p_index, p_score);
        if (m_playerGaugeRctTfm is { } gauge && p_maxValue > 0f)
        {
            m_gaugeTween?.Kill();
            float width = Width(p_playerValue / p_maxValue * 100f);
            m_gaugeTween = Tweens.To(() => gauge.sizeDelta.X, x => gauge.sizeDelta = new Vector2(x, gauge.sizeDelta.Y), width, 1f)
                .SetEase(Ease.OutQuad);
        }
        SweepShine(p_index);
    }

    /// <summary>The player's part of the bar for a share in percent.</summary>
    public float Width(float percent) => m_gaugeSizeDelta.X * percent / 100f;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_gaugeTween?.Kill();
    }
}
