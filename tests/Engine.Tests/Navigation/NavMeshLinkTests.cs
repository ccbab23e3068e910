/*
 * Checks that agents use links to get across ground they can't walk on, and that they stay put
 * when no usable link exists. Islands builds two platforms with a gap and one link, then steps and
 * bakes; tests add an agent or plan a path directly. Most walking checks sit in the predicate
 * given to RunUntil, which looks at the agent again and again as the world advances. Several tests
 * change the link after the bake and never rebake, since planning has to follow its current state.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Tests.Navigation;

public class NavMeshLinkTests
{
    /// <summary>Two 10 x 10 islands (x -12..-2 and 2..12) over nothing, and a link across the 4 m gap between them.</summary>
    private sealed class Islands : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly NavMeshLink Link;

        public Islands(NavMeshLinkTraversal traversal, bool linkEnabled = true, bool bidirectional = true)
        {
            Box(new Vector3(-7, -0.5f, 0), new Vector3(10, 1, 10));
            Box(new Vector3(7, -0.5f, 0), new Vector3(10, 1, 10));
            var go = new GameObject("GapLink");
            // The link's points are relative to this object, so its ends lie at (-2.5, 0, 1) and
            // (2.5, 0, 1), each half a metre in from its island's edge.
            go.Transform.Position = new Vector3(0, 0, 1);
            Link = go.AddComponent<NavMeshLink>();
            Link.StartPoint = new Vector3(-2.5f, 0, 0);
            Link.EndPoint = new Vector3(2.5f, 0, 0);
            Link.Traversal = traversal;
            Link.ArcHeight = 1.5f;
            Link.Bidirectional = bidirectional;
            Link.Enabled = linkEnabled;
            Host.Step();
            NavMesh.Bake(new NavMeshBuildSettings { AgentRadius = 0.4f, CellSize = 0.5f });
        }

        private static void Box(Vector3 at, Vector3 size)
        {
            var go = new GameObject("Island") { Layer = Layers.Ground };
            go.Transform.Position = at;
            go.AddComponent<BoxCollider>().Size = size;
        }

        public NavMeshAgent Agent(Vector3 at)
        {
            var go = new GameObject("Agent");
            go.Transform.Position = at;
            var agent = go.AddComponent<NavMeshAgent>();
            agent.Speed = 5f;
            agent.Acceleration = 30f;
            agent.AngularSpeed = 720f;
            return agent;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The edges are at 2 and -2; the 0.1 m margin keeps an agent standing right at the brink from
    /// counting as over the gap.
    /// </summary>
    private static bool OverGap(Vector3 p) => MathF.Abs(p.X) < 1.9f;

    [Theory]
    // a link from the island to a place nothing is baked around yet waits quietly; one ending over the gap,
    // inside the baked area, is a misplaced link worth a warning
    [InlineData(60f, false)]
    [InlineData(0f, true)]
    public void Link_EndingOffTheGrid_WarnsOnlyInsideABakedArea(float endX, bool warned)
    {
        var log = new Engine.Diagnostics.DebugLog();
        var lines = new Engine.Diagnostics.MemoryLogSink();
        log.AddSink(lines);
        using var host = new HeadlessHost(new Engine.Runtime.WorldOptions { Log = log });
        host.Enter();
        var island = new GameObject("Island") { Layer = Layers.Ground };
        island.Transform.Position = new Vector3(-7, -0.5f, 0);
        island.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
        var other = new GameObject("Island") { Layer = Layers.Ground };
        other.Transform.Position = new Vector3(7, -0.5f, 0);
        other.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
        // Stays at the origin, so its points are world positions. An end at x = 60 is far past the
        // islands, which stop at 12; one at 0 hangs in the middle of the gap.
        NavMeshLink link = new GameObject("StrayLink").AddComponent<NavMeshLink>();
        link.StartPoint = new Vector3(-4, 0, 0);
        link.EndPoint = new Vector3(endX, 0, 0);
        host.Step();
        NavMesh.Bake(new NavMeshBuildSettings { AgentRadius = 0.4f, CellSize = 0.5f });

        var agent = new GameObject("Agent");
        agent.Transform.Position = new Vector3(-8, 0, 0);
        agent.AddComponent<NavMeshAgent>().SetDestination(new Vector3(8, 0, 0));
        host.RunFrames(3);

        // Read only after a bake, a path request and three frames, so a warning from any of them
        // counts. It matches part of the message text: if the wording changes, the second row
        // fails while the first passes without testing anything.
        Assert.Equal(warned, lines.Entries.Any(e => e.Message.Contains("'StrayLink': an end is not near the baked grid", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(NavMeshLinkTraversal.JumpArc)]
    [InlineData(NavMeshLinkTraversal.Teleport)]
    public void Agent_CrossesAnEnabledLink_ReachesTheOtherIsland(NavMeshLinkTraversal traversal)
    {
        using var islands = new Islands(traversal);
        NavMeshAgent agent = islands.Agent(new Vector3(-8, 0, -2));
        var target = new Vector3(8, 0, 3);

        Assert.True(agent.SetDestination(target));
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        Assert.True(agent.Path.UsesLinks);

        // Stays at negative infinity unless the agent is seen over the gap, which is what the
        // teleport case checks at the end.
        float highestOverGap = float.NegativeInfinity;
        bool sawCrossing = false;
        Assert.True(islands.Host.RunUntil(() =>
        {
            Vector3 p = agent.Transform.Position;
            if (agent.IsOnOffMeshLink)
            {
                sawCrossing = true;
                Assert.Same(islands.Link, agent.CurrentOffMeshLink);
            }
            if (OverGap(p))
            {
                // Over the gap there is no ground, so being there without being on the link means
                // the agent walked on air.
                Assert.True(agent.IsOnOffMeshLink, $"walked over the gap at {p}");
                highestOverGap = MathF.Max(highestOverGap, p.Y);
            }
            return agent.RemainingDistance < 0.01f;
        }, 1200));

        Vector3 end = agent.Transform.Position;
        Assert.True(Vector3.Distance(end, target) < 0.05f, $"stopped at {end}");
        Assert.Equal(0f, end.Y, 2);
        Assert.False(agent.IsOnOffMeshLink);
        if (traversal == NavMeshLinkTraversal.JumpArc)
        {
            Assert.True(sawCrossing);
            // The arc is 1.5 high; asking for 1 leaves room for the exact peak falling between two
            // looks.
            Assert.True(highestOverGap > 1f, $"the jump peaked at {highestOverGap}");
        }
        else Assert.True(float.IsNegativeInfinity(highestOverGap), "a teleport is never seen over the gap");
    }

    [Theory]
    [InlineData(NavMeshLinkTraversal.JumpArc, NavMeshLinkTraversal.Teleport)]
    [InlineData(NavMeshLinkTraversal.Teleport, NavMeshLinkTraversal.JumpArc)]
    public void Agent_WithATraversalOverride_CrossesEveryLinkItsOwnWay(NavMeshLinkTraversal linkSays, NavMeshLinkTraversal agentSays)
    {
        using var islands = new Islands(linkSays);
        NavMeshAgent agent = islands.Agent(new Vector3(-8, 0, -2));
        // Set before the destination. Link and agent disagree in both rows, so the outcome shows
        // which of them decides.
        agent.TraversalOverride = agentSays;
        Assert.True(agent.SetDestination(new Vector3(8, 0, 3)));

        float highestOverGap = float.NegativeInfinity;
        Assert.True(islands.Host.RunUntil(() =>
        {
            Vector3 p = agent.Transform.Position;
            if (OverGap(p)) highestOverGap = MathF.Max(highestOverGap, p.Y);
            return agent.RemainingDistance < 0.01f;
        }, 1200));

        if (agentSays == NavMeshLinkTraversal.JumpArc) Assert.True(highestOverGap > 1f, $"the jump peaked at {highestOverGap}");
        else Assert.True(float.IsNegativeInfinity(highestOverGap), "a teleport is never seen over the gap");
    }

    [Fact]
    public void Agent_WithTheLinkSwitchedOff_GetsAPartialPathAndStaysOnItsIsland()
    {
        using var islands = new Islands(NavMeshLinkTraversal.JumpArc, linkEnabled: false);
        NavMeshAgent agent = islands.Agent(new Vector3(-8, 0, -2));

        Assert.True(agent.SetDestination(new Vector3(8, 0, 3)));
        // SetDestination still succeeds without a way across; the path then leads to the reachable
        // ground nearest the gap.
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.PathStatus);
        Assert.False(agent.Path.UsesLinks);
        Assert.True(agent.Corners[^1].X < -1.9f, $"the path ends at {agent.Corners[^1]}");

        islands.Host.RunFrames(300);
        Vector3 p = agent.Transform.Position;
        // The near edge is at -2, so the agent may stand from 0.1 m past it to 0.9 m short of it.
        Assert.True(p.X < -1.9f && p.X > -2.9f, $"should wait at the near edge, is at {p}");
        Assert.False(agent.IsOnOffMeshLink);
    }

    [Fact]
    public void Link_SwitchedOffOnTheWayAndOnAgain_AgentWaitsThenCrosses()
    {
        using var islands = new Islands(NavMeshLinkTraversal.JumpArc);
        NavMeshAgent agent = islands.Agent(new Vector3(-10, 0, 0));
        var target = new Vector3(8, 0, 0);
        agent.SetDestination(target);
        islands.Host.RunFrames(20);
        // Makes sure the link is switched off while the agent is still walking and not in the
        // middle of a jump, which would test something else.
        Assert.True(agent.Transform.Position.X < -4f, "still well short of the link");

        islands.Link.Enabled = false;
        islands.Host.RunFrames(240);
        Assert.True(agent.Transform.Position.X < -1.9f, $"crossed a switched-off link to {agent.Transform.Position}");
        // No new destination was given, so the agent must have planned again by itself after the
        // link went away.
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.PathStatus);

        islands.Link.Enabled = true;
        // The waiting agent is already at the end of its partial path, so the distance alone could
        // be met at once; the status shows that it has planned across again.
        Assert.True(islands.Host.RunUntil(() => agent.RemainingDistance < 0.01f && agent.PathStatus == NavMeshPathStatus.PathComplete, 600));
        Assert.True(Vector3.Distance(agent.Transform.Position, target) < 0.05f);
    }

    [Fact]
    public void OneWayLink_IsOnlyUsedFromItsStart()
    {
        using var islands = new Islands(NavMeshLinkTraversal.JumpArc, bidirectional: false);
        var path = new NavMeshPath();

        // West to east runs from the link's start to its end. The way back finds no link and has
        // to stop on the eastern island, at x > 1.9.
        Assert.True(NavMesh.CalculatePath(new Vector3(-8, 0, 0), new Vector3(8, 0, 0), path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);

        Assert.True(NavMesh.CalculatePath(new Vector3(8, 0, 0), new Vector3(-8, 0, 0), path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        Assert.True(path.Corners[^1].X > 1.9f);
    }

    [Fact]
    public void Link_WithAnEndFarFromTheGrid_IsNotUsed()
    {
        using var islands = new Islands(NavMeshLinkTraversal.Teleport);
        // Lifts one end 20 m above the island after the bake, so planning must notice that no
        // ground is near it any more.
        islands.Link.EndPoint = new Vector3(2.5f, 20f, 0);
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(new Vector3(-8, 0, 0), new Vector3(8, 0, 0), path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
    }

    [Fact]
    public void Agent_GivenANewDestinationMidJump_LandsThenWalksRoundTheWallToIt()
    {
        using var islands = new Islands(NavMeshLinkTraversal.JumpArc);
        // A wall on the far island from z -5 to 2.5 at x 5, between the landing and the new destination.
        var wall = new GameObject("Wall") { Layer = Layers.Obstacle };
        // Covers x 4.75 to 5.25 and z -5 to 2.5. The island reaches z = 5, so the only way round
        // is through the 2.5 m that stay open at the +z end.
        wall.Transform.Position = new Vector3(5, 1, -1.25f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 2, 7.5f);
        islands.Host.Step();
        // The bake in Islands ran before the wall existed; without a second one the path would
        // lead straight through it.
        NavMesh.Bake(new NavMeshBuildSettings { AgentRadius = 0.4f, CellSize = 0.5f });
        NavMeshAgent agent = islands.Agent(new Vector3(-8, 0, 1));
        // This first goal lies between the landing at x = 2.5 and the wall, so the jump starts
        // with no detour planned.
        agent.SetDestination(new Vector3(3.5f, 0, 1));
        Assert.True(islands.Host.RunUntil(() => agent.IsOnOffMeshLink, 600));

        var target = new Vector3(8, 0, -3);
        Assert.True(agent.SetDestination(target));
        // The new goal is taken at once but doesn't break off the crossing.
        Assert.True(agent.IsOnOffMeshLink, "the jump goes on");
        Assert.True(islands.Host.RunUntil(() =>
        {
            Vector3 p = agent.Transform.Position;
            // Only the upper z needs a test, because the wall starts at the island's own edge at
            // -5.
            Assert.False(MathF.Abs(p.X - 5f) < 0.25f && p.Z < 2.5f, $"walked through the wall at {p}");
            return !agent.IsOnOffMeshLink && agent.RemainingDistance < 0.01f;
        }, 1200));
        Assert.True(Vector3.Distance(agent.Transform.Position, target) < 0.05f);
    }

    [Fact]
    public void Link_OnAMovedObject_JoinsTheGridWhereItIsNow()
    {
        using var islands = new Islands(NavMeshLinkTraversal.Teleport);
        var path = new NavMeshPath();
        // Plans once with the link at its old place, z = 1, so that ends remembered from this call
        // would spoil the second path.
        NavMesh.CalculatePath(new Vector3(-8, 0, 0), new Vector3(8, 0, 0), path);

        islands.Link.Transform.Position = new Vector3(0, 0, -3);
        Assert.True(NavMesh.CalculatePath(new Vector3(-8, 0, 0), new Vector3(8, 0, 0), path));

        // Single throws unless exactly one corner is followed by a link. That corner and the next
        // are the two ends of the crossing, compared to the nearest whole metre.
        int crossing = Enumerable.Range(0, path.Corners.Count).Single(i => path.LinkAfter(i) is not null);
        Assert.Equal(-3f, path.Corners[crossing].Z, 0);
        Assert.Equal(-3f, path.Corners[crossing + 1].Z, 0);
    }
}
