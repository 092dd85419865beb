using System.Collections;
using Engine;

namespace Velmor;

/// <summary>
/// The stick-man standing in the main menu: he wears the equipped skin, changes into a skin as soon as
/// its button is tapped, and plays the menu's own clip set. The loot bag stays hidden in the menu.
/// </summary>
public sealed class InMenuPlayer : Component
{
    [SerializeField] internal Transform? m_skinParent;
    [SerializeField] internal CharacterVisual? m_visual;
    [SerializeField] internal AnimatorOverrider? m_overrider;

    /// <summary>The visual of the skin worn now; null before the first skin is equipped.</summary>
    public CharacterVisual? visual => m_visual;

    protected override void Awake()
    {
        CharacterSelectionButton.onEquipSkin += EquipSkin;
        GameDatas.onEquipUnlockableContent += OnEquipItem;
    }

    protected override void OnDestroy()
    {
        CharacterSelectionButton.onEquipSkin -= EquipSkin;
        GameDatas.onEquipUnlockableContent -= OnEquipItem;
    }

    // A haircut or accessory chosen in the shop shows on him at once.
    void OnEquipItem(UnlockableContent content) => WornItems.Dress(m_visual);

    protected override void OnEnable()
    {
        var skins = ApplicationManager.assets.skins ?? [];
        int index = ApplicationManager.datas.equippedSkin;
        if (index < 0 || index >= skins.Count)
        {
            Log.Error($"Equipped skin {index} is not in the catalogue's {skins.Count} skins");
            return;
        }
        EquipSkin(skins[index]);
    }

    public void EquipSkin(CharacterSkin skin)
    {
        if (m_skinParent is null)
        {
            Log.Error($"InMenuPlayer '{gameObject.name}' has no skin parent.");
            return;
        }
        for (int i = m_skinParent.childCount - 1; i >= 0; i--)
        {
            var child = m_skinParent.GetChild(i).gameObject;
            // Detached at once so that only the new skin is found below the parent from now on.
            child.transform.SetParent(null, false);
            Destroy(child);
        }
        var copy = Instantiate(skin, m_skinParent);
        m_visual = copy.characterVisual;
        copy.bag?.SetActive(false);
        WornItems.Dress(m_visual);
        if (m_visual is null || m_overrider is null) return;
        // A copy made while this object is still being switched on wakes only after this call, and its
        // visual takes clips only once awake; the menu clips then go on before its first animation step.
        // A menu character that is switched off dresses again when it is switched on.
        if (m_visual.gameObject.activeInHierarchy) m_visual.SetAllAnimations(m_overrider);
        else if (isActiveAndEnabled) StartCoroutine(SetMenuClipsOnceAwake(m_visual, m_overrider));
    }

    static IEnumerator SetMenuClipsOnceAwake(CharacterVisual visual, AnimatorOverrider overrider)
    {
        while (Exists(visual) && !visual.gameObject.activeInHierarchy) yield return null;
        if (Exists(visual)) visual.SetAllAnimations(overrider);
    }
}
