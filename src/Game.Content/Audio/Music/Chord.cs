using Game.Content.Audio.Synthesis;

namespace Game.Content.Audio.Music;

/// <summary>A major or minor triad held over some steps; the root is a pitch class (0 = C).</summary>
internal readonly record struct Chord(int Root, bool Minor, int StartStep, int Steps)
{
    /// <summary>The root, third and fifth as MIDI notes in the octave starting at <paramref name="baseMidi"/>.</summary>
    public int[] Triad(int baseMidi)
    {
        int root = baseMidi + Root;
        return [root, root + (Minor ? 3 : 4), root + 7];
    }

    /// <summary>The root as a MIDI note in the octave starting at <paramref name="baseMidi"/>.</summary>
    public int RootIn(int baseMidi) => baseMidi + Root;

    /// <summary>Reads "C:16 Am:16 Dm:8 G:8": a chord symbol and its length in steps.</summary>
    public static IReadOnlyList<Chord> ParseProgression(string text)
    {
        var chords = new List<Chord>();
        int step = 0;
        foreach (string token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            if (colon <= 0 || !int.TryParse(token.AsSpan(colon + 1), out int steps) || steps <= 0)
                throw new FormatException($"Bad chord '{token}': expected SYMBOL:STEPS.");
            string symbol = token[..colon];
            bool minor = symbol.EndsWith('m');
            string rootName = minor ? symbol[..^1] : symbol;
            if (!Pitch.TryParseMidi(rootName + "4", out int midi)) throw new FormatException($"Bad chord root in '{token}'.");
            chords.Add(new Chord(midi % 12, minor, step, steps));
            step += steps;
        }
        return chords;
    }
}
