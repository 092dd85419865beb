using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Desktop.UI;
using Engine.Hosting;
using Engine.UI;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;


namespace Benchmarks;

/// <summary>
/// A busy screen: 500 UI elements on one scaled canvas, 250 sprite-sheet icons each with a label beside
/// it, as a shop or a level list puts on screen; five labels change their text every frame (a counter
/// ticking). One frame's UI work on the processor: layout, then the desktop renderer's
/// submission into a real GL context. Needs an X display (run it with DISPLAY set, Xvfb will do); the
/// window stays hidden.
/// </summary>
[MemoryDiagnoser]
public class UIBenchmarks
{
    const int Elements = 500, ChangingLabels = 5;
    static readonly string[] Words = ["Level 12", "$1,250", "Shop", "Upgrade", "Skins", "Best: 3", "Reward x2", "No thanks"];
    static readonly string[] CounterTexts = Enumerable.Range(0, 60).Select(i => $"{i * 25}").ToArray();
    static readonly string[] SpriteIds = ["ui/sprites/cash", "ui/sprites/coin", "ui/sprites/bell", "ui/sprites/cart", "ui/sprites/arrow"];

    [Params("window", "tiny")]
    public string surface = "window";

    HeadlessHost _host = null!;
    UIRenderer _renderer = null!;
    readonly List<Text> _counters = new();
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("The UI benchmark draws into a hidden window: set DISPLAY (an Xvfb server will do).");
        _host = HeadlessHost.Create(LevelBenchmarks.AssetsFolder());
        _host.runtime.input.SetScreenSize(540, 960);
        Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        if (surface == "tiny") Raylib.InitWindow(54, 96, "UI benchmark");
        else Raylib.InitWindow(540, 960, "UI benchmark");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("Could not open a window for the UI benchmark.");
        _renderer = new UIRenderer(LevelBenchmarks.AssetsFolder());
        _renderer.UseForTextLayout();

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        var sprites = SpriteIds.Select(id => _host.runtime.assets.Load<Sprite>(id)).ToArray();
        // Five columns of 50 rows, each cell an icon with its label beside it, as a shop's or a level list's rows are.
        for (int i = 0; i < Elements; i++)
        {
            int cell = i / 2, column = cell % 5, row = cell / 5;
            var element = new GameObject($"Element{i}");
            element.transform.SetParent(canvasObject.transform, false);
            var rect = element.AddComponent<RectTransform>();
            var cellCorner = new Vector2(column * 216f - 540f, row * 38f - 950f);
            if (i % 2 == 0)
            {
                rect.sizeDelta = new Vector2(30f, 30f);
                rect.anchoredPosition = cellCorner + new Vector2(18f, 19f);
                element.AddComponent<Image>().sprite = sprites[cell % sprites.Length];
            }
            else
            {
                rect.sizeDelta = new Vector2(170f, 34f);
                rect.anchoredPosition = cellCorner + new Vector2(122f, 19f);
                var label = element.AddComponent<Text>();
                label.fontSize = 24f;
                label.color = Color.white;
                label.text = Words[cell % Words.Length];
                if (_counters.Count < ChangingLabels) _counters.Add(label);
            }
        }
        Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        Raylib.CloseWindow();
        _host.Dispose();
    }

    /// <summary>Layout and submission of the 500 elements, five labels with new text.</summary>
    [Benchmark]
    public void Frame()
    {
        _frame++;
        for (int i = 0; i < _counters.Count; i++) _counters[i].text = CounterTexts[(_frame + i) % CounterTexts.Length];
        UISystem.active!.LayoutAll();
        _renderer.Draw();
        // A frame ends by handing the batch to the driver; the picture itself is the GPU's (here Mesa's) work.
        Rlgl.DrawRenderBatchActive();
    }
}
