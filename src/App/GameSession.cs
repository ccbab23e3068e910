using Engine.Runtime;
using Engine.Storage;

namespace ToddleTrek.App;

/// <summary>What one run of the game holds on to: settings, the progress store, the data folder.</summary>
public sealed class GameSession
{
    public GameSession(SettingsDocument settings, KeyValueStore progress, DataFolder data)
    {
        Settings = settings;
        Progress = progress;
        Data = data;
    }

    public SettingsDocument Settings { get; }
    public KeyValueStore Progress { get; }
    public DataFolder Data { get; }

    public void Attach(World world) => world.Application.DataPath = Data.Root;

    /// <summary>A clean close flushes what the game saved.</summary>
    public void Shutdown() => Progress.Save();
}
