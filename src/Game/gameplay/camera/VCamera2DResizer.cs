using Engine;

namespace Velmor;

/// <summary>Fits a virtual camera's orthographic half-height (world units) to the screen's shape.</summary>
public sealed class VCamera2DResizer : AVirtualCameraResizer
{
    public float targetOrthographicSize = 5f;
    bool ortographicSizeChanged;

    public VCamera2DResizer() => targetAspectRatio = new Vector2(16f, 9f);

    protected override bool changed { get => ortographicSizeChanged; set => ortographicSizeChanged = value; }
    protected override float targetValue => targetOrthographicSize;
    protected override void SetCameraValue(float value) => camera!.orthographicSize = value;

    /// <summary>Applied on the next frame.</summary>
    public void SetOrtographicSize(float size)
    {
        targetOrthographicSize = size;
        ortographicSizeChanged = true;
    }

    public float GetOrtographicSize() => targetOrthographicSize;
}
