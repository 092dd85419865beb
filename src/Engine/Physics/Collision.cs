namespace Engine;

/// <summary>
/// A solid contact as seen by one side: the other collider, its body and object, the contact points and
/// the relative velocity. The engine reuses this object for the pair while it touches: copy what you
/// need to keep after the callback returns.
/// </summary>
public sealed class Collision
{
    internal readonly ContactPoint[] points = new ContactPoint[4];
    internal int pointCount;

    /// <summary>The collider touched.</summary>
    public Collider collider { get; internal set; } = null!;

    /// <summary>The other side's body, or null for a static collider.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The other side's body object, or the collider's object when it has no body.</summary>
    public GameObject gameObject => rigidbody?.gameObject ?? collider.gameObject;

    public Transform transform => gameObject.transform;

    /// <summary>The other side's velocity minus this side's, at the contact, in units per second.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    public int contactCount => pointCount;

    /// <summary>The touching points; empty on exit.</summary>
    public ReadOnlySpan<ContactPoint> contacts => points.AsSpan(0, pointCount);

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)pointCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"The collision has {pointCount} contacts.");
        return points[index];
    }

    /// <summary>Copies the contact points into <paramref name="results"/> (cleared first); returns their count.</summary>
    public int GetContacts(List<ContactPoint> results)
    {
        results.Clear();
        for (int i = 0; i < pointCount; i++) results.Add(points[i]);
        return pointCount;
    }
}
