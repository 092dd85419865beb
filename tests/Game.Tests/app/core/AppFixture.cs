using Engine;
using Engine.Hosting;
using Velmor.SaveLoadManagement;

namespace Velmor.Tests.App.Core;

/// <summary>
/// A fresh runtime over a two-currency catalogue written for the test, with an application object
/// built in code and a social SDK that answers at once. Its first frame loads and initialises the data;
/// the launch bookkeeping runs on the second.
/// </summary>
sealed class AppFixture : IDisposable
{
    readonly TestAssetsFolder _assets = new();

    public readonly HeadlessHost host;
    public readonly List<LogEntry> log = new();
    public readonly GameConfig authoredConfig = new();
    public ApplicationManager app = null!;

    /// <param name="writeAssets">Writes further assets before the host is made.</param>
    public AppFixture(DateTime? startUtc = null, string? dataFolder = null, float socialSdkDelay = 0f, Action<TestAssetsFolder>? writeAssets = null)
    {
        writeAssets?.Invoke(_assets);
        _assets.Write("currencies/Soft", """{ "$type": "Velmor.CurrencyAsset" }""");
        _assets.Write("currencies/Gem", """{ "$type": "Velmor.CurrencyAsset" }""");
        _assets.Write("catalogue", """
            {
              "$type": "Velmor.GameAssets",
              "mainCurrencyAssetList": [{ "asset": "currencies/Soft" }],
              "secondaryCurrencyAssetList": [{ "asset": "currencies/Gem" }]
            }
            """);
        host = HeadlessHost.Create(_assets.path, [typeof(GameDatas).Assembly], startUtc, dataFolder);
        Log.AddSink(log.Add);
        SocialSdk.initializationDelaySeconds = socialSdkDelay;
    }

    /// <summary>Creates the application object; nothing of the start-up runs before the next frame.</summary>
    public ApplicationManager CreateApp()
    {
        app = new GameObject("Application").AddComponent<ApplicationManager>();
        app.m_gameConfig = authoredConfig;
        app.m_gameAssets = host.runtime.assets.Load<GameAssets>("catalogue");
        app.m_gameDatas = new GameDatas();
        return app;
    }

    /// <summary>Creates the application object and runs start-up up to the frame before the launch bookkeeping.</summary>
    public GameDatas StartUntilDataInitialised()
    {
        CreateApp();
        host.Step();
        return ApplicationManager.datas;
    }

    public string savePath => Path.Combine(host.dataFolder, SavedDatas.MainFileName);

    /// <summary>The record the save file holds, or null when none was written.</summary>
    public SavedDatas? SavedRecord() => File.Exists(savePath) ? SavedRecordWith(ApplicationManager.datas.catalogue!) : null;

    public SavedDatas SavedRecordWith(ISaveDataCatalogue catalogue)
        => SavedDatasJson.Read(SaveEnvelope.Unwrap(File.ReadAllBytes(savePath)), catalogue);

    public static uint Seconds(DateTime utc) => (uint)(utc - DateTime.UnixEpoch).TotalSeconds;

    public void Dispose()
    {
        host.Dispose();
        _assets.Dispose();
    }
}
