namespace Engine;

/// <summary>
/// Vector helpers System.Numerics lacks. Angles are unsigned or signed degrees; nothing here turns a
/// zero vector into NaN.
/// </summary>
public static class VectorMath
{
    // Below this length a vector has no usable direction.
    const float DirectionEpsilon = 0.00001f;

    /// <summary>v scaled to length 1, or zero when v is (nearly) zero.</summary>
    public static Vector3 NormalizeSafe(Vector3 v)
    {
        float length = v.Length();
        return length > DirectionEpsilon ? v / length : Vector3.Zero;
    }

    /// <summary>v scaled to length 1, or zero when v is (nearly) zero.</summary>
    public static Vector2 NormalizeSafe(Vector2 v)
    {
        float length = v.Length();
        return length > DirectionEpsilon ? v / length : Vector2.Zero;
    }

    /// <summary>Steps current toward target by at most maxDistanceDelta, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 toTarget = target - current;
        float distance = toTarget.Length();
        if (distance <= maxDistanceDelta || distance == 0f) return target;
        return current + toTarget / distance * maxDistanceDelta;
    }

    /// <summary>Steps current toward target by at most maxDistanceDelta, never past it.</summary>
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        Vector2 toTarget = target - current;
        float distance = toTarget.Length();
        if (distance <= maxDistanceDelta || distance == 0f) return target;
        return current + toTarget / distance * maxDistanceDelta;
    }

    /// <summary>v shortened to maxLength if it is longer; its direction is kept.</summary>
    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        float lengthSquared = v.LengthSquared();
        return lengthSquared > maxLength * maxLength ? v / MathF.Sqrt(lengthSquared) * maxLength : v;
    }

    /// <summary>v shortened to maxLength if it is longer; its direction is kept.</summary>
    public static Vector2 ClampMagnitude(Vector2 v, float maxLength)
    {
        float lengthSquared = v.LengthSquared();
        return lengthSquared > maxLength * maxLength ? v / MathF.Sqrt(lengthSquared) * maxLength : v;
    }

    /// <summary>The unsigned angle between two directions in degrees (0..180); 0 if either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        float cos = MathHelpers.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * MathHelpers.Rad2Deg;
    }

    /// <summary>The unsigned angle between two directions in degrees (0..180); 0 if either is zero.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        float cos = MathHelpers.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * MathHelpers.Rad2Deg;
    }

    /// <summary>
    /// The angle in degrees from one direction to another, positive when turning about axis the way
    /// a positive rotation turns (forward toward right about up).
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
        Angle(from, to) * MathHelpers.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));

    /// <summary>The angle in degrees from one direction to another, positive counter-clockwise (x toward y).</summary>
    public static float SignedAngle(Vector2 from, Vector2 to) =>
        Angle(from, to) * MathHelpers.Sign(from.X * to.Y - from.Y * to.X);

    /// <summary>v projected onto the line along onNormal; zero when onNormal is zero.</summary>
    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float lengthSquared = onNormal.LengthSquared();
        if (lengthSquared < DirectionEpsilon * DirectionEpsilon) return Vector3.Zero;
        return onNormal * (Vector3.Dot(v, onNormal) / lengthSquared);
    }

    /// <summary>v with its component along planeNormal removed; v itself when planeNormal is zero.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);

    /// <summary>direction mirrored off a surface with the given unit normal (same as Vector3.Reflect).</summary>
    public static Vector3 Reflect(Vector3 direction, Vector3 normal) => Vector3.Reflect(direction, normal);

    /// <summary>direction mirrored off a surface with the given unit normal (same as Vector2.Reflect).</summary>
    public static Vector2 Reflect(Vector2 direction, Vector2 normal) => Vector2.Reflect(direction, normal);

    /// <summary>Component-wise product (same as the * operator of System.Numerics).</summary>
    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    /// <summary>Component-wise product (same as the * operator of System.Numerics).</summary>
    public static Vector2 Scale(Vector2 a, Vector2 b) => a * b;

    /// <summary>Interpolates from a to b with t clamped to 0..1.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, MathHelpers.Clamp01(t));

    /// <summary>Interpolates from a to b with t clamped to 0..1.</summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, MathHelpers.Clamp01(t));

    /// <summary>
    /// Turns a toward b as directions (t clamped to 0..1) while blending their lengths linearly.
    /// Opposite directions turn about world up when they can, about world right otherwise.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = MathHelpers.Clamp01(t);
        float lengthA = a.Length();
        float lengthB = b.Length();
        if (lengthA < DirectionEpsilon || lengthB < DirectionEpsilon) return Vector3.Lerp(a, b, t);

        Vector3 directionA = a / lengthA;
        Vector3 directionB = b / lengthB;
        float angle = MathF.Acos(MathHelpers.Clamp(Vector3.Dot(directionA, directionB), -1f, 1f));
        Vector3 axis = Vector3.Cross(directionA, directionB);
        axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : PerpendicularAxis(directionA);

        Vector3 direction = Vector3.Transform(directionA, Quaternion.CreateFromAxisAngle(axis, angle * t));
        return direction * MathHelpers.LerpUnclamped(lengthA, lengthB, t);
    }

    /// <summary>
    /// Moves current toward target like a critically damped spring (see MathHelpers.SmoothDamp);
    /// maxSpeed limits the length of the step.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime,
        float maxSpeed, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        Vector3 originalTarget = target;
        Vector3 change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        target = current - change;

        Vector3 temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        Vector3 output = target + (change + temp) * decay;

        // Passing the target means the spring has arrived; stop there instead of swinging back.
        if (Vector3.Dot(originalTarget - current, output - originalTarget) > 0f)
        {
            output = originalTarget;
            velocity = Vector3.Zero;
        }
        return output;
    }

    /// <summary>
    /// A unit vector perpendicular to v, chosen as close to world up as possible (world right when v
    /// points up or down), so turning about it keeps things upright.
    /// </summary>
    public static Vector3 PerpendicularAxis(Vector3 v)
    {
        Vector3 axis = ProjectOnPlane(Vector3.UnitY, v);
        if (axis.LengthSquared() < 1e-6f) axis = ProjectOnPlane(Vector3.UnitX, v);
        return Vector3.Normalize(axis);
    }
}
