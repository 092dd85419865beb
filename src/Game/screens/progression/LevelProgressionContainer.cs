using Engine;
using Engine.UI;

namespace Velmor;

/// <summary>
/// The main menu's level block: the slots of the current "world" of a fixed number of levels, one of
/// them a wider bonus slot, the finished ones filled, the current one blinking, with the pictures of this
/// world and the next.
/// </summary>
public sealed class LevelProgressionContainer : Component
{
    const float BonusSlotWidth = 50f;
    const float SlotWidth = 30f;
    const float BlinkDuration = 0.7f;

    [SerializeField] internal LayoutElement[]? m_levelLayoutElementArray;
    [SerializeField] internal GameObject[]? m_bonusIconGOArray;
    [SerializeField] internal Image[]? m_fillImgArray;
    [SerializeField] internal Image[]? m_strokeImgArray;
    [SerializeField] internal Image[]? m_worldPreviewImgArray;
    /// <summary>Done, current, the colour the current one blinks to, to be done.</summary>
    [SerializeField] internal Color[]? m_fillColors;
    [SerializeField] internal Sprite[]? m_worldPreviewSpriteArray;
    /// <summary>The normal slot's outline, then the bonus slot's.</summary>
    [SerializeField] internal Sprite[]? m_strokeSpriteArray;
    [SerializeField] internal int m_levelCountPerWorld = 4;
    [SerializeField] internal int m_bonusLevelIndex = 1;

    Tween? m_colorBlinkTween;

    /// <summary>Draws the block from the saved count of finished levels; needs the application object's game data.</summary>
    public void UpdateProgress()
    {
        if (!IsAuthored()) return;
        int levelDoneCount = ApplicationManager.datas.totalLevelDoneCount;

        int pictureCount = m_worldPreviewSpriteArray!.Length;
        int world = levelDoneCount / m_levelCountPerWorld % pictureCount;
        m_worldPreviewImgArray![0].sprite = m_worldPreviewSpriteArray[world];
        m_worldPreviewImgArray[1].sprite = m_worldPreviewSpriteArray[(world + 1) % pictureCount];

        int currentSlot = levelDoneCount % m_levelCountPerWorld;
        m_colorBlinkTween?.Kill();
        m_colorBlinkTween = null;
        for (int slot = 0; slot < m_levelLayoutElementArray!.Length; slot++)
        {
            bool bonus = slot == m_bonusLevelIndex;
            m_levelLayoutElementArray[slot].preferredWidth = bonus ? BonusSlotWidth : SlotWidth;
            m_strokeImgArray![slot].sprite = m_strokeSpriteArray![bonus ? 1 : 0];
            m_bonusIconGOArray![slot].SetActive(bonus);

            var fill = m_fillImgArray![slot];
            if (slot < currentSlot) fill.color = m_fillColors![0];
            else if (slot > currentSlot) fill.color = m_fillColors![3];
            else
            {
                fill.color = m_fillColors![1];
                m_colorBlinkTween = fill.DOColor(m_fillColors[2], BlinkDuration)
                    .SetEase(Ease.Linear)
                    .SetLoops(-1, LoopType.Yoyo);
            }
        }
    }

    bool IsAuthored()
    {
        int slots = m_levelLayoutElementArray?.Length ?? 0;
        bool perSlot = m_bonusIconGOArray?.Length >= slots && m_fillImgArray?.Length >= slots && m_strokeImgArray?.Length >= slots;
        bool authored = slots > 0 && perSlot && m_levelCountPerWorld > 0
            && m_worldPreviewImgArray is { Length: >= 2 } && m_worldPreviewSpriteArray is { Length: > 0 }
            && m_fillColors is { Length: >= 4 } && m_strokeSpriteArray is { Length: >= 2 };
        if (!authored)
            Log.Error($"The level progression block '{name}' needs its slots (layout element, bonus icon, fill and outline each), two preview images, world pictures, four colours, two outlines and a positive level count per world: it is left as it is.");
        return authored;
    }

    protected override void OnDestroy() => m_colorBlinkTween?.Kill();
}
