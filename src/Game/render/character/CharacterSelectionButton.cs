using Engine;

namespace Velmor;

/// <summary>A skin's button on the character selection screen.</summary>
public class CharacterSelectionButton : Component
{
    static CharacterSelectionButton() => StaticState.Register(() => onEquipSkin = null);

    /// <summary>Raised with the skin whenever a skin's button is tapped.</summary>
    public static event Action<CharacterSkin>? onEquipSkin;

    internal static void RaiseEquipSkin(CharacterSkin skin) => onEquipSkin?.Invoke(skin);
}
