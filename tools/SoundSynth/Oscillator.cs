namespace SoundSynth;

enum Wave { Sine, Square, Saw, Triangle }

/// <summary>
/// A phase-accumulating oscillator. Square and saw get a polynomial band-limited step (PolyBLEP) at each
/// edge: at 22050 Hz a naive edge folds its upper harmonics back as harsh, out-of-tune whistles.
/// </summary>
sealed class Oscillator(Wave wave, double startPhase = 0)
{
    double phase = startPhase;

    /// <summary>The next sample in [-1, 1] at <paramref name="frequency"/> Hz (which may change every sample, for sweeps).</summary>
    public float Next(double frequency)
    {
        double step = frequency / Clip.SampleRate;
        double value = wave switch
        {
            Wave.Sine => Math.Sin(2 * Math.PI * phase),
            Wave.Saw => 2 * phase - 1 - PolyBlep(phase, step),
            Wave.Square => (phase < 0.5 ? 1 : -1) + PolyBlep(phase, step) - PolyBlep((phase + 0.5) % 1, step),
            // The triangle's harmonics fall off as 1/n², so its corners alias too little to hear.
            _ => 1 - 4 * Math.Abs(phase - 0.5),
        };
        phase += step;
        phase -= Math.Floor(phase);
        return (float)value;
    }

    /// <summary>The correction that rounds off a unit step at phase 0 over one sample either side.</summary>
    static double PolyBlep(double phase, double step)
    {
        if (phase < step)
        {
            double t = phase / step;
            return t + t - t * t - 1;
        }
        if (phase > 1 - step)
        {
            double t = (phase - 1) / step;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
