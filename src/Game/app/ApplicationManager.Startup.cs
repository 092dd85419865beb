using System.Collections;
using Engine;
using Velmor.SaveLoadManagement;

namespace Velmor;

// Start-up: the save is read synchronously, then the publisher's services come up, and only then does the
// load sequence initialise the configuration, the catalogue and the game data, one frame at a time.
public sealed partial class ApplicationManager
{
    const string RewardedVideoPollPlacement = "RV_WinPanel_GaugeMultiplyReward";

    APublisherInterface? m_publisher;
    bool lastRewardedVideoAvailable;
    bool lastNetworkReachable;

    protected override void Start()
    {
        if (m_gameDatas is null || m_gameAssets is null || m_gameConfig is null)
        {
            Log.Error("The application object needs its configuration, catalogue and game data: start-up stopped.");
            return;
        }
        m_gameDatas.catalogue ??= new CatalogueForSaves(m_gameAssets);
        m_gameDatas.assets ??= m_gameAssets;
        m_gameDatas.config ??= m_gameConfig;
        GameDatas.onLoadComplete += OnDatasLoaded;
        m_gameDatas.LoadDatas();
    }

    void OnDatasLoaded()
    {
        m_publisher = new ZelvoPublisherInterface();
        m_publisher.onInitialised += OnPublisherInitialised;
        m_publisher.Initialize();
    }

    void OnPublisherInitialised() => StartCoroutine(LoadSequence());

    IEnumerator LoadSequence()
    {
        var authored = m_gameConfig!;
        if (authored.application.enableAds && adsAgent is { } agent)
            agent.Initialize(_ => OnAdsInitialized());

        var runtimeConfig = authored.CreateRuntimeCopy();
        m_gameConfig = runtimeConfig;
        m_gameDatas!.config = runtimeConfig;
        GameConfig.RegisterOnInitializedCallback(() => HapticPlayer.SetGlobalMinInterval(runtimeConfig.game.hapticMinInterval));
        runtimeConfig.Initialize();
        m_gameAssets!.Initialize();
        m_gameDatas.Initialize();
        Haptics.enabled = m_gameDatas.isVibrationActive;

        yield return null;

        foreach (var info in m_gameAssets.unlockableContentInfoArray ?? [])
            foreach (var content in info.unlockableContentArray ?? [])
                content.unlockableContentType = info.unlockableContentType;

        m_gameDatas.appVersion = Engine.Application.version;
        m_gameDatas.sessionCount += 1;

        int frameRate = runtimeConfig.application.targetFrameRate;
        Engine.Application.targetFrameRate = frameRate;
        QualitySettings.vSyncCount = 1;
        if (frameRate > 0) Time.fixedDeltaTime = 1f / frameRate;
        else Log.Warning($"The configured target frame rate {frameRate} is not positive: the physics step is left as it is.");

        CheckAppLaunchTimes();
    }

    // The network is watched from here too: a video needs it, and the ad buttons follow what it finds.
    void OnAdsInitialized()
    {
        StartCoroutine(CheckNetworkReachability());
        StartCoroutine(CheckRewardedVideoAvailability());
        currentSceneManager?.ShowBanner();
    }

    // Game time: the poll rests while an advertisement has stopped the game.
    IEnumerator CheckRewardedVideoAvailability()
    {
        var oneSecond = new WaitForSeconds(1f);
        while (true)
        {
            bool available = CanWatchRewardedVideo(RewardedVideoPollPlacement);
            if (available != lastRewardedVideoAvailable)
            {
                lastRewardedVideoAvailable = available;
                onRewardedVideoAvailabilityChange?.Invoke(available);
            }
            yield return oneSecond;
        }
    }

    // Same shape and period as the video poll; the first check tells the listeners the state it found.
    IEnumerator CheckNetworkReachability()
    {
        var oneSecond = new WaitForSeconds(1f);
        while (true)
        {
            bool reachable = networkReachable;
            if (reachable != lastNetworkReachable)
            {
                lastNetworkReachable = reachable;
                onNetworkReachabilityChange?.Invoke(reachable);
            }
            yield return oneSecond;
        }
    }

    /// <summary>The catalogue as the save record sees it: currency names, skins in order, content groups.</summary>
    sealed class CatalogueForSaves(GameAssets catalogue) : ISaveDataCatalogue
    {
        readonly List<ICharacterSkin> _skins = [.. catalogue.skins ?? []];

        public IEnumerable<string> currencyNames =>
            (catalogue.mainCurrencyAssetList ?? []).Concat(catalogue.secondaryCurrencyAssetList ?? []).Select(currency => currency.name);

        public IReadOnlyList<ICharacterSkin> skins => _skins;

        public int unlockableContentGroupCount => catalogue.unlockableContentInfoArray?.Length ?? 0;
    }
}
