/*
 * Assembles the objects that fade tests run against: a canvas holding a simple fade and a logo
 * fade, and a manager wired to both. Everything is built in the constructor, and the parts a test
 * needs to inspect are exposed as fields. Tests pick an effect with Effect and advance time with
 * Run.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Velmor.Scene;

namespace Velmor.Tests.App.Core;

/// <summary>A 1080 × 1920 screen with a fade manager over both effects, built in code.</summary>
sealed class FadeScene : IDisposable
{
    public readonly HeadlessHost host;
    readonly bool _ownsHost;
    public readonly SimpleFade simple;
    public readonly LogoFade logo;
    public readonly RectTransform logoColumn;
    public readonly LayoutElement logoMiddleRow;
    public readonly GameObject blockModal;

    /// <summary>Builds on <paramref name="onHost"/> when given (which then stays the caller's to dispose).</summary>
    public FadeScene(bool logoByDefault = true, HeadlessHost? onHost = null)
    {
        // Remembers who made the host, so that Dispose leaves a borrowed one running for its
        // owner.
        _ownsHost = onHost is null;
        host = onHost ?? HeadlessHost.Create();
        host.runtime.input.SetScreenSize(1080, 1920);
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));

        var simpleObject = Child("SimpleFade", canvas);
        simple = simpleObject.AddComponent<SimpleFade>();
        simple.m_image = simpleObject.AddComponent<Image>();
        // Starts fully transparent, so the screen is not covered before a fade begins.
        simple.m_image.color = new Color(0f, 0f, 0f, 0f);
        blockModal = Child("BlockModal", simpleObject);
        simple.m_blockModal = blockModal;

        var logoObject = Child("LogoFade", canvas);
        logo = logoObject.AddComponent<LogoFade>();
        var column = Child("Column", logoObject);
        logoColumn = column.GetComponent<RectTransform>()!;
        logoMiddleRow = Child("MiddleRow", column).AddComponent<LayoutElement>();
        logo.m_verticalRectTransform = logoColumn;
        logo.m_midHorizontalLayoutElement = logoMiddleRow;
        logo.m_logoLayoutElement = Child("Logo", logoMiddleRow.gameObject).AddComponent<LayoutElement>();

        var managerObject = new GameObject("FadeManager");
        // The manager stays inactive until its fields are filled; otherwise it could wake without
        // its effects.
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<FadeManager>();
        manager.m_useLogoFadePerDefault = logoByDefault;
        manager.m_logoFadeEffect = logo;
        manager.m_simpleFadeEffect = simple;
        managerObject.SetActive(true);
    }

    /// <summary>
    /// Any kind other than "logo" yields the simple fade, including a misspelt one.
    /// </summary>
    public BaseFadeEffect Effect(string kind) => kind == "logo" ? logo : simple;

    /// <summary>
    /// Steps of 0.05 s, rounded to whole frames: 0.5 s runs 10.
    /// </summary>
    public void Run(float seconds) => host.RunFrames((int)MathF.Round(seconds / 0.05f), 0.05f);

    public void Dispose()
    {
        if (_ownsHost) host.Dispose();
    }

    static GameObject Child(string name, GameObject parent)
    {
        var go = new GameObject(name, typeof(RectTransform));
        // Passing false keeps the child's local values instead of preserving its world position.
        go.transform.SetParent(parent.transform, false);
        return go;
    }
}
