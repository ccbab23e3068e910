using Engine.Audio;

namespace Game.Content.Audio.Clips;

public static class SynthesizedSoundClip
{
    /// <summary>The rendered samples as an engine clip of the same name (mono).</summary>
    public static AudioClip ToAudioClip(this SynthesizedSound sound) => new(sound.Name, sound.Samples, 1, sound.SampleRate);
}
