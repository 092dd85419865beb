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
    public readonly HeadlessHost host = HeadlessHost.Create();
    public readonly TestCatalogue catalogue = new();
    public readonly List<LogEntry> log = new();

    public SaveFixture() => Log.AddSink(log.Add);

    public string mainPath => Path.Combine(host.dataFolder, SavedDatas.MainFileName);
    public string backupPath => Path.Combine(host.dataFolder, SavedDatas.BackupFileName);

    public IEnumerable<string> errors => log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public GameDatas NewGameDatas() => new() { catalogue = catalogue };

    public static byte[] Envelope(string json) => SaveEnvelope.Wrap(Encoding.UTF8.GetBytes(json));

    /// <summary>The record a save file holds, read the way the game reads it.</summary>
    public SavedDatas ReadFile(string path) => SavedDatasJson.Read(SaveEnvelope.Unwrap(File.ReadAllBytes(path)), catalogue);

    public string Json(SavedDatas record) => Encoding.UTF8.GetString(SavedDatasJson.Write(record, catalogue));

    public void Dispose() => host.Dispose();
}
