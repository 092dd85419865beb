/*
 * Overwrites the target value that FitTo has just written through DefaultSize, but only when the
 * mode for that screen shape is Zoom; otherwise the target value stands.
 */
using Engine;

namespace Velmor;

/// <summary>A screen-fit resizer of a virtual camera's lens; a lens has no viewport, so it only zooms.</summary>
public abstract class AVirtualCameraResizer : ACameraResizer
{
    public enum ResizeMode
    {
        None = 0,
        /// <summary>
        /// Zoom is 2 in ARealCameraResizer, so the numbers don't carry over.
        /// </summary>
        Zoom = 1,
    }

    public ResizeMode largestResizeMode;
    public ResizeMode narrowResizeMode;
    public VirtualCamera? camera;

    protected override bool hasCamera => EngineObject.Exists(camera);

    protected override void TakeOwnCamera() => camera ??= GetComponent<VirtualCamera>();

    public override void LargestResize(float currentRatio, float targetRatio)
    {
        if (hasCamera && largestResizeMode == ResizeMode.Zoom) SetCameraValue(ZoomedValue(currentRatio, targetRatio));
    }

    public override void NarrowResize(float currentRatio, float targetRatio)
    {
        // Narrower screens raise the value: 60 × 0.5625 ÷ 0.45 = 75.
        if (hasCamera && narrowResizeMode == ResizeMode.Zoom) SetCameraValue(ZoomedValue(currentRatio, targetRatio));
    }
}
