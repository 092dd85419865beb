namespace SoundSynth;

/// <summary>Amplitude shapes over time, in seconds from the start of a note.</summary>
static class Envelope
{
    /// <summary>
    /// Attack, decay to <paramref name="sustain"/>, hold while the key is down for <paramref name="gate"/>
    /// seconds, then a linear release from wherever the level was.
    /// </summary>
    public static float Adsr(double t, double attack, double decay, double sustain, double release, double gate)
    {
        if (t < 0) return 0;
        if (t < gate) return (float)Held(t, attack, decay, sustain);
        double released = (t - gate) / release;
        return released >= 1 ? 0 : (float)(Held(gate, attack, decay, sustain) * (1 - released));
    }

    /// <summary>A struck sound: a short linear attack, then an exponential fall with time constant <paramref name="tau"/>.</summary>
    public static float Strike(double t, double attack, double tau)
    {
        if (t < 0) return 0;
        if (t < attack) return (float)(t / attack);
        return (float)Math.Exp(-(t - attack) / tau);
    }

    static double Held(double t, double attack, double decay, double sustain)
    {
        if (t < attack) return t / attack;
        if (t < attack + decay) return 1 - (1 - sustain) * (t - attack) / decay;
        return sustain;
    }
}
