namespace Engine.Audio;

/// <summary>One playing sound: a source's main clip or one of its one-shots.</summary>
public sealed class AudioVoice
{
    private static long _nextId;

    internal AudioVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, float time)
    {
        Id = Interlocked.Increment(ref _nextId);
        Source = source;
        Clip = clip;
        IsOneShot = oneShot;
        VolumeScale = volumeScale;
        Time = time;
    }

    public long Id { get; }
    public AudioSource Source { get; }
    public AudioClip Clip { get; }
    public bool IsOneShot { get; }
    public float VolumeScale { get; }

    /// <summary>Position in the clip in seconds.</summary>
    public float Time { get; internal set; }

    /// <summary>Final loudness 0..1 after volume, mute, mixer groups, distance and the listener.</summary>
    public float Gain { get; internal set; }

    /// <summary>-1 left .. 1 right.</summary>
    public float Pan { get; internal set; }

    public bool Loop => !IsOneShot && Source.Loop;
    public float Pitch => Source.Pitch;
    public bool Paused => Source.IsPaused;
}
