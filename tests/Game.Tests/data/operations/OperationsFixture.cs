/*
 * Builds a running game data layer over asset files that it writes itself. The constructor fixes
 * the order: write the files, create the host on their folder, start capturing log and analytics,
 * load the catalogue, then load and initialise GameDatas with it. Tests act on datas, move time
 * through host.clock, and read the results from the save record, the log or the captured events.
 */
using Engine;
using Engine.Hosting;
using Velmor.SaveLoadManagement;

namespace Velmor.Tests.Data.Operations;

sealed class StandInSkin : ICharacterSkin
{
}

/// <summary>
/// The group count is passed in from the loaded asset catalogue, so the save gets as many group
/// entries as there are groups, here three.
/// </summary>
sealed class StandInSaveCatalogue(int groupCount) : ISaveDataCatalogue
{
    public IEnumerable<string> currencyNames => ["Soft", "Gem"];
    /// <summary>
    /// Built once per catalogue, not on each read, so a skin keeps its identity between calls;
    /// StandInSkin has no value equality to fall back on.
    /// </summary>
    public IReadOnlyList<ICharacterSkin> skins { get; } = [new StandInSkin(), new StandInSkin()];
    public int unlockableContentGroupCount => groupCount;
}

/// <summary>
/// A fresh runtime with a small catalogue written for the test, and game data loaded and initialised
/// over it. Skins: Stick, Ninja (shop), Cowboy (3 videos), Clown (shop), Robot (win panel), Pirate (shop),
/// paid in Gem from 500. Haircuts: Bald, Afro (win panel), Mohawk (2 videos), paid in Soft from 300.
/// Accessories: Plain, Cap, paid in Soft from 1000. The win panel hands out Robot, then Afro. Upgrade cards:
/// Speed, then Power.
/// </summary>
sealed class OperationsFixture : IDisposable
{
    readonly TestAssetsFolder _assets = new();

    public readonly HeadlessHost host;
    public readonly GameDatas datas;
    public readonly GameAssets assets;
    public readonly List<LogEntry> log = new();
    readonly AnalyticsCapture _analytics;

    /// <summary>The analytics events the engine service received since the fixture started.</summary>
    public List<AnalyticsEvent> analytics => _analytics.Of(AnalyticsEvent.EngineSink);

    /// <summary>
    /// Both arguments go straight to the host. A test about elapsed time passes startUtc to begin
    /// at a known moment, and dataFolder lets it choose where the saves live.
    /// </summary>
    public OperationsFixture(DateTime? startUtc = null, string? dataFolder = null)
    {
        WriteCatalogue();
        host = HeadlessHost.Create(_assets.path, [typeof(GameDatas).Assembly], startUtc, dataFolder);
        // Attached before the catalogue and the save are loaded, so that messages from those steps
        // are in the log too.
        Log.AddSink(log.Add);
        _analytics = AnalyticsCapture.Start();

        assets = Load<GameAssets>("catalogue");
        assets.Initialize();
        var config = new GameConfig();
        config.meta.upgraderConfigArray =
        [
            new UpgraderConfig { upgradeAsset = Load<UpgradeAsset>("upgrades/Speed") },
            new UpgraderConfig { upgradeAsset = Load<UpgradeAsset>("upgrades/Power") },
        ];
        // The catalogue, assets and config are all set before LoadDatas, and the group count can
        // only be taken once the assets are loaded.
        datas = new GameDatas
        {
            catalogue = new StandInSaveCatalogue(assets.unlockableContentInfoArray!.Length),
            assets = assets,
            config = config,
        };
        datas.LoadDatas();
        datas.Initialize();
    }

    public IEnumerable<string> errors => log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public T Load<T>(string id) where T : class => host.runtime.assets.Load<T>(id);

    /// <summary>
    /// The enum value is the position in the saved list, so the groups in the catalogue must stay
    /// in the order of UnlockableContentType.
    /// </summary>
    public UnlockableContentData Saved(UnlockableContentType group) => datas.savedDatas.unlockableContentDataList![(int)group];

    public void Dispose()
    {
        // The host goes first because its assets come from the folder removed next.
        host.Dispose();
        _assets.Dispose();
    }

    void WriteCatalogue()
    {
        _assets.Write("currencies/Soft", """{ "$type": "Velmor.CurrencyAsset" }""");
        _assets.Write("currencies/Gem", """{ "$type": "Velmor.CurrencyAsset" }""");
        _assets.Write("upgrades/Speed", """{ "$type": "Velmor.UpgradeAsset" }""");
        _assets.Write("upgrades/Power", """{ "$type": "Velmor.UpgradeAsset" }""");
        // The last number of each content is its video count, which matters for RV claims and is 0
        // for the others.
        Group("CharacterSkins", "CHARACTER_SKIN", "Gem", 500,
            ("Stick", "Shop", 0), ("Ninja", "Shop", 0), ("Cowboy", "RV", 3), ("Clown", "Shop", 0), ("Robot", "WinPanel", 0), ("Pirate", "Shop", 0));
        Group("Haircuts", "HAIRCUT", "Soft", 300, ("Bald", "Shop", 0), ("Afro", "WinPanel", 0), ("Mohawk", "RV", 2));
        Group("Accessories", "ACCESSORIES", "Soft", 1000, ("Plain", "Shop", 0), ("Cap", "Shop", 0));
        // The ids must match the paths written above and by Group, such as content/Haircuts/Afro;
        // renaming a content means changing it here as well.
        _assets.Write("catalogue", """
            {
              "$type": "Velmor.GameAssets",
              "mainCurrencyAssetList": [{ "asset": "currencies/Soft" }],
              "secondaryCurrencyAssetList": [{ "asset": "currencies/Gem" }],
              "unlockableContentInfoArray": [{ "asset": "groups/CharacterSkins" }, { "asset": "groups/Haircuts" }, { "asset": "groups/Accessories" }],
              "winPanelUnlockableContentArray": [{ "asset": "content/CharacterSkins/Robot" }, { "asset": "content/Haircuts/Afro" }]
            }
            """);
    }

    /// <summary>
    /// Writes one file per content and then the group file that refers to them. For Haircuts,
    /// Mohawk comes third and gets index 2, claim type RV and a price of 2 videos. Names are
    /// inserted into the JSON unescaped, so they must not contain quotes or backslashes.
    /// </summary>
    void Group(string name, string type, string currency, int firstBuyPrice, params (string name, string claim, int videos)[] contents)
    {
        for (int i = 0; i < contents.Length; i++)
        {
            var (content, claim, videos) = contents[i];
            _assets.Write($"content/{name}/{content}", $$"""
                { "$type": "Velmor.UnlockableContent", "index": {{i}}, "unlockableContentType": "{{type}}", "claimType": "{{claim}}", "itemRVCountPrice": {{videos}} }
                """);
        }
        // Built from the same array in the same order, so a content's place in the group equals
        // the index written to its file.
        string array = string.Join(", ", contents.Select(c => $$"""{ "asset": "content/{{name}}/{{c.name}}" }"""));
        _assets.Write($"groups/{name}", $$"""
            {
              "$type": "Velmor.UnlockableContentInfo",
              "unlockableContentType": "{{type}}",
              "unlockableContentArray": [{{array}}],
              "priceCurrency": { "asset": "currencies/{{currency}}" },
              "firstBuyPrice": {{firstBuyPrice}}
            }
            """);
    }
}
