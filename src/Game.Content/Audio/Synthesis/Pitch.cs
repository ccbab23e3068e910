namespace Game.Content.Audio.Synthesis;

/// <summary>Note names and MIDI numbers to frequencies (equal temperament, A4 = 440 Hz).</summary>
public static class Pitch
{
    public static double FromMidi(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    /// <summary>"C4", "F#5", "Bb3" to a MIDI number; false for anything else.</summary>
    public static bool TryParseMidi(string name, out int midi)
    {
        midi = 0;
        if (name.Length < 2) return false;
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        };
        if (semitone < 0) return false;
        int at = 1;
        if (name[at] == '#') { semitone++; at++; }
        else if (name[at] == 'b') { semitone--; at++; }
        if (!int.TryParse(name.AsSpan(at), out int octave) || octave < 0 || octave > 9) return false;
        midi = 12 * (octave + 1) + semitone;
        return true;
    }

    /// <summary>The frequency of a note name; the names in recipes are fixed, so a bad one is a programming error.</summary>
    public static double Of(string name) =>
        TryParseMidi(name, out int midi) ? FromMidi(midi) : throw new ArgumentException($"Not a note name: '{name}'.", nameof(name));
}
