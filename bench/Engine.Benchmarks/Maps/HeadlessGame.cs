using Engine.Hosting;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Storage;
using Game.Content;
using Game.Content.Scenes;

namespace Engine.Benchmarks.Maps;

/// <summary>
/// The game started headless as the app starts it: every game scene registered, shipped settings, progress in
/// memory, "StartScene" first, over a temporary data folder removed on dispose.
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    private readonly string _folder;

    /// <param name="beforeFirstScene">Runs in the new world just before "StartScene" loads (the autopilot goes in here).</param>
    public HeadlessGame(Action? beforeFirstScene = null)
    {
        _folder = Path.Combine(Path.GetTempPath(), "toddle-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        var registry = new SceneRegistry();
        GameScenes.RegisterAll(registry);
        Host = new HeadlessHost(new WorldOptions
        {
            Scenes = registry,
            Settings = ShippedDefaults.LoadSettings(Path.Combine(_folder, DataFolder.SettingsFileName), null),
            Prefs = KeyValueStore.InMemory(null),
        }, strict: false);
        Host.World.Application.DataPath = _folder;
        beforeFirstScene?.Invoke();
        SceneManager.LoadScene(GameScenes.StartScene);
    }

    public HeadlessHost Host { get; }

    /// <summary>In play: the loading overlay is done and the toddler may move.</summary>
    public static bool Playing() =>
        Game.Boot.MC_LoadingUi.Ins is { isLoaded: true } && Game.Core.MC_GameManager.Instance.playerAbleToMove;

    /// <summary>
    /// Steps frames until the condition holds. Before play the shipped remote values are read on a worker, so
    /// idle frames give it real time to answer.
    /// </summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 60 * 120, string what = "the condition")
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Host.Enter();
            if (condition()) return;
            Host.Step();
            if (Host.World.MainThread.PendingCount == 0 && !Playing()) Thread.Sleep(1);
        }
        Host.Enter();
        if (!condition()) throw new InvalidOperationException($"Headless game: {what} not reached within {maxFrames} frames");
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
