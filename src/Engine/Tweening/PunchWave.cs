namespace Engine;

/// <summary>
/// The offset of a punch over its progress: swings toward the punch and back that shrink to nothing by the
/// end. Swings to the opposite side are scaled by the elasticity.
/// </summary>
internal sealed class PunchWave(Vector3 punch, int vibrato, float elasticity)
{
    readonly int _swings = Math.Max(1, vibrato);
    readonly float _elasticity = MathHelpers.Clamp01(elasticity);

    public Vector3 OffsetAt(float progress)
    {
        if (progress <= 0f || progress >= 1f) return Vector3.Zero;
        float swing = MathF.Sin(MathF.PI * _swings * progress);
        if (swing < 0f) swing *= _elasticity;
        return punch * (swing * (1f - progress));
    }
}
