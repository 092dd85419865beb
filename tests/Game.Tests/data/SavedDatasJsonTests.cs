/*
 * Pins the JSON text of a save record and what reading makes of complete, partial and outdated
 * text. Each test builds its own SaveFixture, whose catalogue resolves the skin numbers in the
 * JSON and whose log captures the warnings. Most checks go through text: a record is written with
 * fixture.Json and compared as a whole string, so a lost or altered field shows up without a
 * comparison per type. DefaultRecordJson serves both the new-record test and the older-build test,
 * so a changed default affects both.
 */
using Velmor.SaveLoadManagement;

namespace Velmor.Tests.Data;

public sealed class SavedDatasJsonTests
{
    /// <summary>
    /// The comparison is on the exact string, so a new field has to be added here at the position
    /// where it is written, together with its default. Dictionaries appear as parallel keys and
    /// values lists, and an unset skin as instanceID 0. Not every default is zero or false:
    /// inGameQuality starts at 2 and several switches start on.
    /// </summary>
    const string DefaultRecordJson =
        "{\"lastApplicationLaunchTime\":0,\"consecutiveDaysLaunches\":0,\"lastApplicationQuitTime\":0," +
        "\"firstApplicationLaunchTime\":0,\"sessionCount\":0,\"appVersion\":\"\"," +
        "\"localNotifications\":{\"keys\":[],\"values\":[]},\"vibrationActive\":true,\"isStackingVisible\":true," +
        "\"enableNotifications\":true,\"isFPSCounterVisible\":false,\"inGameQuality\":2,\"enableShadow\":true," +
        "\"enableOutline\":true,\"rateboxShown\":0,\"haveCompleteTutorial\":false,\"hasAlreadyUpgradeTrade\":false," +
        "\"hasAlreadySellLoot\":false,\"shopBtnVisible\":false,\"allowRandomPopupSpawn\":false," +
        "\"upgradeLevelsDictionary\":{\"keys\":[],\"values\":[]},\"unlockableContentDataList\":[],\"freeRVSaves\":[]," +
        "\"currencyDictionary\":{\"keys\":[],\"values\":[]},\"unlockedSkinAccessories\":{\"keys\":[],\"values\":[]}," +
        "\"currentSkinAccessories\":{\"keys\":[],\"values\":[]},\"highestTilePriceEncountered\":0," +
        "\"lowestTilePriceAvailable\":0,\"hasAvailablePriceCondition\":false,\"playerName\":\"\"," +
        "\"fakeRVRetryUsed\":false,\"fakeRVclaimMultiplierUsed\":false,\"lastDailyGiftDate\":0,\"levelProgression\":0," +
        "\"postGameLevelDoneCount\":0,\"totalLevelDoneCount\":0,\"totalLevelStartedCount\":0,\"currentLevelAttemps\":0," +
        "\"levelGiftProgression\":0,\"equippedSkin\":0,\"lockedSkins\":[],\"unlockedSkins\":[]," +
        "\"levelReward\":{\"instanceID\":0},\"currentBiomeIndex\":0,\"currentBiomeArenaIndex\":0}";

    [Fact]
    public void A_new_record_is_written_compact_in_field_order()
    {
        using var fixture = new SaveFixture();

        Assert.Equal(DefaultRecordJson, fixture.Json(new SavedDatas()));
    }

    [Fact]
    public void A_record_with_every_field_changed_reads_back_the_same()
    {
        using var fixture = new SaveFixture();
        var skins = fixture.catalogue.skins;
        // Every field gets a value other than its default, because a field lost on reading would
        // otherwise fall back to the same value and go unnoticed. The values also probe limits:
        // the largest uint and ulong, the smallest int, a negative count, and a name with quotes,
        // angle brackets and a non-ASCII letter. A field added to the record needs a non-default
        // value here too.
        var record = new SavedDatas
        {
            lastApplicationLaunchTime = uint.MaxValue, consecutiveDaysLaunches = 4, lastApplicationQuitTime = 1_800_000_000,
            firstApplicationLaunchTime = 1_700_000_000, sessionCount = 12, appVersion = "1.4.2",
            vibrationActive = false, isStackingVisible = false, enableNotifications = false, isFPSCounterVisible = true,
            inGameQuality = 0, enableShadow = false, enableOutline = false, rateboxShown = 2, haveCompleteTutorial = true,
            hasAlreadyUpgradeTrade = true, hasAlreadySellLoot = true, shopBtnVisible = true, allowRandomPopupSpawn = true,
            unlockableContentDataList =
            [
                new() { currentUnlockableContentID = 2, unlockedContentList = [0, 2, 5], rvCountDictionary = new() { [5] = 3 } },
                new(),
            ],
            freeRVSaves = ["shop", "skin"],
            highestTilePriceEncountered = ulong.MaxValue, lowestTilePriceAvailable = 7, hasAvailablePriceCondition = true,
            playerName = "Zoë \"the\" <fast>", fakeRVRetryUsed = true, fakeRVclaimMultiplierUsed = true,
            lastDailyGiftDate = 1_766_000_000, levelProgression = 17, postGameLevelDoneCount = 3, totalLevelDoneCount = 20,
            totalLevelStartedCount = -1, currentLevelAttemps = 5, levelGiftProgression = 0.1f, equippedSkin = 2,
            lockedSkins = [skins[3], skins[1]], unlockedSkins = [skins[0], skins[2]], levelReward = skins[2],
            currentBiomeIndex = 1, currentBiomeArenaIndex = int.MinValue,
        };
        record.localNotifications["H4Notif"] = 41;
        record.upgradeLevelsDictionary["Speed"] = 3;
        record.currencyDictionary["Soft"] = ulong.MaxValue;
        record.unlockedSkinAccessories["Hat"] = new SkinList { skins = ["cap", "crown"] };
        record.currentSkinAccessories["Hat"] = "crown";

        string json = fixture.Json(record);
        var read = SavedDatasJson.Read(json, fixture.catalogue);

        // Writing the read record again compares all written fields at once, but a field missing
        // from both texts would still pass; the new-record test covers that.
        Assert.Equal(json, fixture.Json(read));
        // The float must be written in its short form; widened to double first, 0.1f would come
        // out as 0.10000000149011612.
        Assert.Contains("\"levelGiftProgression\":0.1,", json);
        // This needs all 64 bits: passed through a double, the value would round up to
        // 18446744073709551616.
        Assert.Contains("\"currencyDictionary\":{\"keys\":[\"Soft\"],\"values\":[18446744073709551615]}", json);
        // A skin is stored as its catalogue index plus one, so skins[0] becomes 1 and skins[2]
        // becomes 3, which keeps 0 free for no skin. Reordering the catalogue would therefore
        // change what existing numbers point to.
        Assert.Contains("\"unlockedSkins\":[{\"instanceID\":1},{\"instanceID\":3}],\"levelReward\":{\"instanceID\":3}", json);
        // TestSkin is a record, so an equal copy would pass Assert.Equal; Assert.Same demands the
        // catalogue's own instance.
        Assert.Same(skins[2], read.levelReward);
        Assert.Equal([skins[3], skins[1]], read.lockedSkins);
        Assert.Equal(["cap", "crown"], read.unlockedSkinAccessories["Hat"].skins);
    }

    [Fact]
    public void A_record_from_an_older_build_keeps_the_defaults_of_the_members_it_lacks()
    {
        using var fixture = new SaveFixture();

        // Members are missing at two levels: most of the record, and all but the ID inside the
        // single list entry.
        var read = SavedDatasJson.Read("{\"sessionCount\":3,\"unlockableContentDataList\":[{\"currentUnlockableContentID\":1}]}",
            fixture.catalogue);

        // Replace does nothing when its search text is absent, so both fragments must stay in
        // DefaultRecordJson exactly as spelled here. The nested entry is expected with its own
        // defaults, content 0 unlocked and no claim counts.
        string expected = DefaultRecordJson
            .Replace("\"sessionCount\":0", "\"sessionCount\":3")
            .Replace("\"unlockableContentDataList\":[]", "\"unlockableContentDataList\":[{\"currentUnlockableContentID\":1," +
                "\"unlockedContentList\":[0],\"rvCountDictionary\":{\"keys\":[],\"values\":[]}}]");
        Assert.Equal(expected, fixture.Json(read));
    }

    [Fact]
    public void Bringing_up_to_date_adds_a_group_entry_per_catalogue_group_and_resets_entries_without_claim_counts()
    {
        using var fixture = new SaveFixture();
        // The first entry has an explicit null for its claim counts, while the second leaves the
        // member out and so keeps the default empty dictionary. Only the null one is reset.
        var record = SavedDatasJson.Read(
            "{\"unlockableContentDataList\":[{\"unlockedContentList\":[0,4],\"rvCountDictionary\":null},{\"unlockedContentList\":[0,1]}]}",
            fixture.catalogue);

        record.UpdateSaveDatas(fixture.catalogue);

        var entries = record.unlockableContentDataList!;
        // Two entries were read and the catalogue has three groups, so one is added. Entry 0 falls
        // back from [0, 4] to [0], while entry 1 keeps its unlocked content 1.
        Assert.Equal(3, entries.Count);
        Assert.Equal([0], entries[0].unlockedContentList);
        Assert.Equal([0, 1], entries[1].unlockedContentList);
        Assert.All(entries, entry => Assert.NotNull(entry.rvCountDictionary));
    }

    [Fact]
    public void Skins_the_catalogue_no_longer_has_are_left_out_with_one_warning()
    {
        using var fixture = new SaveFixture();

        // With four skins in the catalogue, the valid numbers are 1 to 4: 2 resolves to skins[1],
        // 9 is dropped from the list, and -1 leaves the reward null.
        var read = SavedDatasJson.Read(
            "{\"unlockedSkins\":[{\"instanceID\":2},{\"instanceID\":9}],\"levelReward\":{\"instanceID\":-1}}",
            fixture.catalogue);

        Assert.Equal([fixture.catalogue.skins[1]], read.unlockedSkins);
        Assert.Null(read.levelReward);
        // Assert.Single counts entries of all levels, so two unresolved numbers must produce one
        // log entry between them.
        Assert.Equal(Engine.LogLevel.Warning, Assert.Single(fixture.log).Level);
    }
}
