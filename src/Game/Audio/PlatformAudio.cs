using Engine.Audio;

namespace Game.Audio;

/// <summary>
/// The device's audio as a whole. A reset stops every source (as a device restart does), so whoever
/// resets must start again what should be heard; mixer levels are the game's and stay.
/// </summary>
public static class PlatformAudio
{
    public static PlatformAudioConfiguration GetConfiguration()
    {
        AudioSystem system = AudioSystem.Of(Engine.Runtime.World.Current);
        return new PlatformAudioConfiguration(system.MasterVolume, system.Paused);
    }

    public static void Reset(PlatformAudioConfiguration configuration)
    {
        foreach (AudioSource source in EngineObject.FindObjectsOfType<AudioSource>(includeInactive: true)) source.Stop();
        AudioSystem system = AudioSystem.Of(Engine.Runtime.World.Current);
        system.MasterVolume = configuration.MasterVolume;
        system.Paused = configuration.Paused;
    }
}
