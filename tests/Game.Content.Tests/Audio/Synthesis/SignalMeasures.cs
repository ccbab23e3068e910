namespace Game.Content.Tests.Audio.Synthesis;

/// <summary>Small measurements the synthesis tests make on buffers.</summary>
internal static class SignalMeasures
{
    public static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += (double)s * s;
        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    public static double Mean(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += s;
        return samples.Length == 0 ? 0 : sum / samples.Length;
    }

    /// <summary>Rising zero crossings per second: the fundamental of a plain periodic wave.</summary>
    public static double RisingCrossingsPerSecond(ReadOnlySpan<float> samples, int sampleRate)
    {
        double mean = Mean(samples);
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
            if (samples[i - 1] - mean < 0 && samples[i] - mean >= 0) count++;
        return count * (double)sampleRate / samples.Length;
    }

    /// <summary>Mean squared first difference over mean square: grows with the share of high frequencies.</summary>
    public static double Brightness(ReadOnlySpan<float> samples)
    {
        double diff = 0, energy = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            double d = samples[i] - samples[i - 1];
            diff += d * d;
            energy += (double)samples[i] * samples[i];
        }
        return diff / energy;
    }

    public static float[] Sine(double frequency, double seconds, int sampleRate = 44_100)
    {
        var buffer = new float[(int)(seconds * sampleRate)];
        for (int i = 0; i < buffer.Length; i++) buffer[i] = (float)Math.Sin(2 * Math.PI * frequency * i / sampleRate);
        return buffer;
    }
}
