using BenchmarkDotNet.Attributes;
using Game.Autoplay;
using Game.Content.Autoplay;
using Game.Course.Map;

namespace Engine.Benchmarks.Maps;

/// <summary>
/// Headless frames of one map in play with the autopilot steering the toddler along the map's route, from a
/// new game on that map. A run the pilot has ended (finished, died, stuck) is started over before the next
/// iteration, so the frames measured are frames of play.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 2, iterationCount: 5, invocationCount: 1)]
public class MapPlayFrameBenchmark
{
    private const int FramesPerIteration = 600;

    /// <summary>Play seconds before the first measured frame: past the start, with pools and routes warm.</summary>
    private const float WarmUpSeconds = 3f;

    public static IEnumerable<string> Maps => MapCatalogue.All.Select(m => m.SceneName);

    [ParamsSource(nameof(Maps))]
    public string Map { get; set; } = MapCatalogue.Kelpo.SceneName;

    private MapEntry _entry = null!;
    private HeadlessGame? _game;
    private Autopilot _pilot = null!;

    [GlobalSetup]
    public void Setup()
    {
        _entry = MapCatalogue.BySceneName(Map) ?? throw new ArgumentException($"no map '{Map}'");
        StartRun();
    }

    /// <summary>A new game on the map, stepped into play; the pilot reports nothing so the console stays quiet.</summary>
    private void StartRun()
    {
        _game?.Dispose();
        Autopilot? made = null;
        _game = new HeadlessGame(() => made = AutoplayLaunch.Begin(_entry.Index, _ => { }));
        _pilot = made!;
        _game.RunUntil(HeadlessGame.Playing, what: $"play on {Map}");
        _game.Host.RunSeconds(WarmUpSeconds);
        if (!RunGoesOn) throw new InvalidOperationException($"the autopilot stopped on {Map} during the warm-up: {_pilot.Outcome}");
    }

    private bool RunGoesOn => _pilot.Outcome is null && !_game!.Host.World.Application.QuitRequested;

    [IterationSetup]
    public void KeepInPlay()
    {
        if (!RunGoesOn) StartRun();
    }

    [GlobalCleanup]
    public void Cleanup() => _game?.Dispose();

    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    public void Frame()
    {
        var host = _game!.Host;
        host.Enter();
        for (int i = 0; i < FramesPerIteration; i++) host.Step();
    }
}
