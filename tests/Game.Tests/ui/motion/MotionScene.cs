/*
 * Gives the motion tests a running host, a canvas, a list of logged errors and tolerant
 * comparisons. A test creates one scene, places rectangles with Rect, advances time with Run and
 * compares through Near; disposing the scene ends its host.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Velmor.Tests.UI.Motion;

/// <summary>A headless runtime on a 1080 × 1920 screen with a scaled canvas to put rectangles on.</summary>
internal sealed class MotionScene : IDisposable
{
    public readonly HeadlessHost host = HeadlessHost.Create();
    public readonly Canvas canvas;
    public readonly List<string> errors = new();

    public MotionScene()
    {
        host.runtime.input.SetScreenSize(1080, 1920);
        // Keeps messages of level Error alone, so warnings and information do not affect tests
        // that count or compare the entries.
        Log.AddSink(entry => { if (entry.Level == LogLevel.Error) errors.Add(entry.Message); });
        var go = new GameObject("Canvas");
        go.AddComponent<RectTransform>();
        canvas = go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Without a parent the rectangle goes on the canvas. The size of 200 by 100 is relied on by
    /// layout tests that work out positions from it.
    /// </summary>
    public RectTransform Rect(string name, Vector2 anchoredPosition, Component? parent = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent((parent ?? canvas).transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(200f, 100f);
        rect.anchoredPosition = anchoredPosition;
        return rect;
    }

    /// <summary>Frames of <paramref name="step"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds, float step = 0.05f)
    {
        // Rounds to the nearest whole frame, so 0.12 s at the default step runs 2 frames, or 0.1
        // s.
        int frames = (int)MathF.Round(seconds / step);
        host.RunFrames(frames, step);
    }

    /// <summary>
    /// Compares the straight-line distance, not the axes one by one; a difference equal to the
    /// tolerance still passes.
    /// </summary>
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-2f)
        => Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(float expected, float actual, float tolerance = 1e-3f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
}
