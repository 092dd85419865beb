namespace Engine;

/// <summary>
/// The six planes around what a camera sees (left, right, bottom, top, near, far), normals pointing
/// inward: a point p is inside a plane when Dot(normal, p) + D ≥ 0.
/// </summary>
public readonly struct Frustum
{
    readonly Plane _left, _right, _bottom, _top, _near, _far;

    public Frustum(Plane left, Plane right, Plane bottom, Plane top, Plane near, Plane far)
    {
        _left = left;
        _right = right;
        _bottom = bottom;
        _top = top;
        _near = near;
        _far = far;
    }

    public Plane this[int index] => index switch
    {
        0 => _left,
        1 => _right,
        2 => _bottom,
        3 => _top,
        4 => _near,
        5 => _far,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    /// <summary>
    /// False only when the box lies wholly outside one plane. A box near a corner of the view may pass
    /// without being seen; that costs a draw, never a missing object.
    /// </summary>
    public bool Intersects(Bounds box)
        => Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    static bool Inside(Plane plane, Bounds box)
    {
        var n = plane.Normal;
        // The corner of the box farthest along the normal; if even that is behind the plane, all is.
        var e = box.extents;
        float reach = MathF.Abs(n.X) * e.X + MathF.Abs(n.Y) * e.Y + MathF.Abs(n.Z) * e.Z;
        return Vector3.Dot(n, box.center) + plane.D + reach >= 0f;
    }
}
