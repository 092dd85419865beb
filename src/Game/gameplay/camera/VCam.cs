using Engine;

namespace Velmor;

/// <summary>One entry of the camera manager's table, authored in the scene.</summary>
[Serializable]
public sealed class VCam
{
    public string cameraName = "";

    /// <summary>The camera follows the manager's dynamic point once temporary targets are in use.</summary>
    public bool useContextualFollow;

    public CameraType cameraType;
    public VirtualCamera? virtualCamera;

    /// <summary>The camera's offset from what it follows; zooming in pulls the follow point along it.</summary>
    public Vector3 offset;

    /// <summary>Vertical field of view in degrees at the default preset.</summary>
    public float fov = 60f;
}
