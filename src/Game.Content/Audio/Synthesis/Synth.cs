namespace Game.Content.Audio.Synthesis;

/// <summary>The sound generators: each returns a fresh mono buffer at <see cref="SampleRate"/>.</summary>
public static class Synth
{
    public const int SampleRate = 44_100;

    public static int SampleCount(double seconds) => Math.Max(0, (int)Math.Round(seconds * SampleRate));

    /// <summary>One oscillator note with a pitch sweep, optional vibrato (depth in semitones) and an envelope.</summary>
    public static float[] Tone(Waveform shape, double seconds, PitchSweep pitch, IEnvelope envelope,
        double pulseWidth = 0.5, double vibratoHz = 0, double vibratoSemitones = 0)
    {
        return Tone(shape, seconds, t =>
        {
            double f = pitch.At(t / seconds);
            if (vibratoSemitones != 0) f *= Math.Pow(2, vibratoSemitones * Math.Sin(2 * Math.PI * vibratoHz * t) / 12);
            return f;
        }, envelope, pulseWidth);
    }

    /// <summary>One oscillator note whose frequency follows any curve of time in seconds.</summary>
    public static float[] Tone(Waveform shape, double seconds, Func<double, double> frequencyAt, IEnvelope envelope, double pulseWidth = 0.5)
    {
        var buffer = new float[SampleCount(seconds)];
        var osc = new Oscillator(shape, pulseWidth);
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / SampleRate;
            buffer[i] = (float)(osc.Next(frequencyAt(t)) * envelope.LevelAt(t, seconds));
        }
        return buffer;
    }

    public static float[] Noise(NoiseColor color, double seconds, ulong seed, IEnvelope envelope)
    {
        var buffer = new float[SampleCount(seconds)];
        var noise = new NoiseSource(color, seed);
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = (double)i / SampleRate;
            buffer[i] = (float)(noise.Next() * envelope.LevelAt(t, seconds));
        }
        return buffer;
    }

    /// <summary>
    /// A struck, bell-like tone: sine partials at ratios of the fundamental, higher ones dying faster
    /// (their half-life is the given one divided by the ratio), as in real bars and bells.
    /// </summary>
    public static float[] Bell(double seconds, double fundamental, double halfLife, params (double Ratio, double Gain)[] partials)
    {
        var buffer = new float[SampleCount(seconds)];
        foreach ((double ratio, double gain) in partials)
        {
            double f = fundamental * ratio;
            if (f >= SampleRate * 0.45) continue;
            var envelope = new ExponentialEnvelope(0.002, halfLife / Math.Sqrt(ratio), Tail: Math.Min(0.05, seconds / 4));
            double step = 2 * Math.PI * f / SampleRate;
            for (int i = 0; i < buffer.Length; i++)
                buffer[i] += (float)(gain * Math.Sin(step * i) * envelope.LevelAt((double)i / SampleRate, seconds));
        }
        return buffer;
    }

    /// <summary>Silence of the given length, to mix notes into.</summary>
    public static float[] Silence(double seconds) => new float[SampleCount(seconds)];
}
