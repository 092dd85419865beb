using Engine;

namespace Velmor;

// Upgrade levels live in the save record by upgrade name; the upgrade cards of the configuration read
// their value and price from them.
public sealed partial class GameDatas : IUpgradeLevels
{
    /// <summary>The run-time configuration whose <c>meta.upgraderConfigArray</c> the indexed upgrade operations address; set at start-up.</summary>
    public GameConfig? config { get; set; }

    public int GetUpgradeLevel(string upgradeName) => m_savedDatas.upgradeLevelsDictionary.GetValueOrDefault(upgradeName);

    public void IncreaseUpgradeLevel(string upgradeName)
    {
        var levels = m_savedDatas.upgradeLevelsDictionary;
        levels[upgradeName] = levels.GetValueOrDefault(upgradeName) + 1;
    }

    /// <summary>Upgrades the asset of upgrade card <paramref name="upgradeIndex"/> <paramref name="increaseValue"/> times, each with its events.</summary>
    public void IncreaseUpgradeLevel(int upgradeIndex, int increaseValue)
    {
        var upgrade = GetUpgraderConfig(upgradeIndex)?.upgradeAsset;
        if (upgrade is null)
        {
            Log.Error($"Upgrade {upgradeIndex} names no upgrade asset.");
            return;
        }
        for (int i = 0; i < increaseValue; i++)
            upgrade.Upgrade();
    }

    // A failed look-up answers so that nothing can be bought: not infinite, maxed, worth 0, priced out of reach.

    public bool IsUpgradeInfinite(int upgradeIndex) => GetUpgraderConfig(upgradeIndex)?.isInfinite ?? false;

    public bool IsUpgradeMaxed(int upgradeIndex)
        => GetUpgraderConfig(upgradeIndex) is not { } upgrader || upgrader.IsMaxed(LevelOf(upgrader));

    public float GetCurrentUpgradeValue(int upgradeIndex)
        => GetUpgraderConfig(upgradeIndex) is { } upgrader ? upgrader.GetValue(LevelOf(upgrader)) : 0f;

    public float GetNextUpgradeValue(int upgradeIndex)
        => GetUpgraderConfig(upgradeIndex) is { } upgrader ? upgrader.GetValue(LevelOf(upgrader) + 1) : 0f;

    public ulong GetCurrentUpgradePrice(int upgradeIndex)
        => GetUpgraderConfig(upgradeIndex) is { } upgrader ? upgrader.GetPrice(LevelOf(upgrader)) : ulong.MaxValue;

    /// <summary>
    /// The current value of the upgrade card whose asset is named <paramref name="upgradeName"/>, or
    /// <paramref name="fallback"/> when no card of the configuration uses it (gameplay then plays at its base value).
    /// </summary>
    public float GetCurrentUpgradeValue(string upgradeName, float fallback)
    {
        var upgraders = config?.meta.upgraderConfigArray;
        if (upgraders is null) return fallback;
        for (int i = 0; i < upgraders.Length; i++)
            if (upgraders[i].upgradeAsset is { } upgrade && upgrade.upgradeName == upgradeName)
                return upgraders[i].GetValue(GetUpgradeLevel(upgradeName));
        return fallback;
    }

    int LevelOf(UpgraderConfig upgrader) => upgrader.upgradeAsset is { } upgrade ? GetUpgradeLevel(upgrade.upgradeName) : 0;

    UpgraderConfig? GetUpgraderConfig(int upgradeIndex)
    {
        var upgraders = config?.meta.upgraderConfigArray;
        if (upgraders is not null && (uint)upgradeIndex < (uint)upgraders.Length)
            return upgraders[upgradeIndex];
        Log.Error($"Upgrade {upgradeIndex} is not in the configuration's upgrade list.");
        return null;
    }
}
