namespace Engine;

/// <summary>
/// Reaches a target with a chain of two bones (upper, middle, end) by bending the middle joint in the
/// plane the limb already bends in, then swinging the chain from the upper joint. Bone lengths stay as
/// they are; a target out of reach is pointed at with the limb almost straight.
/// </summary>
public static class TwoBoneIK
{
    const float Epsilon = 1e-5f;

    public static void Solve(Transform upper, Transform middle, Transform end, Vector3 target)
    {
        var a = upper.position;
        var b = middle.position;
        var c = end.position;
        float upperLength = Vector3.Distance(a, b);
        float lowerLength = Vector3.Distance(b, c);
        if (upperLength < Epsilon || lowerLength < Epsilon) return;
        float reach = MathHelpers.Clamp(Vector3.Distance(a, target), Epsilon, (upperLength + lowerLength) * (1f - Epsilon));

        // The bend axis: normal to the limb's plane; a straight limb bends about the upper bone's own x axis.
        var axis = Vector3.Cross(c - a, b - a);
        axis = axis.LengthSquared() > Epsilon * Epsilon ? Vector3.Normalize(axis) : upper.right;

        float upperAngle = Angle(c - a, b - a);
        float middleAngle = Angle(a - b, c - b);
        float wantedUpper = LawOfCosines(upperLength, reach, lowerLength);
        float wantedMiddle = LawOfCosines(upperLength, lowerLength, reach);
        upper.rotation = Quaternion.CreateFromAxisAngle(axis, wantedUpper - upperAngle) * upper.rotation;
        middle.rotation = Quaternion.CreateFromAxisAngle(axis, wantedMiddle - middleAngle) * middle.rotation;

        upper.rotation = QuaternionMath.FromToRotation(end.position - a, target - a) * upper.rotation;
    }

    /// <summary>The angle in radians between the sides <paramref name="side1"/> and <paramref name="side2"/> of a triangle whose third side is <paramref name="opposite"/>.</summary>
    static float LawOfCosines(float side1, float side2, float opposite)
    {
        float cosine = (side1 * side1 + side2 * side2 - opposite * opposite) / (2f * side1 * side2);
        return MathF.Acos(MathHelpers.Clamp(cosine, -1f, 1f));
    }

    static float Angle(Vector3 from, Vector3 to)
    {
        float cosine = Vector3.Dot(Vector3.Normalize(from), Vector3.Normalize(to));
        return MathF.Acos(MathHelpers.Clamp(cosine, -1f, 1f));
    }
}
