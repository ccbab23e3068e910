using Game.Content.Audio.Synthesis;

namespace Game.Content.Audio.Music;

/// <summary>
/// Reads a part written as "E5:2 G5:2 -:4": a note name (or "-" for a rest) and its length in
/// sixteenth-note steps, so a tune reads like a score rather than a table of numbers.
/// </summary>
internal static class NoteSequence
{
    public static IReadOnlyList<ScoreNote> Parse(string text, int startStep = 0)
    {
        var notes = new List<ScoreNote>();
        int step = startStep;
        foreach (string token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            if (colon <= 0 || !int.TryParse(token.AsSpan(colon + 1), out int steps) || steps <= 0)
                throw new FormatException($"Bad note '{token}': expected NAME:STEPS.");
            string name = token[..colon];
            int? midi = null;
            if (name != "-")
            {
                if (!Pitch.TryParseMidi(name, out int parsed)) throw new FormatException($"Bad note name in '{token}'.");
                midi = parsed;
            }
            notes.Add(new ScoreNote(midi, step, steps));
            step += steps;
        }
        return notes;
    }

    public static int TotalSteps(IReadOnlyList<ScoreNote> notes) =>
        notes.Count == 0 ? 0 : notes[^1].StartStep + notes[^1].Steps - notes[0].StartStep;
}
