/*
 * Builds both loops in the same order: notes are synthesised one by one and placed on a separate
 * track per part, the lead gets its echo, and the tracks are summed into a master that goes
 * through Clip.FinishLoop. Pitches come from Notes.Frequency, and melody and drum text from
 * Pattern, which throws unless the text holds exactly one token per step. Each method makes its
 * own Loop and seeded Noise, so the two themes can change independently.
 */
namespace SoundSynth;

/// <summary>The two music loops, written as chords, a bass line, a melody and drum patterns on a step grid.</summary>
static class Music
{
    /// <summary>The menu: 88 BPM, twelve bars of C major sevenths, a soft electric piano with an echo, brushed drums.</summary>
    public static float[] MenuTheme()
    {
        // With four beats to the bar, eight steps make each step half a beat; 12 bars give the 96
        // steps that the melody and drum patterns must fill.
        var loop = new Loop(bars: 12, stepsPerBar: 8, beatsPerMinute: 88);
        (string bassRoot, string[] chord)[] progression =
        [
            ("C3", ["C4", "E4", "G4", "B4"]),
            ("A2", ["A3", "C4", "E4", "G4"]),
            ("F2", ["F3", "A3", "C4", "E4"]),
            ("G2", ["G3", "B3", "D4", "E4"]),
        ];
        const string melody = """
            E5 - - G5 - - A5 - | G5 - - E5 - - C5 - | D5 - E5 - F5 - A5 - | G5 - - - - - . .
            E5 - - G5 - - C6 - | B5 - - A5 - - E5 - | F5 - A5 - C6 - A5 - | G5 - - - D5 - - -
            C6 - - B5 - - G5 - | A5 - - E5 - - G5 - | A5 - G5 - F5 - E5 - | D5 - - - - - . .
            """;

        var pads = loop.NewTrack();
        var bass = loop.NewTrack();
        for (int bar = 0; bar < loop.bars; bar++)
        {
            // The four chords come round every four bars, so 12 bars make three whole passes and
            // the last G leads into C across the loop's seam.
            var (bassRoot, chord) = progression[bar % progression.Length];
            int first = bar * loop.stepsPerBar;
            foreach (string note in chord)
                loop.Place(pads, Instruments.Pad(Notes.Frequency(note), 8 * loop.stepSeconds), first, 1f);
            double root = Notes.Frequency(bassRoot);
            // Root, fifth (1.5) and octave (2) enter at steps 0, 4 and 6, each asked to last 0.4
            // steps less than the gap to the next.
            loop.Place(bass, Instruments.SoftBass(root, 3.6 * loop.stepSeconds), first, 1f);
            loop.Place(bass, Instruments.SoftBass(root * 1.5, 1.6 * loop.stepSeconds), first + 4, 0.8f);
            loop.Place(bass, Instruments.SoftBass(root * 2, 1.6 * loop.stepSeconds), first + 6, 0.7f);
        }

        var lead = loop.NewTrack();
        foreach (var note in Pattern.Melody(melody, loop.steps))
            loop.Place(lead, Instruments.ElectricPiano(note.frequency, note.lengthSteps * loop.stepSeconds * 0.95), note.step, 1f);
        // Copies land 3, 6, 9 and 12 steps later at gains of about 0.35, 0.12, 0.04 and 0.015.
        // WithEcho returns a new array, so the result has to be assigned back.
        lead = loop.WithEcho(lead, delaySteps: 3, feedback: 0.35f, repeats: 4);

        var drums = loop.NewTrack();
        // Rim and shaker share this one generator, so reordering their calls or adding a hit
        // changes the noise that later hits get.
        var noise = new Noise(201);
        PlaceHits(loop, drums, Repeat("X....x..", loop.bars), () => Drums.Kick(topHz: 120, tau: 0.12), 0.7f);
        PlaceHits(loop, drums, Repeat("....X...", loop.bars), () => Drums.Rim(noise), 0.25f);
        PlaceHits(loop, drums, Repeat("xXxXxXxX", loop.bars), () => Drums.Shaker(noise), 0.12f);

        var master = loop.NewTrack();
        Loop.MixInto(master, pads, 0.11f);
        Loop.MixInto(master, bass, 0.5f);
        Loop.MixInto(master, lead, 0.3f);
        Loop.MixInto(master, drums, 1f);
        return Clip.FinishLoop(master);
    }

    /// <summary>The run: 128 BPM, sixteen bars of C–G–Am–F, pumping octave bass, off-beat stabs, a bouncy lead.</summary>
    public static float[] GameTheme()
    {
        var loop = new Loop(bars: 16, stepsPerBar: 8, beatsPerMinute: 128);
        (string bassRoot, string[] chord)[] progression =
        [
            ("C2", ["C4", "E4", "G4"]),
            ("G2", ["B3", "D4", "G4"]),
            ("A2", ["C4", "E4", "A4"]),
            ("F2", ["C4", "F4", "A4"]),
        ];
        const string melody = """
            E5 G5 - E5 C6 - G5 - | D5 G5 - D5 B5 - G5 - | C5 E5 - C5 A5 - E5 - | F5 - A5 - G5 - E5 D5
            E5 G5 - E5 C6 - G5 - | D5 G5 - B5 D6 - B5 - | C6 - B5 A5 - E5 A5 - | F5 A5 C6 - A5 G5 F5 G5
            G5 . G5 . A5 G5 E5 . | D5 . D5 . E5 D5 B4 . | E5 . E5 . G5 E5 C5 . | F5 . F5 . A5 . C6 .
            G5 . G5 . A5 G5 E5 G5 | B5 - - A5 G5 - D5 - | E5 - C5 - A5 - G5 - | F5 - A5 - G5 - - .
            """;

        var bass = loop.NewTrack();
        var stabs = loop.NewTrack();
        for (int bar = 0; bar < loop.bars; bar++)
        {
            var (bassRoot, chord) = progression[bar % progression.Length];
            double root = Notes.Frequency(bassRoot);
            for (int beatStep = 0; beatStep < loop.stepsPerBar; beatStep++)
            {
                int step = bar * loop.stepsPerBar + beatStep;
                bool offBeat = beatStep % 2 == 1;
                // Even steps play the root and odd steps its octave, a little quieter; only the
                // odd steps go on to the chord stabs.
                loop.Place(bass, Instruments.PluckBass(offBeat ? root * 2 : root, 0.8 * loop.stepSeconds), step, offBeat ? 0.8f : 1f);
                if (!offBeat) continue;
                foreach (string note in chord)
                    loop.Place(stabs, Instruments.Stab(Notes.Frequency(note), 0.5 * loop.stepSeconds), step, 1f);
            }
        }

        var lead = loop.NewTrack();
        // A fixed 0.15 steps comes off each note, so one step asks for 0.85 and three ask for
        // 2.85. Pattern's lengths start at 1, which keeps this positive.
        foreach (var note in Pattern.Melody(melody, loop.steps))
            loop.Place(lead, Instruments.Lead(note.frequency, (note.lengthSteps - 0.15) * loop.stepSeconds), note.step, 1f);
        lead = loop.WithEcho(lead, delaySteps: 3, feedback: 0.22f, repeats: 2);

        var drums = loop.NewTrack();
        var noise = new Noise(301);
        // The last bar fills with snares into the top of the loop.
        PlaceHits(loop, drums, Repeat("X.X.X.X.", loop.bars), () => Drums.Kick(), 0.85f);
        // One bar fewer is repeated because the fill brings its own eight steps: 15 * 8 + 8 = 128.
        PlaceHits(loop, drums, Repeat("..X...X.", loop.bars - 1) + "..X..xXX", () => Drums.Snare(noise), 0.45f);
        PlaceHits(loop, drums, Repeat("xXxXxXxX", loop.bars), () => Drums.Hat(noise), 0.16f);

        var master = loop.NewTrack();
        Loop.MixInto(master, bass, 0.42f);
        Loop.MixInto(master, stabs, 0.08f);
        Loop.MixInto(master, lead, 0.3f);
        Loop.MixInto(master, drums, 1f);
        return Clip.FinishLoop(master);
    }

    /// <summary>
    /// Calls sound once per hit instead of reusing one buffer, so drums made from noise can vary
    /// between hits. A soft hit has velocity 0.55: at gain 0.7 it lands at 0.385.
    /// </summary>
    static void PlaceHits(Loop loop, float[] track, string pattern, Func<float[]> sound, float gain)
    {
        foreach (var hit in Pattern.Drums(pattern, loop.steps))
            loop.Place(track, sound(), hit.step, gain * hit.velocity);
    }

    static string Repeat(string bar, int times) => string.Concat(Enumerable.Repeat(bar, times));
}
