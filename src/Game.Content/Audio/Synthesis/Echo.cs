namespace Game.Content.Audio.Synthesis;

/// <summary>A feedback delay: repeats fading by <c>feedback</c> each time, mixed under the dry sound.</summary>
public static class Echo
{
    /// <summary>Returns a longer buffer holding the sound and its echo tail until it falls below -60 dB.</summary>
    public static float[] Apply(float[] dry, double delaySeconds, double feedback, double wet)
    {
        feedback = Math.Clamp(feedback, 0, 0.9);
        int delay = DelaySamples(delaySeconds);
        int repeats = feedback <= 0.001 ? 1 : (int)Math.Ceiling(Math.Log(0.001) / Math.Log(feedback));
        var output = new float[dry.Length + delay * repeats];
        Array.Copy(dry, output, dry.Length);
        ApplyInPlace(output, delaySeconds, feedback, wet);
        return output;
    }

    /// <summary>Echoes within the buffer's own length: the caller left room for the tail.</summary>
    public static void ApplyInPlace(float[] buffer, double delaySeconds, double feedback, double wet)
    {
        feedback = Math.Clamp(feedback, 0, 0.9);
        int delay = DelaySamples(delaySeconds);
        float[] dry = (float[])buffer.Clone();
        // The line holds the echoes alone: the first repeat is the dry sound, later ones feed back.
        var line = new float[buffer.Length];
        for (int i = delay; i < buffer.Length; i++)
        {
            line[i] = (float)(dry[i - delay] + feedback * line[i - delay]);
            buffer[i] = (float)(dry[i] + wet * line[i]);
        }
    }

    private static int DelaySamples(double seconds) => Math.Max(1, (int)Math.Round(seconds * Synth.SampleRate));
}
