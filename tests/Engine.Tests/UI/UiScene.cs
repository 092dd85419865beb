/*
 * Gives UI tests a host to run on and short ways to build, lay out and touch a UI. An instance
 * owns the host and drives its input and frames, while the static helpers only create objects, so
 * a test constructs the scene first and disposes it last.
 */
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless runtime with a screen size and helpers to build canvases and UI objects in code.</summary>
internal sealed class UiScene : IDisposable
{
    public readonly HeadlessHost host;

    public UiScene(int width = 1080, int height = 1920, string? assetsFolder = null)
    {
        host = HeadlessHost.Create(assetsFolder);
        host.runtime.input.SetScreenSize(width, height);
    }

    public void Dispose() => host.Dispose();

    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0, bool scaled = true)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortOrder = sortOrder;
        // An unscaled canvas simply goes without the scaler component.
        if (scaled) go.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>A child with a RectTransform centred on its parent, of the given size.</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 size, Vector2? anchoredPosition = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        rect.anchoredPosition = anchoredPosition ?? Vector2.Zero;
        return rect;
    }

    public static T Add<T>(Component parent, string name, Vector2 size, Vector2? anchoredPosition = null) where T : Component, new()
        => Rect(parent, name, size, anchoredPosition).gameObject.AddComponent<T>();

    public void Layout() => UISystem.active!.LayoutAll();

    public void Touch(Vector2 position, bool down)
    {
        // Position and button state are both set before the one frame runs, so that frame sees
        // them together; a full tap takes two calls, down and then up.
        host.runtime.input.SetPointerPosition(position);
        host.runtime.input.SetPointerDown(down);
        host.Step();
    }

    /// <summary>
    /// The tolerance is inclusive, and a NaN fails because its comparison is false.
    /// </summary>
    public static void Near(float expected, float actual, float tolerance = 1e-3f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
}
