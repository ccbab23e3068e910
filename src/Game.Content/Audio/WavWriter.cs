/*
 * Turns float samples into a complete WAV file: a 44-byte header, then two bytes per sample.
 * Encode runs Write over a memory stream, and Write passes each sample through ToPcm16. Both sizes
 * in the header are worked out from the sample count beforehand, so nothing is patched afterwards.
 */
namespace Game.Content.Audio;

/// <summary>Writes mono float samples as a 16-bit PCM WAV file (the plain RIFF layout every tool reads).</summary>
public static class WavWriter
{
    public const int HeaderBytes = 44;

    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate)
    {
        using var stream = new MemoryStream(HeaderBytes + samples.Length * 2);
        Write(stream, samples, sampleRate);
        return stream.ToArray();
    }

    public static void Write(Stream stream, ReadOnlySpan<float> samples, int sampleRate)
    {
        const short channels = 1;
        const short bitsPerSample = 16;
        const short blockAlign = channels * bitsPerSample / 8;
        int dataBytes = samples.Length * blockAlign;

        using var writer = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own 8 bytes of tag and length: 44 - 8 = 36, so 100 samples
        // give 236.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write(channels);
        writer.Write(sampleRate);
        writer.Write(sampleRate * blockAlign);
        writer.Write(blockAlign);
        writer.Write(bitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (float s in samples) writer.Write(ToPcm16(s));
    }

    /// <summary>Clamped and rounded; NaN becomes silence rather than a full-scale spike.</summary>
    public static short ToPcm16(float sample)
    {
        if (float.IsNaN(sample)) return 0;
        // Scaling by 32767 keeps both ends symmetric: -1 gives -32767, and -32768 is never
        // produced.
        return (short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
    }
}
