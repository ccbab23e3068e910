using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Game.Autoplay;
using Game.Content.Autoplay;
using Game.Content.Tests.Fixtures;
using Game.Course.Map;
using Game.Course.MapScripts;

namespace Game.Content.Tests.Flow;

/// <summary>
/// The autopilot plays each shipped map from a new game through the player's own input path, on the
/// headless host: every checkpoint in order, no death, the map finished within its game-time bound, and
/// the zones on at each checkpoint as the map's zone table switches them.
/// </summary>
public sealed class AutoplayScenarioTests : IDisposable
{
    /// <summary>Game seconds the autopilot may take for a map (Kelpo's full course takes it about two minutes).</summary>
    private const float CourseBound = 200f;

    private readonly GameLaunch _launch = new("toddle-autoplay-");
    private readonly List<string> _lines = [];

    public void Dispose() => _launch.Dispose();

    public static TheoryData<int> Maps => new(MapCatalogue.All.Select(m => m.Index));

    private HeadlessHost Launch(int map, out Autopilot pilot)
    {
        Autopilot? made = null;
        HeadlessHost host = _launch.Launch(beforeFirstScene: () => made = AutoplayLaunch.Begin(map, _lines.Add));
        pilot = made!;
        return host;
    }

    /// <summary>Steps until the pilot quits; the remote-values worker gets real time only until play starts.</summary>
    private static void Step(HeadlessHost host, Func<bool> until, int maxFrames = 60 * 300)
    {
        for (int i = 0; i < maxFrames && !until(); i++)
        {
            host.Step();
            host.Enter();
            if (Game.Boot.MC_LoadingUi.Ins is not { isLoaded: true } && host.World.MainThread.PendingCount == 0) Thread.Sleep(1);
        }
        host.Enter();
    }

    private string Lines => string.Join("\n", _lines);

    /// <summary>The zones the table leaves on after a new game reached checkpoints 0..k (the Granny fight on, as shipped).</summary>
    private static bool[] ZonesAfter(MapType type, int zoneCount, int k)
    {
        var on = new bool[zoneCount];
        void Apply(IEnumerable<ZoneStep> steps)
        {
            foreach (ZoneStep s in steps) on[s.Zone] = s.On;
        }
        Apply(ZoneSchedule.StepsFor(type, 0));
        for (int i = 0; i <= k; i++)
        {
            Apply(ZoneSchedule.StepsFor(type, i));
            if (ZoneSchedule.RunsGrannyCheck(type, i)) Apply(ZoneSchedule.KelpoWithGranny);
        }
        return on;
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Autopilot_NewGameOnMap_PassesEveryCheckpointInOrderWithTheTablesZonesAndFinishes(int map)
    {
        using HeadlessHost host = Launch(map, out Autopilot pilot);
        var zoneFaults = new List<string>();
        MapFirst? script = null;
        // A checkpoint's zones switch a moment after it; by the next checkpoint (and the finish) they must be as the table says.
        void CheckZonesOf(int k)
        {
            if (k < 0 || script == null) return;
            bool[] expected = ZonesAfter(script.mapType, script.listZones.Length, k);
            bool[] actual = script.listZones.Select(z => z.ActiveSelf).ToArray();
            if (!expected.SequenceEqual(actual))
                zoneFaults.Add($"after checkpoint {k}: zones on {Fmt(actual)}, the table says {Fmt(expected)}");
        }
        pilot.CheckpointPassed += k =>
        {
            script ??= EngineObject.FindObjectOfType<MapFirst>();
            CheckZonesOf(k - 1);
        };

        Step(host, () => host.World.Application.QuitRequested);

        Assert.True(pilot.Outcome == AutopilotOutcome.Finished, Lines);
        Assert.Equal(0, host.World.Application.ExitCode);
        MapEntry entry = MapCatalogue.ByIndex(map)!;
        var course = ShippedCourse.Of(entry);
        Assert.Equal(Enumerable.Range(1, course.CheckpointCount).Select(i => "cp." + i.ToString("00")), pilot.Passed);
        Assert.Equal(course.CheckpointCount, _lines.Count(l => l.StartsWith("autoplay: checkpoint ", StringComparison.Ordinal)));
        Assert.InRange(pilot.PlaySeconds, 1f, CourseBound);
        CheckZonesOf(pilot.Passed.Count - 1);
        Assert.True(zoneFaults.Count == 0, string.Join("\n", zoneFaults));
    }

    private static string Fmt(bool[] on) => string.Concat(on.Select(b => b ? '1' : '0'));

    /// <summary>Routes on the second map, whose open floor leaves room to go wrong.</summary>
    public static TheoryData<string, Vector3[], AutopilotOutcome, string> BrokenRoutes => new()
    {
        // Round the second checkpoint and through the third: the game takes it, the pilot does not.
        { "skip", [new(3, 0, 9), new(3, 0, 17), new(8, 0, 21), new(8, 0, 29), new(3, 0, 33)], AutopilotOutcome.CheckpointSkipped,
            "checkpoint order broken: reached cp.04 (order 4) after order 2, missed cp.03" },
        { "off the edge", [new(3, 0, 9), new(3, 0, 3), new(26, 0, 3)], AutopilotOutcome.Died, "died after checkpoint cp.01 (order 1)" },
        // A block taller than a jump stands in the way: the toddler pushes on until the time bound.
        { "into a wall", [new(3, 0, 9), new(0.5f, 0, 36)], AutopilotOutcome.TimedOut, "timed out after 20 s; last checkpoint cp.03 (order 3)" },
        { "stops short", [new(3, 0, 9), new(3, 0, 17)], AutopilotOutcome.RouteEnded, "last checkpoint cp.02 (order 2)" },
    };

    [Theory]
    [MemberData(nameof(BrokenRoutes))]
    public void Autopilot_BrokenRoute_FailsWithItsCodeNamingTheCheckpoint(string name, Vector3[] way, AutopilotOutcome outcome, string says)
    {
        using HeadlessHost host = Launch(MapCatalogue.Dentist.Index, out Autopilot pilot);
        pilot.timeLimit = 20f;
        Step(host, () => EngineObject.FindObjectOfType<MapLayout>()?.map is not null);
        List<RouteNode> route = EngineObject.FindObjectOfType<MapLayout>()!.map!.Route;
        route.Clear();
        route.AddRange(way.Select(at => new RouteNode(RouteAction.RunTo, at, 0f, null)));

        Step(host, () => host.World.Application.QuitRequested);

        Assert.True(pilot.Outcome == outcome, name + ":\n" + Lines);
        Assert.Equal((int)outcome, host.World.Application.ExitCode);
        Assert.Contains(says, _lines[^1]);
    }
}
