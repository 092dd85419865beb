/*
 * Renders each drum as a fresh buffer with its peak left as it falls, layering a tone onto the
 * noise for snare and rim.
 */
namespace SoundSynth;

/// <summary>Drums made of a falling sine (kick) and shaped noise (snare, hats, shaker, rim).</summary>
static class Drums
{
    /// <summary>
    /// With the default tau the level is still about 5% when the 0.4 s buffer ends, so a clean stop
    /// depends on the taper in Clip.Add.
    /// </summary>
    public static float[] Kick(double topHz = 160, double tau = 0.13) =>
        Voice.Tone(Wave.Sine, 0.4, Voice.Glide(topHz, 48, 0.12), t => Envelope.Strike(t, 0.0015, tau));

    public static float[] Snare(Noise noise)
    {
        var clip = Voice.FilteredNoise(noise, 0.25, Biquad.Kind.BandPass, _ => 1900, 0.7, t => Envelope.Strike(t, 0.001, 0.07));
        Clip.Add(clip, Voice.Tone(Wave.Triangle, 0.25, Voice.Glide(210, 160, 0.05), t => Envelope.Strike(t, 0.001, 0.045)), 0, 0.6f);
        return clip;
    }

    public static float[] Hat(Noise noise) =>
        Voice.FilteredNoise(noise, 0.08, Biquad.Kind.HighPass, _ => 7000, 0.7, t => Envelope.Strike(t, 0.0005, 0.022));

    /// <summary>
    /// The gate closes at 0.03 s, just before the decay would end at 0.032, so the release starts
    /// from 0.37 rather than 0.3 and reaches zero at 0.09.
    /// </summary>
    public static float[] Shaker(Noise noise) =>
        Voice.FilteredNoise(noise, 0.12, Biquad.Kind.BandPass, _ => 6000, 1.2, t => Envelope.Adsr(t, 0.012, 0.02, 0.3, 0.06, 0.03));

    public static float[] Rim(Noise noise)
    {
        var clip = Voice.FilteredNoise(noise, 0.08, Biquad.Kind.BandPass, _ => 1400, 3, t => Envelope.Strike(t, 0.0005, 0.012));
        Clip.Add(clip, Voice.Tone(Wave.Sine, 0.08, _ => 820, t => Envelope.Strike(t, 0.0005, 0.015)), 0, 0.5f);
        return clip;
    }
}
