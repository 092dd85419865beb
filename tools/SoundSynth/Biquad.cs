namespace SoundSynth;

/// <summary>
/// A second-order filter with the coefficients of Robert Bristow-Johnson's audio EQ cookbook. The cutoff
/// may be set again every sample, which is how the sweeps (whoosh, explosion, plucks) move.
/// </summary>
sealed class Biquad
{
    public enum Kind { LowPass, HighPass, BandPass }

    readonly Kind kind;
    double b0, b1, b2, a1, a2;
    double x1, x2, y1, y2;

    public Biquad(Kind kind, double frequencyHz, double q = 0.707)
    {
        this.kind = kind;
        Set(frequencyHz, q);
    }

    public void Set(double frequencyHz, double q = 0.707)
    {
        double w = 2 * Math.PI * Math.Clamp(frequencyHz, 10, Clip.SampleRate * 0.45) / Clip.SampleRate;
        double cos = Math.Cos(w);
        double alpha = Math.Sin(w) / (2 * q);
        double a0 = 1 + alpha;
        (b0, b1, b2) = kind switch
        {
            Kind.LowPass => ((1 - cos) / 2, 1 - cos, (1 - cos) / 2),
            Kind.HighPass => ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2),
            _ => (alpha, 0.0, -alpha), // band-pass with a 0 dB peak
        };
        b0 /= a0; b1 /= a0; b2 /= a0;
        a1 = -2 * cos / a0;
        a2 = (1 - alpha) / a0;
    }

    public float Process(float input)
    {
        double output = b0 * input + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = input;
        y2 = y1; y1 = output;
        return (float)output;
    }
}
