using Engine;
using Engine.UI;

namespace Velmor.Scene.MainScene.UI;

/// <summary>One row of the settings: its background stripe alternates down the list.</summary>
public class SettingsElement : Component
{
    [SerializeField] internal Image? m_backColorImg;

    public static GameSettings gameConfig => ApplicationManager.config.game;
    public static GameAssets gameAssets => ApplicationManager.assets;
    public static GameDatas gameData => ApplicationManager.datas;

    public void SetBackColor(bool active) => m_backColorImg?.gameObject.SetActive(active);
}
