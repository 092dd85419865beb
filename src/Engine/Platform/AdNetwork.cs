namespace Engine;

/// <summary>
/// The desktop's advertising network, in place of a phone's ad-mediation SDK: no network, no outside
/// service. Loads answer after <see cref="AdNetworkSettings.loadDelaySeconds"/> of real time and fill with
/// <see cref="AdNetworkSettings.fillProbability"/> from a seeded sequence; a shown interstitial or rewarded
/// video covers the window with an in-house advertisement card (<see cref="AdNetworkCard"/>), and the
/// banner is a strip at the bottom of the window. Like the SDK it stands for, it reports through
/// notifications raised inside a frame, after the updates; errors in what it is asked (an empty ad unit,
/// a call before initialisation) are thrown.
/// </summary>
public static class AdNetwork
{
    public const string NoFillError = "No fill";
    public const string NotLoadedError = "No advertisement is loaded for this ad unit";
    public const string AlreadyShowingError = "Another advertisement is on screen";

    static readonly List<AdSlot> s_slots = new();
    static readonly List<Action> s_pendingInitialized = new();
    static AdNetworkSettings s_settings = new();
    static Random s_fills = new(s_settings.fillSeed);
    static bool s_initializing;
    static int s_nextProduct;
    static Runtime? s_tickingRuntime;
    static AdNetworkCard? s_card;
    static GameObject? s_banner;
    static string? s_bannerAdUnitId;

    static AdNetwork() => StaticState.Register(() =>
    {
        s_slots.Clear();
        s_pendingInitialized.Clear();
        s_settings = new AdNetworkSettings();
        s_initializing = false;
        s_nextProduct = 0;
        s_tickingRuntime = null;
        s_card = null;
        s_banner = null;
        s_bannerAdUnitId = null;
        isInitialized = false;
        onAdLoaded = null;
        onAdLoadFailed = null;
        onAdDisplayed = null;
        onAdDisplayFailed = null;
        onAdClicked = null;
        onAdReceivedReward = null;
        onAdHidden = null;
    });

    /// <summary>A load came back with an advertisement.</summary>
    public static event Action<AdFormat, AdInfo>? onAdLoaded;

    /// <summary>A load came back empty; the string says why (<see cref="NoFillError"/>).</summary>
    public static event Action<AdFormat, AdInfo, string>? onAdLoadFailed;

    /// <summary>An advertisement went on screen.</summary>
    public static event Action<AdFormat, AdInfo>? onAdDisplayed;

    /// <summary>A show was asked for but nothing went on screen; the string says why.</summary>
    public static event Action<AdFormat, AdInfo, string>? onAdDisplayFailed;

    /// <summary>The player pressed the advertisement's offer.</summary>
    public static event Action<AdFormat, AdInfo>? onAdClicked;

    /// <summary>A rewarded video was watched to the end.</summary>
    public static event Action<AdInfo>? onAdReceivedReward;

    /// <summary>A shown advertisement was closed.</summary>
    public static event Action<AdFormat, AdInfo>? onAdHidden;

    /// <summary>What the network does; set before <see cref="Initialize"/>, which takes its seed.</summary>
    public static AdNetworkSettings settings
    {
        get => s_settings;
        set => s_settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static bool isInitialized { get; private set; }

    /// <summary>An interstitial or rewarded video is on screen.</summary>
    public static bool isShowingFullscreenAd => EngineObject.Exists(s_card);

    /// <summary>The card on screen, or null.</summary>
    public static AdNetworkCard? card => EngineObject.Exists(s_card) ? s_card : null;

    public static bool isBannerShowing => EngineObject.Exists(s_banner) && s_banner!.activeSelf;

    /// <summary>
    /// Starts the network with the account key (the desktop needs none, any is taken); <paramref name="onInitialized"/>
    /// runs at the next frame, or at once when it is already initialised.
    /// </summary>
    public static void Initialize(string sdkKey, Action onInitialized)
    {
        ArgumentNullException.ThrowIfNull(sdkKey);
        ArgumentNullException.ThrowIfNull(onInitialized);
        if (isInitialized)
        {
            onInitialized();
            return;
        }
        s_pendingInitialized.Add(onInitialized);
        if (s_initializing) return;
        s_initializing = true;
        s_fills = new Random(s_settings.fillSeed);
        PlatformTick.EnsureRegistered(ref s_tickingRuntime, Tick);
    }

    /// <summary>Asks for an advertisement for the ad unit; a load under way or a loaded advertisement makes it do nothing.</summary>
    public static void Load(AdFormat format, string adUnitId)
    {
        var slot = SlotOf(format, adUnitId, create: true)!;
        if (slot.loaded || slot.loading) return;
        slot.loading = true;
        slot.answerAt = Time.realtimeSinceStartupAsDouble + Math.Max(0f, s_settings.loadDelaySeconds);
    }

    public static bool IsReady(AdFormat format, string adUnitId) => SlotOf(format, adUnitId, create: false) is { loaded: true };

    /// <summary>
    /// Shows the loaded advertisement of the ad unit for <paramref name="placement"/>. With nothing loaded,
    /// or another advertisement on screen, it reports <see cref="onAdDisplayFailed"/> instead.
    /// </summary>
    public static void Show(AdFormat format, string adUnitId, string placement)
    {
        var slot = SlotOf(format, adUnitId, create: true)!;
        var info = new AdInfo(adUnitId, placement ?? "");
        if (isShowingFullscreenAd)
        {
            onAdDisplayFailed?.Invoke(format, info, AlreadyShowingError);
            return;
        }
        if (!slot.loaded)
        {
            onAdDisplayFailed?.Invoke(format, info, NotLoadedError);
            return;
        }
        slot.loaded = false;
        float seconds = format == AdFormat.Rewarded ? s_settings.rewardedSeconds : s_settings.interstitialSeconds;
        s_card = AdNetworkCard.Open(format, info, NextProduct(), seconds);
        onAdDisplayed?.Invoke(format, info);
    }

    /// <summary>Prepares the banner of the ad unit, kept hidden until <see cref="ShowBanner"/>.</summary>
    public static void CreateBanner(string adUnitId)
    {
        ThrowUnlessReady(adUnitId);
        s_bannerAdUnitId = adUnitId;
    }

    public static void ShowBanner(string adUnitId)
    {
        ThrowUnlessBanner(adUnitId);
        if (!EngineObject.Exists(s_banner)) s_banner = AdNetworkBanner.Create(NextProduct());
        s_banner!.SetActive(true);
    }

    public static void HideBanner(string adUnitId)
    {
        ThrowUnlessBanner(adUnitId);
        if (EngineObject.Exists(s_banner)) s_banner!.SetActive(false);
    }

    internal static void ReportClicked(AdNetworkCard shown)
    {
        Log.Info("Advertisement: the desktop has no store page to open.");
        onAdClicked?.Invoke(shown.format, shown.info);
    }

    internal static void ReportRewarded(AdNetworkCard shown) => onAdReceivedReward?.Invoke(shown.info);

    internal static void Close(AdNetworkCard shown)
    {
        // Hidden at once so it takes no further press; the object goes at the end of the frame.
        shown.gameObject.SetActive(false);
        EngineObject.Destroy(shown.gameObject);
        if (s_card == shown) s_card = null;
        onAdHidden?.Invoke(shown.format, shown.info);
    }

    static void Tick()
    {
        if (s_initializing)
        {
            s_initializing = false;
            isInitialized = true;
            Action[] callbacks = s_pendingInitialized.ToArray();
            s_pendingInitialized.Clear();
            foreach (var callback in callbacks) callback();
        }
        double now = Time.realtimeSinceStartupAsDouble;
        // By index: a notification may ask for another ad unit, which adds a slot.
        for (int i = 0; i < s_slots.Count; i++)
        {
            var slot = s_slots[i];
            if (!slot.loading || now < slot.answerAt) continue;
            slot.loading = false;
            var info = new AdInfo(slot.adUnitId, "");
            if (s_fills.NextDouble() < s_settings.fillProbability)
            {
                slot.loaded = true;
                onAdLoaded?.Invoke(slot.format, info);
            }
            else
            {
                onAdLoadFailed?.Invoke(slot.format, info, NoFillError);
            }
        }
    }

    static AdSlot? SlotOf(AdFormat format, string adUnitId, bool create)
    {
        ThrowUnlessReady(adUnitId);
        foreach (var slot in s_slots)
        {
            if (slot.adUnitId != adUnitId) continue;
            if (slot.format != format) throw new ArgumentException($"The ad unit '{adUnitId}' serves {slot.format} advertisements, not {format}.", nameof(adUnitId));
            return slot;
        }
        if (!create) return null;
        var created = new AdSlot(format, adUnitId);
        s_slots.Add(created);
        return created;
    }

    static AdProduct? NextProduct()
    {
        var products = s_settings.products;
        if (products.Length == 0) return null;
        return products[s_nextProduct++ % products.Length];
    }

    static void ThrowUnlessReady(string adUnitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        if (!isInitialized) throw new InvalidOperationException("The ad network is not initialised.");
    }

    static void ThrowUnlessBanner(string adUnitId)
    {
        ThrowUnlessReady(adUnitId);
        if (adUnitId != s_bannerAdUnitId) throw new ArgumentException($"No banner was created for the ad unit '{adUnitId}'.", nameof(adUnitId));
    }

    sealed class AdSlot(AdFormat format, string adUnitId)
    {
        public readonly AdFormat format = format;
        public readonly string adUnitId = adUnitId;
        public bool loading;
        public bool loaded;
        public double answerAt;
    }
}
