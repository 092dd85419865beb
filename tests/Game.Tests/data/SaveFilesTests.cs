using Velmor.SaveLoadManagement;

namespace Velmor.Tests.Data;

public sealed class SaveFilesTests
{
    // The good backup lacks sessionCount, so a value the broken main file held before its fault (5)
    // would show if it leaked into the record the backup is read into.
    const string BackupJson = "{\"playerName\":\"Backup\"}";
    static readonly byte[] Header = [0x00, 0x01, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0, 0, 0, 0, 0, 0, 0];

    static byte[] MainFile(string badInput) => badInput switch
    {
        "truncated file" => SaveFixture.Envelope("{\"sessionCount\":5,\"playerName\":\"Main\"}")[..^1],
        "root is a number" =>
        [
            .. Header, 0x04, 0x01, 0, 0, 0, 12, .. "System.Int32"u8, 0x01, 0, 0, 0, 7, .. "m_value"u8,
            0x00, 0x08, 42, 0, 0, 0, 0x0B,
        ],
        "length prefix longer than the file" => [.. Header, 0x06, 0x01, 0, 0, 0, 100, .. "{}"u8, 0x0B],
        "absurd length prefix" => [.. Header, 0x06, 0x01, 0, 0, 0, 0x80, 0x80, 0x80, 0x40, .. "{}"u8, 0x0B],
        "JSON text not an object" => SaveFixture.Envelope("[5]"),
        "keys and values of different lengths" =>
            SaveFixture.Envelope("{\"sessionCount\":5,\"currencyDictionary\":{\"keys\":[\"Soft\",\"Gem\"],\"values\":[150]}}"),
        "unknown member" => SaveFixture.Envelope("{\"sessionCount\":5,\"pets\":{\"dog\":[1,2]},\"playerName\":\"Main\"}"),
        "both files corrupt" => [.. Header, 0x06],
        _ => throw new ArgumentOutOfRangeException(nameof(badInput)),
    };

    [Theory]
    [InlineData("truncated file", 0u, "Backup", "backup unchanged", "Unable to read beyond the end of the stream")]
    [InlineData("root is a number", 0u, "Backup", "backup unchanged", "not a string")]
    [InlineData("length prefix longer than the file", 0u, "Backup", "backup unchanged", "claims 100 bytes but only 3 follow")]
    [InlineData("absurd length prefix", 0u, "Backup", "backup unchanged", "claims 134217728 bytes, more than a save can hold")]
    [InlineData("JSON text not an object", 0u, "Backup", "backup unchanged", "the saved text is a JSON Array, not an object")]
    [InlineData("keys and values of different lengths", 0u, "Backup", "backup unchanged",
        "CurrenciesSaves: 2 keys and 1 values after deserialization. Something may not be serializable. (string, ulong)")]
    [InlineData("unknown member", 5u, "Main", "backup from main", null)]
    [InlineData("both files corrupt", 0u, "", "no backup", "Unable to read beyond the end of the stream")]
    public void Bad_input_ends_as_the_recovery_rules_say(string badInput, uint sessionCount, string playerName,
        string backupAfter, string? error)
    {
        using var fixture = new SaveFixture();
        byte[] backup = badInput == "both files corrupt" ? [0x42, 0x41, 0x44] : SaveFixture.Envelope(BackupJson);
        File.WriteAllBytes(fixture.mainPath, MainFile(badInput));
        File.WriteAllBytes(fixture.backupPath, backup);

        var loaded = SavedDatas.LoadDatas(fixture.catalogue);

        Assert.Equal((sessionCount, playerName), (loaded.sessionCount, loaded.playerName));
        Assert.Equal(fixture.Json(loaded), fixture.Json(fixture.ReadFile(fixture.mainPath)));
        switch (backupAfter)
        {
            case "backup unchanged": Assert.Equal(backup, File.ReadAllBytes(fixture.backupPath)); break;
            case "backup from main": Assert.Equal(5u, fixture.ReadFile(fixture.backupPath).sessionCount); break;
            default: Assert.False(File.Exists(fixture.backupPath)); break;
        }
        string[] files = backupAfter == "no backup" ? ["product.sav"] : ["product.bak", "product.sav"];
        Assert.Equal(files, Directory.GetFiles(fixture.host.dataFolder, "product.*").Select(Path.GetFileName).Order());
        if (error is null)
            Assert.Empty(fixture.errors);
        else
            Assert.Contains(error, Assert.Single(fixture.errors));
    }

    [Fact]
    public void A_good_main_file_is_copied_to_the_backup_and_written_back_with_one_entry_per_content_group()
    {
        using var fixture = new SaveFixture();
        File.WriteAllBytes(fixture.mainPath, SaveFixture.Envelope("{\"sessionCount\":9,\"unlockableContentDataList\":[]}"));

        var loaded = SavedDatas.LoadDatas(fixture.catalogue);

        Assert.Equal(9u, fixture.ReadFile(fixture.backupPath).sessionCount);
        Assert.Empty(fixture.ReadFile(fixture.backupPath).unlockableContentDataList!);
        Assert.Equal(3, fixture.ReadFile(fixture.mainPath).unlockableContentDataList!.Count);
        Assert.Equal(3, loaded.unlockableContentDataList!.Count);
    }

    [Fact]
    public void A_failed_write_is_logged_and_leaves_the_previous_file_whole()
    {
        using var fixture = new SaveFixture();
        SavedDatas.SaveData(new SavedDatas { sessionCount = 4 }, fixture.catalogue);
        // A folder where the temporary file should go makes the write fail before the old file is touched.
        Directory.CreateDirectory(fixture.mainPath + ".tmp");

        SavedDatas.SaveData(new SavedDatas { sessionCount = 5 }, fixture.catalogue);

        Assert.Equal(4u, fixture.ReadFile(fixture.mainPath).sessionCount);
        Assert.StartsWith($"Cannot write the save '{fixture.mainPath}'", Assert.Single(fixture.errors));
    }
}
