namespace SoundSynth;

/// <summary>What happens on the run: pick-ups, the launch, hits, hazards and enemies. Cartoonish, never harsh.</summary>
static class GameplaySounds
{
    public static float[] CoinPickup()
    {
        // The classic two bright tones, a fourth apart: B5 then E6, the second left to ring.
        var clip = Clip.New(0.45);
        Clip.Add(clip, CoinTone(Notes.Frequency("B5"), 0.08, 0.03), 0);
        Clip.Add(clip, CoinTone(Notes.Frequency("E6"), 0.37, 0.12), 0.07);
        return Clip.FinishEffect(clip);
    }

    static float[] CoinTone(double frequency, double seconds, double tau)
    {
        var tone = Voice.Tone(Wave.Square, seconds, _ => frequency, t => Envelope.Strike(t, 0.002, tau));
        Clip.Add(tone, Bell.Render(frequency * 2, seconds, ratio: 1, index: 1, decayTau: tau), 0, 0.4f);
        var soften = OnePole.LowPass(5000);
        return Voice.Filter(tone, soften.Process);
    }

    public static float[] CashBag()
    {
        // A bag landing (a soft thud) and the coins in it chinking: a shower of short high bells.
        var noise = new Noise(31);
        var clip = Clip.New(0.9);
        Clip.Add(clip, Voice.FilteredNoise(noise, 0.2, Biquad.Kind.LowPass, Voice.Glide(900, 200, 0.15), 0.8, t => Envelope.Strike(t, 0.002, 0.05)), 0, 0.8f);
        Clip.Add(clip, Voice.Tone(Wave.Sine, 0.2, Voice.Glide(140, 70, 0.12), t => Envelope.Strike(t, 0.002, 0.05)), 0, 0.7f);
        string[] chinks = ["E6", "B6", "G#6", "E7", "B6", "C#7", "E7", "B6"];
        for (int i = 0; i < chinks.Length; i++)
        {
            double at = 0.03 + i * 0.07 + noise.Uniform() * 0.03;
            float gain = 0.55f * (float)Math.Pow(0.85, i);
            Clip.Add(clip, Bell.Render(Notes.Frequency(chinks[i]), 0.35, ratio: 1.41, index: 1.5, indexTau: 0.03, decayTau: 0.08), at, gain);
        }
        return Clip.FinishEffect(clip);
    }

    public static float[] Whoosh()
    {
        // The launch: air rushing past, a band of pink noise sweeping up and back down as it swells and fades.
        const double seconds = 0.65;
        var clip = Voice.FilteredNoise(new Noise(41), seconds, Biquad.Kind.BandPass,
            t => 350 + 2600 * Math.Sin(Math.PI * Math.Min(t / 0.5, 1)), 1.4,
            t => (float)Math.Pow(Math.Sin(Math.PI * Math.Min(t / seconds, 1)), 1.5), pink: true);
        return Clip.FinishEffect(clip);
    }

    public static float[] ImpactSoft() => Impact(seed: 51, seconds: 0.3, startHz: 130, tau: 0.06, noiseCutoff: 700, noiseGain: 0.5f);

    public static float[] ImpactHard() => Impact(seed: 52, seconds: 0.45, startHz: 170, tau: 0.1, noiseCutoff: 2400, noiseGain: 0.9f);

    /// <summary>A body hitting the ground: a falling sine thump and a burst of low noise; a hard hit is brighter and longer.</summary>
    static float[] Impact(uint seed, double seconds, double startHz, double tau, double noiseCutoff, float noiseGain)
    {
        var clip = Clip.New(seconds);
        Clip.Add(clip, Voice.Tone(Wave.Sine, seconds, Voice.Glide(startHz, startHz * 0.35, tau * 2), t => Envelope.Strike(t, 0.001, tau)), 0);
        Clip.Add(clip, Voice.FilteredNoise(new Noise(seed), seconds, Biquad.Kind.LowPass,
            Voice.Glide(noiseCutoff, noiseCutoff * 0.25, tau * 2), 0.9, t => Envelope.Strike(t, 0.0008, tau * 0.5)), 0, noiseGain);
        return Clip.FinishEffect(clip);
    }

    public static float[] Boing()
    {
        // A bounce pad's spring: the pitch leaps up and wobbles as it settles, the wobble slowing as it dies.
        const double seconds = 0.7;
        var clip = Voice.Tone(Wave.Triangle, seconds,
            t => Voice.Glide(180, 420, 0.12)(t) * (1 + 0.12 * Math.Exp(-t / 0.25) * Math.Sin(2 * Math.PI * 14 * t)),
            t => Envelope.Strike(t, 0.004, 0.22));
        Clip.Add(clip, Voice.Tone(Wave.Sine, seconds,
            t => 2 * Voice.Glide(180, 420, 0.12)(t) * (1 + 0.12 * Math.Exp(-t / 0.25) * Math.Sin(2 * Math.PI * 14 * t)),
            t => Envelope.Strike(t, 0.004, 0.12)), 0, 0.3f);
        return Clip.FinishEffect(clip);
    }

    public static float[] Explosion()
    {
        // A boom kept cartoon-friendly: a sub drop, then a rumble of noise whose brightness falls away.
        const double seconds = 1.6;
        var clip = Clip.New(seconds);
        var noise = new Noise(61);
        Clip.Add(clip, Voice.Tone(Wave.Sine, seconds, Voice.Glide(95, 32, 0.6), t => Envelope.Strike(t, 0.003, 0.35)), 0, 0.9f);
        Clip.Add(clip, Voice.FilteredNoise(noise, seconds, Biquad.Kind.LowPass, Voice.Glide(5000, 180, 1.0), 0.8,
            t => Envelope.Strike(t, 0.004, 0.4), pink: true), 0, 1.4f);
        // Debris crackling on top: short bursts of high noise at random moments, thinning out.
        for (int i = 0; i < 24; i++)
        {
            double at = 0.02 + Math.Pow(noise.Uniform(), 2) * 0.7;
            float gain = 0.7f * (float)(1 - at / 0.8);
            Clip.Add(clip, Voice.FilteredNoise(noise, 0.03, Biquad.Kind.HighPass, _ => 2500, 0.7, t => Envelope.Strike(t, 0.0005, 0.006)), at, gain);
        }
        return Clip.FinishEffect(clip);
    }

    public static float[] Break()
    {
        // Something giving way: a crack of noise, then shards: short bursts and bright inharmonic rings.
        var noise = new Noise(71);
        var clip = Clip.New(0.8);
        Clip.Add(clip, Voice.FilteredNoise(noise, 0.15, Biquad.Kind.HighPass, _ => 1200, 0.7, t => Envelope.Strike(t, 0.0005, 0.025)), 0);
        Clip.Add(clip, Voice.Tone(Wave.Sine, 0.15, Voice.Glide(220, 90, 0.08), t => Envelope.Strike(t, 0.001, 0.03)), 0, 0.6f);
        for (int i = 0; i < 9; i++)
        {
            double at = 0.02 + i * 0.055 + noise.Uniform() * 0.04;
            float gain = 0.5f * (float)Math.Pow(0.8, i);
            Clip.Add(clip, Voice.FilteredNoise(noise, 0.06, Biquad.Kind.BandPass, _ => 2500 + noise.Uniform() * 3000, 2, t => Envelope.Strike(t, 0.0005, 0.012)), at, gain);
            double ring = 1500 + noise.Uniform() * 1500;
            Clip.Add(clip, Bell.Render(ring, 0.3, ratio: 2.76, index: 1.2, indexTau: 0.02, decayTau: 0.05), at, gain * 0.6f);
        }
        return Clip.FinishEffect(clip);
    }

    public static float[] Shot()
    {
        // A toy gun rather than a real one: a snap of noise and a fast falling "pew".
        var clip = Clip.New(0.3);
        Clip.Add(clip, Voice.FilteredNoise(new Noise(81), 0.1, Biquad.Kind.BandPass, Voice.Glide(3500, 1200, 0.05), 0.9, t => Envelope.Strike(t, 0.0005, 0.015)), 0);
        var pew = Voice.Tone(Wave.Square, 0.3, Voice.Glide(1500, 180, 0.16), t => Envelope.Strike(t, 0.001, 0.06));
        var soften = OnePole.LowPass(3500);
        Clip.Add(clip, Voice.Filter(pew, soften.Process), 0, 0.6f);
        return Clip.FinishEffect(clip);
    }

    public static float[] EnemyKo()
    {
        // A cartoon knock-out: a soft hit, then a wobbling tone sliding down, as a dizzy enemy keels over.
        const double seconds = 0.75;
        var clip = Clip.New(seconds);
        Clip.Add(clip, Impact(seed: 91, seconds: 0.2, startHz: 150, tau: 0.04, noiseCutoff: 1500, noiseGain: 0.7f), 0, 0.8f);
        var slide = Voice.Tone(Wave.Square, seconds - 0.05,
            t => Voice.Glide(900, 160, 0.6)(t) * (1 + 0.04 * Math.Sin(2 * Math.PI * 11 * t)),
            t => Envelope.Adsr(t, 0.01, 0.2, 0.6, 0.3, 0.35));
        var soften = new Biquad(Biquad.Kind.LowPass, 2200);
        Clip.Add(clip, Voice.Filter(slide, soften.Process), 0.05, 0.45f);
        return Clip.FinishEffect(clip);
    }
}
