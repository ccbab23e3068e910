using Engine.Hosting;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Storage;
using Game.Content.Scenes;

namespace Game.Content.Tests.Fixtures;

/// <summary>
/// The game's scenes started on a headless host over a temporary data folder, as the app starts them:
/// shipped settings under the folder's settings.json, "StartScene" first. Launching twice on one folder
/// behaves like two runs of the game.
/// </summary>
internal sealed class GameLaunch : IDisposable
{
    public GameLaunch(string prefix)
    {
        Folder = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    /// <summary>In play: the loading overlay is done and the player may move.</summary>
    public static bool Playing() =>
        Game.Boot.MC_LoadingUi.Ins is { isLoaded: true } && Game.Core.MC_GameManager.Instance.playerAbleToMove;

    public string Folder { get; }

    public string ProgressFile => Path.Combine(Folder, "progress.json");

    /// <param name="userSettings">Written as the folder's settings.json first, when given.</param>
    /// <param name="keepProgress">Progress in the folder's file (survives to the next launch) or in memory.</param>
    /// <param name="leaveOutScene">A build index the game's scenes are registered without, as if it failed to load.</param>
    /// <param name="log">The world's debug log (with a file sink, say); a fresh one when null.</param>
    /// <param name="beforeFirstScene">Runs in the new world just before "StartScene" loads.</param>
    public HeadlessHost Launch(string? userSettings = null, bool keepProgress = true, int? leaveOutScene = null, Engine.Diagnostics.DebugLog? log = null,
        Action? beforeFirstScene = null)
    {
        string settingsPath = Path.Combine(Folder, DataFolder.SettingsFileName);
        if (userSettings is not null) File.WriteAllText(settingsPath, userSettings);
        var all = new SceneRegistry();
        GameScenes.RegisterAll(all);
        var registry = new SceneRegistry();
        foreach (SceneDefinition scene in all.All)
            if (scene.BuildIndex != leaveOutScene) registry.Register(scene.BuildIndex, scene.Name, scene.Build);
        var host = new HeadlessHost(new WorldOptions
        {
            Log = log,
            Scenes = registry,
            Settings = ShippedDefaults.LoadSettings(settingsPath, log),
            Prefs = keepProgress ? new KeyValueStore(ProgressFile, log) : KeyValueStore.InMemory(log),
        });
        host.World.Application.DataPath = Folder;
        beforeFirstScene?.Invoke();
        SceneManager.LoadScene(GameScenes.StartScene);
        return host;
    }

    /// <summary>Steps real frames, giving the worker that reads the shipped remote values time to answer.</summary>
    public static bool RunUntil(HeadlessHost host, Func<bool> condition, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            host.Enter();
            if (condition()) return true;
            host.Step();
            if (host.World.MainThread.PendingCount == 0) Thread.Sleep(1);
        }
        host.Enter();
        return condition();
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
