using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Game.Content.Maps;
using Game.Course.Map;
using Game.Course.MapScripts;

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

    private static bool OnActiveFloor(LoadedMap map, Vector3 p) => map.Objects
        .Where(o => o.Key.StartsWith("floor.", StringComparison.Ordinal) && o.Value.ActiveInHierarchy)
        .Select(o => o.Value.GetComponent<MeshRenderer>()!.Bounds)
        .Any(b => p.X >= b.Min.X && p.X <= b.Max.X && p.Z >= b.Min.Z && p.Z <= b.Max.Z && b.Max.Y <= p.Y);
}
