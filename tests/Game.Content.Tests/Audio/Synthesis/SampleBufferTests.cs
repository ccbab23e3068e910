/*
 * Tests the buffer operations used to mix and finish sounds: layering, normalising, soft clipping,
 * edge fades, loop folding and decibel conversion. The buffers are mostly small enough to work out
 * by hand, so an expected value can be traced directly. Inputs are cloned where the original is
 * still needed afterwards.
 */
using Game.Content.Audio.Synthesis;

namespace Game.Content.Tests.Audio.Synthesis;

public class SampleBufferTests
{
    [Fact]
    public void MixInto_AddsAtTheOffsetWithGainAndDropsTheOverhang()
    {
        float[] target = [1, 1, 1, 1];
        SampleBuffer.MixIntoAt(target, [1, 2, 3], 2, 0.5);
        // The gain turns 1, 2, 3 into 0.5, 1, 1.5. The first two land on indexes 2 and 3, and the
        // third falls past the end and is dropped.
        Assert.Equal(new[] { 1f, 1f, 1.5f, 2f }, target);
    }

    [Fact]
    public void Mix_IsAsLongAsTheLongestLayer()
    {
        float[] mixed = SampleBuffer.Mix(([1, 1], 1), ([1, 1, 1], 2));
        // Each layer has its own gain: 1 * 1 + 1 * 2 = 3 where both sound, and 2 where only the
        // longer one remains.
        Assert.Equal(new[] { 3f, 3f, 2f }, mixed);
    }

    [Theory]
    [InlineData(-3.0)]
    [InlineData(-6.0)]
    [InlineData(0.0)]
    public void NormalizeToPeak_PutsTheLoudestSampleAtTheLevel(double decibels)
    {
        // The loudest sample is negative, so the peak must be taken from absolute values.
        float[] s = SampleBuffer.NormalizeToPeak([0.1f, -0.4f, 0.2f], decibels);
        Assert.Equal(decibels, SampleBuffer.ToDecibels(SampleBuffer.Peak(s)), 4);
        // One gain for all samples keeps their ratio and signs: 0.2 / -0.4 = -0.5.
        Assert.Equal(-0.5, s[2] / s[1], 5);
    }

    [Fact]
    public void NormalizeToPeak_LeavesSilenceSilent()
    {
        // Silence has no peak to scale from, and dividing by 0 would fill the buffer with NaN.
        float[] s = SampleBuffer.NormalizeToPeak(new float[10], -3);
        Assert.All(s, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void SoftClip_IsBoundedOddAndMonotonic()
    {
        // Covers -4 to 4 in steps of 0.01, with index 400 at zero. Indexes 100 and 700 are
        // therefore -3 and 3, the pair used for the symmetry check.
        float[] input = Enumerable.Range(-400, 801).Select(i => i / 100f).ToArray();
        float[] output = SampleBuffer.SoftClip((float[])input.Clone(), 2);
        Assert.All(output, v => Assert.InRange(v, -1f, 1f));
        for (int i = 1; i < output.Length; i++) Assert.True(output[i] >= output[i - 1]);
        Assert.Equal(-output[700], output[100], 6);
        // Quiet samples pass almost straight through at a drive of 1.
        Assert.Equal(0.01f, SampleBuffer.SoftClip([0.01f], 1)[0], 4);
    }

    [Fact]
    public void FadeEdges_LandsBothEndsOnZeroAndLeavesTheMiddle()
    {
        // The fades are given in seconds, written here as 100 samples in and 200 samples out.
        float[] s = SampleBuffer.FadeEdges(Enumerable.Repeat(1f, 1000).ToArray(), 100.0 / 44_100, 200.0 / 44_100);
        Assert.Equal(0f, s[0]);
        Assert.True(s[^1] < 1e-3);
        Assert.Equal(1f, s[500]);
        // Sample 50 is the middle of the fade-in. The range leaves the exact curve open but rules
        // out a step.
        Assert.True(s[50] is > 0.3f and < 0.7f);
    }

    [Fact]
    public void FoldIntoLoop_WrapsTheTailOntoTheStart()
    {
        // With a loop of 4, the samples 10 and 20 past the end are added to the first two, so a
        // ringing tail carries on over the restart instead of being cut.
        float[] loop = SampleBuffer.FoldIntoLoop([1, 2, 3, 4, 10, 20], 4);
        Assert.Equal(new[] { 11f, 22f, 3f, 4f }, loop);
    }

    /// <summary>
    /// Amplitude decibels are 20 * log10(a): half gives -6.0206, and -3 dB is 10^(-3/20), about
    /// 0.708.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0.0)]
    [InlineData(0.5, -6.0206)]
    [InlineData(0.7079458, -3.0)]
    public void Decibels_ConvertBothWays(double amplitude, double decibels)
    {
        Assert.Equal(decibels, SampleBuffer.ToDecibels(amplitude), 3);
        Assert.Equal(amplitude, SampleBuffer.FromDecibels(decibels), 4);
    }
}
