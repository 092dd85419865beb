namespace Velmor;

/// <summary>Fits an orthographic camera's half-height (world units) to the screen's shape.</summary>
public sealed class Camera2DResizer : ARealCameraResizer
{
    public float targetOrthographicSize = 5f;
    bool ortographicSizeChanged;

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
