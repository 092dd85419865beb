using System.Formats.Nrbf;
using System.Text.Json;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Velmor.SaveLoadManagement;
using Velmor.Scene.MainScene.UI;

namespace Velmor.Tests.Scenes;

/// <summary>
/// The shipped game started headless into the main scene, driven as a player drives it: taps on what is
/// on screen through the pointer, the back key, frames of real time. Errors logged are collected.
/// </summary>
sealed class MainSceneDriver : IDisposable
{
    public readonly HeadlessHost host;
    public readonly List<string> errors = new();
    readonly AnalyticsCapture _analytics;

    /// <param name="requestedLevel">The catalogue index PLAY starts, as the command line's --level picks it.</param>
    public MainSceneDriver(Action<GameConfig>? configure = null, int? requestedLevel = null)
    {
        host = ShippedAssets.CreateHost();
        GameManager.requestedLevel = requestedLevel;
        _analytics = AnalyticsCapture.Start();
        Log.AddSink(entry => { if (entry.Level == LogLevel.Error) errors.Add(entry.Message); });
        SocialSdk.initializationDelaySeconds = 0f;
        host.runtime.Start();
        Assert.True(host.RunUntil(() => ApplicationManager.singleton is not null, maxFrames: 10));
        if (configure is not null) GameConfig.RegisterOnInitializedCallback(() => configure(ApplicationManager.config));
        Assert.True(host.RunUntil(() => GameManager.levelLoaded && GameManager.Instance is not null && ui?.currentPanel is not null, maxFrames: 900),
            "the main scene never showed its first panel with a level loaded");
        // The launch cover takes the taps until it has faded away.
        Assert.True(host.RunUntil(() => EngineObject.FindObjectsOfType<Velmor.Scene.LaunchGameFade>().Count == 0, maxFrames: 600),
            "the launch fade never uncovered the screen");
    }

    public GameManager manager => GameManager.Instance!;

    public MainPanel homeScreen => ui!.GetPanel<MainPanel>();

    /// <summary>Runs until the home screen has finished showing over a loaded level, with no fade in the way.</summary>
    public void WaitForHome()
        => Assert.True(host.RunUntil(() => GameManager.levelLoaded && manager.gameState == GameState.InMenu
            && ui!.currentPanel is MainPanel { isActiveAndEnabled: true, CanClick: true }
            && EngineObject.FindObjectOfType<Velmor.Scene.BaseFadeEffect>() is null, maxFrames: 900), "the home screen never came back");

    /// <summary>From the home screen, a tap on play, until the level is in play and takes the slingshot.</summary>
    public Level Play()
    {
        WaitForHome();
        Tap(homeScreen.m_startBtn!);
        Assert.True(RunUntil(() => manager.gameState == GameState.InGame && manager.level is { canInput: true }, 15f), "the level never started");
        return manager.level!;
    }

    public MainSceneUIManager? ui => ApplicationManager.currentSceneManager?.UI as MainSceneUIManager;

    public List<AnalyticsEvent> Sent(string name) => _analytics.Of(AnalyticsEvent.EngineSink).FindAll(e => e.name == name);

    public void Run(float seconds) => host.RunFrames((int)MathF.Ceiling(seconds / HeadlessHost.DefaultFrameSeconds));

    public bool RunUntil(Func<bool> condition, float seconds) => host.RunUntil(condition, (int)MathF.Ceiling(seconds / HeadlessHost.DefaultFrameSeconds));

    public void Tap(Component target) => PointerTaps.Tap(host, target);

    /// <summary>
    /// Taps <paramref name="button"/> until the desktop network shows an advertisement, as a player tries again
    /// when none was ready (the network fills most requests, after a moment).
    /// </summary>
    public void TapUntilAdShows(Component button, float seconds = 20f)
    {
        for (float waited = 0f; waited < seconds; waited += 1f)
        {
            Tap(button);
            if (RunUntil(() => AdNetwork.card is not null, 0.5f)) return;
            Run(0.5f);
        }
        Assert.Fail($"no advertisement came up for {button.name}");
    }

    /// <summary>Waits for the shown rewarded video to end and closes it with its close button, through the pointer.</summary>
    public void WatchAdToTheEnd()
    {
        Assert.True(RunUntil(() => AdNetwork.card is { canClose: true }, 20f), "the advertisement never ended");
        var close = AdNetwork.card!.transform.GetComponentsInChildren<RectTransform>().First(r => r.name == AdNetworkCard.CloseButtonName);
        Tap(close);
        Run(0.2f);
    }

    public void PressBack()
    {
        host.runtime.input.SetKey(Key.Escape, true);
        host.Step();
        host.runtime.input.SetKey(Key.Escape, false);
        host.Step();
    }

    /// <summary>The save file's record as JSON, or null when none was written.</summary>
    public JsonElement? SavedJson()
    {
        var path = Path.Combine(host.dataFolder, SavedDatas.MainFileName);
        if (!File.Exists(path)) return null;
        using var file = File.OpenRead(path);
        var root = Assert.IsAssignableFrom<PrimitiveTypeRecord<string>>(NrbfDecoder.Decode(file));
        return JsonDocument.Parse(root.Value).RootElement.Clone();
    }

    public ulong SavedSoft() => SavedJson() is { } json ? SoftIn(json) : 0;

    static ulong SoftIn(JsonElement json)
    {
        var dictionary = json.GetProperty("currencyDictionary");
        var keys = dictionary.GetProperty("keys").EnumerateArray().Select(k => k.GetString()).ToList();
        return dictionary.GetProperty("values")[keys.IndexOf("Soft")].GetUInt64();
    }

    public void Dispose()
    {
        _analytics.Dispose();
        host.Dispose();
    }
}

/// <summary>Taps on what is on screen through the real pointer input, as a mouse click: press, then release a frame later.</summary>
static class PointerTaps
{
    public static void Tap(HeadlessHost host, Component target)
    {
        Assert.True(target.gameObject.activeInHierarchy, $"{target.name} is not on screen to be tapped");
        Span<Vector3> corners = stackalloc Vector3[4];
        target.gameObject.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var middle = (corners[0] + corners[2]) / 2f;
        var input = host.runtime.input;
        input.SetPointerPosition(new Vector2(middle.X, middle.Y));
        input.SetPointerDown(true);
        host.Step();
        input.SetPointerDown(false);
        host.Step();
    }

    /// <summary>Waits for the lose popup's decline to show and taps it; false when it never showed.</summary>
    public static bool DeclineLosePopup(HeadlessHost host)
    {
        var lose = EngineObject.FindObjectOfType<Velmor.Scene.MainScene.UI.LosePopup>();
        if (lose is null || !host.RunUntil(() => lose.m_noThanksBtn!.gameObject.activeInHierarchy, maxFrames: 600)) return false;
        Tap(host, lose.m_noThanksBtn!);
        return true;
    }
}
