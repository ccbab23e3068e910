/*
 * Checks how marked areas split the navigation mesh into separate grids, and how agents move
 * within and between them. TwoAreas opens a host, lays one floor, marks two areas on it, steps and
 * bakes, so each test starts from a finished bake and disposes the world at its end. The tests
 * then walk agents inside one area, across areas that meet, and over a link, or switch off and
 * rebake a single area to see that the other keeps its grid.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Tests.Navigation;

public class NavMeshAreaTests
{
    /// <summary>One long floor (x -50..50, z -10..10) with an arena marked at the west end and a patrol zone at the east end.</summary>
    private sealed class TwoAreas : IDisposable
    {
        /// <summary>
        /// As a field initialiser this runs before the constructor body, so the world exists by the
        /// time the floor and the areas are created.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly NavMeshArea Arena, Patrol;

        /// <summary>
        /// With the defaults the areas cover x -45 to -25 and 25 to 45, leaving 50 m of floor
        /// between them that belongs to neither.
        /// </summary>
        public TwoAreas(float arenaX = -35f, float patrolX = 35f)
        {
            var floor = new GameObject("Floor") { Layer = Layers.Ground };
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 20);
            Arena = Area("Arena", new Vector3(arenaX, 0, 0), new Vector3(20, 4, 16));
            Patrol = Area("Patrol", new Vector3(patrolX, 0, 0), new Vector3(20, 4, 16));
            Host.Step();
            // Has to follow both Area calls: the bake makes grids for the areas that exist at that
            // moment.
            NavMesh.Bake(new NavMeshBuildSettings { AgentRadius = 0.4f, CellSize = 0.5f });
        }

        private static NavMeshArea Area(string name, Vector3 at, Vector3 size)
        {
            var go = new GameObject(name);
            go.Transform.Position = at;
            var area = go.AddComponent<NavMeshArea>();
            area.Size = size;
            return area;
        }

        public NavMeshAgent Agent(Vector3 at)
        {
            var go = new GameObject("Agent");
            // Placed before the component is added, so the agent starts out on the grid under this
            // point.
            go.Transform.Position = at;
            var agent = go.AddComponent<NavMeshAgent>();
            agent.Speed = 8f;
            agent.Acceleration = 40f;
            return agent;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Bake_WithAreas_BakesEachAreaOnlyIntoAGridOfItsOwn()
    {
        using var world = new TwoAreas();

        Assert.Equal(2, NavMesh.Grids.Count);
        Assert.NotNull(world.Arena.Grid);
        Assert.NotNull(world.Patrol.Grid);
        Assert.NotSame(world.Arena.Grid, world.Patrol.Grid);
        // Centre -35 less half the width of 20 is -45; for the patrol zone 35 - 10 = 25.
        Assert.Equal(-45f, world.Arena.Grid!.Bounds.Min.X, 3);
        Assert.Equal(25f, world.Patrol.Grid!.Bounds.Min.X, 3);
        Assert.True(NavMesh.SamplePosition(new Vector3(-35, 0, 0), out _, 0.5f));
        Assert.True(NavMesh.SamplePosition(new Vector3(35, 0, 0), out _, 0.5f));
        // There is floor at the origin, but the nearest area edge is 25 m away, far beyond the
        // search distance of 5.
        Assert.False(NavMesh.SamplePosition(new Vector3(0, 0, 0), out _, 5f), "the floor between the areas was not baked");
    }

    [Theory]
    [InlineData(-40f, -30f, NavMeshPathStatus.PathComplete)]
    [InlineData(30f, 40f, NavMeshPathStatus.PathComplete)]
    [InlineData(-40f, 40f, NavMeshPathStatus.PathPartial)]
    public void Agent_WalksOnTheGridOfTheAreaItStandsIn(float fromX, float toX, NavMeshPathStatus expected)
    {
        using var world = new TwoAreas();
        NavMeshAgent agent = world.Agent(new Vector3(fromX, 0, 3));

        Assert.True(agent.IsOnNavMesh);
        // Accepted even for a goal on the other grid; only the status tells that the path stops
        // short.
        Assert.True(agent.SetDestination(new Vector3(toX, 0, -3)));
        Assert.Equal(expected, agent.PathStatus);
        // The remaining distance runs to the end of the path found, so it also reaches 0 on a
        // partial one.
        Assert.True(world.Host.RunUntil(() => agent.RemainingDistance < 0.01f, 1200));

        Vector3 p = agent.Transform.Position;
        Bounds own = (fromX < 0 ? world.Arena : world.Patrol).WorldBounds;
        Assert.True(own.Contains(p), $"left its area for {p}");
        if (expected == NavMeshPathStatus.PathComplete) Assert.Equal(toX, p.X, 1);
    }

    /// <summary>
    /// Touching areas share the edge x = 0. In the second row they cover -18 to 2 and -2 to 18, so
    /// the strip from -2 to 2 lies in both.
    /// </summary>
    [Theory]
    [InlineData(-10f, 10f, "touching")]
    [InlineData(-8f, 8f, "overlapping by 4 m")]
    public void Agent_InAreasThatMeet_WalksFromOneIntoTheOther(float arenaX, float patrolX, string layout)
    {
        using var world = new TwoAreas(arenaX, patrolX);
        NavMeshAgent agent = world.Agent(new Vector3(-15, 0, 4));
        var target = new Vector3(15, 0, -4);

        Assert.True(agent.SetDestination(target), layout);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        // Shows that the grids join by themselves where they meet, without a link object.
        Assert.False(agent.Path.UsesLinks);
        Assert.True(world.Host.RunUntil(() => agent.RemainingDistance < 0.01f, 1200), layout);
        Assert.True(Vector3.Distance(agent.Transform.Position, target) < 0.05f, $"{layout}: stopped at {agent.Transform.Position}");
    }

    [Fact]
    public void Link_BetweenTwoAreas_TakesTheAgentAcross()
    {
        using var world = new TwoAreas();
        var go = new GameObject("Portal");
        var link = go.AddComponent<NavMeshLink>();
        // The portal stands at the origin, so these are world positions, each 2 m inside its area.
        // The link is added after the bake and must work without another one.
        link.StartPoint = new Vector3(-27, 0, 0);
        link.EndPoint = new Vector3(27, 0, 0);
        link.Traversal = NavMeshLinkTraversal.Teleport;
        NavMeshAgent agent = world.Agent(new Vector3(-40, 0, 0));

        Assert.True(agent.SetDestination(new Vector3(40, 0, 2)));
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        Assert.True(world.Host.RunUntil(() => agent.RemainingDistance < 0.01f, 1200));
        Assert.Equal(40f, agent.Transform.Position.X, 1);
    }

    [Fact]
    public void Area_SwitchedOffAndOn_TakesItsGridAwayAndBack()
    {
        using var world = new TwoAreas();
        // Kept so that the last part can show the very same grid coming back when the area is
        // switched on, not a new bake.
        NavGrid patrolGrid = world.Patrol.Grid!;

        world.Patrol.Enabled = false;
        Assert.Single(NavMesh.Grids);
        Assert.False(NavMesh.SamplePosition(new Vector3(35, 0, 0), out _, 1f));

        world.Patrol.Enabled = true;
        Assert.Equal(2, NavMesh.Grids.Count);
        Assert.Contains(patrolGrid, NavMesh.Grids);
        Assert.True(NavMesh.SamplePosition(new Vector3(35, 0, 0), out _, 1f));
    }

    [Fact]
    public void Area_BakedAlone_LeavesTheOtherAreasGridAsItWas()
    {
        using var world = new TwoAreas();
        NavGrid arenaGrid = world.Arena.Grid!, patrolGrid = world.Patrol.Grid!;

        // The smaller cell size marks the new grid, which sets it apart from the one baked at 0.5.
        NavGrid rebaked = world.Patrol.Bake(new NavMeshBuildSettings { CellSize = 0.25f });

        Assert.Same(arenaGrid, world.Arena.Grid);
        Assert.NotSame(patrolGrid, rebaked);
        Assert.Same(rebaked, world.Patrol.Grid);
        Assert.Equal(0.25f, rebaked.CellSize);
        Assert.Contains(rebaked, NavMesh.Grids);
    }
}
