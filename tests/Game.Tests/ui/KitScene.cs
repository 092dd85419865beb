using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Velmor.Tests.UI;

/// <summary>
/// The shipped catalogue, presets and interface templates on a 540 × 960 screen, with an application
/// object built in code whose saved data is ready, and a scaled canvas to put the kit on.
/// </summary>
internal sealed class KitScene : IDisposable
{
    public const float FrameSeconds = 0.02f;

    public readonly HeadlessHost host = ShippedAssets.CreateHost();
    public readonly List<LogEntry> log = new();
    public readonly GameObject canvas;

    public KitScene()
    {
        Log.AddSink(log.Add);
        host.runtime.input.SetScreenSize(540, 960);
        SocialSdk.initializationDelaySeconds = 0f;
        var app = new GameObject("Application").AddComponent<ApplicationManager>();
        app.m_gameConfig = host.runtime.assets.Load<GameConfig>("config/GameConfig");
        app.m_gameAssets = host.runtime.assets.Load<GameAssets>("catalogue/GameAssets");
        app.m_gameDatas = new GameDatas();
        Assert.True(host.RunUntil(() => GameDatas.s_isInitialized, maxFrames: 20), "the saved data never became ready");
        canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
    }

    public IEnumerable<string> errors => log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    /// <summary>A copy of a shipped template under the canvas.</summary>
    public T Spawn<T>(string template) where T : Component
    {
        var copy = EngineObject.Instantiate(host.runtime.assets.Load<GameObject>(template), canvas.transform);
        return copy.GetComponent<T>() ?? copy.GetComponentInChildren<T>(includeInactive: true)!;
    }

    public void Frames(int count) => host.RunFrames(count, FrameSeconds);

    /// <summary>Runs frames of <see cref="FrameSeconds"/> for about <paramref name="seconds"/>.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / FrameSeconds));

    public void Dispose() => host.Dispose();
}
