using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Game.Autoplay;
using Game.Content.Autoplay;
using Game.Content.Tests.Fixtures;
using Game.Course.Enemies;
using Game.Course.Map;

namespace Game.Content.Tests.Flow;

/// <summary>
/// The runner crowd on each shipped map while the autopilot plays it from a new game: the pool is made,
/// the crowd fills to its cap, and runners set off along the course rather than standing where they came out.
/// </summary>
public sealed class RunnersOnShippedMapsTests : IDisposable
{
    /// <summary>How far at least one runner must get from where it came out.</summary>
    private const float RaceDistance = 5f;

    private readonly GameLaunch _launch = new("toddle-runners-");

    public void Dispose() => _launch.Dispose();

    public static TheoryData<int> Maps => new(MapCatalogue.All.Select(m => m.Index));

    [Theory]
    [MemberData(nameof(Maps))]
    public void Autopilot_OnMap_RunnersFillTheCrowdAndRace(int map)
    {
        Autopilot? pilot = null;
        using HeadlessHost host = _launch.Launch(beforeFirstScene: () => pilot = AutoplayLaunch.Begin(map, _ => { }));
        var cameOut = new Dictionary<MC_AiController, Vector3>();
        int pool = 0, mostOut = 0, cap = 0;
        float farthest = 0f;
        for (int frame = 0; frame < 60 * 300 && pilot!.Outcome is null; frame++)
        {
            host.Step();
            host.Enter();
            if (Game.Boot.MC_LoadingUi.Ins is not { isLoaded: true } && host.World.MainThread.PendingCount == 0) Thread.Sleep(1);
            if (frame % 10 != 0) continue;
            MC_AiController[] runners = EngineObject.FindObjectsOfType<MC_AiController>(true);
            pool = Math.Max(pool, runners.Length);
            cap = MC_EnemyManager.Ins?.MaxAiActivity ?? cap;
            int outNow = 0;
            foreach (MC_AiController r in runners)
            {
                if (!r.GameObject.ActiveInHierarchy || r.isDie)
                {
                    cameOut.Remove(r);
                    continue;
                }
                outNow++;
                if (!cameOut.TryGetValue(r, out Vector3 from)) cameOut[r] = r.Transform.Position;
                else farthest = MathF.Max(farthest, (r.Transform.Position - from).Magnitude);
            }
            mostOut = Math.Max(mostOut, outNow);
        }
        Assert.Equal(AutopilotOutcome.Finished, pilot!.Outcome);
        MC_EnemyManager manager = Assert.IsType<MC_EnemyManager>(MC_EnemyManager.Ins);
        Assert.Equal(manager.listPointMangers.Length * MC_EnemyManager.RunnersPerPoint, pool);
        Assert.Equal(cap, mostOut);
        Assert.True(farthest >= RaceDistance, $"no runner got {RaceDistance} from where it came out (farthest {farthest:0.0})");
    }
}
