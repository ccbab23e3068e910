using BenchmarkDotNet.Attributes;
using Engine.Objects;
using Game.Course.Companion;
using Game.Course.Enemies;

namespace Engine.Benchmarks.Maps;

/// <summary>
/// A whole map in play under the autopilot with its runner pool (five per enemy point, fifty and more) at
/// the crowd's cap of active runners, against the same map with the cap at 0 (no runner ever out), with
/// whatever police and companion the map has. Target: under 2 ms a frame with the crowd.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 2, iterationCount: 5, invocationCount: 1)]
public class CrowdMapFrameBenchmark : AutopilotMapFrames
{
    /// <summary>The enemy manager's cap on active runners: 5 as shipped, 0 for the same run without a crowd, 50 for the whole pool out.</summary>
    [Params(0, 5, 50)]
    public int ActiveCap { get; set; }

    private int _pool, _mostActive, _police, _companions;

    protected override void OnPlay()
    {
        if (MC_EnemyManager.Ins is not { } enemies) throw new InvalidOperationException($"no enemy manager on {Map}");
        enemies.MaxAiActivity = ActiveCap;
        if (ActiveCap == 0)
            foreach (MC_AiController runner in EngineObject.FindObjectsOfType<MC_AiController>())
                runner.GameObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        MC_AiController[] runners = EngineObject.FindObjectsOfType<MC_AiController>(true);
        _pool = Math.Max(_pool, runners.Length);
        _mostActive = Math.Max(_mostActive, runners.Count(r => r.GameObject.ActiveInHierarchy));
        _police = Math.Max(_police, EngineObject.FindObjectsOfType<ProcessPolice>().Length);
        _companions = Math.Max(_companions, EngineObject.FindObjectsOfType<CompanionAI>().Length);
    }

    protected override string Report() =>
        $"; cap {ActiveCap}: pool of {_pool} runners, at most {_mostActive} out at once, {_police} chaser(s) (police and bosses) and {_companions} companion(s) in the scouting run";
}
