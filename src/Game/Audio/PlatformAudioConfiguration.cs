namespace Game.Audio;

/// <summary>What the device's audio was set to before anything (an ad) could take it over.</summary>
public readonly record struct PlatformAudioConfiguration(float MasterVolume, bool Paused);
