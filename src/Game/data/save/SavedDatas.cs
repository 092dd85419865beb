namespace Velmor.SaveLoadManagement;

/// <summary>
/// All progress of the player: the save record. The fields are saved under their own names in this
/// order (see <see cref="SavedDatasJson"/>); times are UTC seconds since 1970-01-01, 0 meaning never.
/// The dictionaries and lists exist from the start and are filled in place by a read; only
/// <see cref="unlockableContentDataList"/> can be absent, until <see cref="UpdateSaveDatas"/> runs.
/// </summary>
public sealed partial class SavedDatas
{
    public uint lastApplicationLaunchTime;
    public uint consecutiveDaysLaunches;
    public uint lastApplicationQuitTime;
    public uint firstApplicationLaunchTime;
    public uint sessionCount;
    /// <summary>Version of the build that last started; empty in a record from a build that did not store it.</summary>
    public string appVersion = "";
    public LocalNotifications localNotifications = new();
    public bool vibrationActive = true;
    public bool isStackingVisible = true;
    public bool enableNotifications = true;
    public bool isFPSCounterVisible;
    /// <summary>Low 0, Mid 1, High 2.</summary>
    public int inGameQuality = 2;
    public bool enableShadow = true;
    public bool enableOutline = true;
    public int rateboxShown;
    public bool haveCompleteTutorial;
    public bool hasAlreadyUpgradeTrade;
    public bool hasAlreadySellLoot;
    public bool shopBtnVisible;
    public bool allowRandomPopupSpawn;
    public UpgradeLevels upgradeLevelsDictionary = new();
    /// <summary>One entry per unlockable-content group of the catalogue, by group index; null in a new record until brought up to date.</summary>
    public List<UnlockableContentData>? unlockableContentDataList;
    public List<string> freeRVSaves = new();
    public CurrenciesSaves currencyDictionary = new();
    public UnlockedSkinAccessories unlockedSkinAccessories = new();
    public CurrentSkinAccessories currentSkinAccessories = new();
    public ulong highestTilePriceEncountered;
    public ulong lowestTilePriceAvailable;
    public bool hasAvailablePriceCondition;
    public string playerName = "";
    public bool fakeRVRetryUsed;
    public bool fakeRVclaimMultiplierUsed;
    public uint lastDailyGiftDate;
    public int levelProgression;
    public int postGameLevelDoneCount;
    public int totalLevelDoneCount;
    public int totalLevelStartedCount;
    public int currentLevelAttemps;
    public float levelGiftProgression;
    public int equippedSkin;
    public List<ICharacterSkin> lockedSkins = new();
    public List<ICharacterSkin> unlockedSkins = new();
    public ICharacterSkin? levelReward;
    public int currentBiomeIndex;
    public int currentBiomeArenaIndex;

    /// <summary>
    /// Brings a record from an older build (or a new one) up to date: one content entry per catalogue
    /// group, and a claim count in every entry. Entries beyond the catalogue's groups are kept.
    /// </summary>
    public void UpdateSaveDatas(ISaveDataCatalogue catalogue)
    {
        unlockableContentDataList ??= new();
        while (unlockableContentDataList.Count < catalogue.unlockableContentGroupCount)
            unlockableContentDataList.Add(new UnlockableContentData());

        // The other dictionaries and lists can never be absent: the record creates them and a read fills
        // them in place.
        foreach (var entry in unlockableContentDataList)
        {
            if (entry.rvCountDictionary is not null)
                continue;
            // An entry from before claims were counted: its unlocked list meant something else then.
            entry.unlockedContentList = [0];
            entry.rvCountDictionary = new();
        }
    }

    // Cloud saves are not offered on the desktop; these hooks keep the place where they would plug in.

    public static void LoadCloudDatas(Action<SavedDatas?> callback) => callback(null);

    public static void SaveCloudDatas(SavedDatas record) { }

    public void SaveDatas() { }

    public void UpdateSaveDatasKTR() { }
}
