namespace SoundSynth;

/// <summary>A one-pole filter: a gentle 6 dB per octave slope, for taming brightness and blocking DC.</summary>
sealed class OnePole
{
    readonly bool highPass;
    double coefficient;
    double low;

    OnePole(double cutoffHz, bool highPass)
    {
        this.highPass = highPass;
        SetCutoff(cutoffHz);
    }

    public static OnePole LowPass(double cutoffHz) => new(cutoffHz, false);

    public static OnePole HighPass(double cutoffHz) => new(cutoffHz, true);

    public void SetCutoff(double cutoffHz) => coefficient = 1 - Math.Exp(-2 * Math.PI * cutoffHz / Clip.SampleRate);

    public float Process(float input)
    {
        low += coefficient * (input - low);
        return (float)(highPass ? input - low : low);
    }
}
