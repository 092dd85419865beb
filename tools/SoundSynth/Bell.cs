namespace SoundSynth;

/// <summary>
/// Two-operator FM: a sine carrier whose phase is pushed by a sine modulator. The modulation index decays
/// faster than the loudness, so a note starts bright and metallic and rings out pure, like a struck bell.
/// A whole-number ratio sounds like a chime or electric piano; an odd one (3.5) like a real bell.
/// </summary>
static class Bell
{
    public static float[] Render(double frequency, double seconds, double ratio = 3.5, double index = 3,
        double indexTau = 0.08, double decayTau = 0.35)
    {
        var samples = Clip.New(seconds);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Clip.SampleRate;
            double modulation = index * Math.Exp(-t / indexTau) * Math.Sin(2 * Math.PI * frequency * ratio * t);
            samples[i] = (float)Math.Sin(2 * Math.PI * frequency * t + modulation) * Envelope.Strike(t, 0.002, decayTau);
        }
        return samples;
    }
}
