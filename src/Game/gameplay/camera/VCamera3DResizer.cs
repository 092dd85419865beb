using Engine;

namespace Velmor;

/// <summary>
/// Fits a virtual camera's vertical field of view (degrees) to the screen's shape. Framed for a tall
/// phone, it widens the view on narrower screens so the level's width still shows.
/// </summary>
public sealed class VCamera3DResizer : AVirtualCameraResizer
{
    public float targetFieldOfView = 60f;
    bool m_fOVChanged;

    public VCamera3DResizer()
    {
        targetAspectRatio = new Vector2(1242f, 2208f);
        narrowResizeMode = ResizeMode.Zoom;
    }

    // Its first frame fits it, since no screen size has been applied yet.
    protected override bool fitsWhenCreated => false;

    protected override bool changed { get => m_fOVChanged; set => m_fOVChanged = value; }
    protected override float targetValue => targetFieldOfView;
    protected override void SetCameraValue(float value) => camera!.fieldOfView = value;

    /// <summary>Applied on the next frame.</summary>
    public void SetFOV(float fieldOfView)
    {
        targetFieldOfView = fieldOfView;
        m_fOVChanged = true;
    }

    public float GetFOV() => targetFieldOfView;
}
