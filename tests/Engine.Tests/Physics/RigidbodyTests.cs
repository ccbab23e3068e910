/*
 * Runs rigid bodies in a small physics world that each test builds, steps and disposes, and checks
 * where they end up. The helpers place a body, Host.RunFrames or Host.Step moves time on, and the
 * asserts then read the transform, the velocity or the messages a ContactRecorder has logged. Many
 * limits are worked out from a physics step of 0.02 s, unit crates and a floor surface at y = 0,
 * so changing any of those means working the numbers out again. The second class compares two runs
 * of the same pile and drops bodies through a trigger.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// The position is the centre of the sphere, so a ball at rest on the floor has y equal to its
    /// radius.
    /// </summary>
    private static Rigidbody Ball(PhysicsWorld w, Vector3 at, float radius = 0.5f, float mass = 1f)
    {
        var go = new GameObject("Ball");
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>
    /// The box is a unit cube placed by its centre, so y = 0.5 puts it exactly on the floor and
    /// leaves nothing to settle.
    /// </summary>
    private static Rigidbody Crate(PhysicsWorld w, Vector3 at, float mass = 1f)
    {
        GameObject go = w.Box(at, Vector3.One, name: "Crate");
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    [Fact]
    public void A_falling_body_lands_on_the_floor_and_reports_the_collision_to_both()
    {
        using var w = new PhysicsWorld();
        GameObject floor = w.Floor();
        var floorLog = floor.AddComponent<ContactRecorder>();
        Rigidbody ball = Ball(w, new Vector3(0, 3, 0));
        var ballLog = ball.GameObject.AddComponent<ContactRecorder>();

        // The ball has 2.5 to fall before it touches (centre from 3 to 0.5). This sample has to
        // come before the landing, so a lower start or more frames would break the speed check.
        w.Host.RunFrames(25);
        Assert.True(ball.Velocity.Y < -3f, "should be falling freely at first");
        w.Host.RunFrames(100);

        // Compared at one decimal, which lets the solver leave a slight overlap or gap.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
        // Exactly one enter per side: the resting contact must not be dropped and reported again
        // while the ball settles.
        Assert.Equal(1, ballLog.Count("CollisionEnter", "Floor"));
        Assert.Equal(1, floorLog.Count("CollisionEnter", "Ball"));
        // Each side sees the normal pointing at itself.
        Assert.True(ballLog.LastCollision!.GetContact(0).Normal.Y > 0.9f);
        Assert.True(floorLog.LastCollision!.GetContact(0).Normal.Y < -0.9f);
        Assert.Same(ball.GetComponent<SphereCollider>(), floorLog.LastCollision.Collider);
        Assert.True(ball.Velocity.Magnitude < 0.1f);
    }

    [Fact]
    public void A_ball_rolls_down_a_ramp()
    {
        using var w = new PhysicsWorld();
        w.Floor();
        w.Ramp(20f, startZ: -20f, length: 25f); // rises towards +z, 3.64 high at z = -10
        // On a 20 degree slope the centre of a touching ball is 0.5 / cos 20 = 0.53 above the
        // surface, measured vertically. That is y = 4.17 here, so starting at 4.3 leaves a drop of
        // about 0.13 and no overlap.
        Rigidbody ball = Ball(w, new Vector3(0, 4.3f, -10f));
        float startZ = ball.Transform.Position.Z;
        w.Host.RunFrames(60);
        Assert.True(ball.Transform.Position.Z < startZ - 1f, $"did not roll: {ball.Transform.Position}");
        Assert.True(ball.Velocity.Z < -0.5f);
        // A ball that only slid would pass the two checks above; the spin is what tells rolling
        // from sliding.
        Assert.True(ball.AngularVelocity.Magnitude > 0.5f, "a rolling ball spins");
    }

    /// <summary>
    /// VelocityChange ignores mass and time, and Impulse divides by mass: 3 / 2 = 1.5. The other
    /// two act over one step of 0.02 s: Acceleration gives 100 * 0.02 = 2, and Force also divides
    /// by mass, 100 / 2 * 0.02 = 1.
    /// </summary>
    public static IEnumerable<object[]> Pushes => new[]
    {
        // mode, vector, mass, expected speed right after
        new object[] { ForceMode.VelocityChange, 3f, 2f, 3f },
        new object[] { ForceMode.Impulse, 3f, 2f, 1.5f },
        new object[] { ForceMode.Acceleration, 100f, 2f, 2f },
        new object[] { ForceMode.Force, 100f, 2f, 1f },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void Forces_change_velocity_by_their_mode(ForceMode mode, float amount, float mass, float expected)
    {
        using var w = new PhysicsWorld();
        Rigidbody crate = Crate(w, new Vector3(0, 5, 0), mass);
        crate.UseGravity = false;
        w.Host.Step();
        // Pushed once and read after a single step, because the expected speeds of Force and
        // Acceleration hold for one step's worth of time.
        crate.AddForce(new Vector3(amount, 0, 0), mode);
        w.Host.Step();
        Assert.Equal(expected, crate.Velocity.X, 1);
        Assert.Equal(0f, crate.Velocity.Y, 3);
    }

    [Fact]
    public void A_steady_force_pushes_a_box_along_the_floor()
    {
        using var w = new PhysicsWorld();
        w.Floor();
        Rigidbody crate = Crate(w, new Vector3(0, 0.5f, 0), 1f);
        w.Host.RunFrames(20);
        float startX = crate.Transform.Position.X;
        for (int i = 0; i < 50; i++)
        {
            // The force is added again before each step to keep it steady. Without friction, 20 on
            // a mass of 1 would carry the box about 10 units in 50 steps (1 s), so the limit of 2
            // leaves plenty of room for friction.
            crate.AddForce(new Vector3(20, 0, 0));
            w.Host.Step();
        }
        Assert.True(crate.Transform.Position.X > startX + 2f, $"box at {crate.Transform.Position}");
        // A box that sank would fall below this range, and one balanced on an edge would have its
        // centre near 0.71, above it.
        Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void Kinematic_and_gravity_free_bodies_stay_put_and_follow_their_transform()
    {
        using var w = new PhysicsWorld();
        Rigidbody floating = Crate(w, new Vector3(0, 5, 0));
        floating.UseGravity = false;
        Rigidbody kinematic = Crate(w, new Vector3(5, 5, 0));
        // Gravity is left switched on for this one, so only the kinematic flag can be what holds
        // it up.
        kinematic.IsKinematic = true;
        w.Host.RunFrames(30);
        Assert.Equal(5f, floating.Transform.Position.Y, 3);
        Assert.Equal(5f, kinematic.Transform.Position.Y, 3);

        // Both are moved by writing the transform between steps. The simulation has to take over
        // the new pose; if it wrote its own back, the bodies would return to y = 5.
        kinematic.Transform.Position = new Vector3(5, 7, 0);
        floating.Transform.Position = new Vector3(0, 2, 0); // teleport a dynamic body
        w.Host.RunFrames(2);
        Assert.Equal(7f, kinematic.Transform.Position.Y, 3);
        Assert.Equal(2f, floating.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_moving_kinematic_platform_pushes_a_dynamic_box()
    {
        using var w = new PhysicsWorld();
        w.Floor();
        Rigidbody crate = Crate(w, new Vector3(2, 0.5f, 0));
        GameObject pusher = w.Box(new Vector3(0, 0.75f, 0), new Vector3(1, 1.5f, 3), name: "Pusher");
        pusher.AddComponent<Rigidbody>().IsKinematic = true;
        w.Host.RunFrames(10);
        // The faces start 1 apart (0.5 and 1.5). The pusher travels 40 * 0.05 = 2, so its face
        // ends at 2.5 and the crate's centre should be near 3.
        for (int i = 0; i < 40; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0, 0);
            w.Host.Step();
        }
        Assert.True(crate.Transform.Position.X > 2.8f, $"crate at {crate.Transform.Position}");
        // The half widths add up to 1, so this allows at most 0.05 of overlap.
        Assert.True(crate.Transform.Position.X - pusher.Transform.Position.X >= 0.95f);
    }

    [Fact]
    public void Frozen_rotation_keeps_a_body_upright_and_a_frozen_axis_ignores_gravity()
    {
        using var w = new PhysicsWorld();
        w.Floor();
        Rigidbody upright = Crate(w, new Vector3(0, 0.5f, 0));
        upright.FreezeRotation = true;
        Rigidbody hovering = Crate(w, new Vector3(5, 3, 0));
        hovering.Constraints = RigidbodyConstraints.FreezePositionY;
        w.Host.RunFrames(10);
        // Spin is set directly on a body whose rotation is frozen and must not turn it, while the
        // sideways push must still move it.
        upright.AngularVelocity = new Vector3(0, 0, 5f);
        upright.AddForce(new Vector3(3, 0, 0), ForceMode.VelocityChange);
        w.Host.RunFrames(60);
        Assert.True(Quaternion.Angle(Quaternion.Identity, upright.Transform.Rotation) < 0.5f);
        Assert.True(upright.Transform.Position.X > 0.5f);
        Assert.Equal(3f, hovering.Transform.Position.Y, 3);
    }

    [Fact]
    public void Ignored_pairs_pass_through_each_other()
    {
        using var w = new PhysicsWorld();
        GameObject floor = w.Floor();
        Rigidbody ball = Ball(w, new Vector3(0, 2, 0));
        // Written out in full because inside this namespace the bare name Physics means
        // Engine.Tests.Physics. The query below passes the colliders the other way round, as the
        // pair has no order.
        Engine.Physics.Physics.IgnoreCollision(ball.GetComponent<SphereCollider>()!, floor.GetComponent<BoxCollider>()!);
        Assert.True(Engine.Physics.Physics.GetIgnoreCollision(floor.GetComponent<BoxCollider>()!, ball.GetComponent<SphereCollider>()!));
        w.Host.RunFrames(60);
        Assert.True(ball.Transform.Position.Y < -1f);

        var cc = w.Controller(new Vector3(0, 0.1f, -5));
        GameObject wall = w.Box(new Vector3(0, 1, -3), new Vector3(4, 2, 0.5f), name: "Wall");
        Engine.Physics.Physics.IgnoreCollision(cc, wall.GetComponent<BoxCollider>()!);
        // 40 steps of 5 * 0.02 carry the controller 4 units, from z = -5 to about -1, through a
        // wall whose near face is at -3.25. It must still be grounded, since only the ball ignores
        // the floor.
        w.Run(cc, new Vector3(0, 0, 5), 40);
        Assert.True(cc.Transform.Position.Z > -1.1f, $"controller at {cc.Transform.Position} flags {cc.CollisionFlags}");
        Assert.True(cc.IsGrounded, $"controller at {cc.Transform.Position} flags {cc.CollisionFlags}");
    }

    [Fact]
    public void A_body_at_rest_falls_asleep_and_wakes_when_pushed()
    {
        using var w = new PhysicsWorld();
        w.Floor();
        Rigidbody crate = Crate(w, new Vector3(0, 0.5f, 0));
        // The limit of 600 makes a body that stays awake fail the next assert instead of looping
        // for ever.
        bool slept = w.Host.RunUntil(() => crate.IsSleeping, 600);
        Assert.True(slept);
        crate.AddForce(new Vector3(0, 5, 0), ForceMode.VelocityChange);
        w.Host.Step();
        Assert.False(crate.IsSleeping);
        // One step at 5 units a second lifts the crate by 0.1, less a little for gravity, so it
        // should be close to 0.6.
        Assert.True(crate.Transform.Position.Y > 0.55f);
    }
}

public class RigidbodyDeterminismAndTriggerTests
{
    private static Vector3[] Pile()
    {
        using var w = new PhysicsWorld();
        w.Floor();
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 12; i++)
        {
            // Crates start 1.1 apart in height, so they don't overlap at first. The shifts in x
            // and z and the 17 degree turns make them land askew on each other, which gives the
            // solver many contacts to resolve.
            GameObject go = w.Box(new Vector3((i % 3) * 0.3f, 1 + i * 1.1f, (i % 2) * 0.3f), Vector3.One, Quaternion.Euler(0, i * 17, 0), name: "Crate" + i);
            bodies.Add(go.AddComponent<Rigidbody>());
        }
        w.Host.RunFrames(150);
        // ToArray reads the positions before the world is disposed at the end of the method; a
        // lazy Select would read them afterwards.
        return bodies.Select(b => b.Transform.Position).ToArray();
    }

    [Fact]
    public void A_pile_of_bodies_settles_the_same_way_in_two_separately_built_worlds()
    {
        Vector3[] a = Pile();
        Vector3[] b = Pile();
        // Uses Equals with no tolerance, and the message names the first body that differs.
        for (int i = 0; i < a.Length; i++) Assert.True(a[i].Equals(b[i]), $"body {i}: {a[i]} vs {b[i]}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Dynamic_and_kinematic_bodies_enter_and_leave_triggers(bool kinematic)
    {
        using var w = new PhysicsWorld();
        GameObject volume = w.Box(new Vector3(0, 0, 0), new Vector3(2, 2, 2), trigger: true, name: "Volume");
        var log = volume.AddComponent<ContactRecorder>();
        GameObject crate = w.Box(new Vector3(0, 5, 0), new Vector3(0.5f, 0.5f, 0.5f), name: "Crate");
        var rb = crate.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        // There is no floor, so the dynamic crate falls right through. The kinematic one is moved
        // 0.1 a step from y = 5 to -7 and overlaps the volume while y is between 1.25 and -1.25,
        // roughly steps 38 to 62.
        for (int i = 0; i < 120; i++)
        {
            if (kinematic) crate.Transform.Position += new Vector3(0, -0.1f, 0);
            w.Host.Step();
        }
        Assert.Equal(1, log.Count("TriggerEnter", "Crate"));
        Assert.Equal(1, log.Count("TriggerExit", "Crate"));
    }
}
