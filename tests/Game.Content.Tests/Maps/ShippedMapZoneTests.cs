using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Game.Content.Maps;
using Game.Course.Map;
using Game.Course.MapScripts;
using Game.Course.Scenery;

namespace Game.Content.Tests.Maps;

/// <summary>The shipped layouts against their map script: zone switching never takes the floor from under the player.</summary>
public sealed class ShippedMapZoneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ShippedMapZoneTests() => _host.Enter();

    public void Dispose() => _host.Dispose();

    public static TheoryData<int> Maps => new(MapCatalogue.All.Select(m => m.Index));

    [Theory]
    [MemberData(nameof(Maps))]
    public void WalkingTheCourse_EveryCheckpointAndTheNextOneStandOnFloorThatIsOn(int index)
    {
        LoadedMap map = MapLoader.Load(MapCatalogue.ByIndex(index)!);
        MapFirst script = map.Root.GetComponent<MapFirst>()!;
        _host.Step();
        script.TurnOffFullMap();

        for (int k = 0; k < map.Checkpoints.Count; k++)
        {
            script.TurnZone(k);
            _host.Step();
            Transform here = map.Checkpoints[k].Trigger;
            Assert.True(here.GameObject.ActiveInHierarchy, $"checkpoint {k} is switched off after reaching it");
            Assert.True(OnActiveFloor(map, here.Position), $"no floor under checkpoint {k} after reaching it");
            Vector3 next = k + 1 < map.Checkpoints.Count ? map.Checkpoints[k + 1].Trigger.Position : map.Goal!.Transform.Position;
            Assert.True(OnActiveFloor(map, next), $"no floor on the way from checkpoint {k} to the next");
        }
        Assert.True(map.Goal!.ActiveInHierarchy);
    }

    [Fact]
    public void Clinic_TheOutsideShowsOnTheStreetAndFromTheBackYard_AndHidesIndoors()
    {
        LoadedMap map = MapLoader.Load(MapCatalogue.Dentist);
        MapFirst script = map.Root.GetComponent<MapFirst>()!;
        _host.Step();
        GameObject outside = Assert.Single(script.outSideEnvironmentMap);
        // The street, the cars and the building's front are all under the one group, in no zone.
        foreach (string id in new[] { "outside.road", "outside.car.red.body", "outside.facade.l", "outside.sign.tooth" })
            Assert.True(map.Objects[id].Transform.IsChildOf(outside.Transform), id);
        Assert.DoesNotContain(outside, script.listZones);

        script.TurnOffFullMap();
        script.TurnZone(11);
        _host.Step();
        Assert.False(outside.ActiveSelf);
        script.TurnZone(12);
        _host.Step();
        Assert.True(outside.ActiveSelf);
        Assert.All(new[] { 6, 7, 8, 9 }, z => Assert.True(script.listZones[z].ActiveSelf, $"zone {z}"));
        script.TurnZone(21);
        _host.Step();
        Assert.False(outside.ActiveSelf);
    }

    /// <summary>
    /// A checkpoint's zones switch a moment after it is touched, so the whole way on to the next one must
    /// already stand on floor under the previous checkpoint's zones, and still under its own.
    /// </summary>
    [Theory]
    [MemberData(nameof(Maps))]
    public void WalkingTheCourse_TheWayToTheNextCheckpointIsFloorBeforeAndAfterTheSwitch(int index)
    {
        LoadedMap map = MapLoader.Load(MapCatalogue.ByIndex(index)!);
        MapFirst script = map.Root.GetComponent<MapFirst>()!;
        _host.Step();
        script.TurnOffFullMap();
        script.TurnZone(0);
        _host.Step();
        var ways = new List<(Vector3 From, Vector3 To)> { (map.Start, map.Checkpoints[0].Trigger.Position) };
        for (int k = 0; k < map.Checkpoints.Count; k++)
            ways.Add((map.Checkpoints[k].Trigger.Position, k + 1 < map.Checkpoints.Count ? map.Checkpoints[k + 1].Trigger.Position : map.Goal!.Transform.Position));

        for (int w = 0; w < ways.Count; w++)
        {
            if (w > 0)
            {
                AssertWayOnFloor(map, ways[w], $"the way from checkpoint {w - 1}, before its zones switch");
                script.TurnZone(w - 1);
                _host.Step();
            }
            AssertWayOnFloor(map, ways[w], w == 0 ? "the way from the start" : $"the way from checkpoint {w - 1}, after its zones switch");
        }
    }

    /// <summary>Floor that is on along the way, but for holes a running jump clears.</summary>
    private static void AssertWayOnFloor(LoadedMap map, (Vector3 From, Vector3 To) way, string what)
    {
        const float step = 0.5f;
        float length = (way.To - way.From).Magnitude, hole = 0f;
        for (float d = 0f; d <= length; d += step)
        {
            Vector3 p = Vector3.Lerp(way.From, way.To, length == 0f ? 0f : d / length);
            hole = OnActiveFloor(map, p) ? 0f : hole + step;
            Assert.True(hole < Prefabs.Toddler.PlayerTuning.GapSingleJump, $"{what}: no floor that is on at {p}");
        }
        Assert.True(OnActiveFloor(map, way.To), $"{what}: no floor that is on at its end {way.To}");
    }

    /// <summary>
    /// Floor that is on: a part of a "floor." piece under the point and not above it. Parts count one by one
    /// (a grid of trap tiles, a row of stones, a plank bridge's plank before it is laid, but not its marker
    /// overhead); a moving platform's over the whole way it shuttles.
    /// </summary>
    private static bool OnActiveFloor(LoadedMap map, Vector3 p) => map.Objects
        .Where(o => o.Key.StartsWith("floor.", StringComparison.Ordinal) && o.Value.ActiveInHierarchy)
        .SelectMany(o => FloorParts(o.Value))
        .Any(b => p.X >= b.Min.X && p.X <= b.Max.X && p.Z >= b.Min.Z && p.Z <= b.Max.Z && b.Max.Y <= Math.Max(p.Y, 0f) + 0.01f);

    private static IEnumerable<Bounds> FloorParts(GameObject floor)
    {
        Vector3 shift = floor.GetComponent<PlatformShuttle>() is { } shuttle ? shuttle.to - shuttle.from : Vector3.Zero;
        foreach (MeshRenderer part in floor.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            Bounds b = part.Bounds;
            yield return Bounds.FromMinMax(Vector3.Min(b.Min, b.Min + shift), Vector3.Max(b.Max, b.Max + shift));
        }
    }
}
