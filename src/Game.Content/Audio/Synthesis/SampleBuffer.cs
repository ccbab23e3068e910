namespace Game.Content.Audio.Synthesis;

/// <summary>Operations on whole buffers: mixing, gain, clipping, fades and peak normalisation.</summary>
public static class SampleBuffer
{
    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from a start second; what overhangs is dropped.</summary>
    public static float[] MixInto(float[] target, float[] source, double startSeconds = 0, double gain = 1) =>
        MixIntoAt(target, source, Synth.SampleCount(startSeconds), gain);

    /// <summary>As <see cref="MixInto"/>, from an exact sample offset (music keeps its grid in samples).</summary>
    public static float[] MixIntoAt(float[] target, float[] source, int offset, double gain = 1)
    {
        int count = Math.Min(source.Length, target.Length - offset);
        float g = (float)gain;
        for (int i = 0; i < count; i++) target[offset + i] += source[i] * g;
        return target;
    }

    /// <summary>A new buffer as long as the longest input, holding their weighted sum.</summary>
    public static float[] Mix(params (float[] Samples, double Gain)[] layers)
    {
        var output = new float[layers.Length == 0 ? 0 : layers.Max(l => l.Samples.Length)];
        foreach ((float[] samples, double gain) in layers) MixInto(output, samples, 0, gain);
        return output;
    }

    public static float[] Gain(float[] buffer, double gain)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = (float)(buffer[i] * gain);
        return buffer;
    }

    /// <summary>Multiplies two buffers sample by sample (ring modulation, gating); the result is as long as the shorter.</summary>
    public static float[] Multiply(float[] a, float[] b)
    {
        var output = new float[Math.Min(a.Length, b.Length)];
        for (int i = 0; i < output.Length; i++) output[i] = a[i] * b[i];
        return output;
    }

    /// <summary>
    /// A tanh saturation, never past +-1: rounds loud peaks instead of squaring them off. Drive above 1
    /// pushes more of the sound into the bend, which adds warmth (normalise afterwards for level).
    /// </summary>
    public static float[] SoftClip(float[] buffer, double drive = 1)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = (float)Math.Tanh(buffer[i] * drive);
        return buffer;
    }

    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float peak = 0;
        foreach (float s in buffer) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public static double ToDecibels(double amplitude) => amplitude <= 0 ? double.NegativeInfinity : 20 * Math.Log10(amplitude);
    public static double FromDecibels(double decibels) => Math.Pow(10, decibels / 20);

    /// <summary>Scales so the loudest sample sits at the given level in dBFS; silence is left alone.</summary>
    public static float[] NormalizeToPeak(float[] buffer, double peakDecibels = -3)
    {
        float peak = Peak(buffer);
        if (peak <= 1e-9f) return buffer;
        return Gain(buffer, FromDecibels(peakDecibels) / peak);
    }

    /// <summary>Raised-cosine fades at both ends so a sound starts and stops on silence.</summary>
    public static float[] FadeEdges(float[] buffer, double fadeInSeconds, double fadeOutSeconds)
    {
        int fadeIn = Math.Min(buffer.Length / 2, Synth.SampleCount(fadeInSeconds));
        int fadeOut = Math.Min(buffer.Length / 2, Synth.SampleCount(fadeOutSeconds));
        for (int i = 0; i < fadeIn; i++) buffer[i] *= Ramp((double)i / fadeIn);
        for (int i = 0; i < fadeOut; i++) buffer[buffer.Length - 1 - i] *= Ramp((double)i / fadeOut);
        return buffer;
    }

    /// <summary>
    /// Folds everything past <paramref name="loopLength"/> back onto the start, as if the loop had
    /// been playing forever: tails of the last notes ring on into the first, and the seam is seamless.
    /// </summary>
    public static float[] FoldIntoLoop(float[] rendered, int loopLength)
    {
        var loop = new float[loopLength];
        for (int i = 0; i < rendered.Length; i++) loop[i % loopLength] += rendered[i];
        return loop;
    }

    private static float Ramp(double x) => (float)(0.5 - 0.5 * Math.Cos(Math.PI * x));
}
