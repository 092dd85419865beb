namespace Velmor.SaveLoadManagement;

/// <summary>What the save record needs from the game's catalogue to be read, written and initialised.</summary>
public interface ISaveDataCatalogue
{
    /// <summary>Names of every currency: the main ones first, then the secondary ones, in catalogue order.</summary>
    IEnumerable<string> currencyNames { get; }

    /// <summary>All character skins in catalogue order. A skin is saved as its position here, so the order must only ever grow at the end.</summary>
    IReadOnlyList<ICharacterSkin> skins { get; }

    /// <summary>How many unlockable-content groups (shop tabs) the catalogue has.</summary>
    int unlockableContentGroupCount { get; }
}
