/*
 * Exercises loading and saving of the main save file and its backup with real files in a fixture's
 * folder. Loading tries the main file first, falls back to the backup, then to defaults, and
 * writes the resulting record back to the main path. A refused file is kept under `.corrupt`,
 * while an accepted main file also refreshes the backup. Helpers build good and broken files, and
 * the tests compare the returned record, the bytes on disk and the logged messages, so message
 * wording is part of what they fix.
 */
using System.Text;
using Velmor.SaveLoadManagement;

namespace Velmor.Tests.Data;

public sealed class SaveFilesTests
{
    /// <summary>
    /// The 17 bytes an envelope starts with; hand-made broken files append their own root record
    /// after them.
    /// </summary>
    static readonly byte[] Header = [0x00, 0x01, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0, 0, 0, 0, 0, 0, 0];

    // The good backup lacks rateboxShown, so a value the broken main file held before its fault (5) would
    // show if it leaked into the record the backup is read into.
    static byte[] Backup(SaveFixture fixture) => fixture.ProgressFile("Backup", json => json.Replace("\"rateboxShown\":0,", ""));

    static string WithRatebox(string json) => json.Replace("\"rateboxShown\":0", "\"rateboxShown\":5");

    /// <summary>
    /// The cases go from the envelope's bytes through the text's encoding to the JSON members.
    /// Truncation drops just the closing 0x0B. A prefix of 100 stands before `{}` and 0x0B, which
    /// are 3 bytes; 0x80 0x80 0x80 0x40 decodes to 64 &lt;&lt; 21 = 134217728. The é is stored as
    /// 0xC3 0xA9, and replacing 0xC3 by 0xFF keeps the byte count, so the length still fits and the
    /// UTF-8 check has to catch it.
    /// </summary>
    static byte[] MainFile(SaveFixture fixture, string badInput) => badInput switch
    {
        "truncated file" => fixture.ProgressFile("Main", WithRatebox)[..^1],
        "root is a number" =>
        [
            .. Header, 0x04, 0x01, 0, 0, 0, 12, .. "System.Int32"u8, 0x01, 0, 0, 0, 7, .. "m_value"u8,
            0x00, 0x08, 42, 0, 0, 0, 0x0B,
        ],
        "length prefix longer than the file" => [.. Header, 0x06, 0x01, 0, 0, 0, 100, .. "{}"u8, 0x0B],
        "absurd length prefix" => [.. Header, 0x06, 0x01, 0, 0, 0, 0x80, 0x80, 0x80, 0x40, .. "{}"u8, 0x0B],
        "bytes after the end" => [.. fixture.ProgressFile("Main"), 0x0B, 0x00],
        "text that is not UTF-8" => fixture.ProgressFile("Main\u00e9")
            .Select(b => b == 0xC3 ? (byte)0xFF : b).ToArray(),
        "JSON text not an object" => SaveFixture.Envelope("[5]"),
        "keys and values of different lengths" => fixture.ProgressFile("Main", json => WithRatebox(json)
            .Replace("\"currencyDictionary\":{\"keys\":[\"Soft\"]", "\"currencyDictionary\":{\"keys\":[\"Soft\",\"Gem\"]")),
        "an empty object" => SaveFixture.Envelope("{}"),
        "no member of a save" => SaveFixture.Envelope("{\"pets\":{\"dog\":[1,2]}}"),
        "a core member missing" => SaveFixture.Envelope("{\"sessionCount\":5,\"playerName\":\"Main\"}"),
        "a damaged member name" => fixture.ProgressFile("Main", json => json.Replace("\"upgradeLevelsDictionary\"", "\"upgradeLevelsDictionarz\"")),
        "a damaged core member name" => fixture.ProgressFile("Main", json => json.Replace("\"currencyDictionary\"", "\"currencyDictionarz\"")),
        _ => throw new ArgumentOutOfRangeException(nameof(badInput)),
    };

    /// <summary>
    /// The last rows show how members are judged. Missing core members cause a refusal that lists
    /// them. An unknown name together with a missing known one is taken for a damaged name and
    /// refused, while either of these alone, outside the core members, is accepted by the tests for
    /// newer and older builds further down.
    /// </summary>
    [Theory]
    [InlineData("truncated file", "Unable to read beyond the end of the stream")]
    [InlineData("root is a number", "not a string")]
    [InlineData("length prefix longer than the file", "claims 100 bytes but only 3 follow")]
    [InlineData("absurd length prefix", "claims 134217728 bytes, more than a save can hold")]
    [InlineData("bytes after the end", "2 bytes follow the end of the save")]
    [InlineData("text that is not UTF-8", "the saved text is not valid UTF-8")]
    [InlineData("JSON text not an object", "the saved text is a JSON Array, not an object")]
    [InlineData("keys and values of different lengths",
        "CurrenciesSaves: 2 keys and 1 values after deserialization. Something may not be serializable. (string, ulong)")]
    [InlineData("an empty object", "it holds no member of a save")]
    [InlineData("no member of a save", "it holds no member of a save")]
    [InlineData("a core member missing", "it lacks 'currencyDictionary', 'levelProgression', 'totalLevelDoneCount', 'equippedSkin', 'unlockedSkins', which every save has")]
    [InlineData("a damaged member name", "it has the unknown member 'upgradeLevelsDictionarz' while 'upgradeLevelsDictionary' is missing")]
    [InlineData("a damaged core member name", "it lacks 'currencyDictionary', which every save has, and has the unknown 'currencyDictionarz'")]
    public void A_refused_main_file_is_kept_aside_and_the_backup_supplies_the_record_untouched(string badInput, string reason)
    {
        using var fixture = new SaveFixture();
        byte[] main = MainFile(fixture, badInput);
        byte[] backup = Backup(fixture);
        File.WriteAllBytes(fixture.mainPath, main);
        File.WriteAllBytes(fixture.backupPath, backup);

        var loaded = SavedDatas.LoadDatas(fixture.catalogue);

        // A `rateboxShown` of 5 would mean that the loader filled one record from both files; the
        // backup must be read into a fresh one.
        Assert.Equal(("Backup", 150UL, 0), (loaded.playerName, loaded.currencyDictionary["Soft"], loaded.rateboxShown));
        // The restored record goes back to the main path, so the next start finds a good main file
        // again.
        Assert.Equal(fixture.Json(loaded), fixture.Json(fixture.ReadFile(fixture.mainPath)));
        Assert.Equal(backup, File.ReadAllBytes(fixture.backupPath));
        Assert.Equal(main, File.ReadAllBytes(fixture.mainPath + ".corrupt"));
        string error = Assert.Single(fixture.errors);
        Assert.StartsWith($"The save '{fixture.mainPath}' is refused: ", error);
        Assert.Contains(reason, error);
        Assert.EndsWith($"The file is kept as '{fixture.mainPath}.corrupt'.", error);
        Assert.Contains($"The save is restored from its backup '{fixture.backupPath}'.", fixture.warnings);
    }

    // What can sit at the main file's path without being a file: nothing of it can be read or kept, and
    // nothing of it may block the start (a FIFO opened for reading waits for a writer for ever).
    [Theory]
    [InlineData("nothing", null)]
    [InlineData("a folder", "it is a folder, not a file")]
    [InlineData("a link to a folder", "it is a folder, not a file")]
    [InlineData("a link to nothing", "it is a link to nothing")]
    [InlineData("a FIFO", "it is a FIFO, not a file")]
    [InlineData("a link to a FIFO", "it is a FIFO, not a file")]
    public void A_main_file_that_is_missing_or_not_a_file_leaves_the_backup_to_supply_the_record(string what, string? reason)
    {
        using var fixture = new SaveFixture();
        byte[] backup = Backup(fixture);
        File.WriteAllBytes(fixture.backupPath, backup);
        string elsewhere = Path.Combine(fixture.host.dataFolder, "elsewhere");
        switch (what)
        {
            case "a folder": Directory.CreateDirectory(fixture.mainPath); break;
            case "a link to a folder": Directory.CreateDirectory(elsewhere); File.CreateSymbolicLink(fixture.mainPath, elsewhere); break;
            case "a link to nothing": File.CreateSymbolicLink(fixture.mainPath, elsewhere); break;
            case "a FIFO": SaveFixture.MakeFifo(fixture.mainPath); break;
            case "a link to a FIFO": SaveFixture.MakeFifo(elsewhere); File.CreateSymbolicLink(fixture.mainPath, elsewhere); break;
        }

        var loaded = SaveFixture.WithinSeconds(10, () => SavedDatas.LoadDatas(fixture.catalogue));

        Assert.Equal("Backup", loaded.playerName);
        Assert.Equal(backup, File.ReadAllBytes(fixture.backupPath));
        Assert.False(File.Exists(fixture.mainPath + ".corrupt"));
        // A missing main file is no error in itself, though the restore from the backup is still
        // announced as a warning. For the other cases the refusal comes first; a folder adds a
        // later error when the write-back fails, hence `First` here and `Last` below.
        if (reason is null)
            Assert.Empty(fixture.errors);
        else
            Assert.Equal($"The save '{fixture.mainPath}' is refused: {reason}.", fixture.errors.First());
        Assert.Contains(fixture.warnings, w => w.Contains($"restored from its backup '{fixture.backupPath}'"));
        // A real file replaces whatever held the place, except a folder, which is left for the player.
        if (what is "a folder")
            Assert.StartsWith($"Cannot write the save '{fixture.mainPath}'", fixture.errors.Last());
        else
            Assert.Equal("Backup", fixture.ReadFile(fixture.mainPath).playerName);
    }

    [Fact]
    public void Both_files_refused_are_both_kept_aside_and_the_game_starts_from_the_defaults()
    {
        using var fixture = new SaveFixture();
        // The main file ends right after the record code, and the backup does not even begin with
        // the header, so both are refused for their form.
        byte[] main = [.. Header, 0x06];
        byte[] backup = [0x42, 0x41, 0x44];
        File.WriteAllBytes(fixture.mainPath, main);
        File.WriteAllBytes(fixture.backupPath, backup);

        var loaded = SavedDatas.LoadDatas(fixture.catalogue);

        // The defaults are not quite a new record: loading also adds one content entry for each of
        // the three groups.
        Assert.Equal(fixture.Json(new SavedDatas { unlockableContentDataList = [new(), new(), new()] }), fixture.Json(loaded));
        Assert.Equal(fixture.Json(loaded), fixture.Json(fixture.ReadFile(fixture.mainPath)));
        // The refused backup is moved aside and not replaced, because no main file was accepted
        // that could be copied to it.
        Assert.False(File.Exists(fixture.backupPath));
        Assert.Equal(main, File.ReadAllBytes(fixture.mainPath + ".corrupt"));
        Assert.Equal(backup, File.ReadAllBytes(fixture.backupPath + ".corrupt"));
        // One error for each refused file, and a closing one that says the game starts over.
        Assert.Equal(3, fixture.errors.Count());
        Assert.Equal("Neither save file could be used: the game starts from the beginning.", fixture.errors.Last());
    }

    [Fact]
    public void Only_the_newest_refused_file_is_kept()
    {
        using var fixture = new SaveFixture();
        File.WriteAllBytes(fixture.backupPath, Backup(fixture));
        File.WriteAllBytes(fixture.mainPath, SaveFixture.Envelope("{}"));
        // The first load puts `{}` aside and restores the main file, so the second broken file
        // meets an existing `.corrupt`. It must overwrite that copy, and the listing below shows
        // that no further copies or temporary files pile up.
        SavedDatas.LoadDatas(fixture.catalogue);
        File.WriteAllBytes(fixture.mainPath, SaveFixture.Envelope("[]"));

        SavedDatas.LoadDatas(fixture.catalogue);

        Assert.Equal(SaveFixture.Envelope("[]"), File.ReadAllBytes(fixture.mainPath + ".corrupt"));
        Assert.Equal(["product.bak", "product.sav", "product.sav.corrupt"],
            Directory.GetFiles(fixture.host.dataFolder, "product.*").Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Members_of_a_newer_build_are_logged_once_and_the_record_is_taken()
    {
        using var fixture = new SaveFixture();
        File.WriteAllBytes(fixture.backupPath, Backup(fixture));
        // Two unknown members go in front of the record's first one. The nested value of `pets`
        // makes the reader step over a whole object, with an array inside it, before it reaches
        // known members again.
        File.WriteAllBytes(fixture.mainPath, fixture.ProgressFile("Main", json => json.Replace("{\"last", "{\"pets\":{\"dog\":[1,2]},\"hats\":3,\"last")));

        var loaded = SavedDatas.LoadDatas(fixture.catalogue);

        Assert.Equal("Main", loaded.playerName);
        // A main file with unknown members still counts as good, so it replaces the older backup.
        Assert.Equal("Main", fixture.ReadFile(fixture.backupPath).playerName);
        Assert.Empty(fixture.errors);
        Assert.Equal($"The save '{fixture.mainPath}' has members this game does not know, left out: 'pets', 'hats'.", Assert.Single(fixture.warnings));
    }

    [Fact]
    public void A_record_of_an_older_build_that_lacks_members_but_holds_the_progress_is_taken()
    {
        using var fixture = new SaveFixture();
        File.WriteAllBytes(fixture.mainPath, fixture.ProgressFile("Main", json => json
            .Replace("\"isStackingVisible\":true,", "").Replace(",\"currentBiomeIndex\":0,\"currentBiomeArenaIndex\":0", "")));

        var loaded = SavedDatas.LoadDatas(fixture.catalogue);

        // The file no longer says anything about `isStackingVisible`, so true is the record's
        // default. Missing members of this kind are filled in without any log entry.
        Assert.Equal(("Main", true), (loaded.playerName, loaded.isStackingVisible));
        Assert.Empty(fixture.log);
    }

    // Values the components cannot work with (a skin off the catalogue leaves the player with no body; a
    // negative level count breaks the theme look-up; counters at the edge of int overflow on the next
    // win) are brought into range one by one, each with a warning that names the field.
    [Theory]
    [InlineData("equippedSkin", "-1", "0")]
    [InlineData("equippedSkin", "12", "0")]
    [InlineData("totalLevelDoneCount", "-3", "0")]
    [InlineData("totalLevelDoneCount", "2147483647", "10000000")]
    [InlineData("levelProgression", "-2147483648", "0")]
    [InlineData("totalLevelStartedCount", "2147483647", "10000000")]
    [InlineData("currentBiomeArenaIndex", "-1", "0")]
    [InlineData("inGameQuality", "7", "2")]
    [InlineData("levelGiftProgression", "3.5", "1")]
    [InlineData("levelGiftProgression", "-0.5", "0")]
    public void An_out_of_range_value_is_brought_into_range_with_a_warning_naming_its_field(string field, string value, string kept)
    {
        using var fixture = new SaveFixture();
        string good = fixture.Json(fixture.Progress("Main"));
        // The offset adds the name's length and 3 for its two quotes and the colon, so `at` is the
        // first character of the value; for `inGameQuality` that is 16 past the opening quote. The
        // value ends at the next comma or brace, which works for plain numbers but not for text or
        // nested values.
        int at = good.IndexOf($"\"{field}\":", StringComparison.Ordinal) + field.Length + 3;
        int end = good.IndexOfAny([',', '}'], at);
        File.WriteAllBytes(fixture.mainPath, SaveFixture.Envelope(good[..at] + value + good[end..]));

        var loaded = SavedDatas.LoadDatas(fixture.catalogue);

        Assert.Equal("Main", loaded.playerName);
        // The backup must receive the corrected value, not the raw one from the main file. The
        // character class at the end stops an expected 1 from matching the start of 10000000; the
        // doubled brace is an escape of the interpolated string.
        Assert.Matches($"\"{field}\":{kept}[,}}]", fixture.Json(fixture.ReadFile(fixture.backupPath)));
        string warning = Assert.Single(fixture.warnings);
        Assert.StartsWith($"The save '{fixture.mainPath}': '{field}' is ", warning);
        Assert.EndsWith($"; it is set to {kept}.", warning);
    }

    [Fact]
    public void A_good_main_file_is_copied_to_the_backup_and_written_back_with_one_entry_per_content_group()
    {
        using var fixture = new SaveFixture();
        File.WriteAllBytes(fixture.mainPath, fixture.ProgressFile("Main"));

        var loaded = SavedDatas.LoadDatas(fixture.catalogue);

        Assert.Equal(7u, fixture.ReadFile(fixture.backupPath).sessionCount);
        // The backup keeps the content list empty as it was in the file, while the main file and
        // the returned record have three entries: the backup is taken before the list is filled.
        Assert.Empty(fixture.ReadFile(fixture.backupPath).unlockableContentDataList!);
        Assert.Equal(3, fixture.ReadFile(fixture.mainPath).unlockableContentDataList!.Count);
        Assert.Equal(3, loaded.unlockableContentDataList!.Count);
        Assert.Empty(fixture.log);
    }

    [Fact]
    public void A_backup_that_cannot_be_written_costs_neither_the_main_file_nor_the_old_backup_and_is_written_at_the_next_save()
    {
        using var fixture = new SaveFixture();
        byte[] oldBackup = Backup(fixture);
        File.WriteAllBytes(fixture.backupPath, oldBackup);
        File.WriteAllBytes(fixture.mainPath, fixture.ProgressFile("Main"));
        // A folder where the backup's temporary file should go makes its write fail, as a full disk does.
        Directory.CreateDirectory(fixture.backupPath + ".tmp");

        var loaded = SavedDatas.LoadDatas(fixture.catalogue);

        Assert.Equal("Main", loaded.playerName);
        Assert.Equal("Main", fixture.ReadFile(fixture.mainPath).playerName);
        // The backup's content is prepared in the `.tmp` path, so a failure there leaves the old
        // backup's bytes alone.
        Assert.Equal(oldBackup, File.ReadAllBytes(fixture.backupPath));
        string error = Assert.Single(fixture.errors);
        Assert.StartsWith($"Cannot write the save '{fixture.backupPath}'", error);
        Assert.EndsWith("The main file stays as it is; the backup is written at the next save.", error);

        Directory.Delete(fixture.backupPath + ".tmp");
        loaded.playerName = "Later";
        SavedDatas.SaveData(loaded, fixture.catalogue);

        // The save first makes up for the missed backup from the main file as it stands, then
        // writes the new record. That is why the backup says `Main` and the main file `Later`; in
        // the opposite order both would hold the new name.
        Assert.Equal("Main", fixture.ReadFile(fixture.backupPath).playerName);
        Assert.Equal("Later", fixture.ReadFile(fixture.mainPath).playerName);
    }

    [Fact]
    public void A_failed_write_is_logged_and_leaves_the_previous_file_whole()
    {
        using var fixture = new SaveFixture();
        SavedDatas.SaveData(new SavedDatas { sessionCount = 4 }, fixture.catalogue);
        // A folder where the temporary file should go makes the write fail before the old file is touched.
        Directory.CreateDirectory(fixture.mainPath + ".tmp");

        SavedDatas.SaveData(new SavedDatas { sessionCount = 5 }, fixture.catalogue);

        // The count from the first save survives, and the failure reaches the caller as a log
        // entry, not as an exception.
        Assert.Equal(4u, fixture.ReadFile(fixture.mainPath).sessionCount);
        Assert.StartsWith($"Cannot write the save '{fixture.mainPath}'", Assert.Single(fixture.errors));
    }
}
