using Engine;
using Velmor.UI;

namespace Velmor;

/// <summary>
/// One skin of the character selection: its button (name and icon, marked when worn) while the skin is
/// unlocked, the locked placeholder while it is not. A tap wears the skin.
/// </summary>
public class CharacterSelectionButton : Component
{
    static CharacterSelectionButton() => StaticState.Register(() => onEquipSkin = null);

    /// <summary>Raised with the skin whenever a skin's button is tapped.</summary>
    public static event Action<CharacterSkin>? onEquipSkin;

    public Action<CharacterSkin>? onClickHeroBtnAction;

    [SerializeField] internal SkinnedPushButton? m_pushBtn;
    [SerializeField] internal GameObject? m_lockedObject;

    CharacterSkin? m_skin;

    public SkinnedPushButton? button => m_pushBtn;
    public CharacterSkin? skin => m_skin;
    public GameObject? lockedObject => m_lockedObject;

    internal static void RaiseEquipSkin(CharacterSkin skin) => onEquipSkin?.Invoke(skin);

    public static GameConfig gameConfig => ApplicationManager.config;
    public static GameAssets gameAssets => ApplicationManager.assets;
    public static GameDatas gameData => ApplicationManager.datas;

    protected override void Awake()
    {
        if (m_pushBtn is not null) m_pushBtn.onClick += OnClickHeroBtn;
    }

    protected override void OnDestroy()
    {
        if (m_pushBtn is not null) m_pushBtn.onClick -= OnClickHeroBtn;
    }

    public void SetupBtnInfo(CharacterSkin skin)
    {
        m_skin = skin;
        UpdateBtn();
    }

    public void UpdateBtn()
    {
        if (m_skin is null) return;
        bool unlocked = gameData.unlockedSkins.Contains(m_skin);
        m_pushBtn?.gameObject.SetActive(unlocked);
        m_lockedObject?.SetActive(!unlocked);
        if (m_pushBtn is null) return;
        m_pushBtn.TitleText = m_skin.name;
        m_pushBtn.TitleIcon = unlocked ? m_skin.unlockedIcon : m_skin.lockedIcon;
        var skins = gameAssets.skins;
        int equipped = gameData.equippedSkin;
        m_pushBtn.SetSelected(skins is not null && (uint)equipped < (uint)skins.Count && skins[equipped] == m_skin);
    }

    public bool CheckIfNotificationNeeded() => false;

    void OnClickHeroBtn()
    {
        if (m_skin is null) return;
        onClickHeroBtnAction?.Invoke(m_skin);
        RaiseEquipSkin(m_skin);
    }
}
