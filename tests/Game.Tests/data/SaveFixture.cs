using System.Text;
using Engine;
using Engine.Hosting;
using Velmor.SaveLoadManagement;

namespace Velmor.Tests.Data;

/// <summary>A skin the test catalogue lists; only its identity matters to the save.</summary>
sealed record TestSkin(string name) : ICharacterSkin;

sealed class TestCatalogue : ISaveDataCatalogue
{
    public IEnumerable<string> currencyNames { get; init; } = ["Soft", "Gem"];
    public IReadOnlyList<ICharacterSkin> skins { get; init; } =
        [new TestSkin("Stick"), new TestSkin("Ninja"), new TestSkin("Robot"), new TestSkin("Clown")];
    public int unlockableContentGroupCount { get; init; } = 3;
}

/// <summary>A fresh runtime with its own data folder, a test catalogue and every log entry captured.</summary>
sealed class SaveFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly TestCatalogue catalogue = new();
    public readonly List<LogEntry> log = new();

    public SaveFixture(HeadlessHost? host = null)
    {
        this.host = host ?? HeadlessHost.Create();
        Log.AddSink(log.Add);
    }

    public string mainPath => Path.Combine(host.dataFolder, SavedDatas.MainFileName);
    public string backupPath => Path.Combine(host.dataFolder, SavedDatas.BackupFileName);

    public IEnumerable<string> errors => log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public GameDatas NewGameDatas() => new() { catalogue = catalogue };

    public static byte[] Envelope(string json) => SaveEnvelope.Wrap(Encoding.UTF8.GetBytes(json));

    /// <summary>The record a save file holds, read the way the game reads it.</summary>
    public SavedDatas ReadFile(string path) => SavedDatasJson.Read(SaveEnvelope.Unwrap(File.ReadAllBytes(path)), catalogue);

    public string Json(SavedDatas record) => Encoding.UTF8.GetString(SavedDatasJson.Write(record, catalogue));

    public IEnumerable<string> warnings => log.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    /// <summary>A record as a player's few sessions leave it, told apart by <paramref name="playerName"/>.</summary>
    public SavedDatas Progress(string playerName)
    {
        var record = new SavedDatas
        {
            sessionCount = 7, appVersion = "1.0.0", levelProgression = 4, totalLevelDoneCount = 4, totalLevelStartedCount = 6,
            equippedSkin = 1, unlockedSkins = [catalogue.skins[0], catalogue.skins[1]], lockedSkins = [catalogue.skins[3]],
            levelReward = catalogue.skins[2], playerName = playerName,
        };
        record.currencyDictionary["Soft"] = 150;
        record.upgradeLevelsDictionary["Speed"] = 2;
        return record;
    }

    /// <summary>The save file of <see cref="Progress"/>, its JSON text changed by <paramref name="change"/>.</summary>
    public byte[] ProgressFile(string playerName, Func<string, string>? change = null) =>
        Envelope(change is null ? Json(Progress(playerName)) : change(Json(Progress(playerName))));

    /// <summary>A named pipe at <paramref name="path"/>: opening it for reading waits for a writer that never comes.</summary>
    public static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>Runs <paramref name="load"/> on another thread so that a load that blocks fails the test instead of hanging it.</summary>
    public static T WithinSeconds<T>(int seconds, Func<T> load)
    {
        var task = Task.Run(load);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), $"Loading did not finish within {seconds} s.");
        return task.Result;
    }

    public void Dispose() => host.Dispose();
}
