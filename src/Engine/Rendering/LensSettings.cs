namespace Engine;

/// <summary>What a virtual camera gives the real camera besides its pose.</summary>
[Serializable]
public struct LensSettings
{
    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float fieldOfView;

    /// <summary>Half the view's height in world units, for an orthographic camera.</summary>
    public float orthographicSize;

    public float nearClipPlane;
    public float farClipPlane;

    public static LensSettings Default => new() { fieldOfView = 60f, orthographicSize = 5f, nearClipPlane = 0.3f, farClipPlane = 1000f };

    public static LensSettings Lerp(LensSettings a, LensSettings b, float t) => new()
    {
        fieldOfView = a.fieldOfView + (b.fieldOfView - a.fieldOfView) * t,
        orthographicSize = a.orthographicSize + (b.orthographicSize - a.orthographicSize) * t,
        nearClipPlane = a.nearClipPlane + (b.nearClipPlane - a.nearClipPlane) * t,
        farClipPlane = a.farClipPlane + (b.farClipPlane - a.farClipPlane) * t,
    };
}
