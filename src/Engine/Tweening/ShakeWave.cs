namespace Engine;

/// <summary>
/// The offset of a shake over its progress: straight moves between random points, one per shake, starting
/// and ending at no offset. The points are drawn when the shake is created, from a generator of the
/// tweening library's own, so a shake never moves the game's seeded random sequence.
/// </summary>
internal sealed class ShakeWave
{
    const int Seed = 7919;
    static Random s_random = new(Seed);

    static ShakeWave() => StaticState.Register(() => s_random = new Random(Seed));

    readonly Vector3[] _points;

    public ShakeWave(Vector3 strength, int vibrato, float duration, bool fadeOut)
    {
        _points = new Vector3[Math.Max(2, (int)MathF.Round(vibrato * duration))];
        for (int i = 0; i < _points.Length; i++)
        {
            float fade = fadeOut ? 1f - (float)i / _points.Length : 1f;
            _points[i] = RandomInCube() * strength * fade;
        }
    }

    static Vector3 RandomInCube() => new(
        (float)s_random.NextDouble() * 2f - 1f, (float)s_random.NextDouble() * 2f - 1f, (float)s_random.NextDouble() * 2f - 1f);

    public Vector3 OffsetAt(float progress)
    {
        if (progress <= 0f || progress >= 1f) return Vector3.Zero;
        // Points 1 .. n between a still start (0) and a still end (n + 1).
        float position = progress * (_points.Length + 1);
        int segment = (int)position;
        Vector3 from = segment == 0 ? Vector3.Zero : _points[segment - 1];
        Vector3 to = segment >= _points.Length ? Vector3.Zero : _points[segment];
        return Vector3.Lerp(from, to, position - segment);
    }
}
