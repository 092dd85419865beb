using Engine;
using Engine.Hosting;
using Engine.UI;
using Velmor.UI;

namespace Velmor.Tests.UI.Buttons;

/// <summary>A push button whose authored fields a test can set, as a template would.</summary>
public sealed class AuthoredPushButton : PushButton
{
    public void Author(RectTransform container, GameObject veil, GameObject active)
    {
        graphicContainer = container;
        m_blackVeilGOArray = [veil];
        m_activeGOArray = [active];
        m_disableActiveGOArrayWhenBV = true;
    }

    public void Titles(Text[] labels, Image[] icons)
    {
        m_titleTmpArray = labels;
        m_titleIcons = icons;
    }

    public void RepeatOnHold(float delay, float frequency)
    {
        m_repeatOnHold = true;
        m_holdDelay = delay;
        m_holdFrequency = frequency;
    }
}

/// <summary>
/// A 540 × 960 screen with one button in the middle of a scaled canvas: a 400 × 200 image that takes the
/// taps, its graphics container, a veil and an object shown only while it is interactable. The taps go
/// through the real pointer events, one frame each.
/// </summary>
internal sealed class ButtonScene : IDisposable
{
    public static readonly Vector2 Centre = new(270, 480);
    const float FrameSeconds = 0.035f;

    readonly bool _ownsHost;
    public readonly HeadlessHost host;
    public readonly AuthoredPushButton button;
    public readonly RectTransform container;
    public readonly GameObject veil;
    public readonly GameObject active;
    public readonly List<string> calls = new();

    /// <param name="host">A runtime made by another fixture (the application object's); a new one otherwise.</param>
    public ButtonScene(HeadlessHost? host = null, bool adButton = false)
    {
        _ownsHost = host is null;
        this.host = host ?? HeadlessHost.Create();
        this.host.runtime.input.SetScreenSize(540, 960);

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();

        var go = new GameObject("PlayBtn");
        go.SetActive(false);
        go.transform.SetParent(canvas.transform, false);
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(400, 200);
        go.AddComponent<Image>();
        container = Child(go, "Graphics");
        veil = Child(go, "BlackVeil").gameObject;
        active = Child(go, "Active").gameObject;
        button = go.AddComponent<AuthoredPushButton>();
        button.Author(container, veil, active);
        if (adButton) button.AdButton = true;
        button.onClick += () => calls.Add("click");
        button.onPointerDownAction += () => calls.Add("down");
        button.onPointerUpAction += () => calls.Add("up");
        button.onInteractableChangeAction += interactable => calls.Add($"interactable {interactable}");
        go.SetActive(true);
        calls.Clear();

        Touch(new Vector2(5, 5), false);    // first layout, pointer away from the button
    }

    static RectTransform Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<RectTransform>();
    }

    public float scale => container.transform.localScale.X;

    public void Touch(Vector2 position, bool down)
    {
        host.runtime.input.SetPointerPosition(position);
        host.runtime.input.SetPointerDown(down);
        host.Step(FrameSeconds);
    }

    public void Press() => Touch(Centre, true);
    public void Release() => Touch(Centre, false);
    public void Frames(int count) => host.RunFrames(count, FrameSeconds);

    public void Tap()
    {
        Press();
        Release();
    }

    /// <summary>A scene click sound on its own object, with a clip long enough to still play when looked at.</summary>
    public static AudioSource AddClickSound(string name = "UISounds")
    {
        var go = new GameObject(name);
        var source = go.AddComponent<AudioSource>();
        source.clip = AudioClip.Create("click", 1000, 1, 1000);
        go.AddComponent<UISounds>().clicSound = source;
        return source;
    }

    public void Dispose()
    {
        if (_ownsHost) host.Dispose();
    }
}
