/*
 * Exercises which jumps are accepted, how fast falls gain speed, and how swipes turn into a jump
 * or a slide. The controller's gravity field holds the current vertical speed, and an accepted
 * jump sets it to jumpForce, which is how these tests recognise a launch. TryJump builds on that
 * for the double jump cases, and PerStepLoss samples the same field at physics steps for the
 * falls. Swipe cases drive a drag zone wired to the rig's move controller.
 */
using Engine.Mathematics;
using Game.Player;
using Game.Player.Locomotion;

namespace Game.Content.Tests.Player;

/// <summary>Jumps, the double jump, swipes and the falls on the real controller.</summary>
public sealed class JumpTests
{
    public enum Refusal { Sliding, SlidingWithDoubleJump, Mantling, Flying }

    [Theory]
    [InlineData(Refusal.Sliding)]
    [InlineData(Refusal.SlidingWithDoubleJump)]
    [InlineData(Refusal.Mantling)]
    [InlineData(Refusal.Flying)]
    public void Jump_InARefusingState_DoesNothingNowOrLater(Refusal state)
    {
        using var rig = new LocomotionRig();
        MC_PlayerMoveController move = rig.Move;
        switch (state)
        {
            case Refusal.Sliding: move.SetSlide(); break;
            // Two frames pass between granting the double jump and sliding, so the slide begins
            // with the extra jump already available.
            case Refusal.SlidingWithDoubleJump: move.SetDoubleJump(true); rig.Run(2); move.SetSlide(); break;
            case Refusal.Mantling: move.isClambing = true; break;
            case Refusal.Flying: move.isRunBooster = true; break;
        }
        // Guards the setup: the slide cases must really be sliding, while the other two set their
        // flag directly.
        Assert.True(state is Refusal.Mantling or Refusal.Flying || move.isSlide);

        move.Jump();
        Assert.False(move.isJumping);
        // Catches a launch that changed the vertical speed without raising isJumping.
        Assert.NotEqual(move.jumpForce, move.gravity);

        // A jump refused mid-slide is not kept for the slide's end.
        rig.Seconds(1.2f);
        Assert.False(move.isSlide);
        Assert.False(move.isJumping);
        Assert.InRange(rig.Feet.Y, -0.05f, 0.1f);
    }

    [Fact]
    public void Jump_OnAWall_IsAcceptedAndLeavesTheWall()
    {
        using var rig = new LocomotionRig();
        // Six units up there is no floor underfoot, so the jump can only be accepted because of
        // the wall.
        rig.Place(new Vector3(0, 6f, 0));
        rig.Move.SetValueClambUp(true);
        rig.Move.CountJump = 0;

        rig.Move.Jump();

        Assert.True(rig.Move.isJumping);
        Assert.False(rig.Move.isClamb);
        Assert.Equal(rig.Move.jumpForce, rig.Move.gravity);
    }

    [Fact]
    public void DoubleJump_FromTheGround_GivesExactlyOneAirJump()
    {
        using var rig = new LocomotionRig();
        rig.Move.SetDoubleJump(true);
        rig.Run(2);

        Assert.True(TryJump(rig), "ground jump");
        // Twelve frames, 0.2 s, take the player well off the floor, so the next press is an air
        // jump and not a second ground jump.
        rig.Run(12);
        Assert.True(TryJump(rig), "air jump");
        rig.Run(12);
        Assert.False(TryJump(rig), "a third jump");
    }

    [Fact]
    public void DoubleJump_AfterWalkingOffAnEdge_GivesOneAirJump()
    {
        using var rig = new LocomotionRig(new Vector3(0, 4.02f, 0), r => r.Block("Shelf", new Vector3(0, 2f, 0), new Vector3(4, 4, 4)));
        rig.Move.SetDoubleJump(true);
        rig.Run(10);
        rig.Pad(new Vector2(0, 1));
        // The shelf ends at z = 2 with its top at y = 4, so these limits mean the player is past
        // the edge and at least half a unit down.
        Assert.True(rig.Until(() => rig.Move.isJumpDown && rig.Feet.Z > 2.5f && rig.Feet.Y < 3.5f));

        Assert.True(TryJump(rig), "air jump");
        rig.Run(12);
        Assert.False(TryJump(rig), "a second air jump");
    }

    [Fact]
    public void SingleJump_InTheAir_IsRefused()
    {
        using var rig = new LocomotionRig();
        Assert.True(TryJump(rig));
        rig.Run(20);
        Assert.False(TryJump(rig));
    }

    /// <summary>
    /// Presses jump and tells whether it was accepted. The speed is first set to -1 so that a value
    /// equal to jumpForce can only come from this press, not from an earlier launch; after a
    /// refusal the old speed goes back, so the probe leaves the fall as it was.
    /// </summary>
    private static bool TryJump(LocomotionRig rig)
    {
        rig.Host.Enter();
        float before = rig.Move.gravity;
        rig.Move.gravity = -1f;
        rig.Move.Jump();
        bool jumped = rig.Move.gravity == rig.Move.jumpForce;
        if (!jumped) rig.Move.gravity = before;
        return jumped;
    }

    [Fact]
    public void WalkingOffAnEdge_LosesVerticalSpeedTwiceAsFastAsAJumpComingDown()
    {
        // The shelf is 8 high and ends at z = 1, which leaves a long enough fall to reach -8 and
        // still sample several steps.
        using var rig = new LocomotionRig(new Vector3(0, 8.02f, 0), r => r.Block("Shelf", new Vector3(0, 4f, -1f), new Vector3(4, 8, 4)));
        rig.Run(10);
        rig.Pad(new Vector2(0, 1));
        Assert.True(rig.Until(() => rig.Move.gravity < -8f));
        float walkedOff = PerStepLoss(rig);

        using var jumper = new LocomotionRig();
        jumper.Move.Jump();
        // Waiting for a clearly negative speed puts the samples on the way down, past the top of
        // the jump.
        Assert.True(jumper.Until(() => jumper.Move.gravity < -2f));
        float jumpDown = PerStepLoss(jumper);

        Assert.Equal(2f * rig.Move.gravityScale, walkedOff, 3);
        Assert.Equal(jumper.Move.gravityScale, jumpDown, 3);
    }

    /// <summary>Vertical speed lost between two consecutive physics steps.</summary>
    private static float PerStepLoss(LocomotionRig rig)
    {
        // Three frames last 0.05 s, which holds at least two steps of 0.02 s, so both samples
        // exist. Speed falls over time, so first minus second is positive.
        List<float> perStep = rig.RecordSteps(3, () => rig.Move.gravity);
        return perStep[0] - perStep[1];
    }

    /// <summary>
    /// Drags add up until the sum passes 10 either way: 10 does nothing, 11 jumps, 6 + 6 = 12 jumps
    /// and -11 slides. After one action the rest of the drag is ignored, so 11, -40, 40 gives a
    /// jump and no slide.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 5f }, 0, 0)]
    [InlineData(new float[] { 10f }, 0, 0)]
    [InlineData(new float[] { 11f }, 1, 0)]
    [InlineData(new float[] { 6f, 6f }, 1, 0)]
    [InlineData(new float[] { -11f }, 0, 1)]
    [InlineData(new float[] { 11f, -40f, 40f }, 1, 0)]
    [InlineData(new float[] { -4f, 30f }, 1, 0)]
    public void Swipe_Accumulated_TriggersAtMostOneAction(float[] drags, int jumps, int slides)
    {
        using var rig = new LocomotionRig();
        var zone = new DragJumpSlideProbe(rig);
        foreach (float d in drags) zone.Zone.Drag(d);

        Assert.Equal(jumps, rig.Move.isJumping ? 1 : 0);
        Assert.Equal(slides, rig.Move.isSlide ? 1 : 0);

        // Ending the drag clears both the sum and the action latch, so the next swipe starts from
        // zero.
        zone.Zone.EndDrag();
        Assert.Equal(0f, zone.Zone.y);
        Assert.False(zone.Zone.isAction);
    }

    private sealed class DragJumpSlideProbe
    {
        public DragJumpSlideProbe(LocomotionRig rig)
        {
            // The rig's host must be current before the object is created, so that it belongs to
            // that world.
            rig.Host.Enter();
            var go = new Engine.Objects.GameObject("SwipeZone");
            Zone = go.AddComponent<MC_DragJumpSlide>();
            Zone.player = rig.Move;
        }

        public MC_DragJumpSlide Zone { get; }
    }
}
