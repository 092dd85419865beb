/*
 * Runs three kinds of stored file (save, preferences, sound settings) through the same fuzz loop.
 * A test writes one good file, then for each mutant empties the folder, plants the damage, loads
 * it through the game's code and decides from the log or the result whether it was refused.
 * Refused files must be kept byte for byte, and accepted ones must give usable values that survive
 * being written again. Outcomes are tallied and printed at the end, so a reader can see how much
 * of the damage was refused.
 */
using System.Text;
using Engine;
using Engine.Hosting;
using Velmor.SaveLoadManagement;
using Xunit.Abstractions;

namespace Velmor.Tests.Data;

/// <summary>
/// Seeded damage to each kind of file the game reads at start-up, each mutant through the game's own
/// loading: nothing may throw or block, a good backup must stand in for a refused save, nothing good may
/// be replaced by something worse, and a refused file must be kept aside as "name.corrupt".
/// </summary>
public sealed class BadFileFuzzTests(ITestOutputHelper output)
{
    /// <summary>
    /// The index of the failing mutant is in the assertion messages; with the fixed seeds below,
    /// the same index meets the same damage on the next run.
    /// </summary>
    const int MutantsPerKind = 300;

    [Fact]
    public void Damaged_saves_are_refused_for_the_backup_or_taken_whole_and_what_is_written_back_loads_cleanly()
    {
        using var fixture = new SaveFixture();
        string goodText = fixture.Json(fixture.Progress("Main"));
        byte[] goodMain = SaveFixture.Envelope(goodText);
        // The two files differ in player name, so `playerName` on the loaded record tells which of
        // them supplied it.
        byte[] goodBackup = fixture.ProgressFile("Backup");
        var mutator = new FileMutator(seed: 14);
        var outcomes = new SortedDictionary<string, int>();

        for (int i = 0; i < MutantsPerKind; i++)
        {
            // Leftovers such as the previous mutant's `.corrupt` file would satisfy or break the
            // file checks below, so both the folder and the log start empty.
            FileMutator.Clear(fixture.host.dataFolder);
            fixture.log.Clear();
            var (kind, bytes, special) = mutator.Next(goodMain, goodText, SaveFixture.Envelope);
            if (special is null) File.WriteAllBytes(fixture.mainPath, bytes);
            else FileMutator.MakeSpecial(fixture.mainPath, special);
            File.WriteAllBytes(fixture.backupPath, goodBackup);
            string what = $"mutant {i}, {kind} {special}";

            // The limit is there because a special mutant may be a FIFO, and opening one can
            // block.
            var loaded = SaveFixture.WithinSeconds(10, () => SavedDatas.LoadDatas(fixture.catalogue));

            // Refusal is recognised by this message alone. If the loader's wording changes,
            // refused mutants fall into the other branch and fail there.
            bool refused = fixture.errors.Any(e => e.StartsWith($"The save '{fixture.mainPath}' is refused: "));
            if (refused)
            {
                Assert.True(loaded.playerName == "Backup", what);
                Assert.True(goodBackup.AsSpan().SequenceEqual(File.ReadAllBytes(fixture.backupPath)), what);
                // A special entry such as a folder or a link has no bytes of its own to compare,
                // so the kept copy is checked for ordinary files only.
                if (special is null)
                    Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(fixture.mainPath + ".corrupt")), what);
            }
            else
            {
                // A name changed anywhere, or something that is not a file, is never taken for a save.
                Assert.True(kind is not (FileMutator.Kind.RenamedMember or FileMutator.Kind.SpecialFile), what);
                Assert.Empty(fixture.errors);
                // The pattern would also match `.bak.corrupt` or `.bak.tmp`, and `Single` throws
                // when there is more than one match, so the backup must be the sole file of that
                // family.
                Assert.Equal(SavedDatas.BackupFileName, Directory.GetFiles(fixture.host.dataFolder, "*.bak*").Select(Path.GetFileName).Single());
                Assert.False(File.Exists(fixture.mainPath + ".corrupt"), what);
            }
            Count(outcomes, $"{kind}: {(refused ? "refused, backup used" : "taken")}");

            // A folder cannot be replaced by a file; anything else now holds a save the next start takes as it is.
            if (special == "folder") continue;
            string written = fixture.Json(loaded);
            fixture.log.Clear();
            // The second load must log nothing and give the same JSON. That holds only if the
            // first load wrote its corrected values back; a value corrected in memory alone would
            // be reported again here.
            var next = SavedDatas.LoadDatas(fixture.catalogue);
            Assert.True(fixture.log.Count == 0, $"{what}: {string.Join(" | ", fixture.log)}");
            Assert.Equal(written, fixture.Json(next));
        }
        Report("save", outcomes);
    }

    [Fact]
    public void Damaged_preferences_give_the_defaults_and_are_kept_aside_or_are_read_with_volumes_in_range()
    {
        string folder = Directory.CreateTempSubdirectory("fling-run-fuzz-").FullName;
        string path = Path.Combine(folder, "preferences.json");
        byte[] good;
        using (var host = HeadlessHost.Create(dataFolder: folder))
        {
            new PlayerPrefDatas { soundActive = false, sfxVolume = 0.25f, musicVolume = 0.75f }.SaveDatas();
            // Read while the host is still running, so `SaveDatas` must have put the file on disk
            // by the time it returns.
            good = File.ReadAllBytes(path);
        }
        string goodText = Encoding.UTF8.GetString(good);
        var mutator = new FileMutator(seed: 15);
        var outcomes = new SortedDictionary<string, int>();
        try
        {
            for (int i = 0; i < MutantsPerKind; i++)
            {
                FileMutator.Clear(folder);
                var (kind, bytes, special) = mutator.Next(good, goodText, Encoding.UTF8.GetBytes);
                if (special is null) File.WriteAllBytes(path, bytes);
                else FileMutator.MakeSpecial(path, special);
                string what = $"mutant {i}, {kind} {special}";
                var heard = new List<LogEntry>();

                // The runtime reads the preferences as it is created; its log sinks hear about it.
                var host = SaveFixture.WithinSeconds(10, () => HeadlessHost.Create(dataFolder: folder, logSinks: [heard.Add]));
                using (host)
                {
                    var prefs = PlayerPrefDatas.LoadDatas();
                    bool refused = heard.Any(e => e.Level == LogLevel.Error && e.Message.StartsWith($"Preferences file '{path}'"));
                    if (refused)
                    {
                        // This is one of the keys `SaveDatas` writes, and the good file held it,
                        // so its absence shows that nothing of a refused file was taken in.
                        Assert.False(Preferences.HasKey("muM46mbgv4674mblh353"), what);
                        if (special is null)
                            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(path + ".corrupt")), what);
                    }
                    // The range is checked on both paths, because a file can be well formed and
                    // still hold a volume such as 1e30.
                    Assert.InRange(prefs.sfxVolume, 0f, 1f);
                    Assert.InRange(prefs.musicVolume, 0f, 1f);
                    Count(outcomes, $"{kind}: {(refused ? "refused, defaults" : "read")}");
                    if (special == "folder") continue;
                    // Saving replaces the damaged file; the host created below must then read the
                    // result without an error, though warnings are tolerated.
                    prefs.SaveDatas();
                }
                heard.Clear();
                using (HeadlessHost.Create(dataFolder: folder, logSinks: [heard.Add]))
                    Assert.True(!heard.Any(e => e.Level == LogLevel.Error), $"{what}: {string.Join(" | ", heard)}");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        Report("preferences", outcomes);
    }

    [Fact]
    public void Damaged_sound_settings_are_reported_and_kept_aside_or_read_with_every_value_in_range()
    {
        using var fixture = new SaveFixture();
        var settings = new SoundManagerSettings { MasterVolume = 0.5f, MusicOn = false, MutedMusicVolume = -6f, SfxVolume = 2f, AutoSave = true };
        byte[] good = SoundSettingsJson.Write(settings);
        string goodText = Encoding.UTF8.GetString(good);
        string folder = SaveLoadAudioSettings.DetermineSavePath();
        string path = Path.Combine(folder, SoundManagerSettingsInfo.m_saveFileName);
        var mutator = new FileMutator(seed: 16);
        var outcomes = new SortedDictionary<string, int>();

        for (int i = 0; i < MutantsPerKind; i++)
        {
            // `Clear` enumerates the folder and would throw if it did not exist; creating one that
            // is already there does nothing.
            Directory.CreateDirectory(folder);
            FileMutator.Clear(folder);
            fixture.log.Clear();
            var (kind, bytes, special) = mutator.Next(good, goodText, Encoding.UTF8.GetBytes);
            if (special is null) File.WriteAllBytes(path, bytes);
            else FileMutator.MakeSpecial(path, special);
            string what = $"mutant {i}, {kind} {special}";

            var loaded = SaveFixture.WithinSeconds(10, () => SaveLoadAudioSettings.Load(SoundManagerSettingsInfo.m_saveFileName));

            // Null is how this loader reports a refusal. It supplies no defaults, so the caller
            // goes on with the settings it has.
            if (loaded is null)
            {
                Assert.StartsWith($"The sound settings '{path}' cannot be read (", Assert.Single(fixture.errors));
                if (special is null)
                    Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(path + ".corrupt")), what);
            }
            else
            {
                Assert.True(special is null, what);
                // Unlike the save loader, a successful read here may not log even a warning, yet
                // the volumes must still come out within the limits.
                Assert.Empty(fixture.log);
                foreach (float volume in new[] { loaded.MasterVolume, loaded.MusicVolume, loaded.SfxVolume, loaded.UIVolume })
                    Assert.InRange(volume, SoundManagerSettings._minimalVolume, SoundManagerSettings._maxVolume);
                // Writing, reading and writing again must give the same bytes, so an accepted
                // mutant has settled into a stable form after one load.
                Assert.Equal(SoundSettingsJson.Write(loaded), SoundSettingsJson.Write(SoundSettingsJson.Read(SoundSettingsJson.Write(loaded))));
            }
            Count(outcomes, $"{kind}: {(loaded is null ? "refused, settings kept" : "read")}");
        }
        Report("sound settings", outcomes);
    }

    /// <summary>
    /// A first occurrence has no entry yet and counts from 0.
    /// </summary>
    static void Count(SortedDictionary<string, int> outcomes, string outcome) =>
        outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;

    /// <summary>
    /// Called after the loop, so the tally is printed only when no mutant failed. The outcome text
    /// begins with the kind, which makes the sorted lines group by kind.
    /// </summary>
    void Report(string kind, SortedDictionary<string, int> outcomes)
    {
        output.WriteLine($"{MutantsPerKind} mutants of the {kind}:");
        foreach (var (outcome, count) in outcomes) output.WriteLine($"  {outcome}: {count}");
    }
}
