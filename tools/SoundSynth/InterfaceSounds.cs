namespace SoundSynth;

/// <summary>The menus' sounds: short, soft and high, so they sit on top of the music without masking it.</summary>
static class InterfaceSounds
{
    public static float[] ButtonClick()
    {
        // A woody tick: a quick high sine blip over a sliver of filtered noise.
        var clip = Clip.New(0.09);
        Clip.Add(clip, Voice.Tone(Wave.Sine, 0.09, Voice.Glide(1900, 1300, 0.04), t => Envelope.Strike(t, 0.001, 0.015)), 0);
        Clip.Add(clip, Voice.FilteredNoise(new Noise(11), 0.02, Biquad.Kind.BandPass, _ => 4000, 1.5, t => Envelope.Strike(t, 0.0005, 0.004)), 0, 0.5f);
        return Clip.FinishEffect(clip);
    }

    public static float[] Pop()
    {
        // A bubble: a sine that shoots up in pitch as it dies away.
        return Clip.FinishEffect(Voice.Tone(Wave.Sine, 0.16, Voice.Glide(320, 1400, 0.07), t => Envelope.Strike(t, 0.002, 0.035)));
    }

    public static float[] GaugeTick()
    {
        // Repeats many times a second while the gauge fills, so it is as short and plain as a tick can be.
        var clip = Clip.New(0.05);
        Clip.Add(clip, Voice.Tone(Wave.Triangle, 0.05, _ => 2600, t => Envelope.Strike(t, 0.0008, 0.008)), 0);
        Clip.Add(clip, Voice.Tone(Wave.Sine, 0.05, _ => 1300, t => Envelope.Strike(t, 0.0008, 0.012)), 0, 0.6f);
        return Clip.FinishEffect(clip);
    }

    public static float[] Open() => Swish(rising: true);

    public static float[] Close() => Swish(rising: false);

    /// <summary>A panel sliding in (a rising two-note glide) or out (falling), with a breath of noise under it.</summary>
    static float[] Swish(bool rising)
    {
        const double seconds = 0.22;
        var (from, to) = rising ? (520.0, 1040.0) : (1040.0, 520.0);
        var clip = Clip.New(seconds);
        Clip.Add(clip, Voice.Tone(Wave.Triangle, seconds, Voice.Glide(from, to, 0.12), t => Envelope.Strike(t, 0.006, 0.05)), 0);
        Clip.Add(clip, Voice.Tone(Wave.Sine, seconds, Voice.Glide(from * 1.5, to * 1.5, 0.12), t => Envelope.Strike(t, 0.006, 0.04)), 0, 0.35f);
        Clip.Add(clip, Voice.FilteredNoise(new Noise(rising ? 21u : 22u), seconds, Biquad.Kind.BandPass,
            Voice.Glide(from * 3, to * 3, 0.15), 1.2, t => Envelope.Adsr(t, 0.04, 0.05, 0.4, 0.1, 0.08)), 0, 0.25f);
        return Clip.FinishEffect(clip);
    }
}
