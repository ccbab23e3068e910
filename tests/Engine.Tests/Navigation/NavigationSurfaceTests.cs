/*
 * Checks path finding and point sampling on a navigation mesh baked over two levels, a floor and a
 * deck joined by a ramp. Tests get their scene from Terrace, which creates the host, places the
 * boxes, steps once and then bakes, in that order. They go on to query the static NavMesh or let a
 * NavMeshAgent walk, and hold the returned host in a using so it is disposed at the end.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Tests.Navigation;

public class NavigationSurfaceTests
{
    /// <summary>A floor with a raised deck (top at y 2, x 4..10) reached by a ramp of the given angle from x = 4 - run.</summary>
    private static HeadlessHost Terrace(float rampDegrees, NavMeshBuildSettings settings)
    {
        var host = new HeadlessHost();
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 20), Quaternion.Identity);
        Box("Deck", new Vector3(7, 1, 0), new Vector3(6, 2, 8), Quaternion.Identity);
        // Horizontal length over which this angle climbs 2 units: 20 degrees gives about 5.5, so
        // the foot is near x = -1.5, and 60 degrees gives about 1.15, with the foot near x = 2.85.
        float run = 2f / MathF.Tan(rampDegrees * Mathf.Deg2Rad);
        float length = MathF.Sqrt(run * run + 4f);
        // A thin slab rotated about z so it rises towards +x from (4 - run, 0) to (4, 2).
        Quaternion tilt = Quaternion.AngleAxis(rampDegrees, Vector3.Forward);
        Vector3 up = tilt * Vector3.Up;
        // The top face has to pass through the middle of the slope, so the box centre is pushed
        // down the slab's own normal by half its 0.1 thickness.
        Vector3 mid = new Vector3(4f - run * 0.5f, 1f, 0) - up * 0.05f;
        Box("Ramp", mid, new Vector3(length, 0.1f, 4), tilt);
        host.Step();
        NavMesh.Bake(settings);
        return host;
    }

    private static void Box(string name, Vector3 at, Vector3 size, Quaternion rotation)
    {
        var go = new GameObject(name) { Layer = Layers.Ground };
        go.Transform.SetPositionAndRotation(at, rotation);
        go.AddComponent<BoxCollider>().Size = size;
    }

    [Fact]
    public void Agents_walk_up_a_gentle_ramp_onto_a_deck_following_the_surface()
    {
        using HeadlessHost host = Terrace(20f, new NavMeshBuildSettings { AgentRadius = 0.3f, CellSize = 0.25f });
        var go = new GameObject("Agent");
        go.Transform.Position = new Vector3(-10, 0, 0);
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = 6f;
        Assert.True(agent.SetDestination(new Vector3(8, 2, 0)));
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        float highest = 0f;
        Assert.True(host.RunUntil(() =>
        {
            // Worked at x = 0: the slope is about 0.54 high there, so Y must be at least about
            // 0.39.
            Vector3 p = agent.Transform.Position;
            highest = MathF.Max(highest, p.Y);
            // On the ramp the height follows the slope (within a cell's rise).
            if (p.X > -1.5f && p.X < 3.5f) Assert.InRange(p.Y, (p.X - (4f - 2f / MathF.Tan(20f * Mathf.Deg2Rad))) * MathF.Tan(20f * Mathf.Deg2Rad) - 0.15f, 2.05f);
            return agent.RemainingDistance < 0.01f;
        }, 600));
        Assert.Equal(2f, agent.Transform.Position.Y, 1);
        Assert.Equal(2f, highest, 1);
    }

    [Fact]
    public void A_ramp_steeper_than_the_agent_may_walk_leaves_the_deck_out_of_reach()
    {
        using HeadlessHost host = Terrace(60f, new NavMeshBuildSettings { AgentRadius = 0.3f, CellSize = 0.25f, MaxSlope = 45f });
        var path = new NavMeshPath();
        // An unreachable deck still returns true; the failure shows as a partial path that ends
        // near floor height.
        Assert.True(NavMesh.CalculatePath(new Vector3(-10, 0, 0), new Vector3(8, 2, 0), path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        Assert.True(path.Corners[^1].Y < 0.5f, $"ended at {path.Corners[^1]}");
    }

    [Fact]
    public void SamplePosition_snaps_to_the_nearest_walkable_point_within_range()
    {
        using HeadlessHost host = Terrace(20f, new NavMeshBuildSettings { AgentRadius = 0.3f, CellSize = 0.25f });
        // This point is 3 above the deck top, inside the range of 4, while the floor is 5 below.
        // The later query lies 40 past the floor edge at x = 20.
        Assert.True(NavMesh.SamplePosition(new Vector3(7, 5, 0), out Vector3 onDeck, 4f));
        Assert.Equal(2f, onDeck.Y, 2);
        Assert.False(NavMesh.SamplePosition(new Vector3(60, 0, 0), out _, 5f));
    }
}
