namespace Engine;

/// <summary>One point where two colliders touch, as seen by the collider that receives the callback.</summary>
public struct ContactPoint
{
    /// <summary>World position of the contact.</summary>
    public Vector3 point;

    /// <summary>Unit normal pointing from the other collider toward this one.</summary>
    public Vector3 normal;

    /// <summary>Negative when the colliders overlap by that depth.</summary>
    public float separation;

    public Collider thisCollider;
    public Collider otherCollider;
}
