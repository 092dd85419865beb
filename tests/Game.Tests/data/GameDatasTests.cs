/*
 * Covers the life of the game's data object: load, initialise, change, save, and load again.
 * Loading fills the saved record and the preferences, initialising completes currencies and skin
 * lists and releases waiting callbacks, and saving has an effect only after initialising. The
 * tests take the object from a fixture with its own data folder, then look at the files, the
 * preference store and the log. A last test checks the repair of stored volumes.
 */
using Engine;

namespace Velmor.Tests.Data;

public sealed class GameDatasTests
{
    /// <summary>
    /// The tests slice this list by position, so its order matters: the first three and the last
    /// two are read as integers, index 3 is the effects volume and index 4 the music volume.
    /// </summary>
    static readonly string[] PreferenceKeys =
    [
        "muM46mbgv4674mblh353", "kb457hfj343jbj3535l2", "kb457hfj343jbj3535l3", "35ljnmh3546754jkbj078jh",
        "387649jvukg3563jv2gvhjkh", "mihsd5fg74df2gh1df5g7h", "sfg57d3g496z8edf32g1sdhs",
    ];

    [Fact]
    public void First_start_writes_the_main_file_at_once_and_initialising_builds_the_skin_lists()
    {
        using var fixture = new SaveFixture();
        var datas = fixture.NewGameDatas();
        int loadCompletes = 0;
        GameDatas.onLoadComplete += () => loadCompletes++;

        datas.LoadDatas();

        Assert.Equal(1, loadCompletes);
        Assert.True(File.Exists(fixture.mainPath));
        Assert.False(File.Exists(fixture.backupPath));
        Assert.Equal(3, fixture.ReadFile(fixture.mainPath).unlockableContentDataList!.Count);

        datas.Initialize();

        var record = datas.m_savedDatas;
        var skins = fixture.catalogue.skins;
        Assert.Equal([skins[0]], record.unlockedSkins);
        Assert.NotNull(record.levelReward);
        // The reward skin is set apart first, then `Skip(1)` drops the skin that is already
        // unlocked. With skins A, B, C, D and reward C, the filter leaves A, B, D and the locked
        // list is B, D. This needs the reward to be some skin other than the first.
        Assert.Equal(skins.Where(s => s != record.levelReward).Skip(1), record.lockedSkins);
        Assert.Equal(new Dictionary<string, ulong> { ["Soft"] = 0, ["Gem"] = 0 }, record.currencyDictionary);
        Assert.Empty(fixture.log);
    }

    [Fact]
    public void Initialising_keeps_existing_balances_and_skin_lists()
    {
        using var fixture = new SaveFixture();
        var datas = fixture.NewGameDatas();
        var skins = fixture.catalogue.skins;
        datas.m_savedDatas.currencyDictionary["Soft"] = 150;
        // One locked skin is enough to mark the lists as built: initialising then unlocks nothing
        // and picks no reward. The missing currency is still added at 0 beside the kept 150.
        datas.m_savedDatas.lockedSkins = [skins[1]];

        datas.Initialize();

        Assert.Equal([150UL, 0UL], new[] { "Soft", "Gem" }.Select(c => datas.m_savedDatas.currencyDictionary[c]));
        Assert.Empty(datas.m_savedDatas.unlockedSkins);
        Assert.Equal([skins[1]], datas.m_savedDatas.lockedSkins);
        Assert.Null(datas.m_savedDatas.levelReward);
    }

    /// <summary>
    /// Rows one and two differ only in session count, rows two and three only in version, so each
    /// input is shown to matter by itself.
    /// </summary>
    [Theory]
    [InlineData(0u, "", false)]
    [InlineData(3u, "", true)]
    [InlineData(3u, "1.2.0", false)]
    public void A_started_record_without_a_version_is_past_the_tutorial(uint sessionCount, string appVersion, bool tutorialDone)
    {
        using var fixture = new SaveFixture();
        var datas = fixture.NewGameDatas();
        datas.m_savedDatas.sessionCount = sessionCount;
        datas.m_savedDatas.appVersion = appVersion;

        datas.Initialize();

        Assert.Equal(tutorialDone, datas.m_savedDatas.haveCompleteTutorial);
    }

    [Fact]
    public void Callbacks_registered_before_initialising_run_during_it_and_later_ones_at_once()
    {
        using var fixture = new SaveFixture();
        var datas = fixture.NewGameDatas();
        var calls = new List<string>();
        GameDatas.RegisterOnInitializedCallback(() => calls.Add($"first {GameDatas.s_isInitialized}"));
        GameDatas.RegisterOnInitializedCallback(() => calls.Add("second"));

        datas.Initialize();
        GameDatas.RegisterOnInitializedCallback(() => calls.Add($"late {GameDatas.s_isInitialized}"));
        datas.Initialize();

        // Waiting callbacks run in the order they were registered, while the flag is still false.
        // The second `Initialize` adds no entries, so a callback runs once.
        Assert.Equal(["first False", "second", "late True"], calls);
    }

    [Fact]
    public void Saving_before_initialising_writes_neither_the_file_nor_the_preferences()
    {
        using var fixture = new SaveFixture();
        var datas = fixture.NewGameDatas();
        datas.m_savedDatas.sessionCount = 8;

        datas.SaveDatas();

        Assert.Empty(Directory.GetFiles(fixture.host.dataFolder, "product.*"));
        Assert.All(PreferenceKeys, key => Assert.False(Preferences.HasKey(key)));
    }

    [Fact]
    public void Saving_writes_the_main_file_and_all_seven_preferences_which_the_next_load_reads()
    {
        using var fixture = new SaveFixture();
        var datas = fixture.NewGameDatas();
        datas.LoadDatas();
        datas.Initialize();
        // Ensures that a backup found after the save could only have come from `SaveDatas`, which
        // is expected to write the main file alone here.
        File.Delete(fixture.backupPath);
        datas.m_savedDatas.sessionCount = 8;
        datas.m_playerPrefDatas.soundActive = false;
        datas.m_playerPrefDatas.musicVolume = 0.25f;

        datas.SaveDatas();

        Assert.Equal(8u, fixture.ReadFile(fixture.mainPath).sessionCount);
        Assert.False(File.Exists(fixture.backupPath));
        // The fallback -1 separates a key that was never written from a stored 0.
        Assert.Equal([0, 1, 0], PreferenceKeys[..3].Select(key => Preferences.GetInt(key, -1)));
        Assert.Equal([1f, 0.25f], PreferenceKeys[3..5].Select(key => Preferences.GetFloat(key, -1f)));
        Assert.Equal([1, 1], PreferenceKeys[5..].Select(key => Preferences.GetInt(key, -1)));
        var next = fixture.NewGameDatas();
        next.LoadDatas();
        Assert.False(next.m_playerPrefDatas.soundActive);
        Assert.Equal(0.25f, next.m_playerPrefDatas.musicVolume);
        Assert.Equal(8u, next.m_savedDatas.sessionCount);
    }

    // The store keeps any float; what reaches the mixer is a fraction.
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void A_stored_volume_outside_0_to_1_is_brought_into_range_with_a_warning_naming_it(float stored, float kept)
    {
        using var fixture = new SaveFixture();
        Preferences.SetFloat(PreferenceKeys[3], stored);
        Preferences.SetFloat(PreferenceKeys[4], 0.5f);

        var prefs = Velmor.SaveLoadManagement.PlayerPrefDatas.LoadDatas();

        // NaN fails every ordering comparison, so a plain minimum and maximum test can let it
        // through; here it must become 1. The valid 0.5 stays and draws no warning of its own.
        Assert.Equal((kept, 0.5f), (prefs.sfxVolume, prefs.musicVolume));
        Assert.StartsWith("The preference 'sfxVolume' is ", Assert.Single(fixture.warnings));
    }
}
