using Engine;
using Engine.UI;
using Velmor.Tests.App.Core;

namespace Velmor.Tests.Screens.Progression;

/// <summary>
/// A fresh runtime with the application object started up to initialised game data, a catalogue of three
/// biomes (3, 4 and 2 arenas, each with its own icon) and a canvas to put the widgets on.
/// </summary>
sealed class ProgressionScene : IDisposable
{
    public static readonly int[] ArenaCounts = [3, 4, 2];
    public const float Step = 0.05f;

    readonly AppFixture _app = new();
    public readonly GameDatas datas;
    public readonly Sprite[] biomeIcons;
    public readonly Canvas canvas;

    public ProgressionScene()
    {
        datas = _app.StartUntilDataInitialised();
        biomeIcons = ArenaCounts.Select(_ => new Sprite()).ToArray();
        ApplicationManager.assets.biomes = ArenaCounts
            .Select((count, i) => new BiomeDatas { arenaCount = count, biomeIcon = biomeIcons[i] })
            .ToList();
        var go = new GameObject("Canvas");
        go.AddComponent<RectTransform>();
        canvas = go.AddComponent<Canvas>();
    }

    public IEnumerable<string> errors => _app.log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public void Dispose() => _app.Dispose();

    public RectTransform Rect(string name, Component? parent = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent((parent ?? canvas).transform, false);
        return go.AddComponent<RectTransform>();
    }

    public Image FilledImage(string name, Component? parent = null)
    {
        var image = Rect(name, parent).gameObject.AddComponent<Image>();
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Horizontal;
        return image;
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds) => _app.host.RunFrames((int)MathF.Round(seconds / Step), Step);

    public static void Near(float expected, float actual, float tolerance = 1e-3f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
