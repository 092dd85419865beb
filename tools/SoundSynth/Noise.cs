namespace SoundSynth;

/// <summary>
/// Seeded noise, so every run of the tool writes the same bytes. White is flat; pink falls 3 dB per
/// octave, which sounds softer and fuller (wind, rumble) than white's hiss.
/// </summary>
sealed class Noise(uint seed)
{
    uint state = seed == 0 ? 1u : seed;
    double b0, b1, b2, b3, b4, b5, b6;

    /// <summary>Uniform in [-1, 1).</summary>
    public float White()
    {
        // xorshift32: tiny, fast and the same on every machine.
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (float)(state / 2147483648.0 - 1.0);
    }

    /// <summary>Uniform in [0, 1), for random choices (pitches, timings) that must repeat between runs.</summary>
    public double Uniform() => (White() + 1) / 2;

    /// <summary>Pink noise by Paul Kellet's filter bank, scaled to roughly [-1, 1].</summary>
    public float Pink()
    {
        double white = White();
        b0 = 0.99886 * b0 + white * 0.0555179;
        b1 = 0.99332 * b1 + white * 0.0750759;
        b2 = 0.96900 * b2 + white * 0.1538520;
        b3 = 0.86650 * b3 + white * 0.3104856;
        b4 = 0.55000 * b4 + white * 0.5329522;
        b5 = -0.7616 * b5 - white * 0.0168980;
        double pink = b0 + b1 + b2 + b3 + b4 + b5 + b6 + white * 0.5362;
        b6 = white * 0.115926;
        return (float)(pink * 0.11);
    }
}
