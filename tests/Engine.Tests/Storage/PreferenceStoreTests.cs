/*
 * Checks a store of int, float and string preferences kept in one JSON file. A store reads its
 * file when constructed, answers from memory, and touches the file again on Save, so tests usually
 * save and then open a second store on the same path to see what really reached the disk. Missing,
 * corrupt and unreadable files must all yield a usable store with defaults, with an error logged
 * for the latter two. Each test works in its own temporary folder.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly string path;

    public PreferenceStoreTests() => path = folder.File("preferences.json");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Values that a careless text format would lose: negative zero, the smallest subnormals, the
    /// smallest normal, the neighbour just above 1, and NaN and the infinities, which JSON numbers
    /// cannot express.
    /// </summary>
    static readonly float[] Floats =
    [
        0f, -0f, 1f, 0.1f, 1f / 3f, -123.456f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue,
        1.17549435E-38f, BitConverter.Int32BitsToSingle(0x3F800001), float.NaN, float.PositiveInfinity,
        float.NegativeInfinity,
    ];

    /// <summary>
    /// Covers characters JSON must escape, text beyond ASCII, emoji made of surrogate pairs and
    /// joiners, and a long value.
    /// </summary>
    static readonly string[] Strings =
    [
        "", " ", "plain", "héllo wörld", "日本語のテキスト", "🎮🏃‍♂️ emoji and ZWJ", "\u0000\u0001\u001f controls",
        "quote \" backslash \\ slash / tab \t newline \n", "<script>&amp;</script>", "\u202Eright-to-left",
        new string('x', 10_000),
    ];

    [Fact]
    public void EveryKindRoundTripsThroughTheFileExactly()
    {
        var store = new PreferenceStore(path);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetInt("zero", 0);
        for (int i = 0; i < Floats.Length; i++)
            store.SetFloat($"float {i}", Floats[i]);
        // The keys hold non-ASCII text as well, so names are tested along with values.
        for (int i = 0; i < Strings.Length; i++)
            store.SetString($"string {i} ключ ✓", Strings[i]);

        Assert.Equal(int.MinValue, store.GetInt("min", 5));
        // A second store sees nothing yet: setting a value changes memory, and Save alone writes
        // the file.
        Assert.False(new PreferenceStore(path).HasKey("min"));
        Assert.True(store.Save());

        var reloaded = new PreferenceStore(path);
        Assert.Equal(int.MinValue, reloaded.GetInt("min", 5));
        Assert.Equal(int.MaxValue, reloaded.GetInt("max", 5));
        Assert.Equal(0, reloaded.GetInt("zero", 5));
        // Compares bits, because an ordinary float comparison takes -0 for 0 and would miss a lost
        // sign.
        for (int i = 0; i < Floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(Floats[i]), BitConverter.SingleToInt32Bits(reloaded.GetFloat($"float {i}", 5f)));
        for (int i = 0; i < Strings.Length; i++)
            Assert.Equal(Strings[i], reloaded.GetString($"string {i} ключ ✓", "default"));
    }

    [Fact]
    public void MissingKeysGiveTheDefaultAndAMissingFileIsAnEmptyStore()
    {
        // Capture starts before the store is built, because the file is read in the constructor.
        using var log = new LogCapture();
        var store = new PreferenceStore(path);

        Assert.Equal(7, store.GetInt("absent", 7));
        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal(2.5f, store.GetFloat("absent", 2.5f));
        Assert.Equal("", store.GetString("absent"));
        Assert.False(store.HasKey("absent"));
        Assert.Empty(log.ErrorsMentioning(path));
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void TheLastKindSetReplacesTheOthersAndIsNeverConverted(string lastKind)
    {
        var store = new PreferenceStore(path);
        store.SetInt("key", 99);
        store.SetFloat("key", 99f);
        store.SetString("key", "99");
        // The key already holds a string here, so the int and float cases replace another kind,
        // and the string case replaces its own. After "int", GetInt gives 3 while GetFloat gives
        // its default of -1, not 3.
        switch (lastKind)
        {
            case "int": store.SetInt("key", 3); break;
            case "float": store.SetFloat("key", 3f); break;
            case "string": store.SetString("key", "3"); break;
        }
        Assert.True(store.Save());

        // Runs the same checks on the live store and on a reloaded one, so the rule must hold in
        // memory and in the file.
        foreach (var read in new[] { store, new PreferenceStore(path) })
        {
            Assert.Equal(lastKind == "int" ? 3 : -1, read.GetInt("key", -1));
            Assert.Equal(lastKind == "float" ? 3f : -1f, read.GetFloat("key", -1f));
            Assert.Equal(lastKind == "string" ? "3" : "none", read.GetString("key", "none"));
        }
    }

    [Fact]
    public void NullStringIsStoredAsEmpty()
    {
        var store = new PreferenceStore(path);
        store.SetString("name", null);
        store.Save();

        var reloaded = new PreferenceStore(path);
        // The key must exist: a null value is stored, and does not act as a deletion.
        Assert.True(reloaded.HasKey("name"));
        Assert.Equal("", reloaded.GetString("name", "default"));
    }

    [Fact]
    public void NullKeyFailsLoudly()
    {
        var store = new PreferenceStore(path);
        Action[] calls =
        [
            () => store.GetInt(null!), () => store.SetInt(null!, 1),
            () => store.GetFloat(null!), () => store.SetFloat(null!, 1f),
            () => store.GetString(null!), () => store.SetString(null!, "x"),
            () => store.HasKey(null!), () => store.DeleteKey(null!),
        ];
        // Assert.Throws accepts the exact exception type only, so a NullReferenceException from
        // deeper down would fail the test.
        foreach (var call in calls)
            Assert.Throws<ArgumentNullException>(call);
    }

    [Fact]
    public void DeletionsReachTheFile()
    {
        var store = new PreferenceStore(path);
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        store.Save();

        store.DeleteKey("a");
        // Deleting an unknown key is allowed and does nothing.
        store.DeleteKey("never there");
        Assert.False(store.HasKey("a"));
        store.Save();
        var afterDelete = new PreferenceStore(path);
        Assert.False(afterDelete.HasKey("a"));
        Assert.Equal(2f, afterDelete.GetFloat("b"));

        // Runs on the reloaded store, so it has to remove values that came from the file and not
        // just ones set in this instance.
        afterDelete.DeleteAll();
        Assert.False(afterDelete.HasKey("c"));
        afterDelete.Save();
        var afterDeleteAll = new PreferenceStore(path);
        Assert.False(afterDeleteAll.HasKey("b"));
        Assert.False(afterDeleteAll.HasKey("c"));
    }

    [Fact]
    public void SaveWritesOnlyWhenSomethingChanged()
    {
        var store = new PreferenceStore(path);
        store.SetFloat("volume", 0f);
        store.Save();
        // With the file gone, any write would bring it back, which makes File.Exists below a test
        // for unwanted saves.
        File.Delete(path);

        // Same values again, and deleting what is not there, are no change: nothing may be written.
        store.SetFloat("volume", 0f);
        store.DeleteKey("absent");
        // Having nothing to write counts as success.
        Assert.True(store.Save());
        Assert.True(new PreferenceStore(path).Save());
        Assert.False(File.Exists(path));

        // -0 differs from 0 bit for bit, so it is a change.
        store.SetFloat("volume", -0f);
        Assert.True(store.Save());
        Assert.True(float.IsNegative(new PreferenceStore(path).GetFloat("volume", 1f)));
    }

    [Fact]
    public void AtomicSaveLeavesOnlyTheStoreFile()
    {
        // A temporary file left by a crash during an earlier save must neither block nor survive this one.
        File.WriteAllText(path + ".tmp", "half a file");
        var store = new PreferenceStore(path);
        store.SetInt("a", 1);
        Assert.True(store.Save());
        // The second save has to replace an existing file, which the first did not.
        store.SetInt("a", 2);
        Assert.True(store.Save());

        Assert.Equal([path], Directory.GetFiles(folder.Path));
        Assert.Equal(2, new PreferenceStore(path).GetInt("a"));
    }

    [Fact]
    public void AFileWithAByteOrderMarkIsRead()
    {
        // The three leading bytes are the UTF-8 byte order mark. The rest shows the file format: a
        // version, and a map from key to type and value.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .."""{"version":1,"values":{"a":{"type":"int","value":4}}}"""u8]);
        Assert.Equal(4, new PreferenceStore(path).GetInt("a"));
    }

    /// <summary>
    /// Each entry pairs a label with the file's bytes. Some are not valid JSON; others parse but
    /// break the format's rules on version, shape, type or range. For example, 4294967296 is 2 to
    /// the power 32, beyond int's maximum of 2147483647. A single bad value condemns the whole
    /// file.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "garbage bytes", [0xFF, 0xFE, 0x00, 0x9C, 0x42, 0x13, 0x37, 0x00] },
        { "empty file", [] },
        { "truncated", """{"version":1,"values":{"a":{"type":"int","va"""u8.ToArray() },
        { "JSON after the object", """{"version":1,"values":{}} {}"""u8.ToArray() },
        { "an array", "[1, 2, 3]"u8.ToArray() },
        { "no version", """{"values":{}}"""u8.ToArray() },
        { "a future version", """{"version":2,"values":{}}"""u8.ToArray() },
        { "values not an object", """{"version":1,"values":[]}"""u8.ToArray() },
        { "a bare value", """{"version":1,"values":{"a":3}}"""u8.ToArray() },
        { "an unknown type", """{"version":1,"values":{"a":{"type":"date","value":3}}}"""u8.ToArray() },
        { "no value", """{"version":1,"values":{"a":{"type":"int"}}}"""u8.ToArray() },
        { "int as a string", """{"version":1,"values":{"a":{"type":"int","value":"3"}}}"""u8.ToArray() },
        { "int with a fraction", """{"version":1,"values":{"a":{"type":"int","value":1.5}}}"""u8.ToArray() },
        { "int too large", """{"version":1,"values":{"a":{"type":"int","value":4294967296}}}"""u8.ToArray() },
        { "float as a boolean", """{"version":1,"values":{"a":{"type":"float","value":true}}}"""u8.ToArray() },
        { "float as a number in a string", """{"version":1,"values":{"a":{"type":"float","value":"1.5"}}}"""u8.ToArray() },
        { "string as a number", """{"version":1,"values":{"a":{"type":"string","value":3}}}"""u8.ToArray() },
        { "string with a lone surrogate", """{"version":1,"values":{"a":{"type":"string","value":"\uD800"}}}"""u8.ToArray() },
        { "string of invalid UTF-8", [.."{\"version\":1,\"values\":{\"a\":{\"type\":\"string\",\"value\":\""u8, 0xFF, .."\"}}}"u8] },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void ACorruptFileGivesDefaultsLogsOnceAndIsKept(string what, byte[] content)
    {
        File.WriteAllBytes(path, content);
        using var log = new LogCapture();

        var store = new PreferenceStore(path);

        Assert.Equal(42, store.GetInt("a", 42));
        Assert.False(store.HasKey("a"), what);
        // Two reads have happened since loading, and there must still be one error: the fault is
        // reported at load, not per lookup.
        Assert.Single(log.ErrorsMentioning(path));
        Assert.Contains("corrupt", log.ErrorsMentioning(path)[0]);
        // The bytes are kept unchanged beside the store, so a user's data can still be recovered
        // by hand.
        Assert.Equal(content, File.ReadAllBytes(path + ".corrupt"));

        store.SetInt("a", 1);
        // Saving must work after a corrupt load, and must leave the kept copy alone.
        Assert.True(store.Save());
        Assert.Equal(1, new PreferenceStore(path).GetInt("a"));
        Assert.Equal(content, File.ReadAllBytes(path + ".corrupt"));
    }

    // Opening a FIFO for reading waits for a writer: the store must not even try.
    [Theory]
    [InlineData("a FIFO", "it is a FIFO, not a file")]
    [InlineData("a folder", "it is a folder, not a file")]
    [InlineData("a link to nothing", "it is a link to nothing")]
    public async Task SomethingThatIsNotAFileGivesDefaultsWithoutBlockingAndIsLeftInPlace(string what, string reason)
    {
        switch (what)
        {
            case "a FIFO":
                // Waits for the command to finish, so the FIFO exists before the store looks at
                // the path. Needs mkfifo on the machine.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case "a folder": Directory.CreateDirectory(path); break;
            // The target is not created, so the link leads nowhere.
            default: File.CreateSymbolicLink(path, folder.File("nowhere")); break;
        }
        using var log = new LogCapture();

        // Throws a timeout when opening blocks.
        var store = await Task.Run(() => new PreferenceStore(path)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.False(store.HasKey("a"));
        Assert.Equal($"Preferences file '{path}' cannot be read ({reason}); starting with defaults.", Assert.Single(log.ErrorsMentioning(path)));
        // Unlike a corrupt file, something that is not a file is not set aside under another name.
        Assert.False(File.Exists(path + ".corrupt"));
    }

    [Fact]
    public void ARuntimesLogSinksHearAboutACorruptFileItReadsAtItsStart()
    {
        File.WriteAllText(path, "{ not json");
        var heard = new List<LogEntry>();

        // The data folder is the one holding the broken file. The sinks given in the options must
        // be attached before the runtime reads its preferences, or the error would go unheard.
        var runtime = Runtime.Create(new RuntimeOptions { assetsFolder = folder.Path, dataFolder = folder.Path, logSinks = [heard.Add] });
        runtime.Quit();

        Assert.Contains(heard, e => e.Level == LogLevel.Error && e.Message.StartsWith($"Preferences file '{path}' is corrupt"));
    }

    public static TheoryData<string> WaysToLoseTheFolder => new() { "folder removed", "folder replaced by a file", "store path is a folder" };

    [Theory]
    [MemberData(nameof(WaysToLoseTheFolder))]
    public void AFailedSaveLogsReturnsFalseAndKeepsTheValues(string how)
    {
        var store = new PreferenceStore(path);
        store.SetString("name", "Ana");
        using var log = new LogCapture();
        // Nothing has been saved so far, so the value lives in memory alone. The "folder removed"
        // case needs no further step.
        Directory.Delete(folder.Path, recursive: true);
        if (how == "folder replaced by a file")
            File.WriteAllText(folder.Path, "in the way");
        else if (how == "store path is a folder")
            Directory.CreateDirectory(path);

        Assert.False(store.Save());

        Assert.Single(log.ErrorsMentioning(path));
        Assert.Equal("Ana", store.GetString("name"));
        Assert.False(File.Exists(path + ".tmp"));

        // Once the folder is back, the next save writes what the failed one could not.
        if (File.Exists(folder.Path))
            File.Delete(folder.Path);
        if (Directory.Exists(folder.Path))
            Directory.Delete(folder.Path, recursive: true);
        Directory.CreateDirectory(folder.Path);
        // Works only if the failed save left the change marked as unsaved; otherwise this Save
        // would find nothing to write and the reloaded store would have no name.
        Assert.True(store.Save());
        Assert.Equal("Ana", new PreferenceStore(path).GetString("name"));
    }
}
