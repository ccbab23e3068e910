/*
 * Compares the PlayerTuning constants with what ReachProbe measures in full simulated runs. The
 * two-sided tests try the documented value, which must work, and then a slightly larger one, which
 * must fail, so a constant can be neither too generous nor too timid. Each probe call builds and
 * disposes its own rig, so the runs share no state.
 */
using Game.Content.Prefabs.Toddler;

namespace Game.Content.Tests.Player;

/// <summary>
/// The reach numbers a level designer relies on, measured on the real rig: each documented value holds,
/// and one step more does not, so the documentation stays tight when the tuning changes.
/// </summary>
public sealed class ReachTests
{
    /// <summary>
    /// These steps set how tight the documentation must be: true reach may exceed the documented
    /// value by less than one step. Jump height shares the ledge step.
    /// </summary>
    private const float LedgeStep = 0.25f;
    private const float GapStep = 0.5f;

    /// <summary>
    /// The probe presses the second jump once vertical speed has dropped to 0 or below, near the
    /// top of the first, so the double value is for a well-timed press.
    /// </summary>
    [Theory]
    [InlineData(false, PlayerTuning.JumpApex)]
    [InlineData(true, PlayerTuning.DoubleJumpApex)]
    public void JumpApex_StandingJump_IsAtLeastTheDocumentedHeight(bool doubleJump, float documented)
        => Assert.InRange(ReachProbe.JumpApex(doubleJump), documented, documented + LedgeStep);

    [Theory]
    [InlineData(false, PlayerTuning.MantleReach)]
    [InlineData(true, PlayerTuning.DoubleJumpMantleReach)]
    public void Ledge_AtTheDocumentedReach_IsClimbed_AndOneStepHigherIsNot(bool doubleJump, float documented)
    {
        Assert.True(ReachProbe.ReachesLedge(documented, doubleJump), $"{documented} not reached");
        Assert.False(ReachProbe.ReachesLedge(documented + LedgeStep, doubleJump), $"{documented + LedgeStep} reached");
    }

    [Theory]
    [InlineData(false, PlayerTuning.GapSingleJump)]
    [InlineData(true, PlayerTuning.GapDoubleJump)]
    public void Gap_AtTheDocumentedWidth_IsCleared_AndOneStepWiderIsNot(bool doubleJump, float documented)
    {
        Assert.True(ReachProbe.ClearsGap(documented, doubleJump), $"{documented} not cleared");
        Assert.False(ReachProbe.ClearsGap(documented + GapStep, doubleJump), $"{documented + GapStep} cleared");
    }

    /// <summary>
    /// Walking uses a finer margin of 0.05.
    /// </summary>
    [Fact]
    public void Step_AtTheDocumentedHeight_IsWalkedUp_AndAHigherOneIsNot()
    {
        Assert.True(ReachProbe.WalksUpStep(PlayerTuning.StepHeight), $"{PlayerTuning.StepHeight} not walked up");
        Assert.False(ReachProbe.WalksUpStep(PlayerTuning.StepHeight + 0.05f), $"{PlayerTuning.StepHeight + 0.05f} walked up");
    }

    [Fact]
    public void Slide_OnFlatGround_CarriesTheDocumentedLength()
        => Assert.InRange(ReachProbe.SlideLength(), PlayerTuning.SlideLength, PlayerTuning.SlideLength + 0.5f);

    [Fact]
    public void Rig_Standing_IsTheDocumentedHeight()
    {
        using var rig = new LocomotionRig();
        Engine.Mathematics.Bounds b = rig.Player.Collider.Bounds;
        // Measures the collider's world bounds, and the check on the lower edge makes sure the
        // height is counted from the floor.
        Assert.InRange(b.Size.Y, PlayerTuning.StandingHeight - 0.1f, PlayerTuning.StandingHeight + 0.1f);
        Assert.InRange(b.Min.Y, -0.1f, 0.1f);
    }
}
