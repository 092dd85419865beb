namespace SoundSynth;

/// <summary>Mono sample buffers at the one rate every sound is made at, and what is done to a finished one.</summary>
static class Clip
{
    /// <summary>22050 Hz mono keeps all the sounds together far under their size budget and is plenty for a phone-game sound.</summary>
    public const int SampleRate = 22050;

    /// <summary>-1 dBFS: loud, with room left so the 16-bit rounding never clips.</summary>
    const float PeakTarget = 0.891f;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static float[] New(double seconds) => new float[Samples(seconds)];

    /// <summary>
    /// Adds <paramref name="source"/> times <paramref name="gain"/> into <paramref name="target"/> from
    /// <paramref name="atSeconds"/>; what falls past the end is dropped. The source's last few
    /// milliseconds are tapered, because a ringing part cut off at its buffer's end is heard as a click.
    /// </summary>
    public static void Add(float[] target, float[] source, double atSeconds, float gain = 1f)
    {
        int start = Samples(atSeconds);
        int count = Math.Min(source.Length, target.Length - start);
        for (int i = 0; i < count; i++) target[start + i] += source[i] * gain * EndTaper(source.Length, i);
    }

    /// <summary>1, falling linearly to 0 over the last 4 ms of a part <paramref name="length"/> samples long.</summary>
    public static float EndTaper(int length, int index)
    {
        const int taper = SampleRate / 250;
        return Math.Min(1f, (float)(length - index) / taper);
    }

    /// <summary>
    /// Finishes an effect: strips the DC a pitch sweep leaves behind, fades the first and last few
    /// milliseconds so the device never starts or stops on a step (a click), and sets the peak.
    /// </summary>
    public static float[] FinishEffect(float[] samples)
    {
        var dcBlocker = OnePole.HighPass(20);
        for (int i = 0; i < samples.Length; i++) samples[i] = dcBlocker.Process(samples[i]);
        Fade(samples, fadeInSeconds: 0.002, fadeOutSeconds: 0.012);
        Normalize(samples);
        return samples;
    }

    /// <summary>
    /// Finishes a loop: only a constant offset and a constant gain, which keep the end flowing into the
    /// start exactly as the sequencer wrote it.
    /// </summary>
    public static float[] FinishLoop(float[] samples)
    {
        double mean = 0;
        foreach (float s in samples) mean += s;
        mean /= samples.Length;
        for (int i = 0; i < samples.Length; i++) samples[i] -= (float)mean;
        Normalize(samples);
        return samples;
    }

    static void Fade(float[] samples, double fadeInSeconds, double fadeOutSeconds)
    {
        int fadeIn = Math.Min(Samples(fadeInSeconds), samples.Length / 2);
        int fadeOut = Math.Min(Samples(fadeOutSeconds), samples.Length / 2);
        for (int i = 0; i < fadeIn; i++) samples[i] *= (float)i / fadeIn;
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= (float)i / fadeOut;
    }

    static void Normalize(float[] samples)
    {
        float peak = 0;
        foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
        if (peak == 0) throw new InvalidOperationException("A sound rendered as silence.");
        float gain = PeakTarget / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }
}
