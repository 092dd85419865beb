namespace Velmor.SaveLoadManagement;

/// <summary>
/// A character skin of the catalogue, as the save record refers to it. The record only needs to tell
/// skins apart; the skin component itself implements this.
/// </summary>
public interface ICharacterSkin
{
}
