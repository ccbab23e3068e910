namespace Game.Content.Audio;

/// <summary>A rendered sound: mono samples in -1..1, ready to be wrapped into an audio clip.</summary>
public sealed record SynthesizedSound(string Name, float[] Samples, int SampleRate, bool Loop)
{
    public double DurationSeconds => SampleRate <= 0 ? 0 : (double)Samples.Length / SampleRate;
}
