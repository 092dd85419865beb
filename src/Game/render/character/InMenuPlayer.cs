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

    protected override void Awake() => CharacterSelectionButton.onEquipSkin += EquipSkin;

    protected override void OnDestroy() => CharacterSelectionButton.onEquipSkin -= EquipSkin;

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
        if (m_visual is not null && m_overrider is not null) m_visual.SetAllAnimations(m_overrider);
    }
}
