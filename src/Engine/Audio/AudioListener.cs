using Engine.Objects;
using Engine.Runtime;

namespace Engine.Audio;

/// <summary>The ears: 3D sources are heard relative to it. Its static volume and pause act on everything.</summary>
public sealed class AudioListener : Behaviour
{
    public static float Volume
    {
        get => AudioSystem.Of(World.Current).MasterVolume;
        set => AudioSystem.Of(World.Current).MasterVolume = value;
    }

    public static bool Pause
    {
        get => AudioSystem.Of(World.Current).Paused;
        set => AudioSystem.Of(World.Current).Paused = value;
    }

    protected override void OnEnable() => AudioSystem.Of(World).Listener = this;

    protected override void OnDisable()
    {
        AudioSystem sys = AudioSystem.Of(World);
        if (sys.Listener == this) sys.Listener = null;
    }
}
