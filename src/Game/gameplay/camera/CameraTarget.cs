using Engine;

namespace Velmor;

/// <summary>
/// A temporary point of interest for the camera. <see cref="coef"/> weighs the target itself,
/// <see cref="playerCoef"/> the manager's default target counted with it, and <see cref="zoom"/>
/// scales how close the camera comes (above 1 comes closer).
/// </summary>
public readonly record struct CameraTarget(Transform? targetTransform, Vector3 targetPosition, float coef, float playerCoef, float zoom)
{
    /// <summary>Follows the transform; its position now is kept as the fallback.</summary>
    public CameraTarget(Transform targetTransform, float coef, float playerCoef, float zoom)
        : this(targetTransform, targetTransform.position, coef, playerCoef, zoom) { }

    public CameraTarget(Vector3 targetPosition, float coef, float playerCoef, float zoom)
        : this(null, targetPosition, coef, playerCoef, zoom) { }

    /// <summary>Where the target is now: its transform's position, or the fixed position without one.</summary>
    public Vector3 currentPosition => targetTransform is not null ? targetTransform.position : targetPosition;
}
