/*
 * Feeds hand-made recipes to the sound library to pin down what happens between a recipe's raw
 * samples and the sound handed out. One-shots are faded, centred and normalised, while loops are
 * only scaled. Recipes that throw or give unusable samples, and names defined twice, must be
 * logged without stopping the rest. The log is global and shared between tests, so the names
 * checked there carry an odd suffix that other tests won't write. Only the export test creates the
 * temporary folder.
 */
using Engine.Diagnostics;
using Game.Content.Audio;
using Game.Content.Audio.Synthesis;
using Game.Content.Tests.Audio.Synthesis;

namespace Game.Content.Tests.Audio;

/// <summary>What the library does to any recipe's output, and how it copes with a broken recipe.</summary>
public sealed class SoundFinishingTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "toddle-finish-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private static float[] Constant(float value, int count = 4410) => Enumerable.Repeat(value, count).ToArray();

    [Fact]
    public void OneShot_WithHardEdgesAndOffset_IsFadedCentredAndNormalised()
    {
        // The level of 2 is beyond full scale, so normalising has to turn this one down, to about
        // 0.708 for -3 dB.
        var library = new SoundLibrary([new SoundRecipe("slab", () => Constant(2f))]);
        float[] s = library.Get("slab").Samples;
        Assert.Equal(0f, s[0]);
        Assert.True(Math.Abs(s[^1]) < 1e-3);
        Assert.Equal(-3, SampleBuffer.ToDecibels(SampleBuffer.Peak(s)), 3);
        // A constant is DC: the blocker lets it sag rather than hold full level to the end.
        Assert.True(Math.Abs(s[s.Length / 2]) < Math.Abs(s[100]));
    }

    [Fact]
    public void Loop_KeepsItsEndsAndIsOnlyNormalised()
    {
        // The offset makes raw[0] 0.1 instead of 0, so it can serve as the divisor for the scale
        // below. It would also show up any centring, because removing it breaks the single ratio
        // between input and output.
        float[] raw = SignalMeasures.Sine(441, 0.1).Select(v => v * 0.2f + 0.1f).ToArray();
        // The recipe hands out a clone so that in-place finishing can't alter raw, which is the
        // reference for the comparison.
        SynthesizedSound loop = new SoundLibrary([new SoundRecipe("hum", () => (float[])raw.Clone(), Loop: true)]).Get("hum");
        // The raw peak is 0.2 + 0.1 = 0.3, so the scale comes to about 0.708 / 0.3 = 2.36, and one
        // factor must fit all samples.
        float scale = loop.Samples[0] / raw[0];
        Assert.True(loop.Loop);
        Assert.Equal(raw.Length, loop.Samples.Length);
        Assert.All(Enumerable.Range(0, raw.Length), i => Assert.Equal(raw[i] * scale, loop.Samples[i], 5));
        Assert.Equal(-3, SampleBuffer.ToDecibels(SampleBuffer.Peak(loop.Samples)), 3);
    }

    public static TheoryData<string, Func<float[]>> BrokenRecipes => new()
    {
        { "throws 51c2", () => throw new InvalidOperationException("boom") },
        { "nan 51c2", () => [0f, float.NaN, 0f] },
        { "infinite 51c2", () => [0f, float.PositiveInfinity, 0f] },
        { "empty 51c2", () => [] },
    };

    [Theory]
    [MemberData(nameof(BrokenRecipes))]
    public void BrokenRecipe_IsLoggedAndPlaysAsSilence(string name, Func<float[]> render)
    {
        var library = new SoundLibrary([new SoundRecipe(name, render)]);
        // TryGet reports the failure, while Get on the same name hides it behind silence so that
        // callers still have something to play.
        Assert.False(library.TryGet(name, out _));
        SynthesizedSound fallback = library.Get(name);
        // Checked first because Assert.All passes on an empty buffer.
        Assert.NotEmpty(fallback.Samples);
        Assert.All(fallback.Samples, v => Assert.Equal(0f, v));
        Assert.True(DebugLog.Global.Contains($"Sound '{name}' failed to render"));
    }

    [Fact]
    public void DuplicateName_KeepsTheFirstAndLogs()
    {
        // Opposite signs tell the two recipes apart: sample 2000 lies well inside the 4410, away
        // from both fades, and is positive only if the first one won.
        var library = new SoundLibrary([new SoundRecipe("twin 9d1e", () => Constant(0.5f)), new SoundRecipe("twin 9d1e", () => Constant(-0.5f))]);
        Assert.Single(library.Names);
        Assert.True(library.Get("twin 9d1e").Samples[2000] > 0);
        Assert.True(DebugLog.Global.Contains("'twin 9d1e' is defined twice"));
    }

    [Fact]
    public void ExportAll_SkipsUnsafeAndBrokenSoundsAndWritesTheRest()
    {
        var library = new SoundLibrary(
        [
            new SoundRecipe("../escape 77aa", () => Constant(0.5f)),
            new SoundRecipe("broken 77aa", () => throw new InvalidOperationException("no")),
            new SoundRecipe("fine", () => Constant(0.5f)),
        ]);
        Assert.Equal(1, library.ExportAll(_folder));
        Assert.Equal(new[] { "fine.wav" }, Directory.GetFiles(_folder).Select(Path.GetFileName));
        // The folder sits directly under the temp path, so this is where "../" would have put the
        // file.
        Assert.False(File.Exists(Path.Combine(Path.GetTempPath(), "escape 77aa.wav")));
        Assert.True(DebugLog.Global.Contains("'../escape 77aa' is not a safe file name"));
    }
}
