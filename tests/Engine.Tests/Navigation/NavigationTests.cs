/*
 * Drives NavMeshAgent through whole walks on a flat baked floor with a wall and a closed pen. Each
 * test builds its own Yard, whose constructor places the colliders, steps the host and bakes, and
 * then adds one agent to it. The test sets a destination, advances the yard's host by frames,
 * seconds or until a condition holds, and reads the agent's transform, velocity and path state.
 * Disposing the Yard disposes the host.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Tests.Navigation;

public class NavigationTests
{
    /// <summary>
    /// A 30 x 30 floor (x, z in -15..15), a wall along z = 0 from x = -15 to x = 9 (gap on the +x side),
    /// and a fenced pen at x -12..-8, z 8..12 that nothing can walk into.
    /// </summary>
    private sealed class Yard : IDisposable
    {
        /// <summary>
        /// The field initializer runs before the constructor body, so the host exists before the
        /// first box is created.
        /// </summary>
        public readonly HeadlessHost Host = new();

        public Yard()
        {
            Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30), Layers.Ground);
            // Centre -3 with width 24 spans x -15 to 9, which closes the -x side and leaves a gap
            // 6 wide up to the floor edge at 15.
            Box("Wall", new Vector3(-3, 1, 0), new Vector3(24, 2, 0.5f), Layers.Obstacle);
            // Pen walls are 5 long around a 4 x 4 interior, so they overlap at the corners and
            // leave no opening there.
            Box("PenN", new Vector3(-10, 1, 12.25f), new Vector3(5, 2, 0.5f), Layers.Obstacle);
            Box("PenS", new Vector3(-10, 1, 7.75f), new Vector3(5, 2, 0.5f), Layers.Obstacle);
            Box("PenE", new Vector3(-7.75f, 1, 10), new Vector3(0.5f, 2, 5), Layers.Obstacle);
            Box("PenW", new Vector3(-12.25f, 1, 10), new Vector3(0.5f, 2, 5), Layers.Obstacle);
            Host.Step();
            NavMesh.Bake(new NavMeshBuildSettings { AgentRadius = 0.4f, CellSize = 0.5f });
        }

        private static void Box(string name, Vector3 at, Vector3 size, int layer)
        {
            var go = new GameObject(name) { Layer = layer };
            go.Transform.Position = at;
            go.AddComponent<BoxCollider>().Size = size;
        }

        public NavMeshAgent Agent(Vector3 at, float speed = 5f)
        {
            var go = new GameObject("Agent");
            go.Transform.Position = at;
            var agent = go.AddComponent<NavMeshAgent>();
            agent.Speed = speed;
            agent.Acceleration = 20f;
            agent.AngularSpeed = 720f;
            return agent;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Half the wall's thickness (0.25) plus a margin of 0.2, so a point with |z| below 0.45 counts
    /// as inside. The margin is smaller than the baked AgentRadius of 0.4, so a path that keeps its
    /// clearance passes. Height is ignored.
    /// </summary>
    private static bool InsideWall(Vector3 p) => p.X < 9f && p.X > -15f && MathF.Abs(p.Z) < 0.25f + 0.2f;

    [Fact]
    public void Agent_walks_around_a_wall_to_its_destination()
    {
        using var yard = new Yard();
        NavMeshAgent agent = yard.Agent(new Vector3(-5, 0, -5));
        Assert.True(agent.SetDestination(new Vector3(-5, 0, 5)));

        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        Assert.True(agent.Corners.Count >= 3, "a straight line would cross the wall");
        // From x = -5 to the wall's end at 9 is 14, and the agent must go there and back, so more
        // than 28 although the target is 10 away in a straight line.
        Assert.True(agent.RemainingDistance > 2f * 14f, $"remaining {agent.RemainingDistance} should go round the wall's end at x 9");
        for (int i = 1; i < agent.Corners.Count; i++)
            for (float t = 0; t <= 1f; t += 0.05f)
                Assert.False(InsideWall(Vector3.Lerp(agent.Corners[i - 1], agent.Corners[i], t)), "path cuts through the wall");

        bool arrived = yard.Host.RunUntil(() =>
        {
            Assert.False(InsideWall(agent.Transform.Position), $"walked into the wall at {agent.Transform.Position}");
            return agent.RemainingDistance < 0.01f;
        }, 1200);
        Assert.True(arrived);
        Assert.Equal(-5f, agent.Transform.Position.X, 1);
        Assert.Equal(5f, agent.Transform.Position.Z, 1);
        // Arrival is judged by distance alone, so one more step runs before the velocity has to be
        // exactly zero.
        yard.Host.Step();
        Assert.Equal(Vector3.Zero.X, agent.Velocity.X);
        Assert.True(agent.Velocity.Equals(Vector3.Zero));
    }

    /// <summary>
    /// The pen's south wall has its outer face at z = 7.5; taking off the 0.4 agent radius gives
    /// 7.1, hence the expected 7. The floor ends at x = 15, hence the second point. The test's 0.6
    /// tolerance absorbs the 0.5 cell size.
    /// </summary>
    public static IEnumerable<object[]> Unreachable => new[]
    {
        // target, where the nearest reachable ground is, what
        new object[] { new Vector3(-10, 0, 10), new Vector3(-10, 0, 7), "inside the fenced pen" },
        new object[] { new Vector3(40, 0, -5), new Vector3(15, 0, -5), "off the grid" },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void Unreachable_destinations_take_the_agent_to_the_nearest_reachable_point(Vector3 target, Vector3 nearest, string what)
    {
        using var yard = new Yard();
        NavMeshAgent agent = yard.Agent(new Vector3(5, 0, -5));
        // SetDestination accepts a target that cannot be reached; PathStatus is what tells the two
        // cases apart.
        Assert.True(agent.SetDestination(target), what);
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.PathStatus);
        // Taken before the walk starts, so the resting place can be compared with the end that was
        // planned.
        Vector3 end = agent.Corners[^1];
        Assert.True(agent.RemainingDistance > 0f);

        Assert.True(yard.Host.RunUntil(() => agent.RemainingDistance < 0.01f, 1500), what);
        Vector3 p = agent.Transform.Position;
        Assert.True(Vector3.Distance(p, end) < 0.05f);
        Assert.True(Vector3.Distance(p, nearest) < 0.6f, $"{what}: stopped at {p}");
        yard.Host.Step();
        Assert.True(agent.Velocity.Equals(Vector3.Zero));
    }

    [Fact]
    public void Stopping_distance_leaves_the_agent_short_of_the_target_and_still()
    {
        using var yard = new Yard();
        NavMeshAgent agent = yard.Agent(new Vector3(5, 0, -10));
        agent.StoppingDistance = 2f;
        agent.SetDestination(new Vector3(5, 0, -2));
        // The way is 8 long and 4 seconds at speed 5 would cover 20, so the agent has time to
        // settle about 2 short, near z = -4.
        yard.Host.RunSeconds(4f);
        Assert.InRange(Vector3.Distance(agent.Transform.Position, new Vector3(5, 0, -2)), 1.95f, 2.1f);
        Assert.True(agent.Velocity.Equals(Vector3.Zero));
    }

    [Fact]
    public void Warp_moves_the_agent_at_once_and_drops_its_path()
    {
        using var yard = new Yard();
        NavMeshAgent agent = yard.Agent(new Vector3(5, 0, -10));
        agent.SetDestination(new Vector3(5, 0, 10));
        yard.Host.RunFrames(10);
        // The warp target is 3 above the floor and across the wall; the agent must land on the
        // floor at y 0.
        Assert.True(agent.Warp(new Vector3(-5, 3, 5)));
        Assert.False(agent.HasPath);
        // Precision 0 compares whole units, which leaves room for a snap to a nearby walkable
        // point.
        Assert.Equal(-5f, agent.Transform.Position.X, 0);
        Assert.Equal(0f, agent.Transform.Position.Y, 1);
        // More frames after the warp show that the old destination no longer pulls the agent.
        yard.Host.RunFrames(10);
        Assert.Equal(-5f, agent.Transform.Position.X, 0);
        Assert.True(agent.Velocity.Equals(Vector3.Zero));
    }

    [Fact]
    public void Disabled_or_stopped_agents_leave_the_transform_alone()
    {
        using var yard = new Yard();
        NavMeshAgent agent = yard.Agent(new Vector3(5, 0, -10));
        agent.SetDestination(new Vector3(5, 0, 10));
        yard.Host.RunFrames(10);
        agent.Enabled = false;
        Vector3 held = agent.Transform.Position;
        yard.Host.RunFrames(30);
        Assert.True(held.Equals(agent.Transform.Position));

        agent.Enabled = true;
        agent.SetDestination(new Vector3(5, 0, 10));
        // Stopping comes after the destination is set, so clearing the flag below must resume that
        // walk without another SetDestination call.
        agent.IsStopped = true;
        held = agent.Transform.Position;
        yard.Host.RunFrames(30);
        Assert.True(held.Equals(agent.Transform.Position));
        Assert.True(agent.Velocity.Equals(Vector3.Zero));
        agent.IsStopped = false;
        yard.Host.RunFrames(30);
        Assert.True(agent.Transform.Position.Z > held.Z + 1f);
    }

    [Fact]
    public void Agent_keeps_to_its_speed_and_faces_where_it_goes()
    {
        using var yard = new Yard();
        // At x = 12 the way north runs through the gap between 9 and 15, so the path is straight
        // and the facing can be compared with +z.
        NavMeshAgent agent = yard.Agent(new Vector3(12, 0, -12), speed: 4f);
        agent.SetDestination(new Vector3(12, 0, 12));
        yard.Host.RunSeconds(2f);
        Assert.InRange(agent.Velocity.Magnitude, 3.9f, 4.01f);
        // Two seconds at speed 4 cover 8 at most. Speeding up at 20 costs about 4 * 4 / (2 * 20) =
        // 0.4, so about 7.6 is expected.
        Assert.InRange(agent.Transform.Position.Z - -12f, 7f, 8.05f);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.Forward) > 0.99f);
    }
}
