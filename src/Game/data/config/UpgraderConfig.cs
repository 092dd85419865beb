namespace Velmor;

/// <summary>
/// One upgrade card of the main panel: how its value and price grow with the level stored for
/// <see cref="upgradeAsset"/>. Value and price rise by a fixed step per level.
/// </summary>
[Serializable]
public sealed class UpgraderConfig
{
    /// <summary>The upgrade whose stored level drives this entry.</summary>
    public UpgradeAsset? upgradeAsset;

    public string displayPrefix = "";
    /// <summary>Text size of the prefix; -1 keeps the label's size.</summary>
    public float prefixSize = -1f;
    public string displaySuffix = "";
    /// <summary>Text size of the suffix; -1 keeps the label's size.</summary>
    public float suffixSize = -1f;

    /// <summary>Show the value shortened (3 significant figures, 3 decimals).</summary>
    public bool useEngineeringNotation;

    public float baseValue = 1f;
    public float valueIncrease = 1f;
    public bool isInfinite = true;
    /// <summary>The value at which a finite upgrade is complete.</summary>
    public float maxValue = 30f;
    public float basePrice = 50f;
    public float upgradePriceIncrease = 100f;

    public float GetValue(int level) => baseValue + valueIncrease * level;

    public ulong GetPrice(int level) => (ulong)(basePrice + upgradePriceIncrease * level);

    public bool IsMaxed(int level) => !isInfinite && GetValue(level) >= maxValue;
}
