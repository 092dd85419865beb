using Engine.Hosting;

namespace Velmor.Tests.Config;

/// <summary>A headless host over a throw-away assets folder holding only the records a test writes.</summary>
public sealed class AssetFixture : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("fling-run-assets-").FullName;

    public AssetFixture(params (string id, string json)[] files)
    {
        foreach (var (id, json) in files)
        {
            var path = Path.Combine(_folder, id + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, json);
        }
        host = HeadlessHost.Create(_folder, [ShippedAssets.GameAssembly, typeof(StandInAsset).Assembly]);
    }

    public HeadlessHost host { get; }

    public T Load<T>(string id) where T : class => host.runtime.assets.Load<T>(id);

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}

/// <summary>Stands for kinds of asset the catalogue holds as plain assets (themes, colour presets).</summary>
public sealed class StandInAsset : Engine.Record
{
}
