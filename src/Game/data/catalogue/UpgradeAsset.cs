using Engine;

namespace Velmor;

/// <summary>
/// One upgrade. Its asset name keys its level in the save record. When the value multiplier is 1 the
/// value and the price grow linearly with the level; otherwise both grow geometrically.
/// </summary>
public sealed class UpgradeAsset : Record
{
    /// <summary>Levels per segment of an upgrade gauge.</summary>
    public const int upgradeLevelThreshold = 5;

    static UpgradeAsset() => StaticState.Register(() =>
    {
        levels = null;
        onUpgradeDone = null;
    });

    public Color upgradeColor = Color.black;
    public Asset? sprite;
    public Asset? outlineSprite;
    /// <summary>-1: no maximum.</summary>
    public int maxUpgradeLevel = -1;
    public bool canBeUpgradedWithRV = true;
    public bool canBeUpgradedAtLevel0 = true;
    /// <summary>The currency the upgrade is paid with.</summary>
    public CurrencyAsset? upgradeCurrencyAsset;
    public ulong firstUpgradePrice;
    public ulong upgradePrice;
    public float priceMultiplier = 1f;
    public float upgradeBaseValue;
    public float upgradeValueMultiplier = 1f;

    /// <summary>Raised with the upgrade's name after each <see cref="Upgrade"/>.</summary>
    public static event Action<string>? onUpgradeDone;

    /// <summary>Where levels are read and raised; set by the game data once the save record is loaded. Until then every level is 0.</summary>
    public static IUpgradeLevels? levels { get; set; }

    public string upgradeName => name;

    public int UpgradeLevel => levels?.GetUpgradeLevel(upgradeName) ?? 0;

    public ulong UpgradePrice => GetUpgradePrice(UpgradeLevel);

    /// <summary>The price of the next upgrade when the upgrade stands at <paramref name="level"/>.</summary>
    public ulong GetUpgradePrice(int level)
    {
        if (level == 0) return firstUpgradePrice;
        // The value multiplier, not the price multiplier, decides linear growth: authored data relies on it.
        if (CountsAsOne(upgradeValueMultiplier)) return upgradePrice * (ulong)(level + 1);
        return (ulong)(MathF.Pow(priceMultiplier, level) * upgradePrice);
    }

    public int GetClampedUpgradeLevel(int level) => maxUpgradeLevel == -1 || level < maxUpgradeLevel ? level : maxUpgradeLevel;

    public float GetUpgradeTotalValue() => GetUpgradeTotalValueFromProgress(UpgradeLevel);

    public float GetUpgradeTotalValueFromProgress(int progress)
        => CountsAsOne(upgradeValueMultiplier)
            ? upgradeBaseValue * (progress + 1)
            : upgradeBaseValue * MathF.Pow(upgradeValueMultiplier, progress);

    /// <summary>Levels gained since the last full gauge segment.</summary>
    public static int GetLeftUpgradeProgressionToThresholdFromUpgradeLevel(int level) => level % upgradeLevelThreshold;

    /// <summary>Raises the stored level by one, reports "upgrade_done" with the new level and tells the listeners.</summary>
    public void Upgrade()
    {
        if (levels is null)
        {
            Log.Error($"Cannot upgrade {upgradeName}: the upgrade levels are not loaded.");
            return;
        }
        levels.IncreaseUpgradeLevel(upgradeName);
        AnalyticsEvents.SendUpgradeDone(upgradeName, UpgradeLevel);
        onUpgradeDone?.Invoke(upgradeName);
    }

    // Equal to 1 within float rounding, relative to the size of the value.
    static bool CountsAsOne(float value)
        => MathF.Abs(1f - value) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(value), 1f), 8f * float.Epsilon);
}
