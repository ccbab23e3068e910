/*
 * Checks the curves that shape a note over time, and the note names that give its pitch. Envelopes
 * are read directly as a level at a given time within a note of given length, and sweeps as a
 * frequency at a progress from 0 to 1. One test renders a real tone and measures its pitch at both
 * ends, to show that the synthesizer follows the sweep.
 */
using Game.Content.Audio.Synthesis;

namespace Game.Content.Tests.Audio.Synthesis;

public class EnvelopeTests
{
    private static readonly AdsrEnvelope Adsr = new(Attack: 0.1, Decay: 0.2, Sustain: 0.5, Release: 0.3);

    /// <summary>
    /// The release lies inside the note: it starts at 1.0 - 0.3 = 0.7 s, so 0.85 s is halfway down
    /// from 0.5 to 0.25. Times past the end give 0.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.05, 0.5)]
    [InlineData(0.1, 1.0)]
    [InlineData(0.2, 0.75)]
    [InlineData(0.3, 0.5)]
    [InlineData(0.6, 0.5)]
    [InlineData(0.85, 0.25)]
    [InlineData(1.0, 0.0)]
    [InlineData(1.5, 0.0)]
    public void Adsr_FollowsItsStagesOverAOneSecondNote(double time, double level) =>
        Assert.Equal(level, Adsr.LevelAt(time, 1.0), 3);

    [Fact]
    public void Adsr_NoteShorterThanRelease_StillStartsAndEndsAtZero()
    {
        Assert.Equal(0, Adsr.LevelAt(0, 0.2));
        Assert.Equal(0, Adsr.LevelAt(0.2, 0.2));
        Assert.True(Adsr.LevelAt(0.1, 0.2) > 0);
    }

    /// <summary>
    /// The half-life counts from the end of the 0.01 s attack, so 0.11 s is one half-life and 0.21
    /// s is two.
    /// </summary>
    [Theory]
    [InlineData(0.01, 1.0)]
    [InlineData(0.11, 0.5)]
    [InlineData(0.21, 0.25)]
    public void Exponential_HalvesEveryHalfLifeAfterTheAttack(double time, double level) =>
        Assert.Equal(level, new ExponentialEnvelope(0.01, 0.1).LevelAt(time, 2.0), 3);

    [Fact]
    public void Exponential_TailLandsOnZeroAtTheEnd()
    {
        // A half-life of 10 s barely decays within one second, so the tail, which starts at 0.9 s,
        // does nearly all the fading. At 0.85 s the level is still about 0.94, and at 0.95 s it is
        // about half that.
        var env = new ExponentialEnvelope(0.01, 10, Tail: 0.1);
        Assert.Equal(0, env.LevelAt(1.0, 1.0));
        Assert.True(env.LevelAt(0.95, 1.0) < 0.6);
        Assert.True(env.LevelAt(0.85, 1.0) > 0.9);
    }

    /// <summary>
    /// Halfway, a linear sweep gives the mean and an exponential one the geometric mean: 100 to 400
    /// gives 200 Hz, one octave from each end. Progress beyond 1 holds the end value.
    /// </summary>
    [Theory]
    [InlineData(SweepShape.Linear, 100, 300, 0.5, 200)]
    [InlineData(SweepShape.Exponential, 100, 400, 0.5, 200)]
    [InlineData(SweepShape.Exponential, 800, 200, 0.5, 400)]
    [InlineData(SweepShape.Exponential, 100, 400, 0.0, 100)]
    [InlineData(SweepShape.Exponential, 100, 400, 1.0, 400)]
    [InlineData(SweepShape.Linear, 100, 300, 2.0, 300)]
    public void PitchSweep_MovesEvenlyInHzOrInPitch(SweepShape shape, double from, double to, double progress, double expected) =>
        Assert.Equal(expected, new PitchSweep(from, to, shape).At(progress), 6);

    [Fact]
    public void Tone_FollowsItsSweep()
    {
        float[] s = Synth.Tone(Waveform.Sine, 1.0, new PitchSweep(200, 800), new AdsrEnvelope(0.01, 0, 1, 0.01));
        // In 4410 samples each crossing counts for 10 Hz, so the range below has to allow for that
        // coarse step.
        double early = SignalMeasures.RisingCrossingsPerSecond(s.AsSpan(0, 4410), 44_100);
        double late = SignalMeasures.RisingCrossingsPerSecond(s.AsSpan(s.Length - 4410), 44_100);
        // Over the first and last tenth the exponential sweep averages about 215 and 745 Hz.
        Assert.InRange(early, 195, 235);
        Assert.InRange(late, 715, 775);
    }

    /// <summary>
    /// The number is 12 * (octave + 1) plus the semitone above C: A4 is 60 + 9 = 69, and Bb3 is one
    /// below B3 at 59. Lower-case letters are accepted.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#5", 73)]
    [InlineData("Bb3", 58)]
    [InlineData("c0", 12)]
    public void Pitch_ReadsNoteNames(string name, int midi)
    {
        Assert.True(Pitch.TryParseMidi(name, out int parsed));
        Assert.Equal(midi, parsed);
    }

    /// <summary>
    /// Covers an empty name, a letter outside A to G, a missing octave with and without an
    /// accidental, and an unknown accidental.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("Cx4")]
    public void Pitch_RejectsWhatIsNotANote(string name) => Assert.False(Pitch.TryParseMidi(name, out _));

    [Fact]
    public void Pitch_A4IsConcertPitchAndOctavesDouble()
    {
        Assert.Equal(440, Pitch.Of("A4"), 9);
        Assert.Equal(2 * Pitch.Of("C4"), Pitch.Of("C5"), 9);
    }
}
