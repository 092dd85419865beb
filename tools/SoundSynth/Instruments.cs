namespace SoundSynth;

/// <summary>The pitched voices of the music. Each renders one note held for <c>gate</c> seconds, release included.</summary>
static class Instruments
{
    /// <summary>A warm, slow pad: detuned saws and a triangle under a fixed low-pass; chords swell in and linger.</summary>
    public static float[] Pad(double frequency, double gate)
    {
        const double release = 0.9;
        var a = new Oscillator(Wave.Saw);
        var b = new Oscillator(Wave.Saw, 0.37);
        var c = new Oscillator(Wave.Triangle, 0.71);
        var filter = new Biquad(Biquad.Kind.LowPass, 1300, 0.6);
        var samples = Clip.New(gate + release);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Clip.SampleRate;
            float raw = 0.35f * a.Next(frequency * 1.004) + 0.35f * b.Next(frequency * 0.996) + 0.5f * c.Next(frequency);
            samples[i] = filter.Process(raw) * Envelope.Adsr(t, 0.35, 0.4, 0.75, release, gate);
        }
        return samples;
    }

    /// <summary>A soft electric piano: FM at ratio 1 whose brightness fades after the strike.</summary>
    public static float[] ElectricPiano(double frequency, double gate)
    {
        const double release = 0.35;
        var samples = Clip.New(gate + release);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Clip.SampleRate;
            double index = 0.4 + 1.6 * Math.Exp(-t / 0.2);
            double modulation = index * Math.Sin(2 * Math.PI * frequency * t);
            double held = t < gate ? 1 : 1 - (t - gate) / release;
            samples[i] = (float)(Math.Sin(2 * Math.PI * frequency * t + modulation) * Envelope.Strike(t, 0.003, 0.9) * held);
        }
        return samples;
    }

    /// <summary>A round bass: triangle with a sine an octave down, for the relaxed loop.</summary>
    public static float[] SoftBass(double frequency, double gate)
    {
        const double release = 0.15;
        var body = new Oscillator(Wave.Triangle);
        var sub = new Oscillator(Wave.Sine);
        var filter = OnePole.LowPass(900);
        var samples = Clip.New(gate + release);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Clip.SampleRate;
            float raw = 0.7f * body.Next(frequency) + 0.5f * sub.Next(frequency / 2);
            samples[i] = filter.Process(raw) * Envelope.Adsr(t, 0.01, 0.25, 0.7, release, gate);
        }
        return samples;
    }

    /// <summary>A punchy bass: a saw with a sub sine, its filter snapping open on each note.</summary>
    public static float[] PluckBass(double frequency, double gate)
    {
        const double release = 0.04;
        var body = new Oscillator(Wave.Saw);
        var sub = new Oscillator(Wave.Sine);
        var filter = new Biquad(Biquad.Kind.LowPass, 600, 1.1);
        var samples = Clip.New(gate + release);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Clip.SampleRate;
            if (i % 16 == 0) filter.Set(280 + 1100 * Envelope.Strike(t, 0.002, 0.06), 1.1);
            float raw = 0.6f * body.Next(frequency) + 0.6f * sub.Next(frequency);
            samples[i] = filter.Process(raw) * Envelope.Adsr(t, 0.004, 0.08, 0.7, release, gate);
        }
        return samples;
    }

    /// <summary>A short chord stab of soft squares, for the upbeat loop's off-beats.</summary>
    public static float[] Stab(double frequency, double gate)
    {
        const double release = 0.05;
        var square = new Oscillator(Wave.Square);
        var filter = new Biquad(Biquad.Kind.LowPass, 1800, 0.7);
        var samples = Clip.New(gate + release);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Clip.SampleRate;
            samples[i] = filter.Process(square.Next(frequency)) * Envelope.Adsr(t, 0.003, 0.08, 0.35, release, gate);
        }
        return samples;
    }

    /// <summary>A bright, plucky lead: square and saw, a filter that opens on the attack, vibrato on long notes.</summary>
    public static float[] Lead(double frequency, double gate)
    {
        const double release = 0.08;
        var square = new Oscillator(Wave.Square);
        var saw = new Oscillator(Wave.Saw, 0.5);
        var filter = new Biquad(Biquad.Kind.LowPass, 2000, 0.8);
        var samples = Clip.New(gate + release);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Clip.SampleRate;
            if (i % 16 == 0) filter.Set(1000 + 3200 * Envelope.Strike(t, 0.002, 0.12), 0.8);
            double vibrato = t > 0.18 ? 1 + 0.004 * Math.Sin(2 * Math.PI * 5.5 * (t - 0.18)) : 1;
            float raw = 0.5f * square.Next(frequency * vibrato) + 0.4f * saw.Next(frequency * vibrato * 1.005);
            samples[i] = filter.Process(raw) * Envelope.Adsr(t, 0.005, 0.12, 0.6, release, gate);
        }
        return samples;
    }
}
