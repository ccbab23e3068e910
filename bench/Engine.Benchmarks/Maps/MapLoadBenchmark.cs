using System.Reflection;
using BenchmarkDotNet.Attributes;
using Engine.Scenes;
using Game.Core;
using Game.Course.Enemies;
using Game.Course.Map;

namespace Engine.Benchmarks.Maps;

/// <summary>
/// One map scene loaded additively into a running "MainScene" by the map manager, up to the point the loading
/// overlay waits for: the manager reports the map loaded and the map's enemy manager has built its runner pool.
/// The map is unloaded again between iterations, so every iteration loads into a "MainScene" without one.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class MapLoadBenchmark
{
    // The manager unloads the map it last loaded before loading the next; the one unloaded here is gone already.
    private static readonly FieldInfo CurrentLevelField = typeof(MC_MapManager).GetField("_currentLevel", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(nameof(MC_MapManager), "_currentLevel");

    public static IEnumerable<string> Maps => MapCatalogue.All.Select(m => m.SceneName);

    [ParamsSource(nameof(Maps))]
    public string Map { get; set; } = MapCatalogue.Kelpo.SceneName;

    private HeadlessGame _game = null!;
    private MapEntry _entry = null!;
    private MC_MapManager _maps = null!;

    [GlobalSetup]
    public void Setup()
    {
        _entry = MapCatalogue.BySceneName(Map) ?? throw new ArgumentException($"no map '{Map}'");
        _game = new HeadlessGame();
        // The menu's own map load first: "MainScene" is then up and running as a player sees it.
        _game.RunUntil(() => MC_GameManager.Instance.mapMana is { isLoaded: true } && MC_EnemyManager.Ins is { isCreateEnemy: true },
            what: "the main menu with its map");
        _maps = MC_GameManager.Instance.mapMana!;
    }

    [IterationSetup]
    public void UnloadMaps()
    {
        _game.Host.Enter();
        foreach (MapEntry m in MapCatalogue.All)
            if (SceneManager.GetSceneByBuildIndex(m.BuildIndex) is { } loaded)
                SceneManager.UnloadSceneAsync(loaded);
        _game.RunUntil(() => MapCatalogue.All.All(m => SceneManager.GetSceneByBuildIndex(m.BuildIndex) is null) && MC_EnemyManager.Ins is null,
            maxFrames: 120, what: "the maps unloaded");
        CurrentLevelField.SetValue(_maps, null);
        _maps.isLoaded = false;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Host.Enter();
        bool loaded = SceneManager.GetSceneByBuildIndex(_entry.BuildIndex) is not null;
        _game.Dispose();
        if (!loaded) throw new InvalidOperationException($"{Map} was not among the loaded scenes after its load");
    }

    [Benchmark]
    public void LoadUntilReady()
    {
        _game.Host.Enter();
        _maps.StartCoroutine(_maps.LoadMapScene(_entry.Index, null));
        for (int frame = 0; frame < 600; frame++)
        {
            _game.Host.Step();
            _game.Host.Enter();
            if (_maps.isLoaded && MC_EnemyManager.Ins is { isLoadEnemy: true }) return;
        }
        throw new InvalidOperationException($"{Map} not loaded within 600 frames");
    }
}
