/*
 * Checks the built-in sound library as a whole: its names, and for each sound its level, length,
 * edges, looping and difference from the others. Most tests read the library and rendered sounds
 * from a class fixture, which xUnit creates once and shares, so they must not change those
 * samples. Tests of determinism and caching build their own library instead. The helpers at the
 * end compare two sounds, either sample by sample or by a coarse spectrogram made from stacked
 * low-pass filters.
 */
using Engine.Diagnostics;
using Game.Content.Audio;
using Game.Content.Audio.Synthesis;

namespace Game.Content.Tests.Audio;

public class SoundLibraryTests(BuiltLibraryFixture built) : IClassFixture<BuiltLibraryFixture>
{
    // Written out by hand rather than read from SoundNames, so a typo in a constant is caught.
    public static readonly string[] RequiredNames =
    [
        "popupscreen", "oof death sound", "Fall", "Checkpoint", "checkpoint", "UI-win", "etfx_explosion_poof",
        "jump", "JumpDown", "rocket_shoot", "explo_rocket", "punchmachine", "door-open", "door-close",
        "ElevatorFloorSound", "PlaygroundKelpoBGM", "explo_wall", "explo_metal", "interact", "door_metal_open",
        "door_slide", "door_lift", "item_pickup", "box", "etfx_shoot_lightning", "etfx_shoot_lightning2",
        "footstep_ground_1", "footstep_ground_2", "footstep_ground_3", "footstep_pipe_1", "footstep_pipe_2",
        "footstep_wall_1", "footstep_wall_2", "button_click",
    ];

    private const string Music = "PlaygroundKelpoBGM";

    public static TheoryData<string> EveryName => new(RequiredNames);
    /// <summary>
    /// The music is left out because it loops and runs for at least 30 seconds, which breaks the
    /// rules for effects.
    /// </summary>
    public static TheoryData<string> EveryEffect => new(RequiredNames.Where(n => n != Music));

    [Fact]
    public void Names_AreUniqueAndExactlyTheRequiredSet()
    {
        var library = built.Library;
        Assert.Equal(library.Names.Count, library.Names.Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(RequiredNames.Order(StringComparer.Ordinal), library.Names.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void SoundNamesConstants_AllNameLibrarySounds()
    {
        // IsLiteral keeps only const fields, so other public fields of the class don't enter the
        // comparison. A constant missing from the list fails the test just as an extra one does.
        string[] constants = typeof(SoundNames).GetFields()
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToArray();
        Assert.Equal(RequiredNames.Order(StringComparer.Ordinal), constants.Order(StringComparer.Ordinal));
        Assert.All(SoundNames.GroundFootsteps.Concat(SoundNames.PipeFootsteps).Concat(SoundNames.WallFootsteps),
            n => Assert.True(built.Library.Contains(n), n));
    }

    /// <summary>
    /// "checkpoint" and "Checkpoint" are two separate sounds, so a lookup that ignored case would
    /// merge them.
    /// </summary>
    [Theory]
    [InlineData("checkpoint", true)]
    [InlineData("Checkpoint", true)]
    [InlineData("CHECKPOINT", false)]
    [InlineData("Jump", false)]
    [InlineData("footstep_ground_4", false)]
    public void Lookup_IsCaseSensitive(string name, bool found) => Assert.Equal(found, built.Library.TryGet(name, out _));

    [Theory]
    [MemberData(nameof(EveryName))]
    public void EverySound_IsFiniteAudibleAndPeaksNearMinus3dB(string name)
    {
        SynthesizedSound sound = built.Sounds[name];
        Assert.Equal(name, sound.Name);
        Assert.Equal(44_100, sound.SampleRate);
        Assert.All(sound.Samples, s => Assert.True(float.IsFinite(s)));
        double peakDb = SampleBuffer.ToDecibels(SampleBuffer.Peak(sound.Samples));
        // The range is wider than the exact -3 dB: -6 dB is a peak of about 0.5 and 0 dB is full
        // scale.
        Assert.InRange(peakDb, -6, 0);
        double rms = Math.Sqrt(sound.Samples.Average(s => (double)s * s));
        // -40 dB is an RMS of 0.01. A lone click could pass the peak check above and still fail
        // here.
        Assert.True(SampleBuffer.ToDecibels(rms) > -40, $"{name} is nearly silent: {SampleBuffer.ToDecibels(rms):0.0} dB RMS");
    }

    [Theory]
    [MemberData(nameof(EveryEffect))]
    public void EveryEffect_IsShortOneShotStartingAndEndingOnSilence(string name)
    {
        SynthesizedSound sound = built.Sounds[name];
        Assert.False(sound.Loop);
        Assert.InRange(sound.DurationSeconds, 0.03, 2.0);
        float[] s = sound.Samples;
        // 1e-3 is -60 dB.
        Assert.True(Math.Abs(s[0]) < 1e-3 && Math.Abs(s[^1]) < 1e-3, $"{name} starts at {s[0]} and ends at {s[^1]}");
        // The edges ramp rather than step: the first and last few samples stay quiet, not just the outermost one.
        const int edge = 8;
        Assert.True(SampleBuffer.Peak(s.AsSpan(0, edge)) < 0.05f, $"{name} jumps in at the start");
        Assert.True(SampleBuffer.Peak(s.AsSpan(s.Length - edge)) < 0.05f, $"{name} is cut off at the end");
    }

    [Fact]
    public void Effects_MostlyStayUnderASecondAndAHalf()
    {
        // Single effects may last up to 2 seconds, and this limits how many may use that
        // allowance.
        int longOnes = RequiredNames.Count(n => n != Music && built.Sounds[n].DurationSeconds > 1.5);
        Assert.True(longOnes <= 3, $"{longOnes} effects run past 1.5 s");
    }

    [Fact]
    public void Music_LoopsForAtLeastThirtySecondsWithASmoothSeam()
    {
        SynthesizedSound music = built.Sounds[Music];
        Assert.True(music.Loop);
        Assert.True(music.DurationSeconds >= 30, $"{music.DurationSeconds:0.00} s");
        float[] s = music.Samples;

        // Across the seam the wave moves no more than it does between neighbouring samples nearby.
        double seam = Math.Abs(s[0] - s[^1]);
        // Largest step between neighbours in the first and last 441 samples, about 10 ms on each
        // side of the seam.
        double localMax = 0;
        for (int i = 1; i < 441; i++)
        {
            localMax = Math.Max(localMax, Math.Abs(s[i] - s[i - 1]));
            localMax = Math.Max(localMax, Math.Abs(s[^i] - s[^(i + 1)]));
        }
        // The floor of 0.02 keeps a quiet passage from making the limit too strict: local steps of
        // 0.01 allow 0.02, while local steps of 0.04 allow 0.06.
        Assert.True(seam <= Math.Max(0.02, 1.5 * localMax), $"seam step {seam:0.0000}, local steps up to {localMax:0.0000}");
        // A fixed cap for loud or bright passages, where 1.5 times the local step could exceed
        // 0.1.
        Assert.True(seam < 0.1, $"seam step {seam:0.0000}");
    }

    [Fact]
    public void Music_HasNoSilentStretch()
    {
        float[] s = built.Sounds[Music].Samples;
        // A quarter of a second, or 11,025 samples. A shorter remainder at the end is not checked.
        int window = 44_100 / 4;
        for (int start = 0; start + window <= s.Length; start += window)
            Assert.True(SampleBuffer.Peak(s.AsSpan(start, window)) > 0.05f, $"quiet at {start / 44_100.0:0.00} s");
    }

    [Fact]
    public void Building_IsDeterministic()
    {
        var again = new SoundLibrary();
        foreach (string name in RequiredNames)
        {
            Assert.True(again.TryGet(name, out SynthesizedSound? sound));
            // An exact comparison with no tolerance, so a random seed that changed between builds
            // would fail.
            Assert.True(built.Sounds[name].Samples.AsSpan().SequenceEqual(sound.Samples), $"{name} differs between builds");
        }
    }

    [Fact]
    public void Sounds_AreRenderedOnceAndKept()
    {
        var library = new SoundLibrary();
        Assert.True(library.TryGet("jump", out SynthesizedSound? first));
        Assert.True(library.TryGet("jump", out SynthesizedSound? second));
        // Assert.Same compares references: the second call must return the stored object, not an
        // equal new render.
        Assert.Same(first, second);
    }

    [Theory]
    [InlineData("Checkpoint", "checkpoint")]
    [InlineData("footstep_ground_1", "footstep_ground_2")]
    [InlineData("footstep_ground_1", "footstep_ground_3")]
    [InlineData("footstep_ground_2", "footstep_ground_3")]
    [InlineData("footstep_pipe_1", "footstep_pipe_2")]
    [InlineData("footstep_wall_1", "footstep_wall_2")]
    [InlineData("etfx_shoot_lightning", "etfx_shoot_lightning2")]
    [InlineData("door-open", "door_metal_open")]
    [InlineData("explo_wall", "explo_metal")]
    public void SimilarSounds_AreAudiblyDifferent(string a, string b)
    {
        // The scale runs from 0 to 2, so 0.15 asks for a modest but real difference in colour or
        // shape.
        double d = SpectralDistance(built.Sounds[a].Samples, built.Sounds[b].Samples);
        Assert.True(d > 0.15,
            $"{a} and {b} have nearly the same spectrogram ({d:0.000})");
    }

    [Fact]
    public void NoTwoSounds_AreTheSameWaveform()
    {
        SynthesizedSound[] all = built.Sounds.Values.ToArray();
        // Starting j at i + 1 visits each pair once and never compares a sound with itself.
        for (int i = 0; i < all.Length; i++)
            for (int j = i + 1; j < all.Length; j++)
                Assert.True(WaveformDistance(all[i].Samples, all[j].Samples) > 0.2, $"{all[i].Name} and {all[j].Name}");
    }

    [Fact]
    public void Get_UnknownName_LogsAndReturnsShortSilence()
    {
        SynthesizedSound sound = built.Library.Get("no such sound 7f3a");
        Assert.All(sound.Samples, s => Assert.Equal(0f, s));
        Assert.False(sound.Loop);
        Assert.True(DebugLog.Global.Contains("no such sound 7f3a"));
    }

    /// <summary>0 for identical buffers, about 1 for unrelated ones.</summary>
    private static double WaveformDistance(float[] a, float[] b)
    {
        // The shorter buffer counts as silence past its end, so extra length adds to the
        // difference.
        int n = Math.Max(a.Length, b.Length);
        double diff = 0, energy = 0;
        for (int i = 0; i < n; i++)
        {
            double x = i < a.Length ? a[i] : 0, y = i < b.Length ? b[i] : 0;
            diff += (x - y) * (x - y);
            energy += x * x + y * y;
        }
        // This equals 1 - 2 * sum(xy) / energy. Unrelated waves have a product sum near 0 and
        // score about 1, while [1] against [-1] gives 4 / 2 = 2. At least one buffer must be
        // non-silent, or this is 0 / 0.
        return diff / energy;
    }

    /// <summary>
    /// How far apart two coarse spectrograms are: energy in octave bands per 50 ms frame, each sound's
    /// total scaled to 1, so 0 is the same colour and shape over time and 2 is nothing in common.
    /// Seeds and tiny shifts barely move it; a different timbre or envelope does.
    /// </summary>
    private static double SpectralDistance(float[] a, float[] b)
    {
        double[,] sa = CoarseSpectrogram(a), sb = CoarseSpectrogram(b);
        // Frames past the end of the shorter sound read as 0 through At, so the longer sound's
        // tail counts as difference.
        int frames = Math.Max(sa.GetLength(0), sb.GetLength(0));
        double distance = 0;
        for (int f = 0; f < frames; f++)
            for (int band = 0; band < sa.GetLength(1); band++)
                distance += Math.Abs(At(sa, f, band) - At(sb, f, band));
        return distance;
    }

    /// <summary>
    /// Only the frame is range-checked, because both grids have the same number of bands.
    /// </summary>
    private static double At(double[,] grid, int frame, int band) => frame < grid.GetLength(0) ? grid[frame, band] : 0;

    /// <summary>
    /// Splits the sound into nine bands and sums their energy per frame. Band 0 is what passes the
    /// 100 Hz filter, and the last band is what the 12,800 Hz filter removes. The input needs some
    /// energy, since the grid is divided by its total.
    /// </summary>
    private static double[,] CoarseSpectrogram(float[] samples)
    {
        // Two-pole low-passes an octave apart; each band is the difference of neighbouring low-passes.
        float[][] lows = new double[] { 100, 200, 400, 800, 1600, 3200, 6400, 12800 }.Select(c => LowPassed(samples, c)).ToArray();
        const int frameLength = 2205;
        // Rounds up so a partial last frame gets a row: 2205 samples make 1 frame and 2206 make 2.
        int frames = (samples.Length + frameLength - 1) / frameLength;
        var grid = new double[frames, lows.Length + 1];
        double total = 0;
        for (int band = 0; band <= lows.Length; band++)
        {
            float[] upper = band < lows.Length ? lows[band] : samples;
            for (int i = 0; i < samples.Length; i++)
            {
                // Subtracting the next lower low-pass leaves only what lies between the two
                // cutoffs.
                double v = upper[i] - (band > 0 ? lows[band - 1][i] : 0);
                grid[i / frameLength, band] += v * v;
                // Summed from the bands and not from the samples, because neighbouring bands
                // overlap and their energies don't add up to the signal's. This makes the finished
                // grid sum to 1, so loudness drops out of the comparison.
                total += v * v;
            }
        }
        for (int f = 0; f < frames; f++)
            for (int band = 0; band <= lows.Length; band++) grid[f, band] /= total;
        return grid;
    }

    private static float[] LowPassed(float[] samples, double cutoff)
    {
        // Process works in place, and the samples belong to the shared fixture.
        var copy = (float[])samples.Clone();
        var first = OnePoleFilter.LowPass(cutoff);
        // A second filter in series doubles the slope, which separates the octaves better than one
        // pole would.
        var second = OnePoleFilter.LowPass(cutoff);
        first.Process(copy);
        second.Process(copy);
        return copy;
    }
}
