using Engine.Mathematics;
using Game.Core.Assists;

namespace Game.Content.Tests.Player;

/// <summary>The forgiving-jump assist on the real controller: a late jump off a ledge and an early one before landing.</summary>
public sealed class ForgivingJumpTests
{
    private const float PressGap = 0.08f; // inside the 0.1 s grace
    private const int PressGapSteps = 4;  // the same in 0.02 s physics steps

    private static LocomotionRig Rig(bool assist, Vector3? start = null, Action<LocomotionRig>? course = null)
    {
        var rig = new LocomotionRig(start, course);
        rig.Host.Enter();
        PlayerAssists.Current.ForgivingJump = assist;
        return rig;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void JumpJustAfterWalkingOffALedge_JumpsOnlyWithTheAssist(bool assist, bool jumps)
    {
        using LocomotionRig rig = Rig(assist, new Vector3(0, 4.02f, 0), r => r.Block("Shelf", new Vector3(0, 2f, 0), new Vector3(4, 4, 4)));
        rig.Run(10);
        rig.Pad(new Vector2(0, 1));
        Assert.True(rig.Until(() => !rig.Move.charController!.IsGrounded && rig.Feet.Z > 1.5f));
        rig.Seconds(PressGap);
        float before = rig.Feet.Y;

        rig.Move.Jump();
        rig.Seconds(0.2f);

        Assert.Equal(jumps, rig.Move.isJumping);
        if (jumps) Assert.True(rig.Feet.Y > before, $"rose from {before} to {rig.Feet.Y}");
        else Assert.True(rig.Feet.Y < before, $"fell from {before} to {rig.Feet.Y}");
    }

    [Fact]
    public void JumpWellAfterWalkingOffALedge_IsRefusedEvenWithTheAssist()
    {
        using LocomotionRig rig = Rig(true, new Vector3(0, 30.02f, 0), r => r.Block("Tower", new Vector3(0, 15f, 0), new Vector3(4, 30, 4)));
        rig.Run(10);
        rig.Pad(new Vector2(0, 1));
        Assert.True(rig.Until(() => !rig.Move.charController!.IsGrounded && rig.Feet.Z > 1.5f));
        rig.Seconds(0.3f);
        Assert.False(rig.Move.charController!.IsGrounded);

        rig.Move.Jump();

        Assert.False(rig.Move.isJumping);
    }

    /// <summary>Drops from a height, pressing jump <paramref name="stepsBeforeLanding"/> physics steps before the landing a scouting drop found.</summary>
    private static (bool JumpedAfterLanding, float PeakAfterLanding) DropAndPressEarly(bool assist, int stepsBeforeLanding)
    {
        int landing;
        using (LocomotionRig scout = Rig(assist))
        {
            scout.Place(DropFrom);
            List<bool> grounded = scout.RecordSteps(120, () => scout.Move.charController!.IsGrounded);
            landing = FirstLanding(grounded.Select(g => (g, false, 0f)).ToList());
            Assert.True(landing > stepsBeforeLanding, "the drop never landed, or landed too soon");
        }
        using LocomotionRig rig = Rig(assist);
        rig.Place(DropFrom);
        int step = 0;
        List<(bool Grounded, bool Jumping, float Y)> run = rig.RecordSteps(120, () =>
        {
            if (step++ == landing - stepsBeforeLanding) rig.Move.Jump();
            return (rig.Move.charController!.IsGrounded, rig.Move.isJumping, rig.Feet.Y);
        });
        int landed = FirstLanding(run);
        Assert.True(landed > 0, $"no landing; scouted {landing}");
        var after = run.Skip(landed + 1).Take(30).ToList();
        return (after.Any(s => s.Jumping), after.Max(s => s.Y));
    }

    private static readonly Vector3 DropFrom = new(0, 12f, 0);

    // the first grounded step after the fall began (the rig stood on the floor before the drop)
    private static int FirstLanding(List<(bool Grounded, bool Jumping, float Y)> steps)
    {
        int airborne = steps.FindIndex(s => !s.Grounded);
        return airborne < 0 ? -1 : steps.FindIndex(airborne, s => s.Grounded);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void JumpJustBeforeLanding_FiresOnLandingOnlyWithTheAssist(bool assist, bool jumps)
    {
        (bool jumped, float peak) = DropAndPressEarly(assist, PressGapSteps);

        Assert.Equal(jumps, jumped);
        if (jumps) Assert.True(peak > 0.5f, $"peak {peak}");
        else Assert.InRange(peak, -0.05f, 0.1f);
    }

    [Fact]
    public void JumpWellBeforeLanding_IsNotKeptEvenWithTheAssist()
    {
        (bool jumped, _) = DropAndPressEarly(true, 10);
        Assert.False(jumped);
    }

    /// <summary>A run that jumps on the ground and walks off a ledge without pressing in a grace window.</summary>
    private static List<float> ScriptedRunHeights(bool assist)
    {
        using LocomotionRig rig = Rig(assist, new Vector3(0, 0.02f, -6f), r => r.Ledge(nearZ: 0f, height: 1.5f, depth: 4f));
        int step = 0;
        rig.Pad(new Vector2(0, 1));
        return rig.RecordSteps(150, () =>
        {
            // a jump from the floor onto the ledge, then presses high in the air and long after walking off
            if (step == 5 || step == 20 || step == 90) rig.Move.Jump();
            step++;
            return rig.Feet.Y;
        });
    }

    [Fact]
    public void ScriptedRun_WithoutPressesInAGraceWindow_GivesTheSameHeightsEveryStepWithTheAssistOnOrOff()
    {
        List<float> off = ScriptedRunHeights(assist: false);
        List<float> on = ScriptedRunHeights(assist: true);

        Assert.True(off.Max() > 1.5f, "the run never got onto the ledge");
        Assert.Equal(off, on);
    }

    /// <summary>
    /// The recording was made on the controller as it was before the assists existed; with them off (as
    /// shipped) every step of the runs must land on the same position.
    /// </summary>
    [Fact]
    public void AssistsOff_ScriptedJumpRuns_MatchTheRecordingMadeBeforeTheAssistsStepByStep()
    {
        string[] recorded = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Player", "Recordings", JumpRunRecording.FileName));

        List<string> now = JumpRunRecording.Run();

        Assert.Equal(recorded.Length, now.Count);
        for (int i = 0; i < recorded.Length; i++) Assert.True(recorded[i] == now[i], $"step {i}: recorded {recorded[i]}, now {now[i]}");
    }
}
