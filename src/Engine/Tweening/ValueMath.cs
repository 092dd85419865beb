/*
 * Supplies the arithmetic that lets one generic tween drive floats, vectors, colours and
 * rotations. Tweens picks the instance when it creates a Tweener. At start the tweener uses Add
 * for a relative end and Distance to turn a speed into a duration; Lerp then gives each value to
 * set, and incremental loops shift both ends by a repeated Difference. The operations of a type
 * must agree: Add(from, Difference(from, to)) lands on to, or on an equivalent angle.
 */
namespace Engine;

/// <summary>
/// The arithmetic a tween needs of its value type: interpolate (unclamped, since back and elastic eases
/// overshoot), add and take the difference (relative and incremental tweens), repeat a difference (the n-th
/// incremental loop) and measure a distance (speed-based durations).
/// </summary>
internal abstract class ValueMath<T>
{
    public abstract T Lerp(T from, T to, float t);
    public abstract T Add(T value, T offset);
    public abstract T Difference(T from, T to);
    /// <summary>
    /// Incremental loops pass the loop index, 1 or more: from 2 to 5, loop 2 repeats the difference
    /// 3 into 6 and plays 8 to 11.
    /// </summary>
    public abstract T Repeat(T offset, int times);
    public abstract float Distance(T from, T to);
}

/// <summary>
/// In expressions here, Vector2, Vector3, Quaternion and Color mean these fields, hence the full
/// type names below: a bare Vector2.Distance(from, to) would call the same override again without
/// end.
/// </summary>
internal static class ValueMath
{
    public static readonly ValueMath<float> Float = new FloatMath();
    public static readonly ValueMath<Vector2> Vector2 = new Vector2Math();
    public static readonly ValueMath<Vector3> Vector3 = new Vector3Math();
    public static readonly ValueMath<Vector3> EulerShortest = new EulerShortestMath();
    public static readonly ValueMath<Quaternion> Quaternion = new QuaternionMath();
    public static readonly ValueMath<Color> Color = new ColorMath();

    sealed class FloatMath : ValueMath<float>
    {
        public override float Lerp(float from, float to, float t) => from + (to - from) * t;
        public override float Add(float value, float offset) => value + offset;
        public override float Difference(float from, float to) => to - from;
        public override float Repeat(float offset, int times) => offset * times;
        public override float Distance(float from, float to) => MathF.Abs(to - from);
    }

    sealed class Vector2Math : ValueMath<Vector2>
    {
        public override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
        public override Vector2 Add(Vector2 value, Vector2 offset) => value + offset;
        public override Vector2 Difference(Vector2 from, Vector2 to) => to - from;
        public override Vector2 Repeat(Vector2 offset, int times) => offset * times;
        public override float Distance(Vector2 from, Vector2 to) => System.Numerics.Vector2.Distance(from, to);
    }

    sealed class Vector3Math : ValueMath<Vector3>
    {
        public override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
        public override Vector3 Add(Vector3 value, Vector3 offset) => value + offset;
        public override Vector3 Difference(Vector3 from, Vector3 to) => to - from;
        public override Vector3 Repeat(Vector3 offset, int times) => offset * times;
        public override float Distance(Vector3 from, Vector3 to) => System.Numerics.Vector3.Distance(from, to);
    }

    /// <summary>Euler angles in degrees where each axis turns the short way round.</summary>
    sealed class EulerShortestMath : ValueMath<Vector3>
    {
        /// <summary>
        /// The result is not wrapped: 350 to 10 differs by 20, so it ends at 370, the same angle as
        /// 10.
        /// </summary>
        public override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + Difference(from, to) * t;
        public override Vector3 Add(Vector3 value, Vector3 offset) => value + offset;
        public override Vector3 Difference(Vector3 from, Vector3 to) => new(
            MathHelpers.DeltaAngle(from.X, to.X), MathHelpers.DeltaAngle(from.Y, to.Y), MathHelpers.DeltaAngle(from.Z, to.Z));
        public override Vector3 Repeat(Vector3 offset, int times) => offset * times;
        /// <summary>
        /// Length of the three per-axis turns, not the angle of the combined rotation: 30 and 40
        /// degrees on two axes count as 50.
        /// </summary>
        public override float Distance(Vector3 from, Vector3 to) => Difference(from, to).Length();
    }

    /// <summary>Rotations: offsets compose on the right (in the rotated frame); distance is the angle in degrees.</summary>
    sealed class QuaternionMath : ValueMath<Quaternion>
    {
        public override Quaternion Lerp(Quaternion from, Quaternion to, float t) => System.Numerics.Quaternion.Slerp(from, to, t);
        public override Quaternion Add(Quaternion value, Quaternion offset) => System.Numerics.Quaternion.Normalize(value * offset);
        /// <summary>
        /// The inverse stands on the left to match Add: from * Inverse(from) * to gives to.
        /// </summary>
        public override Quaternion Difference(Quaternion from, Quaternion to) => System.Numerics.Quaternion.Inverse(from) * to;

        public override Quaternion Repeat(Quaternion offset, int times)
        {
            offset = System.Numerics.Quaternion.Normalize(offset);
            // q and -q are the same rotation; a non-negative W keeps the half angle within 90
            // degrees, so a tiny sine below means almost no turn.
            if (offset.W < 0f) offset = -offset;
            // Rounding can leave W just above 1, where Acos returns NaN.
            float halfAngle = MathF.Acos(Math.Clamp(offset.W, -1f, 1f));
            float sine = MathF.Sin(halfAngle);
            // With almost no turn the axis is undefined and the division below would be by nearly
            // zero.
            if (sine < 1e-6f) return System.Numerics.Quaternion.Identity;
            var axis = new Vector3(offset.X, offset.Y, offset.Z) / sine;
            // A 90 degree offset has a half angle of 45; three times gives 270.
            return System.Numerics.Quaternion.CreateFromAxisAngle(axis, 2f * halfAngle * times);
        }

        public override float Distance(Quaternion from, Quaternion to) => Engine.QuaternionMath.Angle(from, to);
    }

    sealed class ColorMath : ValueMath<Color>
    {
        public override Color Lerp(Color from, Color to, float t) => Engine.Color.LerpUnclamped(from, to, t);
        public override Color Add(Color value, Color offset) => value + offset;
        public override Color Difference(Color from, Color to) => to - from;
        public override Color Repeat(Color offset, int times) => offset * times;
        /// <summary>
        /// Alpha counts like the other channels: a change of 1 in red, green and blue alone
        /// measures about 1.73.
        /// </summary>
        public override float Distance(Color from, Color to) => ((Vector4)(to - from)).Length();
    }
}
