/*
 * Supplies the tolerance-based assertions that the maths tests share for floats, vectors, colours
 * and rotations. A NaN difference fails them, because its comparison with the tolerance is false.
 */
namespace Engine.Tests.Mathematics;

static class MathAssert
{
    public static void Close(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The tolerance limits the straight-line distance, not each component on its own.
    /// </summary>
    public static void Close(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Close(Color expected, Color actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance
            && MathF.Abs(expected.b - actual.b) <= tolerance && MathF.Abs(expected.a - actual.a) <= tolerance,
            $"expected {expected}, got {actual}");

    /// <summary>q and -q are the same rotation.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        // NaN in any component carries through the sum, so it is reported by name before the dot
        // product hides it.
        Assert.False(float.IsNaN(actual.X + actual.Y + actual.Z + actual.W), $"NaN in {actual}");
        // For unit quaternions the dot product is the cosine of half the angle between them, so
        // the default tolerance accepts rotations up to about 1.6 degrees apart.
        Assert.True(MathF.Abs(MathF.Abs(Quaternion.Dot(expected, actual)) - 1f) <= tolerance, $"expected {expected}, got {actual}");
    }
}
