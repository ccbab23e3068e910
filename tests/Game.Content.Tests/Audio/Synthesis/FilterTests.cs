/*
 * Measures filters by what they do to steady sines, to a constant level and to noise. Gain runs a
 * filter in place over a copy of a sine and compares loudness before and after, so the theories
 * can state each expected response as a range around 1. The last tests move the cutoff while a
 * buffer is being processed, and check that the output stays bounded and that the pass band really
 * moves.
 */
using Game.Content.Audio.Synthesis;

namespace Game.Content.Tests.Audio.Synthesis;

public class FilterTests
{
    /// <summary>Output over input RMS for a steady sine, skipping the settling at the start.</summary>
    private static double Gain(Action<float[]> filter, double frequency)
    {
        float[] input = SignalMeasures.Sine(frequency, 0.5);
        float[] output = (float[])input.Clone();
        filter(output);
        // The first quarter is left out of both measurements so that the filter's start-up doesn't
        // colour the ratio.
        int skip = input.Length / 4;
        return SignalMeasures.Rms(output.AsSpan(skip)) / SignalMeasures.Rms(input.AsSpan(skip));
    }

    /// <summary>
    /// At its cutoff a one-pole filter passes 1 / sqrt(2), about 0.707, hence the middle range. Ten
    /// times above it, about a tenth is left.
    /// </summary>
    [Theory]
    [InlineData(100.0, 0.9, 1.01)]
    [InlineData(1000.0, 0.65, 0.75)]
    [InlineData(10000.0, 0.0, 0.15)]
    public void OnePoleLowPass_PassesBelowAndFallsAboveItsCutoff(double frequency, double min, double max) =>
        Assert.InRange(Gain(b => OnePoleFilter.LowPass(1000).Process(b), frequency), min, max);

    [Theory]
    [InlineData(50.0, 0.0, 0.1)]
    [InlineData(10000.0, 0.95, 1.05)]
    public void OnePoleHighPass_RemovesLowsAndKeepsHighs(double frequency, double min, double max) =>
        Assert.InRange(Gain(b => OnePoleFilter.HighPass(1000).Process(b), frequency), min, max);

    [Fact]
    public void OnePoleHighPass_BlocksDc()
    {
        float[] dc = Enumerable.Repeat(0.5f, 44_100).ToArray();
        OnePoleFilter.HighPass(20).Process(dc);
        // After a full second a 20 Hz high-pass has long since let the constant decay.
        Assert.True(Math.Abs(dc[^1]) < 1e-3);
    }

    /// <summary>
    /// A two-pole slope falls with the square of the frequency ratio: at 8 times the cutoff the
    /// low-pass leaves about 1/64, or 0.016. The band-pass is checked at its centre and two octaves
    /// to either side.
    /// </summary>
    [Theory]
    [InlineData(FilterMode.LowPass, 100.0, 0.9, 1.1)]
    [InlineData(FilterMode.LowPass, 8000.0, 0.0, 0.05)]
    [InlineData(FilterMode.HighPass, 100.0, 0.0, 0.05)]
    [InlineData(FilterMode.HighPass, 8000.0, 0.9, 1.1)]
    [InlineData(FilterMode.BandPass, 1000.0, 0.95, 1.05)]
    [InlineData(FilterMode.BandPass, 250.0, 0.0, 0.15)]
    [InlineData(FilterMode.BandPass, 4000.0, 0.0, 0.15)]
    public void StateVariable_ShapesAroundItsCutoffWithUnityPeak(FilterMode mode, double frequency, double min, double max) =>
        Assert.InRange(Gain(b => new StateVariableFilter(mode, 1000, 4).Process(b), frequency), min, max);

    [Fact]
    public void StateVariable_StaysStableWhileTheCutoffSweepsTheWholeRange()
    {
        float[] noise = Synth.Noise(NoiseColor.White, 1, 3, new AdsrEnvelope(0.01, 0, 1, 0.01));
        // The cutoff runs from 20 Hz at p = 0 to 20,000 Hz at p = 1.
        new StateVariableFilter(FilterMode.BandPass, 100, 20).Process(noise, p => 20 * Math.Pow(1000, p));
        // The finite check catches NaN, and the limit of 4 catches a resonance that grows without
        // overflowing.
        Assert.All(noise, s => Assert.True(float.IsFinite(s) && Math.Abs(s) < 4));
    }

    [Fact]
    public void StateVariable_SweptCutoff_MovesThePassBand()
    {
        // A band-pass sweeping up passes a low tone early and cuts it late.
        float[] tone = SignalMeasures.Sine(300, 1);
        new StateVariableFilter(FilterMode.BandPass, 300, 5).Process(tone, p => 300 * Math.Pow(20, p));
        // Skips the first 2000 samples while the filter settles. The centre is then still between
        // about 340 and 450 Hz, close to the tone, but above 4500 Hz in the last 4000 samples.
        double early = SignalMeasures.Rms(tone.AsSpan(2000, 4000));
        double late = SignalMeasures.Rms(tone.AsSpan(tone.Length - 4000));
        Assert.True(early > 5 * late, $"early {early:0.000}, late {late:0.000}");
    }
}
