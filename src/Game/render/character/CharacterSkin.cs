using Engine;
using Engine.UI;
using Velmor.SaveLoadManagement;

namespace Velmor;

/// <summary>
/// The root of a skin template in the catalogue: the stick-man visual the player and the menu character
/// wear, with what the selection screen shows of it. Saves refer to a skin by its catalogue position.
/// </summary>
public class CharacterSkin : Component, ICharacterSkin
{
    public CharacterVisual? characterVisual;
    /// <summary>Shown on the skin's button; hides the object's name on purpose, the two may differ.</summary>
    public new string name = "Thieve";
    /// <summary>Authored only: whether a skin is unlocked comes from the saved skin lists.</summary>
    public bool isUnlock = true;
    public Sprite? unlockedIcon;
    public Sprite? lockedIcon;
    /// <summary>The loot bag, hidden on the menu character.</summary>
    public GameObject? bag;
}
