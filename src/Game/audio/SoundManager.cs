using Engine;

namespace Velmor;

/// <summary>
/// The one place the game starts sounds. It plays them on pooled sources routed to the four mixer tracks,
/// keeps a register of what it started (one record per source) so that sounds can be paused, resumed,
/// stopped or muted per track or all together, spaces out bursts of one effect through timed queues,
/// fades sources and tracks, and turns mute and volume requests into mixer settings. Sounds play on real
/// time: they go on while game time is stopped unless paused. A manager created on demand takes the
/// shipped library and settings ("audio/SoundLibrary", "audio/SoundManagerSettings").
/// </summary>
public sealed partial class SoundManager : SingletonPersistent<SoundManager>
{
    public const string LibraryAssetId = "audio/SoundLibrary";
    public const string SettingsAssetId = "audio/SoundManagerSettings";

    /// <summary>Report sound infos that have no clip.</summary>
    [SerializeField] bool m_logWarnings;
    public SoundLibrairyInfo? soundLibrary;
    public SoundManagerSettingsInfo? settingsInfo;
    /// <summary>Sources created when the manager starts.</summary>
    public int AudioSourcePoolSize = 10;
    /// <summary>A busy pool grows by one source on demand (else an overflow object is made, with an error).</summary>
    public bool PoolCanExpand = true;

    AudioPool? m_pool;
    GameObject? m_overflowHost;
    // Keyed by source: a source plays one sound at a time, so its latest record is the only true one.
    readonly Dictionary<AudioSource, Sound> sounds = new();
    AudioSource? previewSource;
    readonly Dictionary<int, SoundQueue> sfxQueueDictionary = new();
    readonly List<int> _expiredQueues = new();

    public bool logWarnings { get => m_logWarnings; set => m_logWarnings = value; }

    /// <summary>The pool of reusable sources.</summary>
    public AudioPool pool => m_pool ??= new AudioPool(this);

    /// <summary>The register: the last sound started on each source.</summary>
    public IReadOnlyCollection<Sound> registeredSounds => sounds.Values;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        soundLibrary ??= LoadShipped<SoundLibrairyInfo>(LibraryAssetId);
        settingsInfo ??= LoadShipped<SoundManagerSettingsInfo>(SettingsAssetId);
        pool.FillAudioSourcePool(AudioSourcePoolSize, transform);
        SoundKeys.FindAllKeys();
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    protected override void Start()
    {
        if (settingsInfo is { Settings.AutoLoad: true }) settingsInfo.LoadSoundSettings();
    }

    protected override void Update()
    {
        if (sfxQueueDictionary.Count > 0) TickQueues();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) SceneManager.sceneLoaded -= OnSceneLoaded;
        base.OnDestroy();
    }

    void OnSceneLoaded(Engine.Scene scene) => FreeAllSoundsButPersistent();

    /// <summary>The first sound of the library named exactly <paramref name="name"/>; null, with a warning, when there is none.</summary>
    public SoundInfo? FindKey(string name)
    {
        if (soundLibrary is not null)
            foreach (var sound in soundLibrary.allSounds)
                if (sound is not null && sound.name == name) return sound;
        Log.Warning("Key " + name + " has not been found in selected sound library");
        return null;
    }

    /// <summary>The source of a registered sound with this ID (any one, if several), or null.</summary>
    public AudioSource? FindByID(int ID)
    {
        foreach (var sound in sounds.Values)
            if (sound.ID == ID) return sound.Source;
        return null;
    }

    /// <summary>A clip of the info's random list, each as likely as its weight; the info's own clip when the list is empty.</summary>
    public AudioClip? GetRandomClip(SoundInfo soundInfo)
    {
        var entries = soundInfo.randomClips;
        if (entries is not { Length: > 0 }) return soundInfo.clip;
        float total = 0f;
        foreach (var entry in entries) total += entry.weight;
        float pick = GlobalRandom.Range(0f, total);
        float sum = 0f;
        foreach (var entry in entries)
        {
            sum += entry.weight;
            if (sum > pick) return entry.clip;
        }
        return entries[^1].clip;
    }

    void TickQueues()
    {
        float deltaTime = Time.deltaTime;
        foreach (var (key, queue) in sfxQueueDictionary)
            if (queue.Tick(this, deltaTime)) _expiredQueues.Add(key);
        foreach (int key in _expiredQueues) sfxQueueDictionary.Remove(key);
        _expiredQueues.Clear();
    }

    // Only what the assets folder holds: a manager in a test without shipped assets stays empty, quietly.
    static T? LoadShipped<T>(string id) where T : class
    {
        var assets = Runtime.Current.assets;
        if (!File.Exists(Path.Combine(assets.assetsFolder, id + ".json"))) return null;
        if (assets.TryLoad<T>(id, out var asset, out var error)) return asset;
        Log.Error(error);
        return null;
    }
}
