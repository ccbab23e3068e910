/*
 * Checks the seeded random generator and the white, pink and brown noise built for the
 * synthesizer. Equal seeds must repeat the same sequence, since rendered sounds depend on it, and
 * different seeds must not. The statistical checks use fixed seeds, so they give the same result
 * on each run and can't fail by chance. Take creates a new source per call, which restarts the
 * sequence from its seed.
 */
using Game.Content.Audio.Synthesis;

namespace Game.Content.Tests.Audio.Synthesis;

public class NoiseTests
{
    private static float[] Take(NoiseColor color, ulong seed, int count = 44_100)
    {
        var noise = new NoiseSource(color, seed);
        var buffer = new float[count];
        for (int i = 0; i < count; i++) buffer[i] = noise.Next();
        return buffer;
    }

    [Fact]
    public void Random_SameSeedSameSequence_DifferentSeedDifferent()
    {
        var a = new SynthRandom(42);
        var b = new SynthRandom(42);
        var c = new SynthRandom(43);
        // ToArray draws the numbers once. Left lazy, the sequence would draw new ones from the
        // generator when it is compared a second time.
        ulong[] sa = Enumerable.Range(0, 100).Select(_ => a.NextUInt64()).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 100).Select(_ => b.NextUInt64()));
        Assert.NotEqual(sa, Enumerable.Range(0, 100).Select(_ => c.NextUInt64()));
    }

    [Fact]
    public void Random_DoublesAreUniformInTheirRanges()
    {
        var random = new SynthRandom(7);
        double[] values = Enumerable.Range(0, 20_000).Select(_ => random.NextDouble()).ToArray();
        // InRange includes its upper bound, so a value just under 1 is used to show that 1 itself
        // is not reached.
        Assert.All(values, v => Assert.InRange(v, 0, 0.9999999999));
        Assert.InRange(values.Average(), 0.49, 0.51);
        // An even spread puts a tenth of the values below 0.1, which the average alone would not
        // prove.
        Assert.InRange(values.Count(v => v < 0.1) / 20_000.0, 0.09, 0.11);
        Assert.All(Enumerable.Range(0, 1000).Select(_ => random.Range(-3, 5)), v => Assert.InRange(v, -3, 5));
    }

    [Theory]
    [InlineData(NoiseColor.White)]
    [InlineData(NoiseColor.Pink)]
    [InlineData(NoiseColor.Brown)]
    public void EveryColor_IsDeterministicCentredAndInRange(NoiseColor color)
    {
        float[] a = Take(color, 5);
        Assert.Equal(a, Take(color, 5));
        Assert.NotEqual(a, Take(color, 6));
        Assert.All(a, s => Assert.InRange(s, -1.2f, 1.2f));
        Assert.InRange(SignalMeasures.Mean(a), -0.05, 0.05);
        // Rules out a source that meets the range and mean checks by being almost silent.
        Assert.True(SignalMeasures.Rms(a) > 0.05);
    }

    [Fact]
    public void Colors_DarkenFromWhiteToPinkToBrown()
    {
        // Brightness is a ratio of energies, so the colours can be compared even if their levels
        // differ. Independent samples give about 2, and the smoother the signal, the lower the
        // value.
        double white = SignalMeasures.Brightness(Take(NoiseColor.White, 1));
        double pink = SignalMeasures.Brightness(Take(NoiseColor.Pink, 1));
        double brown = SignalMeasures.Brightness(Take(NoiseColor.Brown, 1));
        Assert.True(white > 2 * pink && pink > 2 * brown, $"white {white:0.000}, pink {pink:0.000}, brown {brown:0.000}");
    }
}
