/*
 * Checks the oscillator's wave shapes for frequency, range, offset, pulse width and smoothness.
 * Run pulls samples one at a time from the oscillator it is given, which keeps its phase between
 * calls, so the frequency may change at each sample. Most tests run for 44,100 samples, one
 * second, so that counted cycles read directly as Hz.
 */
using Game.Content.Audio.Synthesis;

namespace Game.Content.Tests.Audio.Synthesis;

public class OscillatorTests
{
    private static float[] Run(Oscillator osc, double frequency, int count)
    {
        var buffer = new float[count];
        for (int i = 0; i < count; i++) buffer[i] = osc.Next(frequency);
        return buffer;
    }

    [Theory]
    [InlineData(Waveform.Sine, 220.0)]
    [InlineData(Waveform.Square, 220.0)]
    [InlineData(Waveform.Saw, 440.0)]
    [InlineData(Waveform.Triangle, 1000.0)]
    [InlineData(Waveform.Square, 3000.0)]
    public void EveryShape_RunsAtItsFrequencyWithinUnitRangeAndNoOffset(Waveform shape, double frequency)
    {
        float[] s = Run(new Oscillator(shape), frequency, 44_100);
        // Over one second each crossing is 1 Hz, so the margin allows for a cycle cut off at
        // either end.
        Assert.InRange(SignalMeasures.RisingCrossingsPerSecond(s, 44_100), frequency - 2, frequency + 2);
        // PolyBLEP overshoots a hair past 1 at the edges; anything more is a bug.
        Assert.InRange(SampleBuffer.Peak(s), 0.9f, 1.1f);
        // An offset would use up headroom and click where a note starts or stops.
        Assert.InRange(SignalMeasures.Mean(s), -0.01, 0.01);
    }

    [Theory]
    [InlineData(0.25)]
    [InlineData(0.5)]
    [InlineData(0.8)]
    public void Square_SpendsThePulseWidthHigh(double width)
    {
        float[] s = Run(new Oscillator(Waveform.Square, width), 100, 44_100);
        double high = s.Count(v => v > 0) / (double)s.Length;
        // At 100 Hz a cycle is 441 samples, so one sample on the wrong side of an edge shifts the
        // share by only about 0.002.
        Assert.InRange(high, width - 0.01, width + 0.01);
    }

    /// <summary>
    /// The first call must return the value at phase 0 and advance afterwards. A sine that advanced
    /// first would begin at about 0.063.
    /// </summary>
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    public void SmoothShapes_StartAtZeroSoNotesBeginCleanly(Waveform shape) =>
        Assert.Equal(0f, new Oscillator(shape).Next(440), 6);

    [Fact]
    public void BandLimitedSaw_StepsLessSharplyThanANaiveOne()
    {
        // A naive saw at 5 kHz jumps by nearly 2 every cycle; the smoothed one spreads that over two samples.
        float[] s = Run(new Oscillator(Waveform.Saw), 5000, 4410);
        double maxStep = 0;
        for (int i = 1; i < s.Length; i++) maxStep = Math.Max(maxStep, Math.Abs(s[i] - s[i - 1]));
        // The naive drop would be 2 - 2 * 5000 / 44,100, about 1.77, so the limit of 1.6 tells the
        // two apart.
        Assert.True(maxStep < 1.6, $"max step {maxStep:0.00}");
    }

    [Fact]
    public void Frequency_CanChangeEverySampleWithoutJumps()
    {
        var osc = new Oscillator(Waveform.Sine);
        // Matches the sine's starting value, so the first step is checked like the others.
        float previous = 0;
        for (int i = 0; i < 44_100; i++)
        {
            // Rises from 200 Hz to just under 2200 Hz in one second. Phase has to be accumulated
            // step by step; working it out from the time and the current frequency would break the
            // bound below.
            float v = osc.Next(200 + 2000.0 * i / 44_100);
            // At most 2*pi*f/rate per sample for a sine at the top frequency.
            Assert.True(Math.Abs(v - previous) < 2 * Math.PI * 2200 / 44_100 + 1e-3, $"jump at {i}");
            previous = v;
        }
    }
}
