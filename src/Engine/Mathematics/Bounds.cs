using System.Globalization;

namespace Engine;

/// <summary>An axis-aligned box in world units, kept as a center and half-size (extents).</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size / 2f;
    }

    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = value / 2f;
    }

    public Vector3 min
    {
        readonly get => center - extents;
        set => SetMinMax(value, max);
    }

    public Vector3 max
    {
        readonly get => center + extents;
        set => SetMinMax(min, value);
    }

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        extents = (max - min) / 2f;
        center = min + extents;
    }

    /// <summary>Grows the box just enough to hold point.</summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    /// <summary>Grows the box just enough to hold other.</summary>
    public void Encapsulate(Bounds other)
    {
        Encapsulate(other.min);
        Encapsulate(other.max);
    }

    /// <summary>Grows the size by amount on every axis (half of it on each side).</summary>
    public void Expand(float amount) => extents += new Vector3(amount / 2f);

    /// <summary>Grows the size by amount per axis (half of it on each side).</summary>
    public void Expand(Vector3 amount) => extents += amount / 2f;

    /// <summary>Whether point is inside or on the surface.</summary>
    public readonly bool Contains(Vector3 point)
    {
        Vector3 lo = min, hi = max;
        return point.X >= lo.X && point.X <= hi.X && point.Y >= lo.Y && point.Y <= hi.Y
            && point.Z >= lo.Z && point.Z <= hi.Z;
    }

    /// <summary>Whether the boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds other)
    {
        Vector3 lo = min, hi = max, otherLo = other.min, otherHi = other.max;
        return lo.X <= otherHi.X && hi.X >= otherLo.X && lo.Y <= otherHi.Y && hi.Y >= otherLo.Y
            && lo.Z <= otherHi.Z && hi.Z >= otherLo.Z;
    }

    /// <summary>The point of the box nearest to point; point itself when it is inside.</summary>
    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, min, max);

    /// <summary>The squared distance from point to the box; 0 inside.</summary>
    public readonly float SqrDistance(Vector3 point) => Vector3.DistanceSquared(point, ClosestPoint(point));

    /// <summary>
    /// Whether the ray from origin along direction (any length) hits the box. distance is measured in
    /// world units from origin to the entry point, and is 0 when origin is inside.
    /// </summary>
    public readonly bool IntersectRay(Vector3 origin, Vector3 direction, out float distance)
    {
        distance = 0f;
        Vector3 unit = VectorMath.NormalizeSafe(direction);
        Vector3 lo = min, hi = max;
        float enter = 0f;
        float exit = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = unit[axis];
            if (MathF.Abs(d) < 1e-8f)
            {
                // Running parallel to this pair of faces: either always between them or never.
                if (o < lo[axis] || o > hi[axis]) return false;
                continue;
            }
            float near = (lo[axis] - o) / d;
            float far = (hi[axis] - o) / d;
            if (near > far) (near, far) = (far, near);
            enter = MathF.Max(enter, near);
            exit = MathF.Min(exit, far);
            if (enter > exit) return false;
        }
        distance = enter;
        return true;
    }

    public readonly bool Equals(Bounds other) => center == other.center && extents == other.extents;
    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(center, extents);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"Center: {center}, Extents: {extents}");
}
