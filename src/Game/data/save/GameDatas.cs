using Engine;
using Velmor.SaveLoadManagement;

namespace Velmor;

/// <summary>
/// The game's saved progress and device preferences, loaded once at start-up, completed by
/// <see cref="Initialize"/> once the catalogue is ready, and written by <see cref="SaveDatas"/> from then on.
/// </summary>
public sealed partial class GameDatas : Record
{
    internal SavedDatas m_savedDatas = new();
    internal PlayerPrefDatas m_playerPrefDatas = new();

    static Action? s_onInitialized;

    static GameDatas() => StaticState.Register(() =>
    {
        onLoadComplete = null;
        s_onInitialized = null;
        s_isInitialized = false;
        ResetEvents();
    });

    /// <summary>Raised when loading has finished.</summary>
    public static event Action? onLoadComplete;

    /// <summary>False until <see cref="Initialize"/> has finished; saves do nothing before.</summary>
    public static bool s_isInitialized { get; private set; }

    /// <summary>The catalogue the record's currencies, skins and content groups come from; set before <see cref="LoadDatas"/>.</summary>
    public ISaveDataCatalogue? catalogue { get; set; }

    /// <summary>Runs <paramref name="callback"/> now if initialisation has finished, otherwise once when it does.</summary>
    public static void RegisterOnInitializedCallback(Action callback)
    {
        if (s_isInitialized)
            callback();
        else
            s_onInitialized += callback;
    }

    /// <summary>Reads the preferences and the save files (with recovery), then raises <see cref="onLoadComplete"/>.</summary>
    public void LoadDatas()
    {
        m_playerPrefDatas = PlayerPrefDatas.LoadDatas();
        OnCloudDatasLoaded(null);
    }

    /// <summary>Adopts a record delivered by a cloud save, or loads the save files when there is none.</summary>
    public void OnCloudDatasLoaded(SavedDatas? record)
    {
        var source = RequireCatalogue();
        if (record is not null)
        {
            record.UpdateSaveDatas(source);
            SavedDatas.SaveData(record, source);
            m_savedDatas = record;
        }
        else
        {
            m_savedDatas = SavedDatas.LoadDatas(source);
        }
        UpgradeAsset.levels = this;
        onLoadComplete?.Invoke();
    }

    /// <summary>
    /// Completes the loaded record once the catalogue is initialised: a zero balance for every currency,
    /// the skin lists of a first start, and the tutorial marked done for a record from a build that did
    /// not store its version. Then raises the initialised callbacks; only after them do saves write.
    /// </summary>
    public void Initialize()
    {
        if (s_isInitialized)
            return;
        var source = RequireCatalogue();
        var record = m_savedDatas;

        foreach (string currency in source.currencyNames)
            record.currencyDictionary.TryAdd(currency, 0);

        if (record.unlockedSkins.Count == 0 && record.lockedSkins.Count == 0)
            BuildFirstStartSkinLists(record, source.skins);

        if (record.sessionCount != 0 && string.IsNullOrEmpty(record.appVersion))
            record.haveCompleteTutorial = true;

        ApplyVibrationSetting();
        ApplyGraphicsSettings();
        s_onInitialized?.Invoke();
        s_isInitialized = true;
    }

    /// <summary>Writes the save record to the main file and the preferences to the store; nothing before <see cref="Initialize"/>.</summary>
    public void SaveDatas()
    {
        // A pause during start-up must not overwrite the file with a record that is not complete yet.
        if (!s_isInitialized)
            return;
        SavedDatas.SaveData(m_savedDatas, RequireCatalogue());
        m_playerPrefDatas.SaveDatas();
    }

    public void LoadSettings() { }

    // The first skin is the player's from the start; one other, drawn at random, waits as the reward of
    // the unlock gauge; the rest are locked.
    static void BuildFirstStartSkinLists(SavedDatas record, IReadOnlyList<ICharacterSkin> skins)
    {
        if (skins.Count > 0)
            record.unlockedSkins.Add(skins[0]);
        foreach (var skin in skins)
        {
            if (!record.unlockedSkins.Contains(skin))
                record.lockedSkins.Add(skin);
        }
        if (record.lockedSkins.Count == 0)
        {
            Log.Warning("The catalogue has fewer than two skins: there is no skin to offer as the level reward.");
            return;
        }
        int drawn = GlobalRandom.Range(0, record.lockedSkins.Count);
        record.levelReward = record.lockedSkins[drawn];
        record.lockedSkins.RemoveAt(drawn);
    }

    ISaveDataCatalogue RequireCatalogue() =>
        catalogue ?? throw new InvalidOperationException("GameDatas.catalogue must be set before the save is loaded, initialised or saved.");
}
