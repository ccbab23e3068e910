/*
 * Checks the rendered boss sounds by measuring their samples, with no playback. The voices and the
 * fight music come from the same library but follow opposite rules: voices end and must fade to
 * near silence at both edges, while the music loops and must never go quiet.
 */
using Game.Content.Audio;
using Game.Content.Audio.Clips;
using Game.Content.Audio.Synthesis;

namespace Game.Content.Tests.Audio;

/// <summary>The bosses' sound library: every name renders, the voices are clean one-shots, the fight music loops.</summary>
public sealed class BossSoundTests
{
    /// <summary>
    /// The fight music is left out because it loops and would fail the one-shot checks.
    /// </summary>
    public static TheoryData<string> Voices => new(BossSoundNames.All.Where(n => n != BossSoundNames.FightMusic));

    [Fact]
    public void Library_HoldsExactlyTheBossNames_AndEachBecomesAClip()
    {
        // Both sides are sorted, so order does not matter, but a missing, extra or repeated name
        // still fails.
        Assert.Equal(BossSoundNames.All.Order(StringComparer.Ordinal), BossClips.Library.Names.Order(StringComparer.Ordinal));
        Assert.All(BossSoundNames.All, n => Assert.NotNull(BossClips.Get(n)));
        Assert.Null(BossClips.Get("kelpo_cry_4"));
    }

    [Theory]
    [MemberData(nameof(Voices))]
    public void Voice_IsAnAudibleOneShot_StartingAndEndingOnSilence(string name)
    {
        Assert.True(BossClips.Library.TryGet(name, out SynthesizedSound? sound));
        Assert.False(sound.Loop);
        Assert.InRange(sound.DurationSeconds, 0.3, 3.0);
        float[] s = sound.Samples;
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        // Root mean square measures loudness over the whole sound, so one loud sample cannot hide
        // a silent rest. By the usual formula, -40 dB is about 0.01 of full scale.
        double rms = Math.Sqrt(s.Average(x => (double)x * x));
        Assert.True(SampleBuffer.ToDecibels(rms) > -40, $"{name} is nearly silent");
        Assert.True(SampleBuffer.Peak(s.AsSpan(0, 8)) < 0.05f && SampleBuffer.Peak(s.AsSpan(s.Length - 8)) < 0.05f, $"{name} clicks at an edge");
    }

    [Fact]
    public void FightMusic_LoopsWithoutAStepAtTheSeam_AndNeverFallsSilent()
    {
        Assert.True(BossClips.Library.TryGet(BossSoundNames.FightMusic, out SynthesizedSound? music));
        Assert.True(music.Loop);
        float[] s = music.Samples;
        // When looping, the last sample is followed directly by the first, so a large gap between
        // them would be heard as a click.
        Assert.True(Math.Abs(s[0] - s[^1]) < 0.1, $"seam step {Math.Abs(s[0] - s[^1]):0.000}");
        // Half a second is 22,050 samples at 44,100 a second. Only whole windows are measured,
        // which keeps the span inside the array.
        int window = 44_100 / 2;
        for (int start = 0; start + window <= s.Length; start += window)
            Assert.True(SampleBuffer.Peak(s.AsSpan(start, window)) > 0.05f, $"quiet at {start / 44_100.0:0.00} s");
    }
}
