/*
 * Keeps pictures and labels in step with the item equipped in the group m_contentType. Enabling
 * reads the current choice from the game data, and the equip event replaces it later; both store
 * it in m_content and call ChangeDisplay to draw it.
 */
using Engine;
using Engine.UI;

namespace Velmor;

/// <summary>Shows the icon, outline and name of the item chosen in one content group, and follows every change of choice.</summary>
public sealed class UIUnlockableContentDisplayChanger : Component
{
    [SerializeField] internal UnlockableContentType m_contentType;
    [SerializeField] internal Image?[] m_iconArray = [];
    [SerializeField] internal Image?[] m_iconOutlineArray = [];
    [SerializeField] internal Text?[] m_nameArray = [];

    UnlockableContent? m_content;

    public static GameConfig gameConfig => ApplicationManager.config;
    public static GameAssets gameAssets => ApplicationManager.assets;
    public static GameDatas gameData => ApplicationManager.datas;

    /// <summary>
    /// Subscribed from Awake to OnDestroy, not per enable, so a disabled display still takes in
    /// changes of choice.
    /// </summary>
    protected override void Awake() => GameDatas.onEquipUnlockableContent += OnEquipUnlockableContent;

    protected override void OnDestroy() => GameDatas.onEquipUnlockableContent -= OnEquipUnlockableContent;

    protected override void OnEnable()
    {
        // Before the game data is ready there is no choice to read, so the display stays as it is.
        if (!GameDatas.s_isInitialized) return;
        m_content = gameData.GetCurrentUnlockableContent(m_contentType);
        ChangeDisplay();
    }

    public void ChangeDisplay()
    {
        if (m_content is null) return;
        var icon = m_content.icon as Sprite;
        foreach (var image in m_iconArray) if (image is not null) image.sprite = icon;
        var outline = m_content.iconOutline as Sprite;
        foreach (var image in m_iconOutlineArray)
        {
            if (image is null) continue;
            // An item without an outline hides the object, as an Image with no sprite could show
            // as a plain block.
            image.gameObject.SetActive(outline is not null);
            image.sprite = outline;
        }
        foreach (var label in m_nameArray) if (label is not null) label.text = m_content.displayName;
    }

    public void OnEquipUnlockableContent(UnlockableContent content)
    {
        if (content.unlockableContentType == m_contentType) m_content = content;
        ChangeDisplay();
    }
}
