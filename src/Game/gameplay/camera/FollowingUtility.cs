using Engine;

namespace Velmor;

/// <summary>A point that either tracks a transform (plus an offset) or stays where it was put.</summary>
public struct FollowingUtility
{
    public Transform? m_transformToFollow;
    public Vector3 m_followOffset;

    /// <summary>The last position computed from the transform, or the fixed position without one.</summary>
    public Vector3 m_followPosition;

    public FollowingUtility(Transform? transformToFollow) : this(transformToFollow, Vector3.Zero) { }

    public FollowingUtility(Transform? transformToFollow, Vector3 offset)
    {
        m_transformToFollow = transformToFollow;
        m_followOffset = offset;
        m_followPosition = (transformToFollow is not null ? transformToFollow.position : Vector3.Zero) + offset;
    }

    public FollowingUtility(Vector3 position)
    {
        m_transformToFollow = null;
        m_followOffset = Vector3.Zero;
        m_followPosition = position;
    }

    public FollowingUtility(FollowingUtility other) => this = other;

    /// <summary>The other's transform and stored position with a new offset.</summary>
    public FollowingUtility(FollowingUtility other, Vector3 offset)
    {
        this = other;
        m_followOffset = offset;
    }

    public static implicit operator FollowingUtility(Transform? transform) => new(transform);
    public static implicit operator FollowingUtility(Vector3 position) => new(position);

    public Vector3 GetPosition()
    {
        if (m_transformToFollow is not null) m_followPosition = m_transformToFollow.position + m_followOffset;
        return m_followPosition;
    }
}
