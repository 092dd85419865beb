namespace Velmor;

[Serializable]
public sealed class ProgressionSettings : ConfigSection
{
    /// <summary>Levels at the head of the authored list that are played once and skipped when the list loops.</summary>
    public int onBoardingGameLevelToSkipCount;
    public int onBoardingCaptureLevelToSkipCount;

    /// <summary>The currency that level rewards are paid in.</summary>
    public CurrencyAsset? mainCurrency;

    /// <summary>Won levels that fill the item-unlock gauge once.</summary>
    public int levelCountToUnlockBonus = 4;
    public int defaultLevelMainCurrencyGain = 100;
    public ulong dailyMainCurrencyGiftValue = 500;
    public int mainGainPerCollectible = 1;

    /// <summary>The upgrades of the main panel, addressed by their index here.</summary>
    public UpgraderConfig[]? upgraderConfigArray;

    public int onBoardingLevelToSkipCount => onBoardingGameLevelToSkipCount;
}
