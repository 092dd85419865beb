using Engine.Hosting;

namespace Velmor.Tests.Config;

/// <summary>A headless host over a throw-away assets folder holding only the records a test writes.</summary>
public sealed class AssetFixture : IDisposable
{
    readonly TestAssetsFolder _folder = new();

    public AssetFixture(params (string id, string json)[] files)
    {
        foreach (var (id, json) in files) _folder.Write(id, json);
        host = HeadlessHost.Create(_folder.path, [ShippedAssets.GameAssembly, typeof(StandInAsset).Assembly]);
    }

    public HeadlessHost host { get; }

    public T Load<T>(string id) where T : class => host.runtime.assets.Load<T>(id);

    public void Dispose()
    {
        host.Dispose();
        _folder.Dispose();
    }
}

/// <summary>Stands for kinds of asset the catalogue holds as plain assets (colour presets).</summary>
public sealed class StandInAsset : Engine.Record
{
}
