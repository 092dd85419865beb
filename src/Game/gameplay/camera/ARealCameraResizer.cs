/*
 * Fits a real camera in two steps driven by FitTo: DefaultSize restores the full viewport and
 * target value, then LargestResize or NarrowResize adjusts one of them. With mode None the
 * restored state stands.
 */
using Engine;

namespace Velmor;

/// <summary>A screen-fit resizer of a real camera, which can also crop the viewport to the authored shape.</summary>
public abstract class ARealCameraResizer : ACameraResizer
{
    public enum ResizeMode
    {
        None = 0,
        /// <summary>Black bands hide the extra screen, keeping the authored shape.</summary>
        Crop = 1,
        Zoom = 2,
    }

    public ResizeMode largestResizeMode;
    public ResizeMode narrowResizeMode;
    public Camera? camera;

    protected ARealCameraResizer() => targetAspectRatio = new Vector2(9f, 16f);

    protected override bool hasCamera => EngineObject.Exists(camera);

    protected override void TakeOwnCamera() => camera ??= GetComponent<Camera>();

    public override void DefaultSize()
    {
        if (!hasCamera) return;
        // Clears the bands of an earlier crop, because the Zoom and None paths don't write the
        // viewport.
        camera!.rect = new Rect(0f, 0f, 1f, 1f);
        base.DefaultSize();
    }

    public override void LargestResize(float currentRatio, float targetRatio)
    {
        if (!hasCamera) return;
        // Share of the width kept: target 0.5625 on a 0.75 screen gives 0.75, so Crop leaves bands
        // of 0.125 left and right.
        float r = targetRatio / currentRatio;
        if (largestResizeMode == ResizeMode.Zoom) SetCameraValue(ZoomedValue(currentRatio, targetRatio));
        else if (largestResizeMode == ResizeMode.Crop) camera!.rect = new Rect((1f - r) / 2f, 0f, r, 1f);
    }

    public override void NarrowResize(float currentRatio, float targetRatio)
    {
        if (!hasCamera) return;
        // Share of the height kept: 0.45 against 0.5625 gives 0.8, with bands of 0.1 above and
        // below.
        float q = currentRatio / targetRatio;
        if (narrowResizeMode == ResizeMode.Zoom) SetCameraValue(ZoomedValue(currentRatio, targetRatio));
        else if (narrowResizeMode == ResizeMode.Crop) camera!.rect = new Rect(0f, (1f - q) / 2f, 1f, q);
    }
}
