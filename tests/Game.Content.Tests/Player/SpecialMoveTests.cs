/*
 * Tests the moves that change the player's shape or suspend normal gravity: slides, pipes, fan
 * pushes and the mantle. Pipe mouths are triggers with the pipeline tag, whose names tell the way
 * in from the way out, and entering one changes collider height and move speed. Slides end by
 * themselves after some time, so tests wait with Until rather than counting frames. Most checks
 * read the collider and the move controller's flags after the rig has advanced.
 */
using Engine.Mathematics;
using Engine.Physics;
using Game.Player;

namespace Game.Content.Tests.Player;

/// <summary>Slide, pipes, fans and the mantle on the real controller and animator.</summary>
public sealed class SpecialMoveTests
{
    [Fact]
    public void Slide_OnFlatGround_RunsLowAndEndsOnItsAnimationEvent()
    {
        using var rig = new LocomotionRig();
        rig.Move.SetSlide();

        Assert.True(rig.Move.isSlide);
        Assert.Equal(MC_PlayerMoveController.CrouchedHeight, rig.Player.Collider.Height, 3);
        // Still sliding after half a second rules out a slide that ends at once; the wait below
        // then bounds its length from above.
        rig.Seconds(0.5f);
        Assert.True(rig.Move.isSlide);
        Assert.True(rig.Until(() => !rig.Move.isSlide, 1f));
        Assert.Equal(MC_PlayerMoveController.StandingHeight, rig.Player.Collider.Height, 3);
        // The centre sits at half the height, which keeps the collider's bottom at the feet.
        // Restoring the height alone would leave it sunk or floating.
        Assert.Equal(MC_PlayerMoveController.StandingHeight / 2f, rig.Player.Collider.Center.Y, 3);
        // Both idle states are accepted, since either may be playing by the time the slide ends.
        Assert.Equal("Idle", rig.Player.Animation._playerAnims!.GetCurrentStateInfo(0).Name is "Idle" or "IdleLook" ? "Idle" : "other");
    }

    [Fact]
    public void Slide_AskedAgainWithinTheCoolDown_IsRefused()
    {
        using var rig = new LocomotionRig();
        rig.Move.SetSlide();
        Assert.True(rig.Until(() => !rig.Move.isSlide, 1.5f));
        // The request comes right after the slide ends and is refused; 0.6 s later the same
        // request works.
        rig.Move.SetSlide();
        Assert.False(rig.Move.isSlide);
        rig.Seconds(0.6f);
        rig.Move.SetSlide();
        Assert.True(rig.Move.isSlide);
    }

    /// <summary>
    /// The state at the end of the slide decides the height: going in through "In" must leave the
    /// collider at 0.4, and coming out through "Out" at 0.8, though both slides begin on the other
    /// side of the mouth.
    /// </summary>
    [Theory]
    [InlineData(false, "In", 0.4f)]
    [InlineData(true, "Out", 0.8f)]
    public void Slide_AcrossAPipeMouth_EndsAtTheHeightOfWhereItEnds(bool startInside, string mouth, float expectedHeight)
    {
        using var rig = new LocomotionRig(course: r => r.Trigger(mouth, new Vector3(0, 1f, 4f), new Vector3(6, 2, 0.5f), MC_PlayerMoveController.PipelineTag));
        if (startInside)
        {
            // This trigger is added after the player was placed, so a few frames must run before
            // the overlap registers.
            rig.Trigger("Inside", new Vector3(0, 1f, 0f), new Vector3(6, 2, 0.5f), MC_PlayerMoveController.PipelineTag);
            rig.Run(3);
            Assert.True(rig.Move.isInPipeline);
        }
        rig.Move.SetSlide();
        Assert.True(rig.Move.isSlide);
        Assert.True(rig.Until(() => !rig.Move.isSlide, 1.5f));

        // The mouth ends at z = 4.25, so 4.5 proves that the slide went right through it.
        Assert.True(rig.Feet.Z > 4.5f, $"slid to {rig.Feet}");
        Assert.Equal(!startInside, rig.Move.isInPipeline);
        Assert.Equal(expectedHeight, rig.Player.Collider.Height, 3);
        Assert.Equal(expectedHeight / 2f, rig.Player.Collider.Center.Y, 3);
    }

    [Fact]
    public void PipeMouth_EnteredTwice_CountsOnce_AndAStrayExitDoesNothing()
    {
        using var rig = new LocomotionRig(course: r =>
        {
            r.Trigger("Out_stray", new Vector3(0, 1f, 2f), new Vector3(6, 2, 0.5f), MC_PlayerMoveController.PipelineTag);
            r.Trigger("In_a", new Vector3(0, 1f, 5f), new Vector3(6, 2, 0.5f), MC_PlayerMoveController.PipelineTag);
            r.Trigger("In_b", new Vector3(0, 1f, 8f), new Vector3(6, 2, 0.5f), MC_PlayerMoveController.PipelineTag);
        });
        // A speed of 7 makes a stray exit visible, because an exit that restored a normal speed
        // would overwrite it.
        rig.Character.moveSpeed = 7f;
        rig.Pad(new Vector2(0, 1));
        Assert.True(rig.Until(() => rig.Feet.Z > 3f));
        Assert.False(rig.Move.isInPipeline);
        Assert.Equal(7f, rig.Character.moveSpeed);
        Assert.Equal(MC_PlayerMoveController.StandingHeight, rig.Player.Collider.Height, 3);

        Assert.True(rig.Until(() => rig.Move.isInPipeline));
        Assert.Equal(MC_PlayerMoveController.PipeMoveSpeed, rig.Character.moveSpeed);
        Assert.Equal(1f, rig.Player.Animation._playerAnims!.GetLayerWeight(2));
        // Carrying something in the pipe: the second way-in mouth must not reset the speed.
        rig.Character.moveSpeed = 3f;
        Assert.True(rig.Until(() => rig.Feet.Z > 9f, 6f));
        Assert.True(rig.Move.isInPipeline);
        Assert.Equal(3f, rig.Character.moveSpeed);
        Assert.Equal(MC_PlayerMoveController.CrouchedHeight, rig.Player.Collider.Height, 3);
    }

    /// <summary>
    /// The push belongs to the fan that set it. Zero from another fan is ignored, and only zero
    /// from the owner clears both the push and the owner.
    /// </summary>
    [Fact]
    public void Fans_BReportingZero_DoesNotClearTheFanAPush()
    {
        using var rig = new LocomotionRig();
        var fanA = new Engine.Objects.GameObject("FanA").Transform;
        var fanB = new Engine.Objects.GameObject("FanB").Transform;
        var push = new Vector3(0, 1.2f, 0);

        rig.Move.SetFly(push, fanA);
        rig.Move.SetFly(Vector3.Zero, fanB);
        Assert.Equal(push, rig.Move.flyBooster);
        Assert.Same(fanA, rig.Move.idFanCurrent);

        rig.Move.SetFly(Vector3.Zero, fanA);
        Assert.Equal(Vector3.Zero, rig.Move.flyBooster);
        Assert.Null(rig.Move.idFanCurrent);
    }

    [Fact]
    public void FanPush_AfterItsLaunch_SuspendsGravity()
    {
        using var rig = new LocomotionRig();
        var fan = new Engine.Objects.GameObject("Fan").Transform;
        // The launch sets vertical speed to half of jumpForce. While the fan pushes, that value
        // must still stand half a second later; once the push ends, gravity pulls it below 0.
        rig.Move.JumpHight(0.5f);
        rig.Move.SetFly(new Vector3(0, 1f, 0), fan);
        rig.Seconds(0.5f);

        Assert.Equal(rig.Move.jumpForce * 0.5f, rig.Move.gravity, 3);
        Assert.True(rig.Feet.Y > 4f, $"at {rig.Feet}");

        rig.Move.SetFly(Vector3.Zero, fan);
        rig.Seconds(0.5f);
        Assert.True(rig.Move.gravity < 0f);
    }

    /// <summary>
    /// The same ledge is climbed when untagged but refused when tagged "DeadZone", where the player
    /// must end up back on the floor.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("DeadZone", false)]
    public void RunningJump_AtALedge_MantlesUnlessItKills(string? tag, bool mantles)
    {
        using var rig = new LocomotionRig(course: r => r.Ledge(3f, 3.2f, tag: tag));
        rig.Pad(new Vector2(0, 1));
        rig.Run(2);
        rig.Move.Jump();
        bool mantled = rig.Until(() => rig.Move.isClambing, 1.5f);
        // Letting go stops the player from running on across the six-unit-deep top and off its far
        // side during the wait.
        rig.Pad(Vector2.Zero);
        rig.Seconds(1.5f);

        Assert.Equal(mantles, mantled);
        if (mantles) Assert.True(rig.Feet.Y > 3.1f && rig.Move.charController!.IsGrounded, $"at {rig.Feet}");
        else Assert.True(rig.Feet.Y < 0.1f, $"at {rig.Feet}");
    }
}
