using Engine.Diagnostics;
using Engine.Runtime;
using Raylib_cs;

namespace Engine.RaylibBackend.Audio;

/// <summary>Plays what the engine's audio model says; with no device it stays silent.</summary>
public sealed class RaylibAudio : WorldSystem, IDisposable
{
    public RaylibAudio(bool open)
    {
        if (!open) return;
        Raylib.InitAudioDevice();
        IsOpen = Raylib.IsAudioDeviceReady();
        if (!IsOpen) Debug.LogWarning("No audio device could be opened; the game runs silent.");
    }

    public bool IsOpen { get; }

    public void Dispose()
    {
        if (IsOpen) Raylib.CloseAudioDevice();
    }
}
