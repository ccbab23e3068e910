/*
 * Sends the real toddler through devices that take over his movement and checks that he gets it
 * back. Each test builds a LocomotionRig, enters the host, builds one device from its prefab and
 * places the toddler on it. The rig then runs frames or seconds while the test reads position,
 * colliders, gravity or knockback. The devices act on contact, so placing him is what sets them
 * off, and a repeated touch needs him to leave first.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Pooling;
using Game.Content.Prefabs.Traps;
using Game.Content.Prefabs.Transport;
using Game.Content.Tests.Player;
using Game.Core;
using Game.Course.Traps;
using Game.Course.Transport;

namespace Game.Content.Tests.Course;

/// <summary>The devices that move the real toddler: cannon, pad, tunnel and the punch machine's shove.</summary>
public sealed class CarrierTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Cannon_SixtyUnitShot_TakesTwoSecondsWithoutSteeringAndHandsControlBack(bool isCannon)
    {
        using var rig = new LocomotionRig(new Vector3(0, 0.02f, -10));
        rig.Host.Enter();
        var root = new GameObject("Course").Transform;
        // The shot runs from z = 10 to z = 70, sixty units, and stays at x = 0, so any sideways
        // movement in flight can only be steering.
        CannonShootPlayer cannon = CannonPrefab.Build(root, new Vector3(0, 0, 10), new Vector3(0, 3.5f, 70), isCannon);
        rig.Run(2);
        rig.Place(new Vector3(0, 0.02f, 10));
        // The flag turns false when the shot begins and true again on arrival, so its negation
        // marks the flight.
        Assert.True(rig.Until(() => !cannon.playerReachedDestination, 0.5f));
        float start = Engine.Timing.Time.GameTime;
        // The pad is held to the right from here to the end. In flight it must do nothing, and
        // after landing the same input has to carry him past x = 1, which proves control is back.
        rig.Pad(new Vector2(1, 0));
        var offLine = new List<float>();
        // The condition also records the distance from the line each time it is polled, so the
        // whole flight is checked and not just its end.
        Assert.True(rig.Until(() => { offLine.Add(MathF.Abs(rig.Feet.X)); return cannon.playerReachedDestination; }, 3f));
        Assert.InRange(Engine.Timing.Time.GameTime - start, 1.9f, 2.1f);
        Assert.All(offLine, x => Assert.True(x < 0.01f, $"steered {x} off the line"));

        Assert.True(rig.Character.Enabled);
        Assert.True(rig.Player.Collider.Enabled);
        rig.Seconds(0.5f);
        Assert.True(rig.Feet.X > 1f, $"no control after landing, at {rig.Feet}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TelePad_FarAwayOrFromAParent_PutsTheToddlerThereAndGivesItsColliderBack(bool parented)
    {
        using var rig = new LocomotionRig();
        rig.Host.Enter();
        var root = new GameObject("Course").Transform;
        // At this distance from the origin a float moves in steps of about 0.002, well below the
        // tolerances of 0.5 and 0.3 used below.
        Vector3 far = new(-23826.02f, 2.5f, -3350.002f);
        // The deck is one unit thick and centred half a unit below the target, so its top lies
        // exactly at the target height and gives the toddler something to stand on.
        rig.Block("FarDeck", far - new Vector3(0, 0.5f, 0), new Vector3(10, 1, 10));
        TelePlayer pad = TeleportPadPrefab.Build(root, new Vector3(0, 0, 10), far);
        if (parented)
        {
            GameObject carrier = rig.Block("Carrier", new Vector3(0, -3f, 10), new Vector3(1, 1, 1));
            // A turned and scaled parent makes local and world positions differ, so a target
            // written as a local position would put him in the wrong place.
            carrier.Transform.Rotation = Quaternion.Euler(0, 33, 0);
            carrier.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1.3f);
            rig.Place(new Vector3(0, 0.02f, 10));
            rig.Player.Root.Transform.SetParent(carrier.Transform, true);
        }
        else rig.Place(new Vector3(0, 0.02f, 10));
        Assert.True(rig.Until(() => (rig.Feet - far).Magnitude < 0.5f, 1f), $"at {rig.Feet}");
        Assert.True(rig.Until(() => rig.Player.Collider.Enabled, 0.2f), "collider left off");
        // He must also be released from the carrier, or he would go on moving with it.
        Assert.Null(rig.Player.Root.Transform.Parent);
        rig.Seconds(0.5f);
        Assert.True(MathF.Abs(rig.Feet.Y - far.Y) < 0.3f, $"not standing at {rig.Feet}");
    }

    [Fact]
    public void Tunnel_Toddler_FloatsWithTheTunnelsGravity()
    {
        using var rig = new LocomotionRig();
        rig.Host.Enter();
        TunnelFall tunnel = TunnelPrefab.Build(new GameObject("Course").Transform, new Vector3(0, 10, 10), 10);
        rig.Place(new Vector3(0, 8.2f, 10));
        rig.Run(3);
        Assert.Equal(tunnel.newGravityScale, rig.Move.gravityScale);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("ball")]
    public void Tunnel_BoxOrBallFallingIn_ResetsTheToddlersGravity(string what)
    {
        using var rig = new LocomotionRig();
        rig.Host.Enter();
        // The crate or ball falls in, not the toddler, so his character is registered with the
        // game manager before the tunnel is built.
        MC_GameManager.Instance.PlayerController = rig.Character;
        float normal = rig.Move.gravityScale;
        TunnelPrefab.Build(new GameObject("Course").Transform, new Vector3(0, 10, 10), 10);
        // Gravity is first set to a tiny value, as if he were floating. Without this the final
        // comparison would hold even if nothing had been reset.
        rig.Character.SetGravityScale(0.005f);
        GameObject template = what == "box" ? ConveyorPrefab.CrateTemplate() : BallPrefabs.Template();
        Pool.Spawn(template, new Vector3(0, 9.5f, 10), Quaternion.Identity);
        rig.Run(3);
        Assert.Equal(normal, rig.Move.gravityScale);
    }

    /// <summary>
    /// The second touch comes about 0.6 s after the first and must not push. By the third, 0.6 +
    /// 0.3 + 1.3 = 2.2 s have passed, just over the two-second cool-down, and the push must return.
    /// </summary>
    [Fact]
    public void Punch_TwoTouchesWithinTwoSeconds_PushOnce()
    {
        using var rig = new LocomotionRig(new Vector3(0, 0.02f, -10));
        rig.Host.Enter();
        PunchMachine punch = PunchMachinePrefab.Build(new GameObject("Course").Transform, new Vector3(-6, 0, 10), 0f);
        rig.Run(2);
        Vector3 inZone = new(-3.2f, 0.02f, 10);
        rig.Place(inZone);
        rig.Run(2);
        Assert.True(punch.flag);
        Assert.True(rig.Move.knockback.X > 5f, $"push {rig.Move.knockback}");
        rig.Seconds(0.6f);
        Assert.True(rig.Feet.X > inZone.X + 1f, $"not knocked back: {rig.Feet}");

        rig.Place(inZone);
        rig.Seconds(0.3f);
        Assert.Equal(Vector3.Zero, rig.Move.knockback);
        // He is taken out of the zone while the cool-down runs out, so that the last placement is
        // a fresh entry.
        rig.Place(new Vector3(0, 0.02f, -10));
        rig.Seconds(1.3f);
        rig.Place(inZone);
        rig.Run(2);
        Assert.True(rig.Move.knockback.X > 5f, "no push after the cool-down");
    }
}
