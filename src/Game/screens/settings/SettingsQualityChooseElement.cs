/*
 * Keeps the chosen quality as an index from 0 to 2 and shows its enum name. OnEnable loads the
 * index from the game data, the arrows step it, and both paths end in ApplyNewIndex.
 */
namespace Velmor.Scene.MainScene.UI;

/// <summary>The graphics quality row: Low, Mid, High, wrapping at both ends; the game data applies each choice to the renderer.</summary>
public sealed class SettingsQualityChooseElement : SettingsEnumElement
{
    public enum QualitySettings { Low = 0, Mid = 1, High = 2 }

    const int Count = 3;

    protected override void OnEnable()
    {
        if (!GameDatas.s_isInitialized) return;
        m_currentEnumIndex = gameData.inGameQuality;
        ApplyNewIndex(true);
    }

    public override void OnClickLeft()
    {
        // Left from Low (0) would give -1, so it goes to Count - 1 = 2, High.
        m_currentEnumIndex = m_currentEnumIndex - 1 < 0 ? Count - 1 : m_currentEnumIndex - 1;
        ApplyNewIndex(false);
    }

    public override void OnClickRight()
    {
        m_currentEnumIndex = m_currentEnumIndex + 1 >= Count ? 0 : m_currentEnumIndex + 1;
        ApplyNewIndex(false);
    }

    public void ApplyNewIndex(bool isInit)
    {
        // Loading the saved value only writes the label; a player's step also flashes the row and
        // stores the index.
        if (!isInit)
        {
            AnimateBackColor();
            gameData.inGameQuality = m_currentEnumIndex;
        }
        if (m_valueTmp is not null) m_valueTmp.text = ((QualitySettings)m_currentEnumIndex).ToString();
    }
}
