using Engine;
using Engine.UI;

namespace Velmor;

/// <summary>The versus display as two name cards that slide in from the sides when the duel begins.</summary>
public sealed class VsPlayerInfo : AVsPlayerDisplay
{
    const float SlideDelaySeconds = 0.3f;
    const float SlideSeconds = 0.6f;

    [SerializeField] internal RectTransform[] m_playerInfoRectTfmArray = [];
    /// <summary>Per card: x = its hidden horizontal position, y = its shown one.</summary>
    [SerializeField] internal Vector2[] m_playerInfoPosArray = [];

    readonly Tween?[] m_playerInfoMoveTweenArray = new Tween?[2];

    /// <summary>Hides both cards at their sides, names and ranks them, and slides them in after a moment.</summary>
    public override void Init(string p_playerName)
    {
        for (int i = 0; i < m_playerInfoMoveTweenArray.Length; i++)
        {
            m_playerInfoMoveTweenArray[i]?.Kill();
            m_playerInfoMoveTweenArray[i] = null;
            if (Card(i) is { } card) card.anchoredPosition = new Vector2(m_playerInfoPosArray[i].X, card.anchoredPosition.Y);
        }
        base.Init(p_playerName);
        for (int i = 0; i < m_playerInfoMoveTweenArray.Length; i++)
        {
            if (Card(i) is not { } card) continue;
            float shown = m_playerInfoPosArray[i].Y;
            m_playerInfoMoveTweenArray[i] = Tweens.To(() => card.anchoredPosition.X,
                    x => card.anchoredPosition = new Vector2(x, card.anchoredPosition.Y), shown, SlideSeconds)
                .SetEase(Ease.OutQuad).SetDelay(SlideDelaySeconds);
        }
    }

    public void UpdateValues(int p_index, int p_score)
    {
        ShowScore(p_index, p_score);
        SweepShine(p_index);
    }

    // A card without its positions cannot slide: it is left where it is.
    RectTransform? Card(int index) => index < m_playerInfoPosArray.Length ? At(m_playerInfoRectTfmArray, index) : null;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var tween in m_playerInfoMoveTweenArray) tween?.Kill();
    }
}
