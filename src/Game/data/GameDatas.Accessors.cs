/*
 * Forwards each property straight to m_savedDatas, so the record holds the value and nothing is
 * cached, checked or clamped on the way: a getter sees the last value assigned, and a caller must
 * assign one that is already valid. Setting a property changes only the record in memory; no code
 * here writes it to storage. Two methods do more than forward. GetCurrencyValue looks a balance up
 * by name and cannot tell a missing currency from an empty one, while AddFreeRV searches its list
 * before adding to it.
 */
using Velmor.SaveLoadManagement;

namespace Velmor;

// Plain access to the fields of the save record, without side effects. The settings whose change others
// must hear about are in GameDatas.Settings.
public sealed partial class GameDatas
{
    public SavedDatas savedDatas => m_savedDatas;

    /// <summary>
    /// The launch and quit times are unsigned, so in ordinary unchecked arithmetic subtracting a
    /// later time from an earlier one wraps instead of going negative: 100u - 101u gives
    /// 4294967295. Compare them before taking a difference.
    /// </summary>
    public uint lastApplicationLaunchTime { get => m_savedDatas.lastApplicationLaunchTime; set => m_savedDatas.lastApplicationLaunchTime = value; }
    public uint consecutiveDaysLaunches { get => m_savedDatas.consecutiveDaysLaunches; set => m_savedDatas.consecutiveDaysLaunches = value; }
    public uint firstApplicationLaunchTime { get => m_savedDatas.firstApplicationLaunchTime; set => m_savedDatas.firstApplicationLaunchTime = value; }
    public uint lastApplicationQuitTime { get => m_savedDatas.lastApplicationQuitTime; set => m_savedDatas.lastApplicationQuitTime = value; }
    public uint sessionCount { get => m_savedDatas.sessionCount; set => m_savedDatas.sessionCount = value; }
    public string appVersion { get => m_savedDatas.appVersion; set => m_savedDatas.appVersion = value; }
    public LocalNotifications localNotifications { get => m_savedDatas.localNotifications; set => m_savedDatas.localNotifications = value; }

    public int rateboxShown { get => m_savedDatas.rateboxShown; set => m_savedDatas.rateboxShown = value; }
    public bool haveCompleteTutorial { get => m_savedDatas.haveCompleteTutorial; set => m_savedDatas.haveCompleteTutorial = value; }

    /// <summary>
    /// The progression and the level counters are independent here: setting one leaves the others
    /// as they were, so code that ends or starts a level has to update each one it affects.
    /// </summary>
    public int levelProgression { get => m_savedDatas.levelProgression; set => m_savedDatas.levelProgression = value; }
    public int postGameLevelDoneCount { get => m_savedDatas.postGameLevelDoneCount; set => m_savedDatas.postGameLevelDoneCount = value; }
    public int totalLevelDoneCount { get => m_savedDatas.totalLevelDoneCount; set => m_savedDatas.totalLevelDoneCount = value; }
    public int totalLevelStartedCount { get => m_savedDatas.totalLevelStartedCount; set => m_savedDatas.totalLevelStartedCount = value; }
    public int currentLevelAttemps { get => m_savedDatas.currentLevelAttemps; set => m_savedDatas.currentLevelAttemps = value; }
    public bool fakeRVRetryUsed { get => m_savedDatas.fakeRVRetryUsed; set => m_savedDatas.fakeRVRetryUsed = value; }
    public bool fakeRVclaimMultiplierUsed { get => m_savedDatas.fakeRVclaimMultiplierUsed; set => m_savedDatas.fakeRVclaimMultiplierUsed = value; }
    public float levelGiftProgression { get => m_savedDatas.levelGiftProgression; set => m_savedDatas.levelGiftProgression = value; }
    public string playerName { get => m_savedDatas.playerName; set => m_savedDatas.playerName = value; }

    public int equippedSkin { get => m_savedDatas.equippedSkin; set => m_savedDatas.equippedSkin = value; }
    public int currentBiomeIndex { get => m_savedDatas.currentBiomeIndex; set => m_savedDatas.currentBiomeIndex = value; }
    public int currentBiomeArenaIndex { get => m_savedDatas.currentBiomeArenaIndex; set => m_savedDatas.currentBiomeArenaIndex = value; }
    /// <summary>
    /// Both skin lists are handed out live, and the setters replace the whole list. Nothing here
    /// moves a skin between them, so unlocking one means removing it from the first and adding it
    /// to the second.
    /// </summary>
    public List<ICharacterSkin> lockedSkins { get => m_savedDatas.lockedSkins; set => m_savedDatas.lockedSkins = value; }
    public List<ICharacterSkin> unlockedSkins { get => m_savedDatas.unlockedSkins; set => m_savedDatas.unlockedSkins = value; }
    public ICharacterSkin? levelReward { get => m_savedDatas.levelReward; set => m_savedDatas.levelReward = value; }

    /// <summary>The balances by currency name. Change them only through the application's currency operations.</summary>
    public CurrenciesSaves currencyDictionary => m_savedDatas.currencyDictionary;
    public UnlockedSkinAccessories unlockedSkinAccessories => m_savedDatas.unlockedSkinAccessories;
    public CurrentSkinAccessories currentSkinAccessories => m_savedDatas.currentSkinAccessories;
    /// <summary>
    /// Without a setter the list cannot be replaced from here, but its contents can still change.
    /// Adding to it directly skips the duplicate check of AddFreeRV.
    /// </summary>
    public List<string> freeRVSaves => m_savedDatas.freeRVSaves;
    /// <summary>One entry per catalogue content group once the record is loaded; null before.</summary>
    public List<UnlockableContentData>? unlockableContentDataArray => m_savedDatas.unlockableContentDataList;

    public bool hasAlreadyUpgradeTrade { get => m_savedDatas.hasAlreadyUpgradeTrade; set => m_savedDatas.hasAlreadyUpgradeTrade = value; }
    public bool hasAlreadySellLoot { get => m_savedDatas.hasAlreadySellLoot; set => m_savedDatas.hasAlreadySellLoot = value; }
    /// <summary>
    /// The setter does not compare with the stored price: assigning 50 after 80 leaves 50. The
    /// caller must test for a new highest, or a new lowest below, before assigning.
    /// </summary>
    public ulong highestTilePriceEncountered { get => m_savedDatas.highestTilePriceEncountered; set => m_savedDatas.highestTilePriceEncountered = value; }
    public ulong lowestTilePriceAvailable { get => m_savedDatas.lowestTilePriceAvailable; set => m_savedDatas.lowestTilePriceAvailable = value; }
    public bool hasAvailablePriceCondition { get => m_savedDatas.hasAvailablePriceCondition; set => m_savedDatas.hasAvailablePriceCondition = value; }

    /// <summary>The balance of <paramref name="name"/>; 0 when it has none.</summary>
    public ulong GetCurrencyValue(string name) => m_savedDatas.currencyDictionary.GetValueOrDefault(name);

    /// <summary>Remembers that the free rewarded video <paramref name="name"/> was used; once per name.</summary>
    public void AddFreeRV(string name)
    {
        // The comparison is exact and case-sensitive, so "Retry" and "retry" would be two entries,
        // while a second call with "Retry" leaves the list unchanged.
        if (!m_savedDatas.freeRVSaves.Contains(name))
            m_savedDatas.freeRVSaves.Add(name);
    }
}
