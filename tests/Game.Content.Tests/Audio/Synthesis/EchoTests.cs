/*
 * Tests the feedback echo by its impulse response, by the length it adds to a buffer, and by
 * comparing the in-place form with the one that returns a longer buffer.
 */
using Game.Content.Audio.Synthesis;

namespace Game.Content.Tests.Audio.Synthesis;

public class EchoTests
{
    private const int Delay = 441;

    [Fact]
    public void Impulse_RepeatsAtTheDelayFadingByTheFeedback()
    {
        var dry = new float[10];
        dry[0] = 1;
        float[] wet = Echo.Apply(dry, Delay / 44_100.0, 0.5, 0.8);
        Assert.Equal(1f, wet[0]);
        // The first repeat is the mix level, and each later one is multiplied by the feedback:
        // 0.8, 0.4, 0.2. The dry impulse itself stays at 1.
        Assert.Equal(0.8f, wet[Delay], 5);
        Assert.Equal(0.4f, wet[2 * Delay], 5);
        Assert.Equal(0.2f, wet[3 * Delay], 5);
        Assert.Equal(0f, wet[Delay + 1]);
    }

    [Fact]
    public void Apply_LengthensTheBufferUntilTheEchoesDieAway()
    {
        // The input is silent, so the added length must come from the delay and feedback alone,
        // not from the signal. Nine repeats would stop at 0.00195, still above 0.001.
        float[] wet = Echo.Apply(new float[100], Delay / 44_100.0, 0.5, 1);
        // 0.5^10 is below -60 dB.
        Assert.Equal(100 + 10 * Delay, wet.Length);
    }

    [Fact]
    public void ApplyInPlace_KeepsTheLengthAndMatchesApply()
    {
        float[] dry = SignalMeasures.Sine(300, 0.05);
        float[] longer = Echo.Apply(dry, 0.01, 0.3, 0.5);
        var inPlace = new float[longer.Length];
        // The zeros after the dry signal give the in-place echo room for the same tail.
        Array.Copy(dry, inPlace, dry.Length);
        Echo.ApplyInPlace(inPlace, 0.01, 0.3, 0.5);
        Assert.Equal(longer, inPlace);
    }
}
