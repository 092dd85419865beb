namespace Velmor;

/// <summary>Fits a perspective camera's vertical field of view (degrees) to the screen's shape.</summary>
public sealed class Camera3DResizer : ARealCameraResizer
{
    public float targetFieldOfView = 60f;
    bool m_fOVChanged;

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
