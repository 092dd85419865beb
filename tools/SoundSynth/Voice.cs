namespace SoundSynth;

/// <summary>One oscillator shaped by a pitch curve and an envelope: the building block of most effects.</summary>
static class Voice
{
    /// <param name="frequency">Hz at t seconds from the start.</param>
    /// <param name="envelope">Loudness at t seconds, 0 to 1.</param>
    public static float[] Tone(Wave wave, double seconds, Func<double, double> frequency, Func<double, float> envelope)
    {
        var oscillator = new Oscillator(wave);
        var samples = Clip.New(seconds);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Clip.SampleRate;
            samples[i] = oscillator.Next(frequency(t)) * envelope(t);
        }
        return samples;
    }

    /// <summary>An exponential glide from <paramref name="from"/> to <paramref name="to"/> Hz over <paramref name="seconds"/>, then held: sweeps sound even to the ear this way.</summary>
    public static Func<double, double> Glide(double from, double to, double seconds) =>
        t => from * Math.Pow(to / from, Math.Min(t / seconds, 1));

    /// <summary>Runs every sample through <paramref name="filter"/> in place and returns the same buffer.</summary>
    public static float[] Filter(float[] samples, Func<float, float> filter)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = filter(samples[i]);
        return samples;
    }

    /// <summary>Noise of <paramref name="seconds"/> through a band-pass whose centre follows <paramref name="centre"/>, shaped by <paramref name="envelope"/>.</summary>
    public static float[] FilteredNoise(Noise noise, double seconds, Biquad.Kind kind, Func<double, double> centre, double q,
        Func<double, float> envelope, bool pink = false)
    {
        var filter = new Biquad(kind, centre(0), q);
        var samples = Clip.New(seconds);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Clip.SampleRate;
            if (i % 16 == 0) filter.Set(centre(t), q); // the sweep is smooth at 16-sample steps and far cheaper
            samples[i] = filter.Process(pink ? noise.Pink() : noise.White()) * envelope(t);
        }
        return samples;
    }
}
