namespace Engine.Audio;

/// <summary>Sound data made in code: samples from -1 to 1, channels interleaved.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, float[] samples, int channels = 1, int frequency = 44100)
    {
        if (channels < 1 || channels > 2) throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        Name = name;
        _samples = samples ?? Array.Empty<float>();
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; }
    public int Channels { get; }
    public int Frequency { get; }

    /// <summary>Sample frames (one per channel group).</summary>
    public int SampleCount => _samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)SampleCount / Frequency;

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>A clip from a function of time in seconds (the game synthesises its sounds this way).</summary>
    public static AudioClip Synthesize(string name, float seconds, Func<float, float> wave, int frequency = 44100)
    {
        var data = new float[Math.Max(1, (int)(seconds * frequency))];
        for (int i = 0; i < data.Length; i++) data[i] = Math.Clamp(wave((float)i / frequency), -1f, 1f);
        return new AudioClip(name, data, 1, frequency);
    }
}
