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

    private static RouteNode Run(float x, float y, float z) => new(RouteAction.RunTo, new Vector3(x, y, z), 0f, null);
    private static RouteNode Jump(float x, float z) => new(RouteAction.JumpAt, new Vector3(x, 0, z), 0f, null);
    private static RouteNode Slide(float x, float z) => new(RouteAction.SlideAt, new Vector3(x, 0, z), 0f, null);

    /// <summary>
    /// Routes on the second map (over the front hedge, onto the reception desk, under the magazine rack), and
    /// the checkpoint switched off first: the hall's can be walked through unnoticed then, the waiting room's stands on the hall's floor.
    /// </summary>
    public static TheoryData<string, RouteNode[], string?, AutopilotOutcome, string> BrokenRoutes => new()
    {
        { "skip", [Jump(0, -6.2f), Run(0, 0, 16), Jump(0, 22.5f), Run(0, 3.5f, 26), Run(0, 0, 70)], "cp.02",
            AutopilotOutcome.CheckpointSkipped, "checkpoint order broken: reached cp.03 (order 3) after order 1, missed cp.02" },
        { "off the edge", [Jump(0, -6.2f), Run(0, 0, 16), Jump(0, 22.5f), Run(0, 3.5f, 26), Run(0, 0, 40), Slide(0, 52.5f), Run(0, 0, 66), Run(0, 0, 82)], null,
            AutopilotOutcome.Died, "died after checkpoint cp.03 (order 3)" },
        // The hedge in front of the clinic is a jump, not a walk: the toddler pushes on until the time bound.
        { "into a wall", [Run(0, 0, 16)], null, AutopilotOutcome.TimedOut, "timed out after 20 s; last checkpoint none (start)" },
        { "stops short", [Jump(0, -6.2f), Run(0, 0, 16)], null, AutopilotOutcome.RouteEnded, "last checkpoint cp.01 (order 1)" },
    };

    [Theory]
    [MemberData(nameof(BrokenRoutes))]
    public void Autopilot_BrokenRoute_FailsWithItsCodeNamingTheCheckpoint(string name, RouteNode[] way, string? switchedOff, AutopilotOutcome outcome, string says)
    {
        using HeadlessHost host = Launch(MapCatalogue.Dentist.Index, out Autopilot pilot);
        pilot.timeLimit = 20f;
        Step(host, () => EngineObject.FindObjectOfType<MapLayout>()?.map is not null);
        LoadedMap map = EngineObject.FindObjectOfType<MapLayout>()!.map!;
        if (switchedOff is not null) map.Objects[switchedOff].SetActive(false);
        List<RouteNode> route = map.Route;
        route.Clear();
        route.AddRange(way);

        Step(host, () => host.World.Application.QuitRequested);

        Assert.True(pilot.Outcome == outcome, name + ":\n" + Lines);
        Assert.Equal((int)outcome, host.World.Application.ExitCode);
        Assert.Contains(says, _lines[^1]);
    }
}
