using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Velmor.SaveLoadManagement;

namespace Benchmarks;

/// <summary>Writing and loading the save file ("product.sav" and its backup) with 200 dictionary entries.</summary>
[MemoryDiagnoser]
public class SaveFileBenchmarks
{
    sealed record Skin(string name) : ICharacterSkin;

    sealed class Catalogue : ISaveDataCatalogue
    {
        public IEnumerable<string> currencyNames { get; } = ["Soft"];
        public IReadOnlyList<ICharacterSkin> skins { get; } = Enumerable.Range(0, 12).Select(i => (ICharacterSkin)new Skin($"skin {i}")).ToArray();
        public int unlockableContentGroupCount => 3;
    }

    HeadlessHost _host = null!;
    readonly Catalogue _catalogue = new();
    SavedDatas _record = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        _record = new SavedDatas();
        for (int i = 0; i < 100; i++) _record.upgradeLevelsDictionary[$"upgrade {i}"] = i;
        for (int i = 0; i < 100; i++) _record.currencyDictionary[$"currency {i}"] = (ulong)i * 1000;
        _record.UpdateSaveDatas(_catalogue);
        SavedDatas.SaveData(_record, _catalogue);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Write() => SavedDatas.SaveData(_record, _catalogue);

    /// <summary>A full load: read the main file, refresh the backup from it, and write the main file again.</summary>
    [Benchmark]
    public SavedDatas Load() => SavedDatas.LoadDatas(_catalogue);
}
