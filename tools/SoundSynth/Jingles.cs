namespace SoundSynth;

/// <summary>The short tunes that mark a level's start and end and an unlock: a rising tune is good news, a falling one bad.</summary>
static class Jingles
{
    public static float[] LevelStart()
    {
        // A quick rising arpeggio ending on a sparkle: "ready, go".
        var clip = Clip.New(1.0);
        string[] notes = ["C5", "E5", "G5", "C6"];
        for (int i = 0; i < notes.Length; i++)
            Clip.Add(clip, Chime(Notes.Frequency(notes[i]), i == notes.Length - 1 ? 0.8 : 0.3), i * 0.08);
        Clip.Add(clip, Sparkle(seed: 101, seconds: 0.6), 0.3, 0.25f);
        return Clip.FinishEffect(clip);
    }

    public static float[] LevelWon()
    {
        // Up the major chord in bright brass-like notes, landing on a held chord with a bell on top.
        var clip = Clip.New(1.9);
        (string note, double at, double gate)[] tune = [("G4", 0, 0.1), ("C5", 0.12, 0.1), ("E5", 0.24, 0.1), ("G5", 0.36, 0.2), ("E5", 0.6, 0.08), ("G5", 0.72, 0.5)];
        foreach (var (note, at, gate) in tune) Clip.Add(clip, Brass(Notes.Frequency(note), gate), at, 0.6f);
        foreach (string note in (string[])["C4", "E4", "G4", "C5"]) Clip.Add(clip, Brass(Notes.Frequency(note), 0.55), 0.72, 0.3f);
        Clip.Add(clip, Chime(Notes.Frequency("C6"), 1.1), 0.72, 0.5f);
        Clip.Add(clip, Sparkle(seed: 102, seconds: 0.9), 0.75, 0.2f);
        return Clip.FinishEffect(clip);
    }

    public static float[] LevelLost()
    {
        // A falling "wah wah wah waaah", soft and comic rather than punishing; the last note wobbles down.
        var clip = Clip.New(1.9);
        (string note, double at, double gate)[] tune = [("G4", 0, 0.22), ("F#4", 0.3, 0.22), ("F4", 0.6, 0.22)];
        foreach (var (note, at, gate) in tune) Clip.Add(clip, Brass(Notes.Frequency(note), gate, mellow: true), at);
        double last = Notes.Frequency("E4");
        var wobble = Voice.Tone(Wave.Saw, 0.95,
            t => last * Math.Pow(2, -1.5 / 12 * Math.Min(t / 0.8, 1)) * (1 + 0.015 * Math.Sin(2 * Math.PI * 6 * t)),
            t => Envelope.Adsr(t, 0.03, 0.1, 0.8, 0.35, 0.6));
        var soften = new Biquad(Biquad.Kind.LowPass, 1300);
        Clip.Add(clip, Voice.Filter(wobble, soften.Process), 0.9);
        return Clip.FinishEffect(clip);
    }

    public static float[] Unlock()
    {
        // A fanfare: a triplet pickup into a big held major chord, with chimes ringing over it.
        var clip = Clip.New(1.95);
        (string note, double at, double gate)[] pickup = [("G4", 0, 0.07), ("G4", 0.1, 0.07), ("G4", 0.2, 0.07), ("C5", 0.32, 0.2), ("G4", 0.56, 0.1)];
        foreach (var (note, at, gate) in pickup) Clip.Add(clip, Brass(Notes.Frequency(note), gate), at, 0.6f);
        foreach (string note in (string[])["C4", "G4", "C5", "E5", "G5"]) Clip.Add(clip, Brass(Notes.Frequency(note), 0.75), 0.7, 0.3f);
        foreach (var (note, at) in (ReadOnlySpan<(string, double)>)[("C6", 0.7), ("E6", 0.8), ("G6", 0.9), ("C7", 1.0)])
            Clip.Add(clip, Chime(Notes.Frequency(note), 0.9), at, 0.3f);
        Clip.Add(clip, Sparkle(seed: 103, seconds: 1.0), 0.8, 0.2f);
        return Clip.FinishEffect(clip);
    }

    /// <summary>A clean chime: a sine bell with a whole-number FM ratio, so it rings in tune.</summary>
    static float[] Chime(double frequency, double seconds) =>
        Bell.Render(frequency, seconds, ratio: 2, index: 1.5, indexTau: 0.05, decayTau: seconds / 3);

    /// <summary>
    /// A brass-like note: two slightly detuned saws through a low-pass that opens on the attack and
    /// closes to a warmer tone; <paramref name="mellow"/> keeps it darker for the sad sting.
    /// </summary>
    static float[] Brass(double frequency, double gate, bool mellow = false)
    {
        const double release = 0.12;
        var upper = new Oscillator(Wave.Saw);
        var lower = new Oscillator(Wave.Saw, 0.3);
        var filter = new Biquad(Biquad.Kind.LowPass, 1000, 0.9);
        double brightest = mellow ? 1600 : 4200;
        var samples = Clip.New(gate + release);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Clip.SampleRate;
            if (i % 16 == 0) filter.Set(frequency * 1.5 + brightest * Envelope.Adsr(t, 0.02, 0.15, 0.5, release, gate), 0.9);
            float raw = (upper.Next(frequency * 1.003) + lower.Next(frequency * 0.997)) * 0.5f;
            samples[i] = filter.Process(raw) * Envelope.Adsr(t, 0.012, 0.1, 0.75, release, gate);
        }
        return samples;
    }

    /// <summary>A glitter of tiny random high bells fading out, for the celebratory tunes.</summary>
    static float[] Sparkle(uint seed, double seconds)
    {
        var noise = new Noise(seed);
        var clip = Clip.New(seconds + 0.2);
        for (double at = 0; at < seconds; at += 0.035 + noise.Uniform() * 0.04)
        {
            double frequency = Notes.Frequency("C6") * Math.Pow(2, Math.Round(noise.Uniform() * 12) / 12);
            Clip.Add(clip, Bell.Render(frequency, 0.15, ratio: 2, index: 0.8, indexTau: 0.02, decayTau: 0.04), at, (float)(1 - at / seconds));
        }
        return clip;
    }
}
