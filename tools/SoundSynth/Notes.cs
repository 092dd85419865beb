/*
 * Turns a letter, an optional # or b and an octave number into a MIDI note number, then into Hz.
 */
namespace SoundSynth;

/// <summary>Note names ("C4", "F#3", "Bb5") to equal-tempered frequencies, A4 = 440 Hz.</summary>
static class Notes
{
    public static double Frequency(string name)
    {
        int semitone = name[0] switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note name"),
        };
        int octaveAt = 1;
        if (name.Length > 1 && name[1] == '#') { semitone++; octaveAt = 2; }
        else if (name.Length > 1 && name[1] == 'b') { semitone--; octaveAt = 2; }
        int octave = int.Parse(name[octaveAt..], System.Globalization.CultureInfo.InvariantCulture);
        // C4 gives 12 * 5 + 0 = 60, about 261.6 Hz. Cb4 crosses the octave correctly: its semitone
        // of -1 gives 59, the same as B3.
        int midi = 12 * (octave + 1) + semitone;
        return 440 * Math.Pow(2, (midi - 69) / 12.0);
    }
}
