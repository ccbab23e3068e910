/*
 * Pins down the text notation for notes and chords, then checks the theme written in it. The
 * parser tests compare exact steps and pitches and expect a FormatException for malformed text.
 * The theme tests look at its length, key, tempo and loop, so an edit to the score that breaks a
 * bar or the seam fails here.
 */
using Game.Content.Audio.Music;

namespace Game.Content.Tests.Audio.Music;

public class ScoreTests
{
    [Fact]
    public void NoteSequence_ReadsNotesAndRestsOntoConsecutiveSteps()
    {
        // Each start is the previous start plus its length: 8, then 10, then 11. A rest has a null
        // pitch but still takes up steps, and the total of 6 leaves out the starting offset.
        IReadOnlyList<ScoreNote> notes = NoteSequence.Parse("C4:2  -:1 A4:3", startStep: 8);
        Assert.Equal(new ScoreNote[] { new(60, 8, 2), new(null, 10, 1), new(69, 11, 3) }, notes);
        Assert.Equal(6, NoteSequence.TotalSteps(notes));
    }

    [Theory]
    [InlineData("C4")]
    [InlineData("C4:0")]
    [InlineData("C4:-2")]
    [InlineData("X4:2")]
    [InlineData(":2")]
    [InlineData("C4:two")]
    public void NoteSequence_RejectsMalformedTokens(string text) =>
        Assert.Throws<FormatException>(() => NoteSequence.Parse(text));

    [Fact]
    public void Chords_ReadMajorAndMinorTriads()
    {
        IReadOnlyList<Chord> chords = Chord.ParseProgression("C:16 Am:8 F#:8");
        // Roots count semitones above C, so A is 9 and F# is 6. The starts add up from the
        // lengths: 0, 16, 24.
        Assert.Equal(new Chord[] { new(0, false, 0, 16), new(9, true, 16, 8), new(6, false, 24, 8) }, chords);
        Assert.Equal(new[] { 60, 64, 67 }, chords[0].Triad(60));
        // The root goes on top of the given base, 60 + 9 = 69, and the minor chord adds 3 and 7
        // semitones where the major one adds 4 and 7.
        Assert.Equal(new[] { 69, 72, 76 }, chords[1].Triad(60));
        Assert.Equal(42, chords[2].RootIn(36));
    }

    [Theory]
    [InlineData("C")]
    [InlineData("Hm:4")]
    [InlineData("C:0")]
    public void Chords_RejectMalformedSymbols(string text) =>
        Assert.Throws<FormatException>(() => Chord.ParseProgression(text));

    [Fact]
    public void Theme_MelodyAndChordsFillEveryBarExactly()
    {
        // Melody and chords must be equally long or they would drift apart at each loop. The bar
        // check below uses a note's last step, hence the - 1: with 16 steps to a bar, a note at 12
        // lasting 4 ends on 15 and still fits.
        Assert.Equal(ThemeScore.TotalSteps, NoteSequence.TotalSteps(ThemeScore.Melody));
        Assert.Equal(ThemeScore.TotalSteps, ThemeScore.Chords.Sum(c => c.Steps));
        // No melody note straddles a bar line, so each bar of the score reads on its own.
        Assert.All(ThemeScore.Melody, n =>
            Assert.Equal(n.StartStep / ThemeScore.StepsPerBar, (n.StartStep + n.Steps - 1) / ThemeScore.StepsPerBar));
    }

    [Fact]
    public void Theme_StaysInCMajorAndTurnsBackToTheTonicAtTheLoop()
    {
        // These are the semitones of C major above C; taking a pitch modulo 12 removes its octave
        // before the lookup.
        int[] scale = [0, 2, 4, 5, 7, 9, 11];
        Assert.All(ThemeScore.Melody.Where(n => n.Midi is not null), n => Assert.Contains(n.Midi!.Value % 12, scale));
        Assert.All(ThemeScore.Chords, c => Assert.Contains(c.Root, scale));
        Assert.Equal((0, false), (ThemeScore.Chords[0].Root, ThemeScore.Chords[0].Minor));
        // Root 7 is G, the dominant, which leads back to the C major chord at the start of the
        // loop.
        Assert.Equal(7, ThemeScore.Chords[^1].Root);
        Assert.InRange(ThemeScore.BeatsPerMinute, 110, 130);
    }

    [Fact]
    public void Theme_LoopIsAWholeNumberOfStepsOfAtLeastThirtySeconds()
    {
        int step = PlaygroundTheme.StepSamples;
        // A step is a quarter of a beat. At 126 beats a minute, for example, that is 2,646,000 /
        // 126 / 4 = 5,250 samples; a fractional result could not match the integer step.
        Assert.Equal(44_100 * 60 / ThemeScore.BeatsPerMinute / 4, step, 9);
        Assert.True(ThemeScore.TotalSteps * step >= 30 * 44_100);
    }
}
