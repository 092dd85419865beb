using System.Text.Json;
using Engine;

namespace Velmor.SaveLoadManagement;

internal static partial class SavedDatasJson
{
    /// <summary>
    /// A new record filled from <paramref name="text"/>: members are matched by name, unknown ones are
    /// ignored (and listed in <paramref name="members"/> when given, with the known ones), and a missing
    /// or null member keeps the field's default (null leaves a claim count absent). Throws when the text
    /// is not a JSON object, a member has the wrong kind of value, a nested record (a dictionary, a skin,
    /// a content group) has a member of another name, or a dictionary cannot be rebuilt.
    /// </summary>
    public static SavedDatas Read(string text, ISaveDataCatalogue catalogue, SaveMembers? members = null)
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"the saved text is a JSON {root.ValueKind}, not an object");

        var record = new SavedDatas();
        var reader = new SkinReader(catalogue.skins);
        foreach (var member in root.EnumerateObject())
        {
            if (member.Value.ValueKind == JsonValueKind.Null)
                continue;
            try
            {
                bool known = ReadMember(record, member.Name, member.Value, reader);
                members?.Add(member.Name, known);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException)
            {
                // The reader's own message says what kind was found; the member name says where.
                throw new InvalidDataException($"member '{member.Name}': {e.Message}", e);
            }
        }
        reader.ReportDropped();
        return record;
    }

    /// <summary>False for a name the record has no field of.</summary>
    static bool ReadMember(SavedDatas r, string name, JsonElement v, SkinReader skins)
    {
        switch (name)
        {
            case "lastApplicationLaunchTime": r.lastApplicationLaunchTime = v.GetUInt32(); break;
            case "consecutiveDaysLaunches": r.consecutiveDaysLaunches = v.GetUInt32(); break;
            case "lastApplicationQuitTime": r.lastApplicationQuitTime = v.GetUInt32(); break;
            case "firstApplicationLaunchTime": r.firstApplicationLaunchTime = v.GetUInt32(); break;
            case "sessionCount": r.sessionCount = v.GetUInt32(); break;
            case "appVersion": r.appVersion = ReadString(v); break;
            case "localNotifications": ReadDictionary(v, r.localNotifications, ReadString, ReadInt); break;
            case "vibrationActive": r.vibrationActive = v.GetBoolean(); break;
            case "isStackingVisible": r.isStackingVisible = v.GetBoolean(); break;
            case "enableNotifications": r.enableNotifications = v.GetBoolean(); break;
            case "isFPSCounterVisible": r.isFPSCounterVisible = v.GetBoolean(); break;
            case "inGameQuality": r.inGameQuality = v.GetInt32(); break;
            case "enableShadow": r.enableShadow = v.GetBoolean(); break;
            case "enableOutline": r.enableOutline = v.GetBoolean(); break;
            case "rateboxShown": r.rateboxShown = v.GetInt32(); break;
            case "haveCompleteTutorial": r.haveCompleteTutorial = v.GetBoolean(); break;
            case "hasAlreadyUpgradeTrade": r.hasAlreadyUpgradeTrade = v.GetBoolean(); break;
            case "hasAlreadySellLoot": r.hasAlreadySellLoot = v.GetBoolean(); break;
            case "shopBtnVisible": r.shopBtnVisible = v.GetBoolean(); break;
            case "allowRandomPopupSpawn": r.allowRandomPopupSpawn = v.GetBoolean(); break;
            case "upgradeLevelsDictionary": ReadDictionary(v, r.upgradeLevelsDictionary, ReadString, ReadInt); break;
            case "unlockableContentDataList": r.unlockableContentDataList = ReadList(v, ReadUnlockableContentData); break;
            case "freeRVSaves": r.freeRVSaves = ReadList(v, ReadString); break;
            case "currencyDictionary": ReadDictionary(v, r.currencyDictionary, ReadString, ReadULong); break;
            case "unlockedSkinAccessories": ReadDictionary(v, r.unlockedSkinAccessories, ReadString, ReadSkinList); break;
            case "currentSkinAccessories": ReadDictionary(v, r.currentSkinAccessories, ReadString, ReadString); break;
            case "highestTilePriceEncountered": r.highestTilePriceEncountered = v.GetUInt64(); break;
            case "lowestTilePriceAvailable": r.lowestTilePriceAvailable = v.GetUInt64(); break;
            case "hasAvailablePriceCondition": r.hasAvailablePriceCondition = v.GetBoolean(); break;
            case "playerName": r.playerName = ReadString(v); break;
            case "fakeRVRetryUsed": r.fakeRVRetryUsed = v.GetBoolean(); break;
            case "fakeRVclaimMultiplierUsed": r.fakeRVclaimMultiplierUsed = v.GetBoolean(); break;
            case "lastDailyGiftDate": r.lastDailyGiftDate = v.GetUInt32(); break;
            case "levelProgression": r.levelProgression = v.GetInt32(); break;
            case "postGameLevelDoneCount": r.postGameLevelDoneCount = v.GetInt32(); break;
            case "totalLevelDoneCount": r.totalLevelDoneCount = v.GetInt32(); break;
            case "totalLevelStartedCount": r.totalLevelStartedCount = v.GetInt32(); break;
            case "currentLevelAttemps": r.currentLevelAttemps = v.GetInt32(); break;
            case "levelGiftProgression": r.levelGiftProgression = v.GetSingle(); break;
            case "equippedSkin": r.equippedSkin = v.GetInt32(); break;
            case "lockedSkins": r.lockedSkins = skins.ReadList(v); break;
            case "unlockedSkins": r.unlockedSkins = skins.ReadList(v); break;
            case "levelReward": r.levelReward = skins.Read(v); break;
            case "currentBiomeIndex": r.currentBiomeIndex = v.GetInt32(); break;
            case "currentBiomeArenaIndex": r.currentBiomeArenaIndex = v.GetInt32(); break;
            default: return false;
        }
        return true;
    }

    static UnlockableContentData ReadUnlockableContentData(JsonElement v)
    {
        var entry = new UnlockableContentData();
        foreach (var member in v.EnumerateObject())
        {
            // The claim counts are the one member whose absence means something: an entry from before
            // they were counted, which bringing the record up to date resets.
            if (member.Name == "rvCountDictionary" && member.Value.ValueKind == JsonValueKind.Null)
            {
                entry.rvCountDictionary = null;
                continue;
            }
            if (member.Value.ValueKind == JsonValueKind.Null)
                continue;
            switch (member.Name)
            {
                case "currentUnlockableContentID": entry.currentUnlockableContentID = member.Value.GetInt32(); break;
                case "unlockedContentList": entry.unlockedContentList = ReadList(member.Value, ReadInt); break;
                case "rvCountDictionary": ReadDictionary(member.Value, entry.rvCountDictionary ??= new(), ReadInt, ReadInt); break;
                default: throw Unknown(member.Name);
            }
        }
        return entry;
    }

    static SkinList ReadSkinList(JsonElement v)
    {
        var list = new SkinList();
        foreach (var member in Members(v))
        {
            if (member.Name != "skins")
                throw Unknown(member.Name);
            list.skins = ReadList(member.Value, ReadString);
        }
        return list;
    }

    static void ReadDictionary<TKey, TValue>(JsonElement v, SerializableDictionary<TKey, TValue> dictionary,
        Func<JsonElement, TKey> readKey, Func<JsonElement, TValue> readValue) where TKey : notnull
    {
        foreach (var member in Members(v))
        {
            switch (member.Name)
            {
                case "keys": dictionary.keys = ReadList(member.Value, readKey); break;
                case "values": dictionary.values = ReadList(member.Value, readValue); break;
                default: throw Unknown(member.Name);
            }
        }
        dictionary.OnAfterDeserialize();
    }

    static List<T> ReadList<T>(JsonElement v, Func<JsonElement, T> readElement)
    {
        var list = new List<T>(v.GetArrayLength());
        foreach (var element in v.EnumerateArray())
            list.Add(readElement(element));
        return list;
    }

    // Null members are skipped like missing ones, so that an edited file with "x":null behaves as without "x".
    static IEnumerable<JsonProperty> Members(JsonElement v)
    {
        foreach (var member in v.EnumerateObject())
        {
            if (member.Value.ValueKind != JsonValueKind.Null)
                yield return member;
        }
    }

    // The nested records have had one shape ever since saves existed (a dictionary is its keys and values,
    // a skin its id): a name they do not have is damage, and reading on would quietly drop what it held.
    static InvalidOperationException Unknown(string name) => new($"it has no member '{name}'");

    static string ReadString(JsonElement v) => v.GetString() ?? "";
    static int ReadInt(JsonElement v) => v.GetInt32();
    static ulong ReadULong(JsonElement v) => v.GetUInt64();

    /// <summary>Turns {"instanceID":n} back into the catalogue's skin n − 1; ids the catalogue no longer has are dropped and reported once.</summary>
    sealed class SkinReader(IReadOnlyList<ICharacterSkin> skins)
    {
        int _dropped;

        public ICharacterSkin? Read(JsonElement v)
        {
            int id = 0;
            foreach (var member in Members(v))
            {
                if (member.Name != "instanceID")
                    throw Unknown(member.Name);
                id = member.Value.GetInt32();
            }
            if (id == 0)
                return null;
            if (id > 0 && id <= skins.Count)
                return skins[id - 1];
            _dropped++;
            return null;
        }

        public List<ICharacterSkin> ReadList(JsonElement v)
        {
            var list = new List<ICharacterSkin>(v.GetArrayLength());
            foreach (var element in v.EnumerateArray())
            {
                if (Read(element) is { } skin)
                    list.Add(skin);
            }
            return list;
        }

        public void ReportDropped()
        {
            if (_dropped > 0)
                Log.Warning($"The save names {_dropped} skin(s) that the catalogue does not have; they were left out.");
        }
    }
}
