using BenchmarkDotNet.Attributes;
using Game.Autoplay;
using Game.Content.Autoplay;
using Game.Core;
using Game.Course.Map;

namespace Engine.Benchmarks.Maps;

/// <summary>
/// Headless frames of one map in play with the autopilot steering the toddler along the map's route, from a
/// new game on that map. A scouting run first learns how many frames the pilot's run lasts past the warm-up;
/// a run without a whole iteration left is started over before the next iteration, so every measured frame
/// is a frame of play, not of the finish screen. Subclasses set the run up once play starts.
/// </summary>
public abstract class AutopilotMapFrames
{
    protected const int FramesPerIteration = 120;

    /// <summary>Play seconds before the first measured frame: past the start, with pools warm (the short maps take a few seconds in all).</summary>
    private const float WarmUpSeconds = 1f;

    /// <summary>Frames kept in hand at a run's end, for a run a little shorter than the scouting one.</summary>
    private const int EndMargin = 30;

    /// <summary>Longest scouting run: the autopilot's own game-time bound ends it before this.</summary>
    private const int MaxScoutFrames = 60 * 1000;

    public static IEnumerable<string> Maps => MapCatalogue.All.Select(m => m.SceneName);

    [ParamsSource(nameof(Maps))]
    public string Map { get; set; } = MapCatalogue.Kelpo.SceneName;

    private MapEntry _entry = null!;
    private HeadlessGame? _game;
    private Autopilot _pilot = null!;
    private int _runs;
    private int _runFrames;
    private int _framesIntoRun;
    private int _iterationsPastEnd;

    [GlobalSetup]
    public void Setup()
    {
        _entry = MapCatalogue.BySceneName(Map) ?? throw new ArgumentException($"no map '{Map}'");
        StartRun();
        while (RunGoesOn && _runFrames < MaxScoutFrames)
        {
            _game!.Host.Step();
            OnFrame();
            _runFrames++;
        }
        if (_runFrames < FramesPerIteration + EndMargin)
            throw new InvalidOperationException($"the autopilot's run on {Map} lasts {_runFrames} frames past the warm-up, too few for an iteration of {FramesPerIteration}");
        StartRun();
    }

    /// <summary>A new game on the map, stepped into play; the pilot reports nothing so the console stays quiet.</summary>
    private void StartRun()
    {
        _game?.Dispose();
        Autopilot? made = null;
        _game = new HeadlessGame(() => made = AutoplayLaunch.Begin(_entry.Index, _ => { }));
        _pilot = made!;
        _runs++;
        _framesIntoRun = 0;
        _game.RunUntil(HeadlessGame.Playing, what: $"play on {Map}");
        OnPlay();
        _game.Host.RunSeconds(WarmUpSeconds);
        if (!RunGoesOn) throw new InvalidOperationException($"the autopilot stopped on {Map} during the warm-up: {_pilot.Outcome}");
    }

    /// <summary>Once per run, as play starts (in the run's world).</summary>
    protected virtual void OnPlay() { }

    /// <summary>After each frame of the scouting run (in the run's world).</summary>
    protected virtual void OnFrame() { }

    /// <summary>Extra words for the log line at the end.</summary>
    protected virtual string Report() => "";

    private bool RunGoesOn => _pilot.Outcome is null && !_game!.Host.World.Application.QuitRequested;

    [IterationSetup]
    public void KeepInPlay()
    {
        if (!RunGoesOn || _framesIntoRun + FramesPerIteration > _runFrames - EndMargin) StartRun();
    }

    [IterationCleanup]
    public void CountRunEnds()
    {
        if (!RunGoesOn) _iterationsPastEnd++;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // In the benchmark's log: how far the pilot got, so a run stuck at the start or ending early shows.
        _game!.Host.Enter();
        string where = MC_GameManager.Instance.playerBehaviour is { } toddler ? toddler.Transform.Position.ToString() : "nowhere";
        Console.WriteLine($"// {Map}: runs last {_runFrames} frames past the warm-up; {_runs} run(s) started; {_iterationsPastEnd} iteration(s) reached a run's end; " +
            $"the last passed {_pilot.Passed.Count} checkpoint(s), outcome {_pilot.Outcome?.ToString() ?? "none yet"}, toddler at {where}{Report()}");
        _game.Dispose();
    }

    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    public void Frame()
    {
        var host = _game!.Host;
        host.Enter();
        for (int i = 0; i < FramesPerIteration; i++) host.Step();
        _framesIntoRun += FramesPerIteration;
    }
}
