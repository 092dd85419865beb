/*
 * Turns a save record into the UTF-8 JSON bytes that SaveEnvelope.Wrap then encloses. Write sets
 * up the buffer and WriteRecord streams the members into it, handing nested values to small
 * helpers that each emit one complete JSON value. The catalogue is needed only to turn skin
 * references into numbers. SaveRecordCheck also runs Write on a new record to learn which member
 * names a save should hold, so the output decides which files are accepted on loading.
 */
using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Velmor.SaveLoadManagement;

/// <summary>
/// The save record as JSON text: one compact object with the fields in declaration order under their
/// own names; dictionaries as {"keys":[…],"values":[…]}; a skin as {"instanceID":n}, n being its
/// position in the catalogue plus one (0 for none), so it designates the same skin in every run.
/// </summary>
internal static partial class SavedDatasJson
{
    // Relaxed escaping keeps a player name readable if someone opens the file; the text never goes into HTML.
    static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The record as UTF-8 JSON text. Refreshes the lists of its dictionaries.</summary>
    public static byte[] Write(SavedDatas record, ISaveDataCatalogue catalogue)
    {
        // 4096 is only the starting capacity; the buffer grows when a record needs more.
        var buffer = new ArrayBufferWriter<byte>(4096);
        // The writer has to be disposed before WrittenSpan is read, since disposing flushes what
        // it still holds; without that the text would be cut short.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
            WriteRecord(writer, record, catalogue.skins);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Writes every member unconditionally, whatever its value. Each name needs a matching case in
    /// ReadMember: a name written here but not read there comes back as unknown and also counts as
    /// missing, so SaveRecordCheck.Problem would refuse every save containing it.
    /// </summary>
    static void WriteRecord(Utf8JsonWriter w, SavedDatas r, IReadOnlyList<ICharacterSkin> skins)
    {
        w.WriteStartObject();
        w.WriteNumber("lastApplicationLaunchTime", r.lastApplicationLaunchTime);
        w.WriteNumber("consecutiveDaysLaunches", r.consecutiveDaysLaunches);
        w.WriteNumber("lastApplicationQuitTime", r.lastApplicationQuitTime);
        w.WriteNumber("firstApplicationLaunchTime", r.firstApplicationLaunchTime);
        w.WriteNumber("sessionCount", r.sessionCount);
        w.WriteString("appVersion", r.appVersion);
        WriteDictionary(w, "localNotifications", r.localNotifications, WriteString, WriteInt);
        w.WriteBoolean("vibrationActive", r.vibrationActive);
        w.WriteBoolean("isStackingVisible", r.isStackingVisible);
        w.WriteBoolean("enableNotifications", r.enableNotifications);
        w.WriteBoolean("isFPSCounterVisible", r.isFPSCounterVisible);
        w.WriteNumber("inGameQuality", r.inGameQuality);
        w.WriteBoolean("enableShadow", r.enableShadow);
        w.WriteBoolean("enableOutline", r.enableOutline);
        w.WriteNumber("rateboxShown", r.rateboxShown);
        w.WriteBoolean("haveCompleteTutorial", r.haveCompleteTutorial);
        w.WriteBoolean("hasAlreadyUpgradeTrade", r.hasAlreadyUpgradeTrade);
        w.WriteBoolean("hasAlreadySellLoot", r.hasAlreadySellLoot);
        w.WriteBoolean("shopBtnVisible", r.shopBtnVisible);
        w.WriteBoolean("allowRandomPopupSpawn", r.allowRandomPopupSpawn);
        WriteDictionary(w, "upgradeLevelsDictionary", r.upgradeLevelsDictionary, WriteString, WriteInt);
        // A list that is still null is written as an empty array, not as JSON null, because Read
        // skips null members without recording them as known. UpdateSaveDatas fills the empty list
        // up after loading.
        w.WriteStartArray("unlockableContentDataList");
        foreach (var entry in r.unlockableContentDataList ?? [])
            WriteUnlockableContentData(w, entry);
        w.WriteEndArray();
        WriteList(w, "freeRVSaves", r.freeRVSaves, WriteString);
        WriteDictionary(w, "currencyDictionary", r.currencyDictionary, WriteString, WriteULong);
        WriteDictionary(w, "unlockedSkinAccessories", r.unlockedSkinAccessories, WriteString, WriteSkinList);
        WriteDictionary(w, "currentSkinAccessories", r.currentSkinAccessories, WriteString, WriteString);
        w.WriteNumber("highestTilePriceEncountered", r.highestTilePriceEncountered);
        w.WriteNumber("lowestTilePriceAvailable", r.lowestTilePriceAvailable);
        w.WriteBoolean("hasAvailablePriceCondition", r.hasAvailablePriceCondition);
        w.WriteString("playerName", r.playerName);
        w.WriteBoolean("fakeRVRetryUsed", r.fakeRVRetryUsed);
        w.WriteBoolean("fakeRVclaimMultiplierUsed", r.fakeRVclaimMultiplierUsed);
        w.WriteNumber("lastDailyGiftDate", r.lastDailyGiftDate);
        w.WriteNumber("levelProgression", r.levelProgression);
        w.WriteNumber("postGameLevelDoneCount", r.postGameLevelDoneCount);
        w.WriteNumber("totalLevelDoneCount", r.totalLevelDoneCount);
        w.WriteNumber("totalLevelStartedCount", r.totalLevelStartedCount);
        w.WriteNumber("currentLevelAttemps", r.currentLevelAttemps);
        // The JSON writer throws on NaN and infinity, so Finite replaces them: NaN becomes 0, and
        // positive infinity becomes float.MaxValue, which BringIntoRange lowers to 1 on the next
        // load.
        w.WriteNumber("levelGiftProgression", Finite(r.levelGiftProgression));
        w.WriteNumber("equippedSkin", r.equippedSkin);
        // The skin arrays are written inline because WriteSkin needs the catalogue's skins, which
        // the element callback of WriteList does not receive.
        w.WriteStartArray("lockedSkins");
        foreach (var skin in r.lockedSkins)
            WriteSkin(w, skin, skins);
        w.WriteEndArray();
        w.WriteStartArray("unlockedSkins");
        foreach (var skin in r.unlockedSkins)
            WriteSkin(w, skin, skins);
        w.WriteEndArray();
        // With no reward this still writes an object, with id 0, so the member counts as present
        // when the file is checked.
        w.WritePropertyName("levelReward");
        WriteSkin(w, r.levelReward, skins);
        w.WriteNumber("currentBiomeIndex", r.currentBiomeIndex);
        w.WriteNumber("currentBiomeArenaIndex", r.currentBiomeArenaIndex);
        w.WriteEndObject();
    }

    /// <summary>
    /// The names here and in WriteSkinList must match their readers exactly: an unknown name in a
    /// nested object throws there, and the whole file is refused.
    /// </summary>
    static void WriteUnlockableContentData(Utf8JsonWriter w, UnlockableContentData entry)
    {
        w.WriteStartObject();
        w.WriteNumber("currentUnlockableContentID", entry.currentUnlockableContentID);
        WriteList(w, "unlockedContentList", entry.unlockedContentList, WriteInt);
        WriteDictionary(w, "rvCountDictionary", entry.rvCountDictionary ?? new(), WriteInt, WriteInt);
        w.WriteEndObject();
    }

    static void WriteSkinList(Utf8JsonWriter w, SkinList list)
    {
        w.WriteStartObject();
        WriteList(w, "skins", list.skins, WriteString);
        w.WriteEndObject();
    }

    /// <summary>
    /// The third skin of the catalogue is written as 3, and SkinReader takes it back from index 2.
    /// Ids follow catalogue order, so inserting or moving a skin changes what existing saves refer
    /// to. A skin not found in the catalogue gets 0, like null, and reads back as none.
    /// </summary>
    static void WriteSkin(Utf8JsonWriter w, ICharacterSkin? skin, IReadOnlyList<ICharacterSkin> skins)
    {
        int id = 0;
        for (int i = 0; i < skins.Count && skin is not null; i++)
        {
            // Compared by reference: a separate but equal instance would not be found. Skins
            // loaded from a save do match, since SkinReader returns the catalogue's own objects.
            if (ReferenceEquals(skins[i], skin))
            {
                id = i + 1;
                break;
            }
        }
        w.WriteStartObject();
        w.WriteNumber("instanceID", id);
        w.WriteEndObject();
    }

    static void WriteDictionary<TKey, TValue>(Utf8JsonWriter w, string name, SerializableDictionary<TKey, TValue> dictionary,
        Action<Utf8JsonWriter, TKey> writeKey, Action<Utf8JsonWriter, TValue> writeValue) where TKey : notnull
    {
        // Must run before the two lists are written, as it brings them up to date with the
        // dictionary's current content; reading does the reverse with OnAfterDeserialize.
        dictionary.OnBeforeSerialize();
        w.WriteStartObject(name);
        WriteList(w, "keys", dictionary.keys, writeKey);
        WriteList(w, "values", dictionary.values, writeValue);
        w.WriteEndObject();
    }

    /// <summary>
    /// The callback must write exactly one value without a property name. An empty list gives [],
    /// while a null one throws.
    /// </summary>
    static void WriteList<T>(Utf8JsonWriter w, string name, List<T> list, Action<Utf8JsonWriter, T> writeElement)
    {
        w.WriteStartArray(name);
        foreach (var element in list)
            writeElement(w, element);
        w.WriteEndArray();
    }

    /// <summary>
    /// A null element becomes JSON null, which ReadString turns into an empty string.
    /// </summary>
    static void WriteString(Utf8JsonWriter w, string value) => w.WriteStringValue(value);
    static void WriteInt(Utf8JsonWriter w, int value) => w.WriteNumberValue(value);
    /// <summary>
    /// Written as a plain integer with all its digits, so GetUInt64 restores the full range; a tool
    /// that edits the file through doubles would lose precision above 2^53.
    /// </summary>
    static void WriteULong(Utf8JsonWriter w, ulong value) => w.WriteNumberValue(value);

    // JSON has no NaN or infinity; a gauge gone wrong must not stop every later save.
    static float Finite(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, float.MinValue, float.MaxValue);
}
