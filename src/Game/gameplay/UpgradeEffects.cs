using Engine;

namespace Velmor;

/// <summary>
/// What the bought upgrades change in play, read from the upgrade cards' current values: the launch
/// strength (a percentage), the cash of each pickup (a multiplier) and the bonus of a won level.
/// Before the game data is ready, or without the card, play runs at its base values.
/// </summary>
public static class UpgradeEffects
{
    public const string LaunchPower = "LaunchPower";
    public const string CashBonus = "CashBonus";
    public const string WinBonus = "WinBonus";

    /// <summary>The factor on the slingshot's launch speed: 1 at the first level.</summary>
    public static float launchMultiplier => Value(LaunchPower, 100f) / 100f;

    /// <summary>The cash a pickup worth <paramref name="baseGain"/> pays, rounded to the nearest whole note.</summary>
    public static int CashPerPickup(int baseGain) => (int)MathF.Round(baseGain * Value(CashBonus, 1f));

    /// <summary>The fixed cash a won level adds to the cash picked up.</summary>
    public static int levelWinBonus
    {
        get
        {
            int fallback = ApplicationManager.isInitialized ? ApplicationManager.config.meta.defaultLevelMainCurrencyGain : 100;
            return (int)MathF.Round(Value(WinBonus, fallback));
        }
    }

    static float Value(string upgradeName, float fallback)
        => GameDatas.s_isInitialized ? ApplicationManager.datas.GetCurrentUpgradeValue(upgradeName, fallback) : fallback;
}
