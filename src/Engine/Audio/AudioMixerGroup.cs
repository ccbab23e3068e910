namespace Engine.Audio;

/// <summary>A bus in the mixer: sources routed here are scaled by its volume and its parents'.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>This group's own volume in decibels.</summary>
    public float VolumeDb { get; set; }

    public bool Muted { get; set; }

    /// <summary>Gain from this group up to the master, as a linear factor.</summary>
    public float EffectiveGain
    {
        get
        {
            float g = 1f;
            for (AudioMixerGroup? x = this; x is not null; x = x.Parent) g *= x.Muted ? 0f : Decibels.ToLinear(x.VolumeDb);
            return g;
        }
    }
}
