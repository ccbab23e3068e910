/*
 * Checks trigger zones that change how the toddler moves: fans that push, pads that launch, and
 * zones that set the gravity scale. The rig starts the toddler at x = 30, away from the zones, and
 * the course callback builds them during construction. A test then moves the toddler in with
 * Place, or out with Place or the pad, and runs a few frames so the physics can report the
 * contact. Results are read from the movement component, mainly flyBooster and gravityScale.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Game.Content.Tests.Player;
using Game.Player.Booster;

namespace Game.Content.Tests.Boosters;

/// <summary>Fans, launch pads and gravity zones against the real rig walking in and out.</summary>
public sealed class FanAndGravityZoneTests
{
    /// <summary>
    /// The trigger is 4 high and centred 2 above the given point, so it reaches from the floor to 4
    /// above it. Finish lies straight above Start, which makes the fan's direction up.
    /// </summary>
    private static MC_FlyPlayer Fan(LocomotionRig r, Vector3 at, typeFly kind)
    {
        GameObject go = r.Trigger("Fan", at + new Vector3(0, 2, 0), new Vector3(3, 4, 3), "Untagged");
        var start = new GameObject("Start");
        start.Transform.Position = at;
        var finish = new GameObject("Finish");
        finish.Transform.Position = at + new Vector3(0, 5, 0);
        // The object is inactive while the component is added and filled in, so the fan is first
        // switched on with its kind, power and both end points already set.
        go.SetActive(false);
        MC_FlyPlayer fan = go.AddComponent<MC_FlyPlayer>();
        fan.typeFly = kind;
        fan.power = 0.5f;
        fan.start = start.Transform;
        fan.Finish = finish.Transform;
        go.SetActive(true);
        return fan;
    }

    [Fact]
    public void Fan_On_PushesAlongItsDirection_AndLeavingClearsThePush()
    {
        MC_FlyPlayer? fan = null;
        using var rig = new LocomotionRig(new Vector3(30, 0.02f, 0), r => fan = Fan(r, new Vector3(0, 0, 0), typeFly.Fly));
        Assert.Equal(Vector3.Up, fan!.Dir);
        rig.Place(new Vector3(0, 0.02f, 0));
        rig.Run(3);
        // The push is direction times power: (0, 1, 0) × 0.5.
        Assert.Equal(new Vector3(0, 0.5f, 0), rig.Move.flyBooster);

        // Switched off while the toddler is inside: it pushes no one new, but leaving still clears its push.
        fan.isTurn = false;
        rig.Pad(new Vector2(1, 0));
        // The trigger ends at x = 1.5, so beyond x = 3 the toddler has left it on foot. The frames
        // after that let the exit be handled.
        Assert.True(rig.Until(() => rig.Feet.X > 3f, 3f));
        rig.Run(3);
        Assert.Equal(Vector3.Zero, rig.Move.flyBooster);
    }

    [Fact]
    public void Fan_SwitchedOffWithTheToddlerInside_ClearsItsPush()
    {
        MC_FlyPlayer? fan = null;
        using var rig = new LocomotionRig(new Vector3(30, 0.02f, 0), r => fan = Fan(r, Vector3.Zero, typeFly.Fly));
        rig.Place(new Vector3(0, 0.02f, 0));
        rig.Run(3);
        Assert.NotEqual(Vector3.Zero, rig.Move.flyBooster);
        rig.Host.Enter();
        // No frame runs between this and the check, so the push must be cleared by the switching
        // off itself and not by a later exit contact.
        fan!.GameObject.SetActive(false);
        Assert.Equal(Vector3.Zero, rig.Move.flyBooster);
    }

    [Fact]
    public void Fan_Off_PushesNobody()
    {
        MC_FlyPlayer? fan = null;
        using var rig = new LocomotionRig(new Vector3(30, 0.02f, 0), r => fan = Fan(r, Vector3.Zero, typeFly.Fly));
        fan!.isTurn = false;
        rig.Place(new Vector3(0, 0.02f, 0));
        rig.Run(5);
        Assert.Equal(Vector3.Zero, rig.Move.flyBooster);
        Assert.False(fan.isTrigger);
    }

    [Fact]
    public void LaunchPad_JumpsThePlayer()
    {
        using var rig = new LocomotionRig(new Vector3(30, 0.02f, 0), r => Fan(r, Vector3.Zero, typeFly.Jump).power = 1f);
        rig.Place(new Vector3(0, 0.02f, 0));
        float top = 0f;
        for (int i = 0; i < 40; i++)
        {
            rig.Run(1);
            // Keeps the highest point of the 40 frames, since the toddler may already be falling
            // again at the last one.
            top = MathF.Max(top, rig.Feet.Y);
        }
        Assert.True(top > 0.5f, top.ToString());
    }

    [Fact]
    public void GravityZone_SetsTheScale_LeavingKeepsIt_AResetZoneRestoresTheDefault()
    {
        using var rig = new LocomotionRig(new Vector3(30, 0.02f, 0), r =>
        {
            r.Trigger("Low", new Vector3(0, 1, 0), new Vector3(3, 2, 3), "Untagged").AddComponent<ChangePlayerGravityScale>().newGravityScale = 0.25f;
            r.Trigger("Reset", new Vector3(-30, 1, 0), new Vector3(3, 2, 3), "Untagged").AddComponent<ChangePlayerGravityScale>().restoreDefault = true;
        });
        // Read before a zone is entered, as the value the reset zone has to bring back.
        float normal = rig.Move.gravityScale;
        rig.Place(new Vector3(0, 0.02f, 0));
        rig.Run(3);
        Assert.Equal(0.25f, rig.Move.gravityScale);
        // x = 30 lies in neither zone. Leaving must not touch the scale, so the restore further
        // down can only come from the reset zone at x = -30.
        rig.Place(new Vector3(30, 0.02f, 0));
        rig.Run(3);
        Assert.Equal(0.25f, rig.Move.gravityScale);
        rig.Place(new Vector3(-30, 0.02f, 0));
        rig.Run(3);
        Assert.Equal(normal, rig.Move.gravityScale);
    }
}
