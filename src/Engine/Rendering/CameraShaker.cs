namespace Engine;

/// <summary>
/// Shakes the camera of the <see cref="CameraDirector"/> on the same object: each impulse moves and
/// tilts it by a decaying wobble, and impulses add up. The wobble follows game time, so a shake freezes
/// with the game.
/// </summary>
public sealed class CameraShaker : Component
{
    const int MaxImpulses = 8;

    readonly Impulse[] _impulses = new Impulse[MaxImpulses];
    int _count;

    struct Impulse
    {
        public float amplitude;   // world units at the start
        public float duration;    // seconds until it has died out
        public float frequency;   // wobbles per second
        public float age;
        public float seed;
    }

    public void Shake(ShakePreset preset)
    {
        switch (preset)
        {
            case ShakePreset.Light: Shake(0.05f, 0.2f, 18f); break;
            case ShakePreset.Subtle: Shake(0.1f, 0.35f, 15f); break;
            case ShakePreset.Hard: Shake(0.25f, 0.5f, 12f); break;
            default: Shake(0.5f, 0.8f, 10f); break;
        }
    }

    /// <param name="amplitude">Largest displacement in world units, at the start.</param>
    /// <param name="duration">Seconds until the shake has died out.</param>
    /// <param name="frequency">Wobbles per second.</param>
    public void Shake(float amplitude, float duration, float frequency)
    {
        if (duration <= 0f || amplitude <= 0f) return;
        // A full list drops the oldest impulse, which has the least left to give.
        if (_count == MaxImpulses) RemoveAt(0);
        _impulses[_count++] = new Impulse { amplitude = amplitude, duration = duration, frequency = frequency, seed = _count * 1.618f };
    }

    public bool isShaking => _count > 0;

    /// <summary>Ages the impulses by <paramref name="deltaTime"/> and returns the displacement (camera space) and the roll in degrees of this frame.</summary>
    internal (Vector3 offset, float roll) Advance(float deltaTime)
    {
        var offset = Vector3.Zero;
        float roll = 0f;
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var impulse = ref _impulses[i];
            impulse.age += deltaTime;
            if (impulse.age >= impulse.duration)
            {
                RemoveAt(i);
                continue;
            }
            float fade = 1f - impulse.age / impulse.duration;
            float strength = impulse.amplitude * fade * fade;
            float phase = impulse.age * impulse.frequency * MathF.Tau + impulse.seed;
            offset += new Vector3(MathF.Sin(phase), MathF.Sin(phase * 1.31f + 1.7f), 0f) * strength;
            roll += MathF.Sin(phase * 0.77f + 0.4f) * strength * 10f;
        }
        return (offset, roll);
    }

    void RemoveAt(int index)
    {
        for (int i = index; i < _count - 1; i++) _impulses[i] = _impulses[i + 1];
        _count--;
    }
}
