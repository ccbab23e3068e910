namespace Game.Content.Audio.Music;

/// <summary>
/// The playground theme, in C major at 125 bpm: sixteen bars of sixteen steps, a sung-along A part
/// twice and a climbing B part, whose last bar sits on G so the loop falls back onto C.
/// </summary>
internal static class ThemeScore
{
    public const double BeatsPerMinute = 125;
    public const int StepsPerBar = 16;
    public const int Bars = 16;
    public const int TotalSteps = StepsPerBar * Bars;

    public static IReadOnlyList<ScoreNote> Melody { get; } = NoteSequence.Parse(string.Join(' ',
        // A
        "C5:2 E5:2 G5:3 E5:1 A5:2 G5:2 E5:4",
        "A4:2 C5:2 E5:3 C5:1 D5:2 C5:2 A4:4",
        "F5:2 E5:2 F5:2 A5:2 G5:3 F5:1 E5:2 D5:2",
        "D5:2 E5:2 F5:2 D5:2 G5:6 -:2",
        // A again, turning home
        "C5:2 E5:2 G5:3 E5:1 A5:2 G5:2 E5:2 C6:2",
        "B5:2 A5:2 E5:2 C5:2 D5:4 E5:2 -:2",
        "F5:2 A5:2 D6:2 A5:2 B5:2 G5:2 D5:2 F5:2",
        "E5:3 D5:1 C5:4 G4:2 C5:2 -:4",
        // B
        "A5:3 G5:1 F5:2 A5:2 C6:4 A5:4",
        "B5:3 A5:1 G5:2 B5:2 D6:4 B5:4",
        "G5:2 E5:2 B4:2 E5:2 G5:2 B5:2 A5:2 G5:2",
        "E5:2 A5:2 C6:2 A5:2 B5:2 A5:2 G5:4",
        "F5:2 A5:2 C6:3 A5:1 G5:2 F5:2 E5:2 F5:2",
        "G5:2 B5:2 D6:3 B5:1 A5:2 G5:2 F5:2 D5:2",
        "E5:2 G5:2 C6:4 E6:2 D6:2 C6:2 G5:2",
        "A5:2 G5:2 F5:2 D5:2 B4:2 D5:2 G5:4"));

    public static IReadOnlyList<Chord> Chords { get; } = Chord.ParseProgression(
        "C:16 Am:16 F:16 G:16 C:16 Am:16 Dm:8 G:8 C:16 " +
        "F:16 G:16 Em:16 Am:16 F:16 G:16 C:16 G:16");
}
