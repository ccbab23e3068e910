/*
 * Builds five cubes, "before", three under a zone root and "after", then toggles the zone and
 * compares what the engine still lists. Update order comes from the recorders' log, renderer order
 * from the RenderRegistry, and physics from the body count and a ray. UpdateOrder steps the host,
 * so whatever a test checks before calling it is seen without a frame in between.
 */
using Engine.Physics;
using Engine.Rendering;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Runtime;

/// <summary>A zone root switched off and on: its members leave and rejoin every engine list, the others keep their order.</summary>
public class ZoneSwitchTests : IDisposable
{
    private readonly HeadlessHost _host = new(new WorldOptions { FixedDeltaTime = 1f / 60f });
    private readonly CallLog _log = new();
    private readonly GameObject _zone;

    public ZoneSwitchTests()
    {
        Mesh cube = MeshPrimitives.Box();
        Piece("before", null, 0, cube);
        _zone = new GameObject("Zone");
        _zone.AddComponent<RenderZone>();
        for (int i = 0; i < 3; i++) Piece("zone" + i, _zone.Transform, 10 + i * 3, cube);
        Piece("after", null, 30, cube);
        // One frame runs before any test, so the zone is switched after its pieces have already
        // been through a step.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A cube at x with a renderer, a collider and a recorder.</summary>
    private void Piece(string name, Transform? parent, float x, Mesh mesh)
    {
        MeshRenderer r = MeshRenderer.Create(name, mesh, new Material(), parent);
        r.GameObject.Transform.Position = new Vector3(x, 0, 0);
        r.GameObject.AddComponent<BoxCollider>();
        r.GameObject.AddRecorder(_log, name);
    }

    private string[] UpdateOrder()
    {
        _log.Clear();
        _host.Step();
        // Log entries have the form "name:Method"; only the Update ones are kept and cut at the
        // colon, so "zone0:Update" gives "zone0".
        return _log.Calls.Where(c => c.EndsWith(":Update")).Select(c => c[..c.IndexOf(':')]).ToArray();
    }

    private string[] RendererNames() => RenderRegistry.Of(_host.World).All<Renderer>().Select(r => r.GameObject.Name).ToArray();

    /// <summary>
    /// The zone cubes stand at x = 10, 13 and 16, so this ray, falling from y = 5 to -5 at x = 13,
    /// can meet only "zone1".
    /// </summary>
    private static bool RayHitsZone() => PhysicsApi.Raycast(new Vector3(13, 5, 0), Vector3.Down, 10f);

    [Fact]
    public void SwitchOff_ZoneMembersLeaveEveryList_OthersKeepTheirOrder()
    {
        _zone.SetActive(false);
        Assert.Equal(new[] { "before", "after" }, UpdateOrder());
        Assert.Equal(new[] { "before", "after" }, RendererNames());
        Assert.Equal(2, PhysicsSystem.Of(_host.World).BodyCount);
        Assert.False(RayHitsZone());
    }

    [Fact]
    public void SwitchOffAndOnInOneFrame_ZoneRejoinsAfterTheOthersInItsOwnOrder()
    {
        _zone.SetActive(false);
        _zone.SetActive(true);
        // Rejoining puts the zone's members at the end, not back between "before" and "after", but
        // their order among themselves holds.
        string[] expected = { "before", "after", "zone0", "zone1", "zone2" };
        Assert.Equal(expected, UpdateOrder());
        Assert.Equal(expected, RendererNames());
        Assert.True(RayHitsZone());
    }

    [Fact]
    public void SwitchRepeatedlyWithoutFrames_ListsStayExact()
    {
        for (int i = 0; i < 50; i++)
        {
            _zone.SetActive(false);
            _zone.SetActive(true);
        }
        // A missed removal or a double join would add up over 50 rounds and move these counts away
        // from five.
        Assert.Equal(5, PhysicsSystem.Of(_host.World).BodyCount);
        Assert.Equal(5, _host.World.Lifecycle.Updates.Count);
        Assert.Equal(5, RendererNames().Length);
        Assert.Equal(5, UpdateOrder().Length);
    }
}
