namespace Velmor;

/// <summary>The saved level of each upgrade, by upgrade name; the game data answers for the save record.</summary>
public interface IUpgradeLevels
{
    /// <summary>The stored level; 0 when the upgrade has none yet.</summary>
    int GetUpgradeLevel(string upgradeName);

    /// <summary>Adds one level, starting the entry at 0 when absent.</summary>
    void IncreaseUpgradeLevel(string upgradeName);
}
