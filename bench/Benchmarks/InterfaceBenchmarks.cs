using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Velmor;
using Velmor.Scene.MainScene.UI;
using Velmor.UI;

namespace Benchmarks;

/// <summary>
/// The shipped interface kit, headless on a 540 × 960 screen: one frame of the money bar with 40 currency
/// icons always in flight toward it (each landing one flies again), one frame of the bar counting up to
/// a new balance, and one frame of the shipped main scene's home screen (home panel, money bar,
/// navigation bar, the thief standing) with every graphic rebuilt and laid out again.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class InterfaceBenchmarks
{
    const int IconsInFlight = 40;
    static readonly Vector2 Start = new(270f, 200f);

    HeadlessHost _host = null!;
    UIToUIFlyingElementPool _pool = null!;
    RectTransform _target = null!;
    Action<Velmor.Currency> _flyAgain = null!;
    Graphic[] _homeGraphics = [];
    ulong _balance;

    [GlobalSetup(Targets = [nameof(MoneyBarWith40IconsInFlight), nameof(MoneyBarCounting)])]
    public void SetupFlight()
    {
        var canvas = Boot();
        var money = Spawn<MoneyTopCanvas>("templates/ui/money-bar", canvas);
        _pool = Spawn<Transform>("templates/ui/flying-currencies", canvas).GetComponentInChildren<UIToUIFlyingElementPool>()!;
        _host.RunFrames(3);
        money.Visible = true;
        _host.RunFrames(60);
        _target = money.GetCurrencyIconTransform("Soft")!;
        _flyAgain = _ => _pool.Spawn("Soft", 1, Start, _target.transform, _flyAgain);
        for (int i = 0; i < IconsInFlight; i++) _pool.Spawn("Soft", 1, Start + new Vector2(i * 5f, 0f), _target.transform, _flyAgain);
        // Long enough for every icon to have landed and flown again, so the pool and its callbacks are warm.
        _host.RunFrames(300, 1f / 60f);
    }

    [GlobalSetup(Target = nameof(HomeScreenRebuiltAndLaidOut))]
    public void SetupHome()
    {
        _host = HeadlessHost.Create(LevelBenchmarks.AssetsFolder(), [typeof(GameManager).Assembly]);
        _host.runtime.input.SetScreenSize(540, 960);
        SocialSdk.initializationDelaySeconds = 0f;
        _host.runtime.Start();
        if (!_host.RunUntil(() => GameManager.levelLoaded && EngineObject.FindObjectOfType<MainPanel>() is { CanClick: true }, maxFrames: 2000))
            throw new InvalidOperationException("The home screen never showed.");
        // Only the home screen and the thief on it are measured, not the level waiting behind them.
        GameManager.Instance!.RemoveCurrentLevel();
        _host.RunFrames(60);
        _homeGraphics = [.. EngineObject.FindObjectsOfType<Graphic>()];
        if (_homeGraphics.Length < 40) throw new InvalidOperationException($"The home screen shows only {_homeGraphics.Length} graphics.");
    }

    GameObject Boot()
    {
        _host = HeadlessHost.Create(LevelBenchmarks.AssetsFolder(), [typeof(GameManager).Assembly]);
        _host.runtime.input.SetScreenSize(540, 960);
        SocialSdk.initializationDelaySeconds = 0f;
        var app = new GameObject("Application").AddComponent<ApplicationManager>();
        app.m_gameConfig = _host.runtime.assets.Load<GameConfig>("config/GameConfig");
        app.m_gameAssets = _host.runtime.assets.Load<GameAssets>("catalogue/GameAssets");
        app.m_gameDatas = new GameDatas();
        if (!_host.RunUntil(() => GameDatas.s_isInitialized, maxFrames: 20)) throw new InvalidOperationException("The saved data never became ready.");
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;
        return canvas;
    }

    T Spawn<T>(string template, GameObject canvas) where T : Component
        => EngineObject.Instantiate(_host.runtime.assets.Load<GameObject>(template), canvas.transform).GetComponent<T>()!;

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One 60 Hz frame: 40 icons steering toward the money bar, landing and flying again.</summary>
    [Benchmark]
    public void MoneyBarWith40IconsInFlight() => _host.runtime.Frame(1f / 60f);

    /// <summary>One 60 Hz frame of the money bar counting toward a balance raised every 90 frames, icons flying too.</summary>
    [Benchmark]
    public void MoneyBarCounting()
    {
        if (Time.frameCount % 90 == 0) ApplicationManager.AddCurrency("Soft", _balance += 1000);
        _host.runtime.Frame(1f / 60f);
    }

    /// <summary>One frame of the home screen with every graphic's geometry rebuilt and the layout run again.</summary>
    [Benchmark]
    public void HomeScreenRebuiltAndLaidOut()
    {
        foreach (var graphic in _homeGraphics) graphic.SetVerticesDirty();
        _host.runtime.Frame(1f / 60f);
    }
}
