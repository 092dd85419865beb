namespace Engine;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 point;

    /// <summary>Unit surface normal at the hit point.</summary>
    public Vector3 normal;

    /// <summary>From the ray's origin to the hit point, in world units.</summary>
    public float distance;

    public Collider collider;

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    public readonly Transform? transform => collider is null ? null : (rigidbody?.transform ?? collider.transform);
}
