namespace Engine;

/// <summary>
/// The game's one pseudo-random generator: Marsaglia's xorshift128, so a seed yields the same
/// numbers on every run, machine and .NET version (level layouts depend on it). Only integer and
/// basic float arithmetic is used, never sin/cos, for the same reason. Main thread only.
/// </summary>
public static class GlobalRandom
{
    const int DefaultSeed = 0x5EED;

    static uint _x, _y, _z, _w;

    static GlobalRandom()
    {
        InitState(DefaultSeed);
        StaticState.Register(() => InitState(DefaultSeed));
    }

    /// <summary>Restarts the sequence of seed.</summary>
    public static void InitState(int seed)
    {
        // splitmix64 spreads even neighbouring seeds over all four words and never yields all zeros.
        ulong counter = (uint)seed;
        ulong first = SplitMix64(ref counter);
        ulong second = SplitMix64(ref counter);
        _x = (uint)first;
        _y = (uint)(first >> 32);
        _z = (uint)second;
        _w = (uint)(second >> 32);
    }

    /// <summary>The generator's position; set a saved state to replay from there.</summary>
    public static RandomState state
    {
        get => new(_x, _y, _z, _w);
        set
        {
            if (!value.IsValid)
            {
                Log.Error("GlobalRandom state of all zeros is invalid; reseeded with the default seed.");
                InitState(DefaultSeed);
                return;
            }
            (_x, _y, _z, _w) = (value.S0, value.S1, value.S2, value.S3);
        }
    }

    /// <summary>An integer in [min, maxExclusive); min when maxExclusive &lt;= min.</summary>
    public static int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong span = (ulong)((long)maxExclusive - min);
        // Scaling the 32-bit output by the span (rather than a modulo) spreads results evenly over the range.
        return (int)(min + (long)(NextUInt() * span >> 32));
    }

    /// <summary>A float between min and maxInclusive, both ends included (either order).</summary>
    public static float Range(float min, float maxInclusive)
    {
        float u = value;
        // This form gives exactly min at 0 and exactly max at 1; the clamp absorbs rounding between.
        float result = (1f - u) * min + u * maxInclusive;
        return MathHelpers.Clamp(result, MathF.Min(min, maxInclusive), MathF.Max(min, maxInclusive));
    }

    /// <summary>A float in [0, 1], both ends included, on a grid of 2^23 equal steps.</summary>
    public static float value => (NextUInt() >> 9) / (float)((1 << 23) - 1);

    /// <summary>A point inside or on the unit circle, uniformly spread.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var point = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (point.LengthSquared() <= 1f) return point;
            }
        }
    }

    /// <summary>A point inside or on the unit sphere, uniformly spread.</summary>
    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var point = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (point.LengthSquared() <= 1f) return point;
            }
        }
    }

    /// <summary>A uniformly spread unit-length direction.</summary>
    public static Vector3 onUnitSphere
    {
        get
        {
            while (true)
            {
                Vector3 point = insideUnitSphere;
                float lengthSquared = point.LengthSquared();
                // Points near the centre have a poorly defined direction.
                if (lengthSquared > 1e-4f) return point / MathF.Sqrt(lengthSquared);
            }
        }
    }

    /// <summary>A uniformly spread rotation (a uniform point on the unit 4-sphere).</summary>
    public static Quaternion rotation
    {
        get
        {
            while (true)
            {
                var q = new Quaternion(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                float lengthSquared = q.LengthSquared();
                if (lengthSquared > 1e-4f && lengthSquared <= 1f) return Quaternion.Normalize(q);
            }
        }
    }

    /// <summary>The raw 32-bit output; advances the sequence.</summary>
    internal static uint NextUInt()
    {
        uint t = _x ^ (_x << 11);
        _x = _y;
        _y = _z;
        _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }

    static ulong SplitMix64(ref ulong counter)
    {
        ulong z = counter += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
