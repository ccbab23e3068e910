using Engine.Diagnostics;
using Engine.Scenes;
using Engine.Storage;

namespace Engine.Runtime;

public sealed class WorldOptions
{
    public int Seed { get; init; } = 12345;

    /// <summary>Wall time for the host's frame times and the services' dates; the machine's unless a test sets one.</summary>
    public Timing.IClock? Clock { get; init; }
    public float FixedDeltaTime { get; init; } = 0.02f;
    public DebugLog? Log { get; init; }
    public SceneRegistry? Scenes { get; init; }
    public KeyValueStore? Prefs { get; init; }
    public SettingsDocument? Settings { get; init; }
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;

    /// <summary>Frames an asynchronous scene load takes before it can activate.</summary>
    public int AsyncLoadFrames { get; init; } = 3;
}
