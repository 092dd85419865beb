namespace Engine;

/// <summary>
/// Rotation helpers in the game's conventions: degrees, x right / y up / z forward, and Euler angles
/// applied z first, then x, then y about the world axes (q = Qy * Qx * Qz).
/// </summary>
public static class QuaternionMath
{
    /// <summary>The rotation of Euler angles in degrees: z first, then x, then y, about world axes.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * MathHelpers.Deg2Rad, x * MathHelpers.Deg2Rad, z * MathHelpers.Deg2Rad);

    /// <summary>The rotation of Euler angles in degrees: z first, then x, then y, about world axes.</summary>
    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>
    /// Euler angles in degrees, each in [0, 360), that Euler() turns back into q. When x is ±90 the
    /// y and z turns share one axis; then z is 0 and y carries the whole turn.
    /// </summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        if (q.LengthSquared() < 1e-12f) return Vector3.Zero;
        q = Quaternion.Normalize(q);

        // The rotation matrix terms that Ry * Rx * Rz leaves readable.
        float m00 = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
        float m02 = 2f * (q.X * q.Z + q.W * q.Y);
        float m10 = 2f * (q.X * q.Y + q.W * q.Z);
        float m11 = 1f - 2f * (q.X * q.X + q.Z * q.Z);
        float m12 = 2f * (q.Y * q.Z - q.W * q.X);
        float m20 = 2f * (q.X * q.Z - q.W * q.Y);
        float m22 = 1f - 2f * (q.X * q.X + q.Y * q.Y);

        float cosX = MathF.Sqrt(m02 * m02 + m22 * m22);
        float x = MathF.Atan2(-m12, cosX);
        float y, z;
        if (cosX > 1e-4f)
        {
            y = MathF.Atan2(m02, m22);
            z = MathF.Atan2(m10, m11);
        }
        else
        {
            y = MathF.Atan2(-m20, m00);
            z = 0f;
        }
        return new Vector3(WrapDegrees(x * MathHelpers.Rad2Deg), WrapDegrees(y * MathHelpers.Rad2Deg),
            WrapDegrees(z * MathHelpers.Rad2Deg));
    }

    /// <summary>A turn of degrees about axis (any length); identity when axis is zero.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        Vector3 unitAxis = VectorMath.NormalizeSafe(axis);
        if (unitAxis == Vector3.Zero) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(unitAxis, degrees * MathHelpers.Deg2Rad);
    }

    /// <summary>
    /// The shortest rotation that turns direction from onto direction to. Opposite directions turn
    /// half round about world up (world right for vertical ones); a zero input gives identity.
    /// </summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = VectorMath.NormalizeSafe(from);
        Vector3 b = VectorMath.NormalizeSafe(to);
        if (a == Vector3.Zero || b == Vector3.Zero) return Quaternion.Identity;

        float w = 1f + Vector3.Dot(a, b);
        if (w < 1e-6f)
        {
            Vector3 axis = VectorMath.PerpendicularAxis(a);
            return new Quaternion(axis, 0f);
        }
        Vector3 cross = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(cross, w));
    }

    /// <summary>The rotation that turns +z onto forward with +y as close to world up as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>
    /// The rotation that turns +z onto forward and +y as close to up as possible. A zero forward gives
    /// identity; an up that is zero or along forward gives the shortest turn from +z onto forward.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = VectorMath.NormalizeSafe(forward);
        if (f == Vector3.Zero) return Quaternion.Identity;

        Vector3 right = Vector3.Cross(up, f);
        if (right.LengthSquared() < 1e-10f) return FromToRotation(Vector3.UnitZ, f);
        right = Vector3.Normalize(right);
        Vector3 trueUp = Vector3.Cross(f, right);

        // System.Numerics matrices take row vectors, so each row is where a basis axis ends up.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>The angle in degrees (0..180) of the turn from a to b.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        Quaternion delta = Quaternion.Conjugate(a) * b;
        float sinHalf = new Vector3(delta.X, delta.Y, delta.Z).Length();
        // atan2 stays precise for tiny angles, where acos of the dot product rounds to zero.
        return 2f * MathF.Atan2(sinHalf, MathF.Abs(delta.W)) * MathHelpers.Rad2Deg;
    }

    /// <summary>Turns from toward to by at most maxDegrees; a negative step turns away from to.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle == 0f) return to;
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>Spherical interpolation along the shorter arc with t clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, MathHelpers.Clamp01(t));

    /// <summary>The opposite rotation (same as Quaternion.Inverse).</summary>
    public static Quaternion Inverse(Quaternion q) => Quaternion.Inverse(q);

    /// <summary>v turned by q (same as Vector3.Transform).</summary>
    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    static float WrapDegrees(float degrees)
    {
        float wrapped = MathHelpers.Repeat(degrees, 360f);
        // A tiny negative angle wraps to 360 after rounding; it means 0.
        return wrapped >= 360f ? 0f : wrapped;
    }
}
