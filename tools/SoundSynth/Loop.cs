namespace SoundSynth;

/// <summary>
/// A music loop of whole bars on a grid of steps. Every note is added modulo the loop's length, so a tail
/// that rings past the last bar (a pad's release, an echo) comes back in at the first: played over and
/// over, the end flows into the start with nothing cut and nothing crossfaded.
/// </summary>
sealed class Loop
{
    public Loop(int bars, int stepsPerBar, double beatsPerMinute)
    {
        this.bars = bars;
        this.stepsPerBar = stepsPerBar;
        // A whole number of samples per step keeps every bar exactly as long as the others.
        stepSamples = (int)Math.Round(Clip.SampleRate * 60.0 / beatsPerMinute * 4 / stepsPerBar);
        length = bars * stepsPerBar * stepSamples;
    }

    public int bars { get; }
    public int stepsPerBar { get; }
    public int stepSamples { get; }
    public int length { get; }
    public int steps => bars * stepsPerBar;
    public double stepSeconds => (double)stepSamples / Clip.SampleRate;

    /// <summary>A silent track as long as the loop, to place notes on.</summary>
    public float[] NewTrack() => new float[length];

    /// <summary>Adds <paramref name="note"/> at <paramref name="step"/>, wrapping whatever runs past the end round to the start.</summary>
    public void Place(float[] track, float[] note, int step, float gain)
    {
        int start = step * stepSamples;
        for (int i = 0; i < note.Length; i++) track[(start + i) % length] += note[i] * gain * Clip.EndTaper(note.Length, i);
    }

    /// <summary>
    /// Repeats of the track, each <paramref name="delaySteps"/> later and <paramref name="feedback"/> times
    /// quieter, wrapped like the notes; a few repeats are enough for a soft echo.
    /// </summary>
    public float[] WithEcho(float[] track, int delaySteps, float feedback, int repeats)
    {
        var result = (float[])track.Clone();
        float gain = 1;
        for (int r = 1; r <= repeats; r++)
        {
            gain *= feedback;
            int offset = r * delaySteps * stepSamples;
            for (int i = 0; i < length; i++) result[(i + offset) % length] += track[i] * gain;
        }
        return result;
    }

    public static void MixInto(float[] master, float[] track, float gain)
    {
        for (int i = 0; i < master.Length; i++) master[i] += track[i] * gain;
    }
}
