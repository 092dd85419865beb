using Engine;

namespace Velmor;

/// <summary>
/// Keeps a camera's framing close to the one authored for <see cref="targetAspectRatio"/> on screens of
/// other shapes. The subclasses say which value they fit (field of view or orthographic size), on
/// which kind of camera, and how they treat wider and narrower screens.
/// </summary>
public abstract class ACameraResizer : Component
{
    /// <summary>Width and height of the screen shape the target value was authored for; only their ratio counts.</summary>
    public Vector2 targetAspectRatio;

    /// <summary>Recompute every frame, for a camera whose target value is being animated.</summary>
    public bool inAnimation;

    int _screenWidth, _screenHeight;

    /// <summary>The screen size in pixels last applied; (0, 0) until the first fit.</summary>
    public (int width, int height) screenSize
    {
        get => (_screenWidth, _screenHeight);
        set => (_screenWidth, _screenHeight) = value;
    }

    public int ScreenWidth => _screenWidth;
    public int ScreenHeight => _screenHeight;

    /// <summary>Set when the target value is written, so the next frame applies it.</summary>
    protected abstract bool changed { get; set; }

    protected abstract float targetValue { get; }

    /// <summary>Whether the camera acted on still exists.</summary>
    protected abstract bool hasCamera { get; }

    /// <summary>Sets the camera's fitted value (field of view or orthographic size).</summary>
    protected abstract void SetCameraValue(float value);

    /// <summary>Whether the component fits itself when created rather than on its first frame.</summary>
    protected virtual bool fitsWhenCreated => true;

    /// <summary>Takes the camera on the component's own object when none was given.</summary>
    protected abstract void TakeOwnCamera();

    protected override void Awake()
    {
        TakeOwnCamera();
        if (fitsWhenCreated) OnScreenSizeChanged();
    }

    protected override void Update()
    {
        if (Screen.width != _screenWidth || Screen.height != _screenHeight || inAnimation || changed) OnScreenSizeChanged();
    }

    protected override void OnDestroy()
    {
        if (hasCamera) SetCameraValue(targetValue);
    }

    public void OnScreenSizeChanged() => FitTo(Screen.width, Screen.height);

    /// <summary>Fits the camera to a screen of the given size in pixels; a zero height changes nothing.</summary>
    public void FitTo(int width, int height)
    {
        changed = false;
        if (height == 0) return;
        float s = (float)width / height;
        float t = targetAspectRatio.X / targetAspectRatio.Y;
        screenSize = (width, height);
        DefaultSize();
        if (MathF.Abs(t - s) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(s), MathF.Abs(t)), 8f * float.Epsilon)) return;
        if (t < s) LargestResize(s, t);
        else NarrowResize(s, t);
    }

    /// <summary>The whole screen (on a real camera) and the target value.</summary>
    public virtual void DefaultSize()
    {
        if (hasCamera) SetCameraValue(targetValue);
    }

    /// <summary>For a screen wider than the target: <paramref name="currentRatio"/> above <paramref name="targetRatio"/>.</summary>
    public abstract void LargestResize(float currentRatio, float targetRatio);

    /// <summary>For a screen narrower than the target: <paramref name="currentRatio"/> below <paramref name="targetRatio"/>.</summary>
    public abstract void NarrowResize(float currentRatio, float targetRatio);

    /// <summary>The value that shows the authored framing's extent across the other axis: target × t ÷ s.</summary>
    protected float ZoomedValue(float currentRatio, float targetRatio) => targetValue * targetRatio / currentRatio;
}
