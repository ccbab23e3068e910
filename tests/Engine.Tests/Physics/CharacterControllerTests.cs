/*
 * Drives CharacterController through small physics scenes and checks where it ends up, whether it
 * is grounded and which collision flags it reports. A test builds a PhysicsWorld, adds floor,
 * boxes or ramps, creates a controller and calls Run with a velocity and a number of steps, each
 * worth 0.02 seconds, so 5 units a second is 0.1 a step. A few tests call Move or SimpleMove
 * directly and then step the host themselves. Further classes cover extra colliders on the
 * controller's object, moving doors, triangle meshes and SimpleMove. Expected places come from the
 * scene's geometry, the capsule's radius and the skin gap.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>
    /// The gap expected between a resting or blocked capsule and the surface, for controllers whose
    /// skin width a test leaves alone.
    /// </summary>
    private const float Skin = 0.08f;

    [Fact]
    public void Flat_ground_walk_keeps_the_skin_gap_reports_grounded_and_velocity()
    {
        using var w = new PhysicsWorld();
        w.Floor();
        var cc = w.Controller(new Vector3(0, 0.5f, 0));
        w.Run(cc, new Vector3(0, 0, 5), 50);

        Assert.True(cc.IsGrounded);
        // Compared as a whole, not masked: walking on a flat floor must not report a side hit as
        // well.
        Assert.Equal(CollisionFlags.Below, cc.CollisionFlags);
        Assert.InRange(cc.Transform.Position.Y, 0f, Skin + 0.01f);
        Assert.InRange(cc.Transform.Position.Z, 4.9f, 5.1f); // 50 steps x 0.1
        Assert.Equal(5f, cc.Velocity.Z, 3);
        Assert.Equal(0f, cc.Velocity.Y, 3);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(40f, true)]
    [InlineData(60f, false)]
    [InlineData(75f, false)]
    public void Ramps_within_the_slope_limit_are_walked_up_and_steeper_ones_refused(float degrees, bool climbs)
    {
        using var w = new PhysicsWorld();
        w.Floor();
        w.Ramp(degrees, startZ: 2f);
        var cc = w.Controller(new Vector3(0, 0.1f, 0));
        // On a ramp that is climbed, part of this distance goes into height; on a refused one the
        // steps are enough to show that pushing on does not help.
        w.Run(cc, new Vector3(0, 0, 6), 100); // would cover 12 units on the flat

        float height = cc.Transform.Position.Y;
        if (climbs)
        {
            float run = cc.Transform.Position.Z - 2f;
            Assert.True(run > 3f, $"got only {run} along the ramp");
            // The feet may sit above the slope line because a round bottom touches a slope beside
            // its lowest point: at 40 degrees a radius of 0.5 lifts them by 0.5 / cos 40 - 0.5,
            // about 0.15, and the skin adds to that.
            Assert.InRange(height, run * MathF.Tan(degrees * Mathf.Deg2Rad) - 0.6f, run * MathF.Tan(degrees * Mathf.Deg2Rad) + 0.3f);
            Assert.True(cc.IsGrounded);
        }
        else
        {
            Assert.True(height < 0.45f, $"climbed to {height}");
            Assert.True(cc.Transform.Position.Z < 2.6f, $"got to z {cc.Transform.Position.Z}");
        }
    }

    [Fact]
    public void Steep_ramp_pushes_a_standing_controller_back_down()
    {
        using var w = new PhysicsWorld();
        w.Floor();
        w.Ramp(60f, startZ: 0f);
        var cc = w.Controller(new Vector3(0, 1.5f, 1.2f)); // dropped onto the slope
        // With no walking velocity, only the fall and the slope can move the controller, so a
        // lower z means it slid down.
        w.Run(cc, Vector3.Zero, 60);
        Assert.True(cc.Transform.Position.Y < 0.3f, $"still at {cc.Transform.Position}");
        Assert.True(cc.Transform.Position.Z < 0.8f);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.2f, true)]
    [InlineData(0.45f, false)]
    public void Steps_up_to_the_step_offset_are_climbed(float stepHeight, bool climbs)
    {
        using var w = new PhysicsWorld();
        w.Floor();
        // Centred at half its height, the box stands on the floor with its top at stepHeight.
        w.Box(new Vector3(0, stepHeight * 0.5f, 4f), new Vector3(10, stepHeight, 4)); // from z=2 to z=6
        var cc = w.Controller(new Vector3(0, 0.1f, 0));
        // 40 steps of 0.08 are 3.2 units, enough to get past z = 3 on top of the step when it is
        // climbed.
        w.Run(cc, new Vector3(0, 0, 4), 40);

        if (climbs)
        {
            // Standing on the step means resting one skin above its top, not hanging partway up
            // its edge.
            Assert.InRange(cc.Transform.Position.Y, stepHeight, stepHeight + Skin + 0.02f);
            Assert.True(cc.Transform.Position.Z > 3f);
            Assert.True(cc.IsGrounded);
        }
        else
        {
            Assert.True(cc.Transform.Position.Y < 0.1f);
            Assert.InRange(cc.Transform.Position.Z, 1.3f, 1.5f); // radius 0.5 + skin short of z=2
            Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
        }
    }

    [Fact]
    public void Wall_stops_the_controller_at_its_skin_and_it_slides_along()
    {
        using var w = new PhysicsWorld();
        w.Floor();
        w.Box(new Vector3(0, 2, 3), new Vector3(40, 4, 1)); // face at z = 2.5
        var cc = w.Controller(new Vector3(0, 0.1f, 0));
        // One second of walking would carry it 6 units in z, far past the wall, and 3 in x. The
        // wall may take the z part only, so x should still come close to 3.
        w.Run(cc, new Vector3(3, 0, 6), 50);

        Vector3 p = cc.Transform.Position;
        // The centre stops at 2.5 - 0.5 - 0.08 = 1.92, with 0.01 to spare on the far side; above
        // 2.0 the capsule would be inside the wall.
        Assert.InRange(p.Z, 2.5f - 0.5f - Skin - 0.01f, 2.5f - 0.5f);
        Assert.True(p.X > 2.5f, $"did not slide: {p}");
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void Ceiling_stops_a_rise_and_reports_above()
    {
        using var w = new PhysicsWorld();
        w.Floor();
        w.Box(new Vector3(0, 3.5f, 0), new Vector3(10, 1, 10)); // underside at y = 3
        var cc = w.Controller(new Vector3(0, 0.1f, 0));
        CollisionFlags flags = CollisionFlags.None;
        // The head starts at 2.1 and rises 0.3 a move, so the ceiling at 3 is met after about
        // three moves. The limit of ten ends the loop if it is never reported.
        for (int i = 0; i < 10 && (flags & CollisionFlags.Above) == 0; i++)
        {
            flags = cc.Move(new Vector3(0, 0.3f, 0));
            w.Host.Step();
        }
        Assert.True((flags & CollisionFlags.Above) != 0);
        // The transform is at the feet and the capsule is 2 tall, so this is its top.
        float head = cc.Transform.Position.Y + 2f;
        Assert.InRange(head, 3f - Skin - 0.02f, 3f);
    }

    [Fact]
    public void Crouching_passes_under_a_low_beam_that_blocks_standing()
    {
        using var w = new PhysicsWorld();
        w.Floor();
        w.Box(new Vector3(0, 1.75f, 3), new Vector3(10, 1, 1)); // underside at 1.25
        var cc = w.Controller(new Vector3(0, 0.1f, 0));
        // 30 steps of 0.1 would bring it to z = 3, right under the beam, if the beam did not block
        // it.
        w.Run(cc, new Vector3(0, 0, 5), 30);
        Assert.True(cc.Transform.Position.Z < 2.5f, "standing went under the beam");

        cc.Height = 1f;
        // The centre has to go down with the height so that the feet stay at the transform. Left
        // at 1, the shorter capsule would span 0.5 to 1.5 and still meet the beam at 1.25.
        cc.Center = new Vector3(0, 0.5f, 0);
        var underBeam = new List<CollisionFlags>();
        for (int i = 0; i < 30; i++)
        {
            w.Run(cc, new Vector3(0, 0, 5), 1);
            // Flags are kept only while the capsule's centre is between the beam's two faces.
            if (cc.Transform.Position.Z is > 2.5f and < 3.5f) underBeam.Add(cc.CollisionFlags);
        }
        Assert.True(cc.Transform.Position.Z > 4f, $"crouched stuck at {cc.Transform.Position}");
        // Assert.All passes on an empty list, so this makes sure some frames were really spent
        // under the beam.
        Assert.NotEmpty(underBeam);
        Assert.All(underBeam, f => Assert.Equal(CollisionFlags.Below, f)); // walking under it is not hitting it

        // Standing up again under open sky restores the full height.
        cc.Height = 2f;
        cc.Center = new Vector3(0, 1f, 0);
        w.Run(cc, new Vector3(0, 0, 0), 5);
        Assert.Equal(2f, cc.Bounds.Size.Y, 2);
        Assert.True(cc.IsGrounded);
    }

    [Theory]
    [InlineData(0.06f)]
    [InlineData(0.08f)]
    [InlineData(0.1f)]
    public void LowBar_ScaledRigShrunkMidRun_StepHigherThanClearance_GetsUnder(float localStep)
    {
        // The toddler's rig: scaled 3.125, so a 0.4 crouched capsule is 1.25 tall under a bar at 1.5, and
        // the step-up lift (0.19 to 0.31) may be more than the 0.25 of room left.
        const float scale = 3.125f;
        using var w = new PhysicsWorld();
        w.Floor();
        w.Box(new Vector3(0, 2f, 8f), new Vector3(10, 1, 1)); // underside 1.5, faces at 7.5 and 8.5
        // Scaled by 3.125, the capsule stands 2.5 tall with a radius of 0.5, too tall for the bar
        // until its height is halved.
        var cc = w.Controller(new Vector3(0, 0.1f, 0), height: 0.8f, radius: 0.16f);
        cc.StepOffset = localStep;
        // 0.01 units after scaling, much thinner than the default, so the skin takes almost none
        // of the room under the bar.
        cc.SkinWidth = 0.0032f;
        cc.Transform.LocalScale = Vector3.One * scale;
        w.Run(cc, new Vector3(0, 0, 10), 10, fall: 10f);
        Assert.True(cc.IsGrounded);

        cc.Height = 0.4f; // the slide halves the height on the run
        cc.Center = new Vector3(0, 0.2f, 0);
        var underBar = new List<CollisionFlags>();
        // The run-up covers about 2 units at 0.2 a step, which leaves 40 steps to z = 10. The
        // limit of 50 keeps a stuck controller from looping for ever.
        for (int i = 0; i < 50 && cc.Transform.Position.Z < 10f; i++)
        {
            w.Run(cc, new Vector3(0, 0, 10), 1, fall: 10f);
            if (cc.Transform.Position.Z is > 7.6f and < 8.4f) underBar.Add(cc.CollisionFlags);
        }
        Assert.True(cc.Transform.Position.Z > 10f, $"stopped at {cc.Transform.Position} with {cc.CollisionFlags}");
        Assert.NotEmpty(underBar);
        Assert.All(underBar, f => Assert.Equal(CollisionFlags.Below, f));
        // Back on the floor afterwards: no lift from the step-up may be left over once it is past
        // the bar.
        Assert.InRange(cc.Transform.Position.Y, 0f, 0.05f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-23826f)]
    public void Never_tunnels_through_a_thin_wall_at_thirty_units_per_second(float x)
    {
        using var w = new PhysicsWorld();
        w.Floor(x: x);
        w.Box(new Vector3(x, 2, 10), new Vector3(20, 4, 0.2f)); // faces at 9.9 and 10.1
        var cc = w.Controller(new Vector3(x, 0.1f, 0));
        // A step is 0.6 units, three times the wall's thickness. The position is checked after
        // each one, so a pass through the wall is caught on the step where it happens.
        for (int i = 0; i < 60; i++)
        {
            w.Run(cc, new Vector3(0, 0, 30), 1);
            Assert.True(cc.Transform.Position.Z < 9.9f - 0.5f + 1e-3f, $"step {i}: {cc.Transform.Position}");
        }
        Assert.InRange(cc.Transform.Position.Z, 9.9f - 0.5f - Skin - 0.01f, 9.9f - 0.5f);
    }

    /// <summary>
    /// Near -23826 neighbouring floats are about 0.002 apart, so the 0.08 skin is only some 40
    /// representable positions wide. Contact arithmetic that loses a few of them would show up as a
    /// gap outside the range.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-23826f)]
    public void Skin_and_contacts_hold_far_from_the_origin(float x)
    {
        using var w = new PhysicsWorld();
        w.Floor(x: x, z: 0f);
        w.Box(new Vector3(x + 3f, 2, 0), new Vector3(1, 4, 20)); // face at x + 2.5
        var cc = w.Controller(new Vector3(x, 0.3f, 0));
        for (int i = 0; i < 80; i++)
        {
            w.Run(cc, new Vector3(6, 0, 1), 1);
            float gap = cc.Transform.Position.Y;
            // The controller starts 0.3 up, so the first steps are left for it to come down to the
            // floor.
            if (i > 5) Assert.InRange(gap, 0f, Skin + 0.01f);
        }
        // From the wall's face to the capsule's side, which is a radius of 0.5 from its centre.
        float side = (x + 2.5f) - (cc.Transform.Position.X + 0.5f);
        Assert.InRange(side, 0f, Skin + 0.01f);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void Grounded_is_set_on_landing_and_cleared_after_walking_off_an_edge()
    {
        using var w = new PhysicsWorld();
        // There is no floor in this scene, so beyond the ledge nothing can keep the controller
        // grounded.
        w.Box(new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4)); // ledge ends at z = 2
        var cc = w.Controller(new Vector3(0, 2f, 0));
        // The count bounds the wait for landing, so a controller that never lands fails the next
        // assertion instead of hanging.
        int steps = 0;
        while (!cc.IsGrounded && steps++ < 100) w.Run(cc, Vector3.Zero, 1);
        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, 0f, Skin + 0.01f);

        bool leftGround = false;
        for (int i = 0; i < 40 && !leftGround; i++)
        {
            w.Run(cc, new Vector3(0, 0, 4), 1);
            leftGround = !cc.IsGrounded;
        }
        Assert.True(leftGround);
        // At z = 1.5 only the capsule's front has reached the edge, so losing the ground before
        // that would be too early.
        Assert.True(cc.Transform.Position.Z > 2f - 0.5f);
        // In the first airborne step nothing is touched, so no flag may linger from the ground.
        Assert.Equal(CollisionFlags.None, cc.CollisionFlags);
    }

    [Fact]
    public void Rides_a_kinematic_platform_when_parented_to_it()
    {
        using var w = new PhysicsWorld();
        GameObject platform = w.Box(new Vector3(0, -0.25f, 0), new Vector3(4, 0.5f, 4), name: "Platform");
        var cc = w.Controller(new Vector3(0, 0.2f, 0));
        w.Run(cc, Vector3.Zero, 5);
        Assert.True(cc.IsGrounded);
        // Parenting is what carries the controller; keeping the world position means it does not
        // jump when attached.
        cc.Transform.SetParent(platform.Transform, worldPositionStays: true);

        for (int i = 0; i < 50; i++)
        {
            // The platform moves before the controller does, so each Run starts from the place it
            // was carried to. Over 50 steps that adds up to 5 along x and 1 up.
            platform.Transform.Position += new Vector3(0.1f, 0.02f, 0);
            w.Run(cc, Vector3.Zero, 1);
        }
        Vector3 p = cc.Transform.Position;
        Assert.Equal(5f, p.X, 1);
        Assert.InRange(p.Y - 1f, 0f, Skin + 0.01f); // platform top went from 0 to 1
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void Disabled_controller_does_not_move_and_its_position_can_be_set()
    {
        using var w = new PhysicsWorld();
        w.Floor();
        var cc = w.Controller(new Vector3(0, 0.1f, 0));
        w.Run(cc, Vector3.Zero, 3);
        cc.Enabled = false;
        // While disabled, Move reports no contact, not even with the floor just below.
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(0, 0, 1)));
        // Once enabled again, the controller must start from this position; one that went on from
        // the place it remembered would end near the origin and fail both checks below.
        cc.Transform.Position = new Vector3(10, 0.1f, 10);
        cc.Enabled = true;
        w.Run(cc, new Vector3(0, 0, 1), 2);
        Assert.Equal(10f, cc.Transform.Position.X, 3);
        Assert.True(cc.Transform.Position.Z > 10f);
    }

    [Fact]
    public void Scaled_rig_scales_height_radius_and_centre()
    {
        using var w = new PhysicsWorld();
        w.Floor();
        var cc = w.Controller(new Vector3(0, 0.1f, 0), height: 0.8f, radius: 0.2f);
        cc.Transform.LocalScale = new Vector3(5, 5, 5);
        w.Run(cc, Vector3.Zero, 10);
        Bounds b = cc.Bounds;
        // A height of 0.8 times 5 is 4, and a radius of 0.2 times 5 gives a width of 2.
        Assert.Equal(4f, b.Size.Y, 2);
        Assert.Equal(2f, b.Size.X, 2);
        Assert.InRange(b.Min.Y, 0f, Skin * 5f + 0.01f); // the skin scales too
    }

    // A small rig (height 0.8, radius 0.2, step 0.1, skin 0.02 in local units) at a uniform scale, walked at a
    // step of the height. Step and skin scale with the transform just as the capsule does.
    [Theory]
    [InlineData(1f, 0.08f, true)]
    [InlineData(1f, 0.16f, false)]
    [InlineData(5f, 0.45f, true)]
    [InlineData(5f, 0.7f, false)]
    public void StepOffsetAndSkin_ScaledRig_ScaleWithTheTransform(float scale, float stepHeight, bool climbs)
    {
        // At scale 5 the step offset is worth 0.5, so 0.45 is climbed and 0.7 is not. Left
        // unscaled at 0.1, it would refuse the 0.45 step too.
        const float localStep = 0.1f, localSkin = 0.02f;
        using var w = new PhysicsWorld();
        w.Floor();
        w.Box(new Vector3(0, stepHeight * 0.5f, 6f), new Vector3(20, stepHeight, 4)); // from z=4 to z=8
        var cc = w.Controller(new Vector3(0, 0.3f, 0), height: 0.8f, radius: 0.2f);
        cc.StepOffset = localStep;
        cc.SkinWidth = localSkin;
        cc.Transform.LocalScale = new Vector3(scale, scale, scale);
        // Time to drop from 0.3 and settle, so that the next line measures the resting gap: 0.02
        // at scale 1 and 0.1 at scale 5.
        w.Run(cc, Vector3.Zero, 20);
        Assert.Equal(localSkin * scale, cc.Bounds.Min.Y, 2); // dropped, it rests on its skin

        // 100 steps of 0.06 are 6 units, which ends on top of the box if its front edge at z = 4
        // can be climbed.
        w.Run(cc, new Vector3(0, 0, 3), 100);
        if (climbs)
        {
            Assert.True(cc.Transform.Position.Z > 4.5f, $"stopped at {cc.Transform.Position}");
            Assert.InRange(cc.Bounds.Min.Y, stepHeight, stepHeight + localSkin * scale + 0.02f);
        }
        else
        {
            // The round bottom meets the step's edge, so it stops a little less than its radius short of it.
            Assert.InRange(cc.Transform.Position.Z, 4f - 0.2f * scale - localSkin * scale - 0.05f, 4f - 0.1f * scale);
            Assert.True(cc.Bounds.Min.Y < stepHeight * 0.5f, $"climbed to {cc.Bounds.Min.Y}");
            Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
        }
    }

    /// <summary>
    /// Plays one fixed course in a world of its own and returns the position after each step. Input
    /// depends on the step number alone, so two calls can differ only through the simulation.
    /// </summary>
    private static Vector3[] RunScript()
    {
        using var w = new PhysicsWorld();
        w.Floor();
        w.Ramp(25f, startZ: 4f);
        w.Box(new Vector3(3, 1, 6), new Vector3(1, 2, 1));
        var cc = w.Controller(new Vector3(0, 0.5f, 0));
        var trace = new List<Vector3>();
        for (int i = 0; i < 120; i++)
        {
            float a = i * 0.07f;
            // The sideways speed swings between -6 and 6, which brings in the ramp and the box,
            // and steps 10, 50 and 90 get a single strong upward kick, so airborne stretches and
            // landings are part of the trace.
            w.Run(cc, new Vector3(MathF.Sin(a) * 6f, i % 40 == 10 ? 200f : 0f, 5f), 1);
            trace.Add(cc.Transform.Position);
        }
        return trace.ToArray();
    }

    [Fact]
    public void Same_inputs_give_the_same_positions_in_two_separately_built_worlds()
    {
        Vector3[] first = RunScript();
        Vector3[] second = RunScript();
        Assert.Equal(first.Length, second.Length);
        // Compared exactly, without a tolerance: a tiny difference in one step could grow over the
        // following ones.
        for (int i = 0; i < first.Length; i++)
            Assert.True(first[i].Equals(second[i]), $"step {i}: {first[i]} vs {second[i]}");
    }
}

/// <summary>
/// A second collider on the controller's own object must be ignored by its sweeps yet still travel
/// with it. The test walks 40 steps of 0.1 and expects the full 4 units, with the probe's bounds
/// keeping their offset.
/// </summary>
public class ControllerRigTests
{
    [Fact]
    public void A_probe_capsule_on_the_controller_object_does_not_block_its_moves()
    {
        using var w = new PhysicsWorld();
        w.Floor();
        var cc = w.Controller(new Vector3(0, 0.1f, 0));
        var probe = cc.GameObject.AddComponent<CapsuleCollider>();
        // Off-centre, so it pokes out of the controller's capsule in front.
        probe.Center = new Vector3(0, 1.2f, 0.4f);
        // With its centre 0.4 ahead the probe reaches 0.7 forward, past the controller's radius of
        // 0.5, so a sweep that counted it would be blocked from the first step.
        probe.Radius = 0.3f;
        probe.Height = 1f;
        for (int i = 0; i < 40; i++) w.Run(cc, new Vector3(0, 0, 5), 1);
        Assert.InRange(cc.Transform.Position.Z, 3.9f, 4.1f);
        Bounds b = probe.Bounds;
        Assert.Equal(0f, cc.Transform.Position.X, 3);
        Assert.InRange(cc.Transform.Position.Y, 0f, 0.1f);
        Assert.Equal(cc.Transform.Position.Z + 0.4f, b.Center.Z, 3);
        Assert.Equal(0.6f, b.Size.X, 3);
    }
}

/// <summary>
/// Moves a box into a controller that has no walking input. The controller must give way, stay on
/// the ground and be reported to the box as a contact.
/// </summary>
public class ControllerPushTests
{
    [Fact]
    public void A_door_sliding_into_a_standing_controller_pushes_it_out_of_the_way()
    {
        using var w = new PhysicsWorld();
        w.Floor();
        GameObject door = w.Box(new Vector3(-2, 1, 0), new Vector3(1, 2, 4), name: "Door");
        var doorLog = door.AddComponent<ContactRecorder>();
        var cc = w.Controller(new Vector3(0, 0.1f, 0));
        w.Run(cc, Vector3.Zero, 5);
        for (int i = 0; i < 40; i++)
        {
            // The door's face goes from -1.5 to 0.5 in 40 steps. It reaches the capsule's side at
            // -0.5 about halfway and must then push the centre to at least x = 1.
            door.Transform.Position += new Vector3(0.05f, 0, 0);
            w.Run(cc, Vector3.Zero, 1);
        }
        float doorFace = door.Transform.Position.X + 0.5f;
        Assert.True(cc.Transform.Position.X - 0.5f >= doorFace - 0.01f, $"controller at {cc.Transform.Position}, door face at {doorFace}");
        Assert.True(cc.IsGrounded);
        // The contact lasts for many steps but has a single beginning, so exactly one enter is
        // expected.
        Assert.Equal(1, doorLog.Count("CollisionEnter", "Player")); // the door knows it hit someone
    }
}

/// <summary>
/// Walks a controller over a mesh made of many small triangles. Their inner edges must not act as
/// little walls, neither on the flat nor on a slope.
/// </summary>
public class ControllerMeshTests
{
    /// <summary>A grid of triangles: flat for z below 4, then rising at the slope, so seams cross the path everywhere.</summary>
    private static GameObject Terrain(float degrees)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        const int n = 20;
        float rise = MathF.Tan(degrees * Mathf.Deg2Rad);
        for (int iz = 0; iz <= n; iz++)
            for (int ix = 0; ix <= n; ix++)
            {
                // The grid spans x from -10 to 10 and z from -2 to 18 in cells of one unit, so the
                // start at z = 0 has ground on all sides.
                float x = ix - n / 2f, z = iz - 2f;
                vertices.Add(new Vector3(x, MathF.Max(0f, z - 4f) * rise, z));
            }
        for (int iz = 0; iz < n; iz++)
            for (int ix = 0; ix < n; ix++)
            {
                // Corners of one cell, with vertices stored row by row, n + 1 to a row. The first
                // cell gives a = 0, b = 1, c = 21 and d = 22, where c and d lie one unit further
                // along z.
                int a = iz * (n + 1) + ix, b = a + 1, c = a + n + 1, d = c + 1;
                // Both triangles run in the order that makes (second - first) x (third - first)
                // point up. Reversing it would turn the surface to face downwards.
                triangles.AddRange(new[] { a, c, b, b, c, d });
            }
        var go = new GameObject("Terrain") { Layer = Layers.Ground };
        go.AddComponent<MeshCollider>().SetMesh(vertices.ToArray(), triangles.ToArray());
        return go;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(25f)]
    public void Walks_across_triangle_seams_and_up_a_tessellated_slope(float degrees)
    {
        using var w = new PhysicsWorld();
        Terrain(degrees);
        var cc = w.Controller(new Vector3(0.3f, 0.2f, 0));
        // The small x component drifts the path from 0.3 to about 1.1, so it crosses lengthwise
        // and diagonal seams as well as the ones across its way.
        w.Run(cc, new Vector3(0.7f, 0, 6), 60); // 7.2 units along z on the flat
        Vector3 p = cc.Transform.Position;
        Assert.True(p.Z > 6f, $"snagged at {p}");
        // Height of the mesh under the controller: at 25 degrees and z = 7 that is 3 x 0.466,
        // about 1.4.
        float ground = MathF.Max(0f, p.Z - 4f) * MathF.Tan(degrees * Mathf.Deg2Rad);
        Assert.InRange(p.Y - ground, -0.05f, 0.35f);
        Assert.True(cc.IsGrounded);
    }
}

/// <summary>
/// Covers two kinds of direct calls: SimpleMove, which brings its own gravity and returns whether
/// the controller is grounded, and two Move calls in one frame with a collider moved between them.
/// </summary>
public class ControllerSimpleMoveTests
{
    [Fact]
    public void SimpleMove_falls_under_gravity_then_walks_at_the_given_speed()
    {
        using var w = new PhysicsWorld();
        w.Floor();
        var cc = w.Controller(new Vector3(0, 3f, 0));
        bool grounded = false;
        for (int i = 0; i < 100 && !grounded; i++)
        {
            // A zero velocity still has to bring the controller down from y = 3, so the fall comes
            // from SimpleMove itself.
            grounded = cc.SimpleMove(Vector3.Zero);
            w.Host.Step();
        }
        Assert.True(grounded);
        Assert.InRange(cc.Transform.Position.Y, 0f, 0.1f);
        for (int i = 0; i < 50; i++)
        {
            cc.SimpleMove(new Vector3(2, 50, 0)); // the vertical part is ignored
            w.Host.Step();
        }
        Assert.Equal(2f, cc.Velocity.X, 2);
        // Taken as real, the upward 50 would lift the controller off the floor; staying within 0.1
        // shows that it was dropped.
        Assert.InRange(cc.Transform.Position.Y, 0f, 0.1f);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void Collider_PlacedAfterAMoveInTheSameFrame_BlocksTheNextMove()
    {
        using var w = new PhysicsWorld();
        var player = new GameObject("P");
        player.Transform.Position = new Vector3(-4, 1, 0);
        var cc = player.AddComponent<CharacterController>();
        w.Host.RunFrames(3);
        var wall = new GameObject("W");
        wall.AddComponent<BoxCollider>().Size = new Vector3(1, 4, 4);
        wall.Transform.Position = new Vector3(20, 1, 0);
        // A tiny move while the wall is still far away at x = 20, so the physics side has already
        // dealt with the wall once in this frame.
        cc.Move(new Vector3(0.01f, 0, 0));
        // No frame runs between this and the next move, so the new place must reach the collision
        // query on its own. The wall's near face is now at x = -2.5.
        wall.Transform.Position = new Vector3(-2, 1, 0);
        // Unblocked, this would end near x = 0, beyond the wall.
        cc.Move(new Vector3(4f, 0, 0));
        Assert.True(player.Transform.Position.X < -2.4f, $"walked through the wall to x = {player.Transform.Position.X}");
    }
}
