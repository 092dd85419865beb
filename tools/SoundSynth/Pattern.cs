namespace SoundSynth;

/// <summary>
/// The sequencer's text: one token per step. A melody token is a note name, "." for a rest or "-" to
/// hold the note before; a drum token is "X" (accent), "x" (soft) or "."; "|" between bars is only for
/// the reader.
/// </summary>
static class Pattern
{
    public readonly record struct Note(int step, double frequency, int lengthSteps);

    public readonly record struct Hit(int step, float velocity);

    public static List<Note> Melody(string text, int expectedSteps)
    {
        var tokens = Tokens(text, expectedSteps);
        var notes = new List<Note>();
        for (int step = 0; step < tokens.Length; step++)
        {
            string token = tokens[step];
            if (token == "-")
            {
                if (notes.Count == 0 || notes[^1].step + notes[^1].lengthSteps != step)
                    throw new FormatException($"step {step}: '-' holds nothing");
                notes[^1] = notes[^1] with { lengthSteps = notes[^1].lengthSteps + 1 };
            }
            else if (token != ".")
            {
                notes.Add(new Note(step, Notes.Frequency(token), 1));
            }
        }
        return notes;
    }

    public static List<Hit> Drums(string text, int expectedSteps)
    {
        string compact = text.Replace("|", "").Replace(" ", "");
        if (compact.Length != expectedSteps) throw new FormatException($"the drum pattern has {compact.Length} steps, not {expectedSteps}");
        var hits = new List<Hit>();
        for (int step = 0; step < compact.Length; step++)
        {
            if (compact[step] == 'X') hits.Add(new Hit(step, 1f));
            else if (compact[step] == 'x') hits.Add(new Hit(step, 0.55f));
            else if (compact[step] != '.') throw new FormatException($"step {step}: '{compact[step]}' is not a drum token");
        }
        return hits;
    }

    static string[] Tokens(string text, int expectedSteps)
    {
        var tokens = text.Split([' ', '|', '\n'], StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length != expectedSteps) throw new FormatException($"the melody has {tokens.Length} steps, not {expectedSteps}");
        return tokens;
    }
}
