/*
 * Checks two top canvases, the background and the options, on objects built in code, with frames
 * stepped by a headless host. Private references are filled in through Authoring.Set before
 * Visible is first assigned, because that setter starts the fade or the move. The results only
 * show after RunFrames has advanced the time, and a log sink collects the messages of the
 * background canvas.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Velmor.UI;

namespace Velmor.Tests.Screens;

public sealed class TopCanvasTests : IDisposable
{
    readonly HeadlessHost _host = HeadlessHost.Create();
    readonly List<LogEntry> _log = new();

    public TopCanvasTests() => Log.AddSink(_log.Add);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_background_fades_in_and_out_over_a_fifth_of_a_second_and_is_switched_off_when_hidden()
    {
        var root = new GameObject("Background");
        var backdrop = new GameObject("Backdrop");
        backdrop.transform.SetParent(root.transform, false);
        var group = backdrop.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        backdrop.SetActive(false);
        var canvas = root.AddComponent<UIBackgroundTopCanvas>();
        Authoring.Set(canvas, ("m_canvasGroup", group));

        canvas.Visible = true;
        Assert.True(backdrop.activeSelf);
        // Five frames of 0.02 s are 0.1 s, half of the fade, so alpha should be near 0.5; ten more
        // pass the 0.2 s end, where it must be exactly 1.
        _host.RunFrames(5, 0.02f);
        Assert.InRange(group.alpha, 0.4f, 0.6f);
        _host.RunFrames(10, 0.02f);
        Assert.Equal(1f, group.alpha);

        canvas.Visible = false;
        _host.RunFrames(15, 0.02f);
        Assert.Equal(0f, group.alpha);
        Assert.False(backdrop.activeSelf);
        // Setting the value it already has still writes a log line, hence the third message
        // expected below.
        canvas.Visible = false;
        var lines = _log.Where(e => e.Message.StartsWith("UIBackgroundTopCanvas is set visible to ")).Select(e => e.Message);
        Assert.Equal(["UIBackgroundTopCanvas is set visible to True", "UIBackgroundTopCanvas is set visible to False", "UIBackgroundTopCanvas is set visible to False"], lines);
    }

    [Fact]
    public void The_options_move_between_their_hidden_and_visible_places()
    {
        var go = new GameObject("Options");
        var rect = go.AddComponent<RectTransform>();
        var lerp = go.AddComponent<RectTransformPositionsLerp>();
        // The order matters: index 0 is the hidden place, 300 units up, and index 1 the visible
        // one.
        Authoring.Set(lerp, ("m_rect", rect), ("m_poses", new[] { new Vector2(0, 300), new Vector2(0, 0) }));
        var options = go.AddComponent<OptionsTopCanvas>();
        Authoring.Set(options, ("m_posLerp", lerp));

        options.Visible = true;
        // 120 frames of 0.02 s give the move 2.4 s; the position is then compared with a margin of
        // one unit, not exactly.
        _host.RunFrames(120, 0.02f);
        Assert.Equal(1, lerp.currentIndex);
        Assert.True(rect.anchoredPosition.Y < 1f);

        options.Visible = false;
        _host.RunFrames(120, 0.02f);
        Assert.Equal(0, lerp.currentIndex);
        Assert.True(rect.anchoredPosition.Y > 299f);
    }
}
